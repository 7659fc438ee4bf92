using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The wave spawner: reads the level, puts its zombie kinds on show, then sends the waves, keeps the living
/// list, drives the wave progress bar and declares the win once every zombie of every wave has come and died.
/// </summary>
public sealed class ZombieWaves : Component
{
    private const float FirstWaveSeconds = 30f;
    private const float AfterWaveSeconds = 20f;
    private const float SpawnGapMin = 5f;
    private const float SpawnGapMax = 8f;
    private const float FinishSeconds = 2f;
    private const float BarStep = 0.001f;
    private const float BarSeconds = 0.1f;

    // Zombies of each kind the level sends that are built while it loads, not mid-battle: every one the level
    // sends of the kind, up to a crowd no lawn outlives. Dead ones come back to the pool.
    private const int PreWarmZombies = 48;

    // The endless battle builds the zombies of its first waves as it loads (as many as a level would of each
    // kind): with 120 waves every kind is built to the full crowd, so an hour's battle builds no zombie mid-battle
    // (with 30 a battle past 700 s built one every minute or so, 3 B a frame on average). It costs the load 20 ms.
    private const int PreWarmEndlessWaves = 120;

    // An endless lawn falls to a crowd of over a hundred: up to this many of one kind are built as it loads, and
    // the list of zombies has room for this many in all.
    private const int PreWarmEndlessZombies = 96;
    private const int EndlessCrowd = 512;

    // As it falls, an endless lawn has up to about 600 routines and delayed calls waiting at once (dying zombies'
    // parts falling, their removal, bites; the most seen over 120 runs): room for three times that is made as it
    // loads, about 180 KB, so the last mower sweeping a full row builds nothing.
    private const int EndlessRoutines = 2048;

    // Each falling part has a body until it lands: a falling lawn had up to about 660 at once (over the same runs),
    // over the physics world's first 512.
    private const int EndlessBodies = 2048;

    /// <summary>One spawn point per row, 0 to 4.</summary>
    internal GameObject[] posSpawn = [];

    /// <summary>The container under which spawned zombies are placed.</summary>
    public GameObject? DynamicRoot;

    /// <summary>One template per zombie kind, indexed by <see cref="ZombieKind"/> value.</summary>
    public Template[] ZombieTemplates = [];

    private readonly List<GameObject> zombieDemo = new();
    public BattleController? Battle;
    private Level? level;
    private int waveSize;
    private int waveCurrent;
    // Zombies of the level not yet sent: the level is won only once none is left to come.
    private long zombiesToCome;
    private int countRandomRowStand = -1;
    private int[] row = [];
    private readonly DrawOrder drawOrder = new();

    /// <summary>The wave progress bar: a horizontal fill that starts full and falls to 0 with the last wave.</summary>
    internal UiImage? lineWent;

    private Routine bar;
    private readonly List<GameObject> zombies = new(64);
    private readonly int[] indexOrder = new int[SlotManager.Rows];

    // Dead zombies put back together, by kind, waiting to be sent out again.
    private readonly List<Zombie>?[] pools = new List<Zombie>?[16];

    private readonly int[][] road =
    [
        [0, 3, 1, 4, 2],
        [1, 0, 2, 4, 3],
        [2, 4, 3, 0, 1],
        [3, 1, 2, 4, 0],
        [4, 1, 3, 0, 2],
    ];

    /// <summary>The level index that opens the endless mode once won.</summary>
    public const int LevelOpensEndless = 9;

    /// <summary>The HUD's level label in the endless mode.</summary>

    // The kinds shown before an endless battle: one of each family.
    private static readonly int[] endlessShow = [0, 1, 3, 6, 7];

    private bool endless;

    /// <summary>Whether this battle is the endless one.</summary>
    public bool Endless => endless;

    protected override void Start()
    {
        if (Battle is null) return;
        endless = Engine.Settings.GetInt(SettingsKeys.Endless, 0) == 1;
        if (endless)
        {
            StartEndless();
            return;
        }
        try
        {
            level = LevelReader.Read(Engine.Text, Battle.GetLevel());
        }
        catch (LevelReadException e)
        {
            // No level, no allowance, no waves: the battle stays as it is and says why to the developer.
            Engine.Log.Write("Battle set-up stopped. " + e.Message);
            return;
        }
        waveCurrent = 0;
        zombiesToCome = 0;
        for (int w = 0; w < level.Waves.Count; w++) zombiesToCome += SizeOf(level.Waves[w]);
        Battle.SetUpPlacements(level.PlacementLimit);
        for (int i = 0; i < level.ShownKinds.Count; i++)
        {
            var demo = Engine.Instantiate(ZombieTemplates[level.ShownKinds[i]]);
            var general = demo.GetComponent<Zombie>();
            if (general is not null) general.Mode = ZombieMode.Show;
            zombieDemo.Add(demo);
        }
        row = road[Engine.Random.Range(0, road.Length)];
        PreWarm(level);
        PrepareRoutines(level);
    }

    // The battle's routines are made as it loads; the battle only starts them.
    private IEnumerator<Wait>? waveRoutine;
    private IEnumerator<Wait>?[] spawnRoutines = [];
    private IEnumerator<Wait>?[] barRoutines = [];
    private IEnumerator<Wait>? finishRoutine;

    private void PrepareRoutines(Level level)
    {
        int waves = level.Waves.Count;
        waveRoutine = WaveRoutine(level);
        spawnRoutines = new IEnumerator<Wait>?[waves];
        barRoutines = new IEnumerator<Wait>?[waves];
        for (int i = 0; i < waves; i++)
        {
            spawnRoutines[i] = SpawnRoutine(level.Waves[i]);
            if (lineWent is not null) barRoutines[i] = BarRoutine(BarTarget(i + 1, waves));
        }
        finishRoutine = FinishRoutine();
    }

    private static float BarTarget(int wavesBegun, int waves) => 1f - (float)wavesBegun / waves;

    // The endless battle: no level file, no placement limit, waves made along the level curve as they come.
    private void StartEndless()
    {
        level = new Level(endlessShow, [], -1);
        waveCurrent = 0;
        Battle!.SetUpPlacements(-1);
        if (Battle.levelLabel is not null) Battle.levelLabel.Text = GameText.Get(Engine, "menu.endless");
        for (int i = 0; i < endlessShow.Length; i++)
        {
            var demo = Engine.Instantiate(ZombieTemplates[endlessShow[i]]);
            var general = demo.GetComponent<Zombie>();
            if (general is not null) general.Mode = ZombieMode.Show;
            zombieDemo.Add(demo);
        }
        row = road[Engine.Random.Range(0, road.Length)];
        var counts = new long[LevelCurve.Kinds];
        var sums = new long[LevelCurve.Kinds];
        for (int w = 1; w <= PreWarmEndlessWaves; w++)
        {
            LevelCurve.EndlessWave(w, counts);
            for (int k = 0; k < counts.Length; k++) sums[k] += counts[k];
        }
        var warm = new Wave[LevelCurve.Kinds];
        for (int k = 0; k < warm.Length; k++) warm[k] = new Wave(k, (int)Math.Min(sums[k], PreWarmEndlessZombies));
        PreWarm(new Level([], [warm], -1), PreWarmEndlessZombies);
        // The lawn that falls holds well over a hundred zombies: room for them all from the start.
        zombies.Capacity = Math.Max(zombies.Capacity, EndlessCrowd);
        Engine.Routines.Reserve(EndlessRoutines);
        Engine.Physics.ReserveBodies(EndlessBodies);
        waveRoutine = EndlessRoutine();
        GameEvents.Of(Engine).GameOver += KeepEndlessBest;
    }

    private void KeepEndlessBest()
    {
        if (waveCurrent > Engine.Settings.GetInt(SettingsKeys.EndlessBest, 0)) Engine.Settings.SetInt(SettingsKeys.EndlessBest, waveCurrent);
    }

    // Endless waves in flight at once: a wave of N begins N + 20 s after the one before and sends for about
    // 6.5 N s, so a few overlap; a wave that would need a slot still in use waits for it.
    private const int EndlessSlots = 16;
    private const double ENDLESS_CALM = 3;
    private const double ENDLESS_LOOK = 1;
    private readonly long[][] endlessCounts = new long[EndlessSlots][];
    private readonly double[] endlessNext = new double[EndlessSlots];
    private readonly long[] endlessLeft = new long[EndlessSlots];
    private readonly float[] endlessPace = new float[EndlessSlots];
    private readonly float[] endlessToughness = new float[EndlessSlots];

    /// <summary>The share of the usual times (5 to 8 s between two zombies of a wave, N + 20 s to the next wave)
    /// for endless wave <paramref name="wave"/>: 2% less each wave, down to a fifth. Waves that only grew longer
    /// would send no more zombies a second than the first few; these come ever faster, so no lawn holds out for
    /// good.</summary>
    public static float EndlessPace(int wave) => MathF.Max(0.2f, MathF.Pow(0.98f, wave - 1));
    // Zombies sent by the end of each wave, counted from the first: a wave is cleared once that many have died.
    private long[] endlessSentBy = new long[256];
    private long zombiesKilled;
    private int endlessCleared;

    /// <summary>Endless waves whose worth of zombies has been killed, counting from the first wave.</summary>
    public int WavesCleared => endlessCleared;

    // One routine sends every endless wave: it waits for the soonest of the next wave's start and each running
    // wave's next zombie, so nothing is made per wave.
    private IEnumerator<Wait> EndlessRoutine()
    {
        for (int i = 0; i < EndlessSlots; i++) endlessCounts[i] = new long[LevelCurve.Kinds];
        double now = 0;
        yield return Wait.Seconds(FirstWaveSeconds);
        now += FirstWaveSeconds;
        double nextWave = now;
        long sent = 0;
        while (true)
        {
            // A lawn that has killed every zombie sent so far meets the next wave a moment later: the waves reached
            // are a lawn's score, not the clock's.
            if (zombiesKilled >= sent && nextWave > now + ENDLESS_CALM) nextWave = now + ENDLESS_CALM;
            if (nextWave <= now)
            {
                int slot = waveCurrent % EndlessSlots;
                if (endlessLeft[slot] == 0)
                {
                    var counts = endlessCounts[slot];
                    LevelCurve.EndlessWave(waveCurrent + 1, counts);
                    long size = 0;
                    for (int k = 0; k < counts.Length; k++) size += counts[k];
                    endlessLeft[slot] = size;
                    endlessPace[slot] = EndlessPace(waveCurrent + 1);
                    endlessToughness[slot] = (float)LevelCurve.EndlessToughness(waveCurrent + 1);
                    endlessNext[slot] = now;
                    if (waveCurrent >= endlessSentBy.Length) Array.Resize(ref endlessSentBy, endlessSentBy.Length * 2);
                    sent += size;
                    endlessSentBy[waveCurrent] = sent;
                    waveCurrent++;
                    GameEvents.Of(Engine).RaiseWave(waveCurrent, (int)size);
                    nextWave = now + (size + AfterWaveSeconds) * endlessPace[slot];
                }
                else nextWave = now + 1;
            }
            for (int i = 0; i < EndlessSlots; i++)
            {
                if (endlessLeft[i] == 0 || endlessNext[i] > now) continue;
                var counts = endlessCounts[i];
                long index = Engine.Random.Range(0, (int)endlessLeft[i]);
                int kind = 0;
                for (long sum = counts[0]; index >= sum; sum += counts[kind]) kind++;
                Spawn(kind, endlessToughness[i]);
                counts[kind]--;
                endlessLeft[i]--;
                endlessNext[i] = now + Engine.Random.Range(SpawnGapMin, SpawnGapMax) * endlessPace[i];
            }
            double soonest = nextWave;
            for (int i = 0; i < EndlessSlots; i++)
                if (endlessLeft[i] > 0 && endlessNext[i] < soonest) soonest = endlessNext[i];
            // Awake at least each second, to see the lawn cleared.
            float wait = (float)Math.Clamp(soonest - now, 0.001, ENDLESS_LOOK);
            yield return Wait.Seconds(wait);
            now += wait;
        }
    }


    private void PreWarm(Level level, int most = PreWarmZombies)
    {
        var counts = new long[Math.Min(pools.Length, ZombieTemplates.Length)];
        for (int w = 0; w < level.Waves.Count; w++)
        {
            var wave = level.Waves[w];
            for (int i = 0; i < wave.Length; i++)
            {
                int kind = wave[i].Kind;
                if ((uint)kind < (uint)counts.Length && wave[i].Count > 0) counts[kind] += wave[i].Count;
            }
        }
        for (int kind = 0; kind < counts.Length; kind++)
        {
            long n = Math.Min(counts[kind], most);
            for (int i = 0; i < n; i++)
            {
                var zombie = Engine.Instantiate(ZombieTemplates[kind]);
                var general = zombie.GetComponent<Zombie>();
                if (general is null)
                {
                    Engine.Destroy(zombie);
                    break;
                }
                general.KeepForReuse(this, kind, ZombieTemplates[kind].Name);
                zombie.SetActive(false);
                ReturnToPool(general, kind);
            }
        }
    }

    /// <summary>Begins the waves (the first 30 s from now) and clears the zombies on show.</summary>
    public void StartSpawning()
    {
        if (level is not null)
        {
            // The prepared body the first time, a new one if the waves are ever started again.
            var waves = waveRoutine ?? WaveRoutine(level);
            waveRoutine = null;
            StartRoutine(waves);
        }
        for (int i = 0; i < zombieDemo.Count; i++) Engine.Destroy(zombieDemo[i]);
        zombieDemo.Clear();
    }

    /// <summary>The living zombies, the list itself: a caller that may kill walks it from the end.</summary>
    public List<GameObject> Zombies() => zombies;

    /// <summary>Takes a dying zombie off the list; the level is won 2 s after the list empties once every zombie
    /// of every wave has been sent.</summary>
    public void RemoveZombie(GameObject zombieRemove)
    {
        ListRef.Remove(zombies, zombieRemove);
        if (endless)
        {
            zombiesKilled++;
            while (endlessCleared < waveCurrent && endlessSentBy[endlessCleared] <= zombiesKilled) endlessCleared++;
            return;
        }
        if (zombies.Count == 0 && level is not null && waveCurrent == level.Waves.Count && zombiesToCome == 0)
        {
            var finish = finishRoutine ?? FinishRoutine();
            finishRoutine = null;
            StartRoutine(finish);
        }
    }

    /// <summary>The level being played, or null when its file failed to read.</summary>
    public Level? GetLevel() => level;

    /// <summary>How many waves have begun.</summary>
    public int WaveCurrent => waveCurrent;

    /// <summary>The zombies on show before the battle.</summary>
    public IReadOnlyList<GameObject> ZombieDemo => zombieDemo;

    /// <summary>Seconds of warning the big-wave banner gives.</summary>
    public const float BigWaveWarning = 4f;

    /// <summary>Whether a wave is announced: the last of two or more, or one at least twice the size of the one before.</summary>
    public static bool IsBigWave(Level level, int index)
    {
        int waves = level.Waves.Count;
        if (index < 0 || index >= waves) return false;
        if (waves > 1 && index == waves - 1) return true;
        return index > 0 && SizeOf(level.Waves[index]) >= 2 * Math.Max(1, SizeOf(level.Waves[index - 1]));
    }

    private IEnumerator<Wait> WaveRoutine(Level level)
    {
        float wait = FirstWaveSeconds;
        int waves = level.Waves.Count;
        for (int i = 0; i < waves; i++)
        {
            if (IsBigWave(level, i) && wait > BigWaveWarning)
            {
                yield return Wait.Seconds(wait - BigWaveWarning);
                GameEvents.Of(Engine).RaiseBigWave(i + 1);
                wait = BigWaveWarning;
            }
            yield return Wait.Seconds(wait);
            var wave = level.Waves[i];
            GameEvents.Of(Engine).RaiseWave(i + 1, SizeOf(wave));
            var spawn = i < spawnRoutines.Length ? spawnRoutines[i] : null;
            StartRoutine(spawn ?? SpawnRoutine(wave));
            if (i < spawnRoutines.Length) spawnRoutines[i] = null;
            waveCurrent++;
            if (lineWent is not null)
            {
                var bar = i < barRoutines.Length ? barRoutines[i] : null;
                this.bar = StartRoutine(bar ?? BarRoutine(BarTarget(waveCurrent, waves)));
                if (i < barRoutines.Length) barRoutines[i] = null;
            }
            wait = waveSize + AfterWaveSeconds;
        }
        yield return Wait.Seconds(wait);
    }

    private static int SizeOf(Wave[] wave)
    {
        long total = 0;
        for (int i = 0; i < wave.Length; i++)
            if (wave[i].Count > 0) total += wave[i].Count;
        return total > int.MaxValue ? int.MaxValue : (int)total;
    }

    // The pool is the wave's counts, not the zombies spelled out: a drawn index finds its entry by the running
    // sum, and that entry's count goes down by one. The draw is the same as over the spelled-out list.
    private IEnumerator<Wait> SpawnRoutine(Wave[] wave)
    {
        var kinds = new int[wave.Length];
        var counts = new long[wave.Length];
        for (int i = 0; i < wave.Length; i++)
        {
            kinds[i] = wave[i].Kind;
            counts[i] = wave[i].Count > 0 ? wave[i].Count : 0;
        }
        return Spawning(kinds, counts);
    }

    private IEnumerator<Wait> Spawning(int[] kinds, long[] counts)
    {
        long total = 0;
        for (int i = 0; i < counts.Length; i++) total += counts[i];
        waveSize = total > int.MaxValue ? int.MaxValue : (int)total;
        while (total > 0)
        {
            long index = total <= int.MaxValue ? Engine.Random.Range(0, (int)total) : Engine.Random.Range(total);
            int entry = 0;
            for (long sum = counts[0]; index >= sum; sum += counts[entry]) entry++;
            Spawn(kinds[entry]);
            zombiesToCome--;
            yield return Wait.Seconds(Engine.Random.Range(SpawnGapMin, SpawnGapMax));
            counts[entry]--;
            total--;
        }
    }

    private void Spawn(int kind, float toughness = 1)
    {
        if (countRandomRowStand == 4)
        {
            row = road[Engine.Random.Range(0, road.Length)];
            countRandomRowStand = 0;
        }
        else countRandomRowStand++;
        int r = row[countRandomRowStand];

        var general = TakeFromPool(kind);
        GameObject zombie;
        if (general is not null)
        {
            zombie = general.GameObject;
            zombie.Position = posSpawn[r].Position;
            zombie.SetActive(true);
            general.WakeFromPool();
        }
        else
        {
            zombie = Engine.Instantiate(ZombieTemplates[kind], null, posSpawn[r].Position);
            general = zombie.GetComponent<Zombie>();
            if (general is not null && kind < pools.Length) general.KeepForReuse(this, kind, ZombieTemplates[kind].Name);
        }
        zombie.LocalRotation = 0;
        zombies.Add(zombie);
        general?.SetMode(ZombieMode.Play);
        if (general is not null) general.Toughness = toughness;

        int k = indexOrder[r];
        int order = r * 30 + k * 2 + 20;
        drawOrder.Apply(zombie, SortingLayers.Play, order);
        indexOrder[r] = k == 4 ? 0 : k + 1;

        if (DynamicRoot is not null) zombie.SetParent(DynamicRoot);

        zombie.GetComponent<Animator>()?.Play("Go");
        general?.stompAnimator?.Play("move");

        // The cone is drawn over the rest of the zombie.
        if (general?.cone is { } cone) cone.SortingOrder += 1;

        general?.SetRow(r);
        GameEvents.Of(Engine).RaiseSpawn(kind, r, order);
    }

    private Zombie? TakeFromPool(int kind)
    {
        if ((uint)kind >= (uint)pools.Length || pools[kind] is not { } free) return null;
        while (free.Count > 0)
        {
            var z = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!z.IsDestroyed && !z.GameObject.IsDestroyed) return z;
        }
        return null;
    }

    /// <summary>Takes back a dead zombie, put back together and asleep, for the next spawn of its kind.</summary>
    internal void ReturnToPool(Zombie zombie, int kind)
    {
        if ((uint)kind >= (uint)pools.Length) return;
        (pools[kind] ??= new List<Zombie>()).Add(zombie);
    }

    // Falls 0.001 each 0.1 s until it reaches its target; a bar routine still running from an earlier wave keeps
    // going, so the bar falls faster while two run.
    private IEnumerator<Wait> BarRoutine(float target)
    {
        var bar = lineWent!;
        while (bar.FillAmount > target)
        {
            bar.FillAmount -= BarStep;
            yield return Wait.Seconds(BarSeconds);
        }
    }

    private IEnumerator<Wait> FinishRoutine()
    {
        yield return Wait.Seconds(FinishSeconds);
        Battle?.FinishGame();
    }

}
