using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One strike's arc: it joins the plant's muzzle to the zombie while it lasts, following both, then
/// switches itself off until the plant strikes again. An arc given no ends draws nothing and fades all the same.</summary>
public sealed class LightningStrike : Component, ILateUpdatable
{
    /// <summary>Seconds the arc is seen.</summary>
    internal float lifetime = 0.3f;

    private readonly Vector2[] ends = new Vector2[2];
    private LightningArc? arc;
    private GameObject? from;
    private GameObject? to;
    private float age;

    protected override void Awake() => arc = GetComponent<LightningArc>();

    // Each showing starts with no ends and a full life.
    protected override void OnEnable()
    {
        age = 0f;
        from = null;
        to = null;
        arc?.ClearPoints();
    }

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
            GameObject.SetActive(false);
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
