using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The five row vehicles, in front of the house left of column 0, inactive until the battle starts.</summary>
public static class MowerBuilder
{
    /// <summary>Where each vehicle waits: its front a third of a unit ahead of the house line, so a zombie leaning
    /// forward cannot reach the line before it meets the vehicle.</summary>
    public const float StartX = -4.45f;

    public static Mowers Build(Engine engine)
    {
        var root = engine.Create("Mowers");
        var rows = root.AddComponent<Mowers>();
        rows.mowers = new Mower[SlotManager.Rows];
        var art = PlantArt.Mower;
        for (int r = 0; r < SlotManager.Rows; r++)
        {
            var go = engine.Create("Mower" + r, root);
            go.LocalPosition = new Vector2(StartX, WorldLayout.RowY(r) - 0.45f);
            // A body of its own makes its contacts count whatever the zombies carry.
            go.AddComponent<Body>().IsKinematic = true;
            var box = go.AddComponent<BoxCollider>();
            // Most of the row's height, so a zombie's body and head boxes both meet it.
            box.Size = new Vector2(0.85f, 0.9f);
            box.Offset = new Vector2(0f, 0.45f);
            var vehicle = go.AddComponent<Mower>();
            vehicle.row = r;

            var look = engine.Create("Art", go);
            var sprite = look.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(art.Picture, art.Width, art.Height, art.Pivot);
            sprite.SortingLayer = SortingLayers.Play;
            sprite.SortingOrder = r * 30 + 28;
            var anim = look.AddComponent<Animator>();
            vehicle.look = anim;
            anim.AddState(new AnimationClip("idle", 1f, loop: true));
            anim.AddState(new AnimationClip("moveKL", 0.3f, loop: true)
                .Track("", AnimProperty.Rotation, new Key(0f, 0f), new Key(0.15f, 2.5f), new Key(0.3f, 0f))
                .Track("", AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.15f, 0.96f), new Key(0.3f, 1f)));
            go.SetActive(false);
            rows.mowers[r] = vehicle;
        }
        return rows;
    }
}
