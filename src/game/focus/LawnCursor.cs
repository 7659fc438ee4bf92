using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The lawn cursor of the keys and the pad: a frame on one slot, moved a slot at a time by the arrows
/// while the battle runs with no panel up. A card or the shovel picked up by key follows it, and Enter drops it on
/// that slot. Like the pointer passing over them, it collects the suns lying on its slot. It shows from the first
/// arrow or key pick and hides once the pointer moves.</summary>
public sealed class LawnCursor : Component, IUpdatable
{
    internal SelectionPanel? panel;
    internal FocusFrame? frame;

    private readonly Collider[] touching = new Collider[16];

    /// <summary>The slot's row (0 on top).</summary>
    public int Row { get; private set; } = SlotManager.Rows / 2;

    /// <summary>The slot's column (0 by the house).</summary>
    public int Col { get; private set; } = 2;

    /// <summary>Whether the cursor shows.</summary>
    public bool Shown { get; private set; }

    /// <summary>Whether the arrows move the cursor now: the battle runs and no panel is up.</summary>
    public bool TakesArrows =>
        panel is { started: true } && Engine.Time.TimeScale != 0 && PanelStack.Of(Engine) is not { AnyUp: true };

    /// <summary>The middle of the cursor's slot on the screen.</summary>
    public Vector2 Screen => Engine.Render.Camera?.WorldToScreen(WorldLayout.SlotCenter(Row, Col)) ?? Vector2.Zero;

    /// <summary>Shows the cursor (a card was picked by key).</summary>
    public void Show() => Shown = true;

    /// <summary>Puts the cursor on a slot, kept on the lawn.</summary>
    public void MoveTo(int row, int col)
    {
        Row = Math.Clamp(row, 0, SlotManager.Rows - 1);
        Col = Math.Clamp(col, 0, SlotManager.Columns - 1);
    }

    public void Update()
    {
        var input = Engine.Input;
        if (input.LastDevice == InputDevice.Pointer) Shown = false;
        if (!TakesArrows)
        {
            frame?.Hide();
            return;
        }
        int dr = (input.KeyPressed(InputKey.Down) ? 1 : 0) - (input.KeyPressed(InputKey.Up) ? 1 : 0);
        int dc = (input.KeyPressed(InputKey.Right) ? 1 : 0) - (input.KeyPressed(InputKey.Left) ? 1 : 0);
        if (dr != 0 || dc != 0)
        {
            // The first press only brings the cursor back where it was.
            if (Shown) MoveTo(Row + dr, Col + dc);
            Shown = true;
        }
        if (!Shown)
        {
            frame?.Hide();
            return;
        }
        CollectSuns();
        if (frame is not null && Engine.Render.Camera is { } camera)
        {
            var center = WorldLayout.SlotCenter(Row, Col);
            var half = new Vector2(WorldLayout.ColumnWidth, WorldLayout.RowHeight) / 2;
            var min = camera.WorldToScreen(center - half);
            var max = camera.WorldToScreen(center + half);
            frame.Show(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    private void CollectSuns()
    {
        var size = new Vector2(WorldLayout.ColumnWidth, WorldLayout.RowHeight);
        int n = Engine.Physics.OverlapBox(WorldLayout.SlotCenter(Row, Col), size, Layers.All, touching);
        for (int i = 0; i < n; i++)
        {
            if (touching[i].GameObject.GetComponent<Sun>() is { IsActiveAndEnabled: true } sun) sun.OnPointerEnter();
            touching[i] = null!;
        }
    }
}
