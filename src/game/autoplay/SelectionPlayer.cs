namespace Sunlane.Game;

/// <summary>Gets a battle going by pointer taps: fills the tray from the open start cards in a preferred order,
/// presses start, and closes the tip panel whenever it is up.</summary>
public sealed class SelectionPlayer
{
    // Frames between taps, so a card's flight to its tray place has landed before the next choice.
    private const int TapGap = 40;
    // Frames the panel takes to slide in before its cards are where they are drawn.
    private const int SlideFrames = 30;

    private readonly PlantKind[] preference;
    private int wait;
    private int panelFrames;

    /// <param name="preference">Kinds to choose first; open cards of other kinds follow in card order.</param>
    public SelectionPlayer(PlantKind[] preference) => this.preference = preference;

    /// <summary>Starts a tap when the tip or the panel wants one; false when there is nothing to press.</summary>
    public bool Act(BattleView view, PointerHand hand)
    {
        if (wait > 0)
        {
            wait--;
            return false;
        }
        var tip = view.TipButton();
        if (tip is not null)
        {
            Tap(hand, BattleView.ScreenOf(tip));
            return true;
        }

        var panel = view.Panel;
        if (!view.Choosing || panel is null)
        {
            panelFrames = 0;
            return false;
        }
        if (++panelFrames < SlideFrames || panel.IsFlying) return false;

        var button = panel.startButton?.GameObject;
        if (button is not null && button.GetComponent<Sunlane.Platform.UiImage>() is { RaycastTarget: true })
        {
            Tap(hand, BattleView.ScreenOf(button));
            return true;
        }
        int order = NextChoice(panel);
        if (order < 0) return false;
        Tap(hand, BattleView.ScreenOf(panel.startCards[order]));
        return true;
    }

    private void Tap(PointerHand hand, System.Numerics.Vector2 at)
    {
        hand.Tap(at);
        wait = TapGap;
    }

    internal int NextChoice(SelectionPanel panel)
    {
        for (int p = 0; p < preference.Length; p++)
            for (int i = 0; i < panel.startCards.Length && i < panel.kinds.Length; i++)
                if (panel.kinds[i] == preference[p] && Open(panel, i)) return i;
        for (int i = 0; i < panel.startCards.Length; i++)
            if (Open(panel, i)) return i;
        return -1;
    }

    // An open card not yet chosen shows no lock and no fade and takes taps (a locked one takes taps only to tell
    // how it is unlocked).
    private static bool Open(SelectionPanel panel, int order) =>
        !panel.IsLocked(order) && panel.startCards[order].GetComponent<Sunlane.Platform.UiImage>() is { RaycastTarget: true };
}
