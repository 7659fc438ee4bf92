using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu's gentle motion: a plant breathes (its height swells and settles) or a cloud drifts across the
/// sky and comes round again.</summary>
public sealed class MenuSway : Component, IUpdatable
{
    /// <summary>How much the height swells, as a fraction (0: none).</summary>
    internal float breathe;

    /// <summary>Seconds of one breath.</summary>
    internal float period = 2.4f;

    /// <summary>World units a second the object drifts to the right (0: none); past <see cref="wrapX"/> it starts again
    /// at minus that.</summary>
    internal float drift;
    internal float wrapX = 8.5f;

    private float time;
    private Vector2 baseScale = Vector2.One;

    protected override void Start()
    {
        baseScale = GameObject.LocalScale;
        // Each object starts at its own point of the breath, so they do not move in step.
        time = (GameObject.LocalPosition.X * 0.37f + 10f) % period;
    }

    public void Update()
    {
        time += Engine.Time.DeltaTime;
        if (breathe > 0)
        {
            float s = 1 + breathe * MathF.Sin(2 * MathF.PI * time / period);
            GameObject.LocalScale = new Vector2(baseScale.X, baseScale.Y * s);
        }
        if (drift != 0)
        {
            var p = GameObject.LocalPosition;
            p.X += drift * Engine.Time.DeltaTime;
            if (p.X > wrapX) p.X = -wrapX;
            GameObject.LocalPosition = p;
        }
    }
}
