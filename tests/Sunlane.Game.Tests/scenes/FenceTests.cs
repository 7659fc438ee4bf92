using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class FenceTests
{
    // The fence's lower rail, as a share of its height from the bottom: a plant's head may reach that far, not up
    // among the pickets.
    private const float LowerRail = 0.3f;

    [Fact]
    public void No_plant_of_the_first_row_reaches_up_among_the_fences_pickets()
    {
        var battle = Battle.Load();
        var fence = battle.Engine.Find("Fence")!;
        var fenceSprite = fence.GetComponent<SpriteRenderer>()!.Sprite!;
        float fenceBottom = fence.Position.Y - fenceSprite.Pivot.Y * fenceSprite.Height;
        float limit = fenceBottom + LowerRail * fenceSprite.Height;
        var tops = new List<string>();
        foreach (var kind in PlantCatalog.CardKinds)
        {
            if (PlantTemplates.Of(kind) is not { } template) continue;
            // Where a card drop stands a plant: 0.3 below the slot's centre.
            var plant = battle.Engine.Instantiate(template, null, WorldLayout.SlotCenter(0, 4) - new Vector2(0, 0.3f));
            float top = float.MinValue;
            var renderers = new List<SpriteRenderer>();
            plant.GetComponentsInChildren(renderers, includeInactive: false);
            foreach (var r in renderers)
            {
                if (r.Sprite is not { } s || !r.Enabled) continue;
                var scale = r.GameObject.LossyScale;
                top = MathF.Max(top, r.GameObject.Position.Y + (1 - s.Pivot.Y) * s.Height * MathF.Abs(scale.Y));
            }
            if (top > limit) tops.Add($"{kind} reaches {top:0.00} (rail {limit:0.00})");
            battle.Engine.Destroy(plant);
        }
        Assert.True(tops.Count == 0, string.Join("; ", tops));
    }
}
