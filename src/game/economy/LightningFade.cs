using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A struck arc flashes, fades and removes itself; nothing else ever clears the power-up's arcs.</summary>
public sealed class LightningFade : Component, IUpdatable
{
    /// <summary>Seconds an arc stays, fading over the last half.</summary>
    public const float TimeLife = 0.5f;

    private LightningArc? arc;
    private float age;
    private float alpha = 1f;

    protected override void Start()
    {
        arc = GameObject.GetComponent<LightningArc>();
        if (arc is not null) alpha = arc.Color.A;
    }

    public void Update()
    {
        age += Time.DeltaTime;
        if (age >= TimeLife)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (arc is null) return;
        float half = TimeLife / 2;
        float f = age <= half ? 1f : 1f - (age - half) / half;
        arc.Color = arc.Color.WithAlpha(alpha * f);
    }
}
