using System.Numerics;

namespace Sunlane.Platform;

/// <summary>An orthographic camera centred on its object. It maps the 1280 x 720 virtual screen
/// (origin bottom left, y up) to world units.</summary>
public sealed class Camera : Component, IPlatformService
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.8f;

    /// <summary>The colour behind everything.</summary>
    public Rgba Background { get; set; } = new(0.1f, 0.15f, 0.1f, 1f);

    /// <summary>Width over height of the view.</summary>
    public static float Aspect => InputState.ScreenWidth / InputState.ScreenHeight;

    /// <summary>Visible width in world units.</summary>
    public float ViewWidth => OrthographicSize * 2 * Aspect;

    /// <summary>Visible height in world units.</summary>
    public float ViewHeight => OrthographicSize * 2;

    /// <summary>World units per virtual pixel.</summary>
    public float UnitsPerPixel => ViewHeight / InputState.ScreenHeight;

    /// <summary>The world point under a virtual screen position.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = GameObject.Position;
        float upp = UnitsPerPixel;
        return new Vector2(c.X + (screen.X - InputState.ScreenWidth / 2) * upp, c.Y + (screen.Y - InputState.ScreenHeight / 2) * upp);
    }

    /// <summary>The virtual screen position of a world point.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = GameObject.Position;
        float ppu = 1f / UnitsPerPixel;
        return new Vector2((world.X - c.X) * ppu + InputState.ScreenWidth / 2, (world.Y - c.Y) * ppu + InputState.ScreenHeight / 2);
    }

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Camera ??= this;
        else if (Engine.Render.Camera == this) Engine.Render.Camera = null;
    }
}
