using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A jagged line of light through an ordered list of world points.</summary>
public sealed class LightningArc : Component, IPlatformService
{
    private Vector2[] points = new Vector2[16];

    /// <summary>How many points are in use.</summary>
    public int PointCount { get; private set; }

    /// <summary>The points in use.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);

    /// <summary>Replaces the points (copied; no allocation once the buffer is large enough).</summary>
    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        if (newPoints.Length > points.Length) Array.Resize(ref points, Math.Max(newPoints.Length, points.Length * 2));
        newPoints.CopyTo(points);
        PointCount = newPoints.Length;
    }

    /// <summary>Drops every point; nothing is drawn until new points are set.</summary>
    public void ClearPoints() => PointCount = 0;

    /// <summary>Whether a renderer draws the arc now: live (enabled, object active) with at least two points.
    /// Hide an arc by disabling it.</summary>
    public bool Visible => IsActiveAndEnabled && PointCount >= 2;

    public Rgba Color { get; set; } = new(0.75f, 0.9f, 1f, 1f);
    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.06f;
    /// <summary>Sideways wobble of the line in world units.</summary>
    public float Jitter { get; set; } = 0.12f;
    /// <summary>Kinks per straight piece.</summary>
    public int Segments { get; set; } = 6;
    public string SortingLayer { get; set; } = SortingLayers.Play;
    public int SortingOrder { get; set; }

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Arcs.Add(this);
        else ListRef.Remove(Engine.Render.Arcs, this);
    }
}
