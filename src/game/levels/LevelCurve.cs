namespace Sunlane.Game;

/// <summary>
/// The difficulty curve the level files are made from, and the endless mode's waves along the same curve: the
/// zombie health a level sends grows by a fixed share a level, each kind first comes alone with the plain walker,
/// and waves stay small enough that no more than two spawn at once.
/// </summary>
public static class LevelCurve
{
    /// <summary>Number of level files, Level0 to Level49.</summary>
    public const int Levels = 50;

    /// <summary>Total zombie health of Level0.</summary>
    public const double FirstHealth = 140;

    /// <summary>Share by which each level's total health exceeds the one before.</summary>
    public const double Growth = 0.09;

    /// <summary>How strongly the last level favours the strong kinds: a kind's share grows with its health to
    /// this power. With 2.2 the last levels were lost on a few seeds beyond the first five.</summary>
    public const double Tilt = 1.8;

    /// <summary>Most zombies a wave holds. A wave of N spawns over about 6.5 (N - 1) s while the next begins
    /// N + 20 s later, so with at most ten the wave after next begins once the first has finished.</summary>
    public const int MaxWave = 10;

    /// <summary>Number of zombie kinds.</summary>
    public const int Kinds = 14;


    /// <summary>Life points a zombie of the kind must lose to die, its shield included.</summary>
    public static int HealthOf(int kind) => (uint)kind < (uint)ZombieCatalog.Count ? ZombieCatalog.Of(kind).HealthWithShield : 0;

    // The kinds in the order they join, and the level index at which each comes first, alone with kind 0.
    private static readonly (int kind, int level)[] debut =
    [
        (1, 3), (5, 5), (3, 7), (2, 9), (8, 11), (4, 13), (9, 15), (11, 17), (6, 19), (10, 21), (7, 23), (13, 25),
        (12, 27),
    ];

    /// <summary>Levels with a placement limit, and the limit: each comes after the plants that fill few places
    /// well are open.</summary>
    private static readonly (int level, int limit)[] limits = [(10, 16), (18, 18), (26, 22), (34, 26), (42, 30)];

    /// <summary>Total zombie health wanted of a level index (also the endless curve, which runs on past 49).</summary>
    public static double HealthWanted(int level) => FirstHealth * Math.Pow(1 + Growth, level);

    /// <summary>The placement limit of a level, or -1.</summary>
    public static int LimitOf(int level)
    {
        foreach (var (l, n) in limits)
            if (l == level) return n;
        return -1;
    }

    /// <summary>The kind that comes first at this level, or -1.</summary>
    public static int DebutAt(int level)
    {
        foreach (var (k, l) in debut)
            if (l == level) return k;
        return -1;
    }

    /// <summary>The zombie kinds of a level and their weights in its mix: kind 0 always, a new kind alone with
    /// kind 0 at its first level, afterwards every kind met so far, the newer and (late) the stronger ones more
    /// often.</summary>
    public static List<(int kind, double weight)> Mix(int level)
    {
        var mix = new List<(int, double)> { (0, 3) };
        int newKind = DebutAt(level);
        if (newKind >= 0)
        {
            mix.Add((newKind, 2));
            return mix;
        }
        int met = 0;
        foreach (var (k, l) in debut)
            if (l < level) met++;
        // From level 10 on the strong kinds come more and more often, so the later levels press harder for
        // the same health rather than only lasting longer.
        double tilt = Math.Clamp((level - 10) / 39.0, 0, 1) * Tilt;
        for (int i = 0; i < met; i++)
        {
            int kind = debut[i].kind;
            mix.Add((kind, (1 + i * 0.5 / Math.Max(1, met)) * Math.Pow(HealthOf(kind) / 12.0, tilt)));
        }
        return mix;
    }

    // The plain walkers that open every level, so a new kind never opens the battle.
    private const int Openers = 2;

    /// <summary>The zombies of a level in sending order: the mix repeated in weighted turns until close to the
    /// wanted health, then a few of one kind of the mix and plain walkers that land nearest the wish (and, where
    /// one can, 8-10% over the level before, as the coarse early levels need).</summary>
    public static List<int> Zombies(int level, double wanted, double before = 0)
    {
        var mix = Mix(level);
        var credit = new double[mix.Count];
        double total = 0, weights = 0;
        foreach (var (_, w) in mix) weights += w;
        var list = new List<int>();
        // The first levels are made by the fill alone: walkers and one kind land within a few points of any
        // small wish, which the mix's turns would not leave room for.
        double mixTo = wanted < 200 ? 0 : wanted - 100;
        while (total < mixTo || list.Count < Openers)
        {
            // Smooth weighted turns: each kind earns its weight, the richest is sent and pays the whole sum.
            int best = 0;
            for (int i = 0; i < mix.Count; i++)
            {
                credit[i] += mix[i].weight;
                if (credit[i] > credit[best]) best = i;
            }
            credit[best] -= weights;
            int kind = mix[best].kind;
            // A strong kind that would overshoot the wish gives way to a plain walker.
            if (list.Count < Openers || total + HealthOf(kind) > wanted + 6) kind = 0;
            list.Add(kind);
            total += HealthOf(kind);
        }
        var kinds = new int[mix.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = mix[i].kind;
        var fill = Fill(total, wanted, before * 1.075, before * 1.105, kinds);
        for (int i = 0; i < fill.count; i++) list.Add(fill.kind);
        for (int i = 0; i < fill.walkers; i++) list.Add(0);
        return Lead(list, level);
    }

    /// <summary>The last few zombies of a level or endless wave: plain walkers and up to eight of one of the
    /// kinds, the total nearest the wish among those from <paramref name="low"/> to below
    /// <paramref name="high"/> (all of them when none is, or when high is 0); on a tie the fewest and weakest, so
    /// the fill does not end a level with a crowd of strong kinds. Allocates nothing.</summary>
    private static (int walkers, int kind, int count) Fill(double total, double wanted, double low, double high, ReadOnlySpan<int> kinds)
    {
        (double miss, int walkers, int kind, int count) fill = (double.MaxValue, 0, 0, 0);
        for (int pass = high > 0 ? 0 : 1; pass < 2 && fill.miss == double.MaxValue; pass++)
            foreach (int k in kinds)
                for (int a = 0; a <= 10; a++)
                    for (int c = 0; c <= 8; c++)
                    {
                        double t = total + a * HealthOf(0) + c * HealthOf(k);
                        if (pass == 0 && (t < low || t >= high)) continue;
                        double miss = Math.Abs(t - wanted) + 0.001 * (a + c * HealthOf(k));
                        if (miss < fill.miss) fill = (miss, a, k, c);
                    }
        return (fill.walkers, fill.kind, fill.count);
    }

    /// <summary>The zombies of a level index, each level's fill fitted to the one before.</summary>
    public static List<int> ZombiesOf(int level)
    {
        double before = 0;
        List<int> list = [];
        for (int l = 0; l <= level; l++)
        {
            list = Zombies(l, HealthWanted(l), before);
            before = 0;
            foreach (int k in list) before += HealthOf(k);
        }
        return list;
    }

    /// <summary>How many places the strongest kind is drawn towards the front of a level at most (a kind by its
    /// share of the strongest one's health): none at level 10, the most at level 26, none again from level 42.
    /// </summary>
    public const double Front = 16;

    // The middle levels, whose mix still leans little to the strong kinds, send those early, while the
    // player's lawn is still filling, so they press harder than their health alone would. The last levels
    // press by their strong share and their length, and a lead on top of that is more than good play holds, so theirs
    // fades out. The shift counts places, not shares of the level. The first two stay plain walkers.
    private static List<int> Lead(List<int> list, int level)
    {
        double q = Math.Clamp((level - 10) / 32.0, 0, 1);
        double front = 4 * q * (1 - q) * Front;
        if (front <= 0 || list.Count <= Openers) return list;
        var rest = Enumerable.Range(Openers, list.Count - Openers)
            .OrderBy(j => j - front * HealthOf(list[j]) / 75.0).ThenBy(j => j).Select(j => list[j]);
        return [.. list.Take(Openers), .. rest];
    }

    // How hard each level's waves press, from playing every level with the player models on seeds 1-20 (the
    // perfect bot must win every one; the good, average and novice players' wins should fall smoothly): a level
    // that leaves far more room than its neighbours (the early ones after the first three, a weak kind that comes alone) gets fewer
    // single zombies and waves that start bigger, so the margin falls gently from level to level; a level that
    // would leave the row vehicles alone a win gets one more single zombie.
    private static readonly int[] press =
    [
        0, 0, 0, -1, 0, 4, 6, 6, 0, 5, // 0-9: the first three stay gentle for a new player; 3 needs one more
                                        // single, or the row vehicles alone sweep it now and then
        3, 6, 2, 5, 3, 6, 0, 1, 1, -4, // 10-19: 10 limits the plants, so it presses less; 11 and 15 bring a
                                        // weak kind alone and press more; 12 eases into 13 (the helmeted big
                                        // walker alone) and 18 leads into 19 (the shield runner alone, with
                                        // singles), so a first-timer's wins fall over two levels, not one
        -2, 2, 1, 0, 1, 4, 0, 0, 0, 0, // 20-29: 21 and 25 bring a weak kind alone; 22 leads into 23
        0, 0, -1, -1, -1, -1, -1, -1, -1, -1, // 30-49: the strong kinds' share presses enough; one or two more
        -1, -1, -2, -2, -2, -2, -2, -2, -3, -3, // singles keep the good player's wins from falling off a cliff,
                                                // three on 48-49, where a tray of one style still has to hold
    ];

    /// <summary>The press of a level's waves (0 outside the fifty levels): each point takes one single-zombie wave
    /// off, down to one, and then starts the growing waves one zombie bigger; a negative press adds single
    /// waves.</summary>
    public static int Press(int level) => (uint)level < (uint)press.Length ? press[level] : 0;

    // A finer step than a press for the last levels, where one single wave more or less moves the margin by half a
    // column or more: the growing waves start this many zombies bigger while the singles stay, so the level ends
    // sooner and fuller. It kept the perfect bot's margin falling after level 38, but for people it was a cliff;
    // the knob stays, at zero, to try a level with one.
    private static readonly int[] lift =
    [
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, // none any more: a lift of 6 on 39-41 (waves of eight and more after four
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, // singles) cut the good player's wins from 95% to 60-70%
    ];

    /// <summary>How many zombies bigger a level's growing waves start, past what its press gives (0 outside the
    /// fifty levels).</summary>
    public static int Lift(int level) => (uint)level < (uint)lift.Length ? lift[level] : 0;

    /// <summary>Wave sizes for a number of zombies at a level, with the level's own press and lift.</summary>
    public static List<int> WaveSizes(int zombies, int level) => WaveSizes(zombies, level, Press(level), Lift(level));

    /// <summary>Wave sizes for a number of zombies at a level: first single zombies 21 s apart (six in the first
    /// levels, so that each row's second zombie comes after that row's vehicle has gone; fewer later, when the
    /// player's lawn is no longer empty at the start), then sizes growing by one every second wave (every wave
    /// from level 15) up to 6 + level / 10, at most <see cref="MaxWave"/>; a rest of one is joined to the last
    /// wave. The press (see <see cref="Press"/>) moves the singles and the first growing wave, and the lift (see
    /// <see cref="Lift"/>) makes the first growing wave bigger still.</summary>
    public static List<int> WaveSizes(int zombies, int level, int press, int lift = 0)
    {
        int singles = Math.Max(2, 6 - level / 8);
        int first = 2 + Math.Max(0, press - (singles - 1)) + lift;
        singles = Math.Max(1, singles - press);
        int step = level < 15 ? 2 : 1;
        int most = Math.Min(MaxWave, 6 + level / 10);
        first = Math.Min(first, most);
        var sizes = new List<int>();
        int left = zombies;
        for (int i = 0; left > 0; i++)
        {
            int n = Math.Min(i < singles ? 1 : Math.Min(most, first + (i - singles) / step), left);
            if (left - n == 1 && i >= singles) n++;
            sizes.Add(n);
            left -= n;
        }
        return EndOnTheLargest(sizes, singles);
    }

    // A level ends on its largest wave or within a fifth of it: a short last wave takes one zombie from each growing
    // wave before it, latest first, until it is, so the level ends full instead of on a few stragglers.
    private static List<int> EndOnTheLargest(List<int> sizes, int singles)
    {
        int last = sizes.Count - 1;
        if (last <= singles) return sizes;
        for (int guard = 0; guard < 1000; guard++)
        {
            int largest = 0;
            for (int i = 0; i < last; i++) largest = Math.Max(largest, sizes[i]);
            if (sizes[last] * 5 >= largest * 4) break;
            // The largest growing wave before the last gives one (the latest of equals), keeping the sizes growing.
            int from = -1;
            for (int i = last - 1; i >= singles; i--)
                if (sizes[i] > 1 && (from < 0 || sizes[i] > sizes[from])) from = i;
            if (from < 0) break;
            sizes[from]--;
            sizes[last]++;
        }
        return sizes;
    }

    /// <summary>The level of an index on the curve.</summary>
    public static Level Make(int level) => Make(level, Press(level), Lift(level));

    /// <summary>The level of an index on the curve with another press and lift of its waves (to try one).</summary>
    public static Level Make(int level, int press, int lift)
    {
        var zombies = ZombiesOf(level);
        var sizes = WaveSizes(zombies.Count, level, press, lift);
        var waves = new List<Wave[]>(sizes.Count);
        int at = 0;
        foreach (int size in sizes)
        {
            waves.Add(Group(zombies, at, size));
            at += size;
        }
        var shown = new List<int>();
        foreach (int k in zombies)
            if (!shown.Contains(k)) shown.Add(k);
        shown.Sort();
        return new Level(shown, waves, LimitOf(level));
    }

    // One wave's entries: a count per kind, kinds in value order.
    private static Wave[] Group(List<int> zombies, int from, int count)
    {
        var counts = new SortedDictionary<int, int>();
        for (int i = from; i < from + count; i++)
            counts[zombies[i]] = counts.TryGetValue(zombies[i], out int n) ? n + 1 : 1;
        var wave = new Wave[counts.Count];
        int e = 0;
        foreach (var (k, n) in counts) wave[e++] = new Wave(k, n);
        return wave;
    }

    /// <summary>How many times its kind's life each zombie of endless wave <paramref name="wave"/> has: 1 up to
    /// <see cref="EndlessToughFrom"/>, then <see cref="EndlessToughStep"/> more each wave, with no cap. The waves'
    /// pace and mix level off (more zombies at once would only crowd the lawn); their zombies keep getting tougher, so
    /// every lawn falls in the end.</summary>
    public static double EndlessToughness(int wave) => wave <= EndlessToughFrom ? 1 : Math.Pow(1 + EndlessToughStep, wave - EndlessToughFrom);

    /// <summary>The last endless wave of zombies with their kind's own life.</summary>
    public const int EndlessToughFrom = 20;

    /// <summary>The growth of the endless zombies' life each wave after <see cref="EndlessToughFrom"/>.</summary>
    public const double EndlessToughStep = 0.02;

    /// <summary>Zombie health of endless wave <paramref name="wave"/> (1 for the first): the first is a wave of
    /// the tenth level, and each further wave grows by the curve's share.</summary>
    public static double EndlessWaveHealth(int wave) => 60 * Math.Pow(1 + Growth, wave - 1);

    /// <summary>Fills <paramref name="counts"/> (indexed by kind) with endless wave <paramref name="wave"/>: the
    /// kinds met by the level the wave stands for, the strong ones more and more often as the waves go on (so
    /// the health that walks in each second keeps growing, not only the waves' length), to the wave's health.
    /// Allocates nothing.</summary>
    public static void EndlessWave(int wave, long[] counts)
    {
        Array.Clear(counts);
        int level = Math.Min(Levels - 1, 10 + wave);
        double tilt = Tilt * Math.Min(2, wave / 30.0);
        Span<double> weight = stackalloc double[Kinds];
        Span<double> credit = stackalloc double[Kinds];
        weight.Clear();
        credit.Clear();
        weight[0] = 3;
        int met = 0;
        for (int i = 0; i < debut.Length; i++)
            if (debut[i].level < level) met++;
        double weights = weight[0];
        for (int i = 0; i < met; i++)
        {
            int kind = debut[i].kind;
            weight[kind] = (1 + i * 0.5 / met) * Math.Pow(HealthOf(kind) / 12.0, tilt);
            weights += weight[kind];
        }
        double wanted = EndlessWaveHealth(wave), total = 0;
        // The weighted turns to near the wish, then the same fill as a level's, so each wave's health keeps
        // close to the curve and grows steadily even while waves are small.
        double mixTo = wanted < 120 ? 0 : wanted - 60;
        while (total < mixTo)
        {
            int best = 0;
            for (int k = 0; k < Kinds; k++)
            {
                credit[k] += weight[k];
                if (credit[k] > credit[best]) best = k;
            }
            credit[best] -= weights;
            int chosen = total + HealthOf(best) > wanted + 6 ? 0 : best;
            counts[chosen]++;
            total += HealthOf(chosen);
        }
        Span<int> kinds = stackalloc int[Kinds];
        int n = 0;
        for (int k = 0; k < Kinds; k++)
            if (weight[k] > 0) kinds[n++] = k;
        var fill = Fill(total, wanted, 0, 0, kinds[..n]);
        counts[0] += fill.walkers;
        counts[fill.kind] += fill.count;
    }
}
