using Sunlane.Game;

namespace Sunlane.Balance;

/// <summary>
/// An upper bound on what any player can do in a level: sun from the sky from the start, ten sunflowers bought
/// first (a third of the places under a limit), then every sun into the open shooter with the most damage per sun,
/// every shot a hit. The ratio is the least, over the zombies in sending order, of the damage dealt by the time
/// a zombie must be dead (65 s after it spawns; it reaches the house after about 80 s) to the health sent by
/// then, from the zombie by which a tenth of the level's health has come. Below 1 nobody can win; well above 1 leaves room for misses, eaten plants and a player's slowness.
/// </summary>
internal static class Ideal
{
    private const double Dead = 65;
    private const double Spacing = 6.5;
    private const double SkyEvery = 15;
    private const double SunflowerEvery = 11.24;

    // Damage per second of each shooter with every shot a hit: one shot each 2 s; the three-way one in 3 rows.
    private static double DamagePerSecond(PlantKind kind) => kind switch
    {
        PlantKind.PeaShooter => 0.5,
        PlantKind.TwoPeaShooter => 1,
        PlantKind.ThreeHeadShooter => 1.5,
        PlantKind.Cannon => 2,
        _ => 0,
    };

    /// <summary>Seconds after the battle's start at which each zombie of the level is sent, in order, with the
    /// mean gap between two zombies of a wave.</summary>
    public static List<(double t, int kind)> Spawns(Level level)
    {
        var list = new List<(double, int)>();
        double begin = 30;
        foreach (var wave in level.Waves)
        {
            int n = 0;
            foreach (var e in wave)
                for (int i = 0; i < e.Count; i++) list.Add((begin + Spacing * n++, e.Kind));
            begin += n + 20;
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    public static double Ratio(Level level, IReadOnlyCollection<PlantKind> open)
    {
        var spawns = Spawns(level);
        if (spawns.Count == 0) return double.PositiveInfinity;
        var best = PlantKind.PeaShooter;
        foreach (var k in open)
            if (DamagePerSecond(k) / PlantCatalog.PriceOf(k) > DamagePerSecond(best) / PlantCatalog.PriceOf(best)) best = k;
        int places = level.PlacementLimit < 0 ? 45 : level.PlacementLimit;
        int sunflowersWanted = level.PlacementLimit < 0 ? 10 : places / 3;
        double price = PlantCatalog.PriceOf(best), dps = DamagePerSecond(best);

        double end = spawns[^1].t + Dead;
        double sun = 100, dealt = 0, damage = 0, nextSky = 2;
        var sunflowerAt = new List<double>();
        int shooters = 0, next = 0;
        double total = 0;
        foreach (var (_, kind) in spawns) total += LevelCurve.HealthOf(kind);
        double need = 0, ratio = double.PositiveInfinity;
        const double Step = 0.25;
        for (double t = 0; t <= end + Step; t += Step)
        {
            if (t >= nextSky) { sun += 25; nextSky += SkyEvery; }
            foreach (double at in sunflowerAt)
                if (t > at && Math.Floor((t - at) / SunflowerEvery) > Math.Floor((t - Step - at) / SunflowerEvery)) sun += 25;
            while (sunflowerAt.Count < sunflowersWanted && sun >= 50) { sun -= 50; sunflowerAt.Add(t); }
            if (sunflowerAt.Count >= sunflowersWanted)
                while (sun >= price && sunflowerAt.Count + shooters < places) { sun -= price; shooters++; damage += dps; }
            // Shots count once the first zombie is on the lawn.
            if (t >= spawns[0].t) dealt += damage * Step;
            while (next < spawns.Count && spawns[next].t + Dead <= t)
            {
                need += LevelCurve.HealthOf(spawns[next].kind);
                next++;
                // The first few zombies meet only the first shooters: the bound is about the crowd.
                if (need >= total / 10) ratio = Math.Min(ratio, dealt / need);
            }
        }
        return ratio;
    }
}
