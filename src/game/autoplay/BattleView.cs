using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>What a person sees of the battle scene, read fresh each frame: the panels, the sun balance, the tray
/// cards, the placement counter, the plants on the lawn, the zombies by row, the suns and where widgets are on
/// the screen. It reads only; it never changes the game.</summary>
public sealed class BattleView
{
    /// <summary>Zombies further right than this are still off the screen.</summary>
    public const float VisibleRight = 8.1f;

    public const int Rows = SlotManager.Rows;
    public const int Columns = SlotManager.Columns;

    private Engine engine = null!;
    private BattleController? battle;
    private ZombieWaves? zombies;
    private ProjectilePool? pool;
    private PowerManager? power;
    private SlotManager? slots;
    private GameObject? shovel;
    private Mowers? mowers;

    // The level curve's tables (the zombies' health) are made on its first use: made with the bot, not at the
    // first zombie it counts in the middle of the battle.
    public BattleView() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(LevelCurve).TypeHandle);

    private readonly int[] zombieCount = new int[Rows];
    private readonly float[] frontX = new float[Rows];
    private readonly int[] rowHealth = new int[Rows];

    public BattleController? Controller => battle;
    public SelectionPanel? Panel => battle?.selection;
    public Camera? Camera => engine.Render.Camera;

    /// <summary>Refreshes the scene objects after a load or a destroy.</summary>
    public void Look(Engine engine)
    {
        this.engine = engine;
        // The battle is looked up (a table keyed by engine) only when something it holds has gone.
        if (battle is null || battle.IsDestroyed) battle = BattleContext.Of(engine)?.Controller;
        if (zombies is null || zombies.IsDestroyed)
        {
            var battle = BattleContext.Of(engine);
            zombies = battle?.Zombies;
            pool = battle?.Projectiles;
            power = battle?.Power;
            slots = battle?.Slots;
            mowers = engine.FindComponent<Mowers>();
        }
        if (shovel is null || shovel.IsDestroyed) shovel = engine.FindComponent<DragShovel>()?.GameObject;
        CountZombies();
    }

    /// <summary>The shovel button, or null.</summary>
    public GameObject? Shovel => shovel;

    /// <summary>The button that opens the power-up panel while it shows, else null.</summary>
    public GameObject? PowerButton => power?.openButton is { ActiveInHierarchy: true } b ? b : null;

    /// <summary>Whether the power-up panel is up and takes taps (it stays drawn a moment while it plays out).</summary>
    public bool PowerPanelUp =>
        power?.panel is { ActiveInHierarchy: true } p && p.GetComponent<UiGroup>() is not { BlocksRaycasts: false };

    /// <summary>The power-ups: the coin counter, the button that opens their panel and the panel.</summary>
    public PowerManager? Power => power;

    /// <summary>Whether the row's vehicle still stands at the house end.</summary>
    public bool MowerParked(int row)
    {
        var list = mowers?.mowers;
        if (list is null) return false;
        for (int i = 0; i < list.Length; i++)
            if (list[i] is { } v && !v.IsDestroyed && v.row == row) return !v.IsDriving;
        return false;
    }

    /// <summary>The tip panel's button while the tip is up, else null.</summary>
    public GameObject? TipButton()
    {
        var button = battle?.tip?.GetComponent<TipPanel>()?.Close?.GameObject;
        return button is not null && button.ActiveInHierarchy ? button : null;
    }

    /// <summary>Whether the selection panel is up and taking choices.</summary>
    public bool Choosing => Panel is { } p && p.GameObject.ActiveInHierarchy && !p.started;

    /// <summary>Whether the battle runs: the count-down is over and the panels are gone.</summary>
    public bool Fighting
    {
        get
        {
            var p = Panel;
            if (p is null || !p.started || p.GameObject.ActiveInHierarchy) return false;
            if (battle!.isOver) return false;
            return engine.Time.TimeScale > 0;
        }
    }

    public int Balance => battle?.sun ?? 0;

    /// <summary>Placements left as the counter shows them, or -1 when the level sets no limit.</summary>
    public int PlacementsLeft => battle?.PlacementsLeft() ?? -1;

    public int TrayCount => Panel?.TrayFilled ?? 0;

    public TrayCard? TrayCard(int i) => Panel is { } p && i < p.trayCards.Length ? p.trayCards[i] : null;

    // The kind of each tray place as last read, with the card object and name it was read from: the name is
    // looked up among the cards again only when the place holds another card or the card was renamed.
    private GameObject?[] trayObjects = [];
    private string?[] trayNames = [];
    private PlantKind[] trayKinds = [];

    /// <summary>The plant the tray card at place <paramref name="i"/> shows (see <see cref="KindOf"/>); the place must hold a card.</summary>
    public PlantKind TrayKind(int i)
    {
        var go = TrayCard(i)!.GameObject;
        if (i >= trayKinds.Length)
        {
            int size = Math.Max(i + 1, Panel!.trayCards.Length);
            Array.Resize(ref trayObjects, size);
            Array.Resize(ref trayNames, size);
            Array.Resize(ref trayKinds, size);
        }
        if (!ReferenceEquals(trayObjects[i], go) || !ReferenceEquals(trayNames[i], go.Name))
        {
            trayObjects[i] = go;
            trayNames[i] = go.Name;
            trayKinds[i] = KindOf(go);
        }
        return trayKinds[i];
    }

    /// <summary>The plant a tray card shows; a card is named after its settings key.</summary>
    public static PlantKind KindOf(GameObject card)
    {
        var cards = PlantCards.All;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].Key == card.Name) return cards[i].Kind;
        return PlantKind.Sunflower;
    }

    /// <summary>A tray card that shows no blocked overlay: its cool-down is over and the balance pays for it.</summary>
    public static bool Ready(TrayCard card)
    {
        if (!card.Enabled || !card.GameObject.ActiveInHierarchy || card.coolingDown) return false;
        var overlay = card.readyOverlay?.GetComponent<UiImage>();
        return overlay is null || !overlay.Enabled;
    }

    /// <summary>The plant standing on a cell, or null.</summary>
    public Plant? PlantAt(int row, int col)
    {
        if (slots?.Occupant(row, col) is not { IsDestroyed: false } go) return null;
        // The plant found on the cell last time stands while the same object holds the cell.
        int cell = row * Columns + col;
        if (ReferenceEquals(cellObjects[cell], go) && cellPlants[cell] is { IsDestroyed: false } known) return known;
        var plant = go.GetComponent<Plant>();
        cellObjects[cell] = go;
        cellPlants[cell] = plant;
        return plant;
    }

    private readonly GameObject?[] cellObjects = new GameObject?[Rows * Columns];
    private readonly Plant?[] cellPlants = new Plant?[Rows * Columns];

    public bool Occupied(int row, int col) => slots?.Occupant(row, col) is not null;

    /// <summary>Zombies on the screen in a row.</summary>
    public int ZombiesIn(int row) => zombieCount[row];

    /// <summary>The x of the row's zombie nearest the house, or +infinity.</summary>
    public float FrontX(int row) => frontX[row];

    /// <summary>Life points of the zombies on the screen in a row, judged by their look (their kind), not by
    /// the hits they have taken.</summary>
    public int RowHealth(int row) => rowHealth[row];

    private void CountZombies()
    {
        for (int r = 0; r < Rows; r++)
        {
            zombieCount[r] = rowHealth[r] = 0;
            frontX[r] = float.PositiveInfinity;
        }
        if (zombies is null) return;
        var list = zombies.Zombies();
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var z = ZombieOf(go, i);
            if (z is null || !z.IsLive()) continue;
            float x = go.Position.X;
            int r = z.GetRow();
            if ((uint)r >= Rows || x > VisibleRight) continue;
            zombieCount[r]++;
            rowHealth[r] += LevelCurve.HealthOf((int)z.Kind);
            if (x < frontX[r]) frontX[r] = x;
        }
    }

    // The zombie found at each place of the zombie list last time, with its object: the list keeps its order but
    // for the zombies that leave it, so a place mostly holds the same zombie frame after frame. Places past the
    // end of these are looked up each time, so a crowded lawn never makes them grow mid-battle.
    private readonly GameObject?[] zombieObjects = new GameObject?[128];
    private readonly Zombie?[] zombieParts = new Zombie?[128];

    private Zombie? ZombieOf(GameObject go, int place) => Kept(zombieObjects, zombieParts, go, place);

    // The same for the pool's children, which keep their places: the sun found at each.
    private readonly GameObject?[] poolObjects = new GameObject?[256];
    private readonly Sun?[] poolSuns = new Sun?[256];

    private Sun? SunOf(GameObject go, int place) => Kept(poolObjects, poolSuns, go, place);

    // The component T on go, as found at that place last time while the same object is there and the component
    // is not destroyed. Components are only ever added after the ones there: a live one found first stays first.
    private static T? Kept<T>(GameObject?[] objects, T?[] parts, GameObject go, int place) where T : Component
    {
        if ((uint)place >= (uint)objects.Length) return go.GetComponent<T>();
        if (ReferenceEquals(objects[place], go) && parts[place] is { IsDestroyed: false } known) return known;
        var part = go.GetComponent<T>();
        objects[place] = go;
        parts[place] = part;
        return part;
    }

    /// <summary>The nearest sun on the screen not yet picked up, by its screen position; false when there is none.</summary>
    public bool NearestSun(Vector2 from, out Vector2 screen)
    {
        screen = default;
        var parent = pool?.parentPool;
        var camera = Camera;
        if (parent is null || camera is null || !parent.ActiveInHierarchy) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i);
            if (!go.ActiveInHierarchy) continue;
            var star = SunOf(go, i);
            if (star is null || star.IsCalled) continue;
            var at = camera.WorldToScreen(go.Position);
            if (at.X < 8 || at.X > InputState.ScreenWidth - 8 || at.Y < 8 || at.Y > InputState.ScreenHeight - 8) continue;
            float d = Vector2.DistanceSquared(at, from);
            if (d < best)
            {
                best = d;
                screen = at;
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>The screen point over a cell's centre.</summary>
    public Vector2 SlotScreen(int row, int col) => Camera?.WorldToScreen(WorldLayout.SlotCenter(row, col)) ?? Vector2.Zero;

    public static Vector2 ScreenOf(GameObject widget) => widget.GetComponent<UiRect>()?.ScreenPosition ?? Vector2.Zero;
}
