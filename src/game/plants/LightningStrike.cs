using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One strike's arc: it joins the plant's muzzle to the zombie while it lasts, following both, then goes.
/// An arc given no ends draws nothing and goes all the same.</summary>
public sealed class LightningStrike : Component, ILateUpdatable
{
    /// <summary>Seconds the arc is seen.</summary>
    public float lifetime = 0.3f;

    private readonly Vector2[] ends = new Vector2[2];
    private LightningArc? arc;
    private GameObject? from;
    private GameObject? to;
    private float age;

    protected override void Awake() => arc = GetComponent<LightningArc>();

    /// <summary>Joins <paramref name="start"/> to <paramref name="end"/>, drawn at <paramref name="order"/>.</summary>
    public void Between(GameObject start, GameObject end, int order)
    {
        from = start;
        to = end;
        if (arc is not null) arc.SortingOrder = order;
        Follow();
    }

    /// <summary>The object the arc starts at, and the one it ends at (null until it is given ends).</summary>
    public GameObject? From => from;

    public GameObject? To => to;

    public void LateUpdate()
    {
        age += Time.DeltaTime;
        if (age >= lifetime)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Follow();
    }

    private void Follow()
    {
        if (arc is null || from is null || to is null) return;
        if (from.IsDestroyed || to.IsDestroyed)
        {
            arc.ClearPoints();
            return;
        }
        ends[0] = from.Position;
        ends[1] = to.Position;
        arc.SetPoints(ends);
    }
}
