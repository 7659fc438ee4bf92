using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Picks up suns as a player of a <see cref="PlayerModel"/> would: a sun is noticed a while after it first
/// shows, some suns are never gone for, and of the rest the nearest is picked. Each sun's fate is drawn once, when
/// it is first seen; the pool's places keep what was drawn, so nothing is made mid-battle.</summary>
public sealed class SunSight
{
    // More places than the pool has ever held; a sun beyond them is picked at once.
    private const int Places = 512;

    private readonly PlayerModel model;
    private readonly GameRandom random;
    private readonly long[] seenAt = new long[Places];
    private readonly long[] noticedAt = new long[Places];
    private readonly bool[] skipped = new bool[Places];

    public SunSight(PlayerModel model, GameRandom random)
    {
        this.model = model;
        this.random = random;
        seenAt.AsSpan().Fill(-1);
    }

    /// <summary>Starts a hover over the nearest sun the player has noticed and goes for, at frame
    /// <paramref name="frame"/>; false when there is none.</summary>
    public bool Act(BattleView view, PointerHand hand, long frame)
    {
        int places = view.SunPlaces;
        float best = float.PositiveInfinity;
        Vector2 target = default;
        for (int i = 0; i < places; i++)
        {
            if (!view.SunAt(i, out var at))
            {
                if (i < Places) seenAt[i] = -1;
                continue;
            }
            if (i < Places)
            {
                if (seenAt[i] < 0) See(i, frame);
                if (skipped[i] || frame < noticedAt[i]) continue;
            }
            float d = Vector2.DistanceSquared(at, hand.Position);
            if (d < best)
            {
                best = d;
                target = at;
            }
        }
        if (best == float.PositiveInfinity) return false;
        hand.Hover(target);
        return true;
    }

    private void See(int place, long frame)
    {
        seenAt[place] = frame;
        skipped[place] = model.SunShare < 1 && random.Value >= model.SunShare;
        noticedAt[place] = frame + BasicBot.Frames(model.SunNoticeSeconds, random);
    }
}
