using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>Presses and drags through the engine's input, one frame at a time, as a player does.</summary>
internal static class Pointer
{
    public static Vector2 ScreenOf(GameObject ui) => ui.GetComponent<UiRect>()!.ScreenPosition;

    public static Vector2 ScreenOfWorld(Engine engine, Vector2 world) => engine.Render.Camera!.WorldToScreen(world);

    public static void Click(Engine engine, Vector2 at)
    {
        engine.Input.SetPointer(at, true);
        engine.Tick(Battle.Frame);
        engine.Input.SetPointer(at, false);
        engine.Tick(Battle.Frame);
    }

    public static void Click(Engine engine, GameObject ui) => Click(engine, ScreenOf(ui));

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public static void Drag(Engine engine, Vector2 from, Vector2 to, int steps = 8)
    {
        engine.Input.SetPointer(from, true);
        engine.Tick(Battle.Frame);
        for (int i = 1; i <= steps; i++)
        {
            engine.Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            engine.Tick(Battle.Frame);
        }
        // One more frame held at the end, so the copy stands where the pointer is before the drop.
        engine.Tick(Battle.Frame);
        engine.Input.SetPointer(to, false);
        engine.Tick(Battle.Frame);
    }
}
