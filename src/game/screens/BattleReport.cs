using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Keeps what the battle report charts, from the game's own events (the ones the runner logs): the sun
/// balance and the zombies alive each second from the scene's opening to the battle's end, and each cell where a
/// plant was eaten or blown up. Its seconds are real ones, as a replay counts them, so the report's length and the
/// replay's clock at the battle's end are one number (a battle played at 2x is not twice as long). Its buffers are made when the scene loads, so keeping it allocates nothing.</summary>
public sealed class BattleReport : Component, IUpdatable
{
    /// <summary>Seconds the report holds; a longer battle keeps its first half hour.</summary>
    public const int Capacity = 1800;

    public const int Rows = SlotManager.Rows;
    public const int Columns = SlotManager.Columns;

    private readonly int[] sun = new int[Capacity];
    private readonly int[] alive = new int[Capacity];
    private readonly int[] eaten = new int[Rows * Columns];
    private readonly int[] exploded = new int[Rows * Columns];
    private GameEvents hub = null!;
    private Action onStart = null!, onEnd = null!;
    private Action<int> onCredit = null!;
    private Action<string, int, int, int> onPlant = null!;
    private Action<string, int, int, string> onGone = null!;
    private Action<int, int, int> onSpawn = null!, onDie = null!;
    private double start;
    private bool running;
    private int balance, zombies;

    internal BattleController? controller;

    /// <summary>Seconds recorded so far.</summary>
    public int Seconds { get; private set; }

    public int SunAt(int second) => sun[second];

    public int AliveAt(int second) => alive[second];

    /// <summary>Plants eaten on a cell.</summary>
    public int EatenAt(int row, int col) => eaten[row * Columns + col];

    /// <summary>Plants blown up on a cell.</summary>
    public int ExplodedAt(int row, int col) => exploded[row * Columns + col];

    protected override void Awake()
    {
        hub = GameEvents.Of(Engine);
        start = Time.RealTime;
        onStart = OnStart;
        onEnd = OnEnd;
        onCredit = b => balance = b;
        onPlant = (_, _, _, price) => balance -= price;
        onGone = OnGone;
        onSpawn = (_, _, _) => zombies++;
        onDie = (_, _, _) => zombies = Math.Max(0, zombies - 1);
        hub.BattleStart += onStart;
        hub.Win += onEnd;
        hub.GameOver += onEnd;
        hub.SunCredit += onCredit;
        hub.Plant += onPlant;
        hub.PlantGone += onGone;
        hub.Spawn += onSpawn;
        hub.ZombieDie += onDie;
    }

    protected override void OnDestroy()
    {
        hub.BattleStart -= onStart;
        hub.Win -= onEnd;
        hub.GameOver -= onEnd;
        hub.SunCredit -= onCredit;
        hub.Plant -= onPlant;
        hub.PlantGone -= onGone;
        hub.Spawn -= onSpawn;
        hub.ZombieDie -= onDie;
    }

    private void OnStart()
    {
        if (running || Seconds > 0) return;
        running = true;
        balance = controller?.sun ?? 0;
    }

    private void OnEnd()
    {
        if (!running) return;
        Sample();
        running = false;
    }

    private void OnGone(string kind, int row, int col, string cause)
    {
        if ((uint)row >= Rows || (uint)col >= Columns) return;
        if (cause == "eaten") eaten[row * Columns + col]++;
        else if (cause == "exploded") exploded[row * Columns + col]++;
    }

    public void Update()
    {
        if (running) Sample();
    }

    // Fills every second up to now with the values of this moment.
    private void Sample()
    {
        int now = (int)(Time.RealTime - start);
        while (Seconds <= now && Seconds < Capacity)
        {
            sun[Seconds] = balance;
            alive[Seconds] = zombies;
            Seconds++;
        }
        // The second under way holds its latest values, so the last one ends on the battle's end.
        if (now >= 0 && now < Seconds)
        {
            sun[now] = balance;
            alive[now] = zombies;
        }
    }
}
