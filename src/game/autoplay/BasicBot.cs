using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a battle as a person would, through the pointer only: it fills the tray with the strongest open
/// cards, closes the tip, picks up every sun on the screen, drags cards onto the lawn as
/// <see cref="PlantingPlanner"/> chooses, and buys the meteor storm when a loss is near and the coins allow.</summary>
public sealed class BasicBot : PointerBot
{
    /// <summary>The tray's preferred cards on an open lawn, first choices first: sun, the shooters with the most
    /// damage per sun, the mine and the wall, then the rest.</summary>
    public static readonly PlantKind[] TrayPreference =
    [
        PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine, PlantKind.Wall,
        PlantKind.TwinSunflower, PlantKind.TwoPeaShooter, PlantKind.PeaShooter, PlantKind.FirePlant, PlantKind.RowBomb,
        PlantKind.KernelPult,
    ];

    /// <summary>The preferred cards where places are counted: the twin sunflower, the plants that hit hardest
    /// from one place, and those that give their place back.</summary>
    public static readonly PlantKind[] LimitedTrayPreference =
    [
        PlantKind.TwinSunflower, PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine,
        PlantKind.Wall, PlantKind.TwoPeaShooter, PlantKind.ClockBomb, PlantKind.FirePlant, PlantKind.PeaShooter,
    ];

    private readonly SunSight suns;
    private readonly PlantingPlanner planner;
    private readonly PlayerModel model;
    private readonly TrayStyle tray;
    // The hand's own draws, apart from the battle's: a slower hand changes when things are planted, not which
    // zombies come.
    private readonly GameRandom random;

    /// <summary>The perfect player with its own tray.</summary>
    public BasicBot() : this(PlayerModel.PerfectPlayer, TrayStyle.Default, 0) { }

    /// <summary>The planner behind the hand of <paramref name="model"/>, building its tray as
    /// <paramref name="tray"/> says; the model's draws come from <paramref name="seed"/> (the battle's).</summary>
    public BasicBot(PlayerModel model, TrayStyle tray, int seed)
    {
        this.model = model;
        this.tray = tray;
        random = new GameRandom(seed ^ HandSeed);
        suns = new SunSight(model, random);
        planner = new PlantingPlanner { Style = tray };
    }

    private const int HandSeed = 0x5EED;

    /// <summary>Frames of a delay of mean <paramref name="seconds"/>, drawn from half to one and a half times it;
    /// 0 (and no draw) for none.</summary>
    public static int Frames(double seconds, GameRandom random) =>
        seconds <= 0 ? 0 : (int)Math.Round(seconds * 60 * (0.5 + random.Value));

    // Frames since the bot first looked, frames it does nothing more (busy after an action), the planting it is
    // about to make once its reaction has passed, and the look away of this stretch.
    private long frame;
    private int busyFrames;
    private int reactionFrames = -1;
    private int pendingCard, pendingRow, pendingCol;
    private long stretchStart = -1, awayFrom, awayTo;

    protected override void StartFrame() => frame++;

    protected override PlantKind[] CardsFirst(bool limitedLawn) => tray.Preference(limitedLawn);

    protected override bool Play()
    {
        if (PowerUp()) return true;
        if (!view.Fighting) return false;
        if (Held()) return false;
        if (reactionFrames >= 0) return Planting();
        if (suns.Act(view, hand, frame))
        {
            busyFrames = Frames(model.BusyAfterSunSeconds, random);
            return true;
        }
        if (!planner.Plan(view)) return false;
        pendingCard = planner.Card;
        pendingRow = planner.Row;
        pendingCol = planner.Col;
        if (model.WrongRowShare > 0 && random.Value < model.WrongRowShare)
        {
            int row = pendingRow + (random.Value < 0.5f ? -1 : 1);
            if (row < 0 || row >= BattleView.Rows) row = 2 * pendingRow - row;
            if (!view.Occupied(row, pendingCol)) pendingRow = row;
        }
        reactionFrames = Frames(model.ReactionSeconds, random);
        return Planting();
    }

    // The planting decided on, once the reaction has passed: dropped if the card or the cell is no longer free,
    // as a person would look again.
    private bool Planting()
    {
        if (reactionFrames > 0)
        {
            reactionFrames--;
            return false;
        }
        reactionFrames = -1;
        var card = view.TrayCard(pendingCard);
        if (card is null) return false;
        if (!BattleView.Ready(card) || card.price > view.Balance || view.Occupied(pendingRow, pendingCol)) return false;
        hand.Drag(BattleView.ScreenOf(card.GameObject), view.SlotScreen(pendingRow, pendingCol));
        busyFrames = Frames(model.BusyAfterPlantSeconds, random);
        return true;
    }

    // Whether the hand rests this frame: busy after its last action, or looking away for a moment of this stretch.
    private bool Held()
    {
        if (model.LookAwayShare > 0)
        {
            int stretch = (int)(model.StretchSeconds * 60);
            if (stretchStart < 0 || frame - stretchStart >= stretch)
            {
                stretchStart = frame;
                int away = (int)(stretch * model.LookAwayShare);
                awayFrom = frame + random.Range(0, stretch - away + 1);
                awayTo = awayFrom + away;
            }
            if (frame >= awayFrom && frame < awayTo) return true;
        }
        if (busyFrames > 0)
        {
            busyFrames--;
            return true;
        }
        return false;
    }

    // Frames between two looks at the power-ups, so the panel's pop has settled before the next tap.
    private const int PowerGap = 30;
    private const int StormFrames = 60 * 4;
    private int powerWait;

    // A loss is near when a zombie walks past column 1 in a row whose vehicle has gone: with the coins for it,
    // the meteor storm clears the lawn.
    private bool PowerUp()
    {
        if (powerWait > 0)
        {
            powerWait--;
            return false;
        }
        var power = view.Power;
        if (power is null || power.Coin < PowerManager.CoinPower) return false;
        if (power.panel is { ActiveInHierarchy: true } panel && power.openButton is { ActiveSelf: false })
        {
            if (power.meteorButton is not { } meteor) return false;
            hand.Tap(BattleView.ScreenOf(meteor));
            // The storm lands 2 s later: the zombie still standing meanwhile is no reason to buy again.
            powerWait = StormFrames;
            return true;
        }
        if (!view.Fighting || power.openButton is not { ActiveInHierarchy: true } open) return false;
        for (int r = 0; r < BattleView.Rows; r++)
            if (view.FrontX(r) < WorldLayout.ColumnX(1) && !view.MowerParked(r))
            {
                hand.Tap(BattleView.ScreenOf(open));
                powerWait = PowerGap;
                return true;
            }
        return false;
    }
}
