namespace Sunlane.Game;

/// <summary>Picks up suns: the pointer moves onto the nearest sun not yet taken, one sun a frame.</summary>
public sealed class SunCollector
{
    /// <summary>Starts a hover over a sun; false when no sun is on the screen.</summary>
    public bool Act(BattleView view, PointerHand hand)
    {
        if (!view.NearestSun(hand.Position, out var at)) return false;
        hand.Hover(at);
        return true;
    }
}
