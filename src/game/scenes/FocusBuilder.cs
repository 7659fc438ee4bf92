using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the keys' and the pad's visible focus: the frame over the focused button, on a canvas above the
/// panels, and in the battle the lawn cursor.</summary>
public static class FocusBuilder
{
    // Above every panel, under the screen fader.
    public const int FocusSortOrder = GameVariables.FaderSortOrder - 10;

    private static readonly Rgba focusColor = new(1f, 0.85f, 0.1f);
    private static readonly Rgba cursorColor = new(1f, 1f, 1f);

    /// <summary>The focus of a scene, on a canvas of its own.</summary>
    public static FocusNavigator Build(Engine engine, out GameObject canvas)
    {
        canvas = engine.Create("CanvasFocus");
        canvas.AddComponent<UiCanvas>().SortOrder = FocusSortOrder;
        var focus = canvas.AddComponent<FocusNavigator>();
        focus.frame = FocusFrame.Create(engine, canvas, "FocusFrame", focusColor, 4, studs: true);
        return focus;
    }

    /// <summary>The battle's focus and lawn cursor, wired to the keys that use them.</summary>
    public static void BuildBattle(Engine engine, BattleController controller, SelectionPanel panel, KeyboardHand? hand)
    {
        var focus = Build(engine, out var canvas);
        var cursor = canvas.AddComponent<LawnCursor>();
        cursor.panel = panel;
        // A plain frame with no studs, so the lawn cursor and the buttons' focus never look alike.
        cursor.frame = FocusFrame.Create(engine, canvas, "LawnCursorFrame", cursorColor, 3, studs: false);
        focus.lawn = cursor;
        if (hand is not null)
        {
            hand.cursor = cursor;
            hand.focus = focus;
        }
        if (controller.GetComponent<BattleKeys>() is { } keys) keys.focus = focus;
    }
}
