using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The wall: it withstands 100 s of eating, ten times any other plant, and shows its damage in four stages.</summary>
public sealed class Wall : Plant
{
    /// <summary>Seconds of eating after which the wall goes.</summary>

    /// <summary>The renderer that shows the wall.</summary>
    internal SpriteRenderer? sprite;

    /// <summary>The four damage stages, least damaged first.</summary>
    internal Sprite[] stageSprites = [];

    // Stage i shows once the eaten time exceeds element i.
    private readonly float[] timeChange = [20f, 40f, 60f, 70f];

    protected override void Awake() => Init();

    public override void Shoot() { }

    protected override bool Reusable => true;

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime)
    {
        EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
        for (int i = timeChange.Length - 1; i >= 0; i--)
        {
            if (timeChange[i] < eatenSeconds)
            {
                if (sprite is not null && i < stageSprites.Length) sprite.Sprite = stageSprites[i];
                break;
            }
        }
    }
}
