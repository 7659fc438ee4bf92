using System.Globalization;
using System.Text;
using CsCheck;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Game.Tests;

/// <summary>
/// Mutations of the shipped level files and of settings files as the game writes them: each is read, and when
/// it is accepted a battle is played on it for a few game seconds. Reading and playing may refuse an input but
/// never throw. CI runs a short seeded budget; SUNLANE_FUZZ_INPUTS=100000 runs the long one (and
/// SUNLANE_FUZZ_SEED another seed). Inputs that once failed are kept under Fuzz/fixtures and run every time.
/// </summary>
public sealed class InputFuzzTests : IDisposable
{
    private const float PlaySeconds = 3;

    private readonly ITestOutputHelper output;
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-fuzz-").FullName;

    public InputFuzzTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    // Pieces a person or a broken disk might leave in a file: lone surrogates, bytes that are not UTF-8, numbers
    // in every form and beyond 32 bits, the files' own keys, and structure that does not close.
    private static readonly byte[][] tokens =
    [
        .. new[]
        {
            "\"\\ud800\"", "\\ud800", "\"\\udc00\"", "\"\\ud800\": 1", "1e400", "-1", "2147483648", "-2147483649", "7.0", "7e0",
            "\"7\"", "\" -7 \"", "4.5", "null", "true", "[", "]", "{", "}", ",", ":", "\"", "\\", "\"numb\"", "\"zombie\"",
            "\"type_zombie\"", "\"waves\"", "\"num_help\"", "\"zombies\"", "14", "13", "0", "-2147483648",
            "99999999999999999999", "\"关卡\"", "/*c*/", "\uFEFF", "\"Level\"", "\"Coin\"", "\"Stone\"",
            "{\"zombie\":0,\"numb\":1}", "{\"zombies\":[{\"zombie\":3,\"numb\":2}]}", "\n", "\"\"",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBF, 0xBD], [0x00],
    ];

    // What a number of the file may become: the same value in another form, the edges of the ranges, and
    // values that are no number.
    private static readonly byte[][] numbers =
    [
        .. new[]
        {
            "7.0", "7e0", "\"7\"", "\" -7 \"", "-1", "0", "1", "3", "12", "13", "14", "100", "\"2\"", "70e-1", "2147483647",
            "2147483648", "-2147483648", "1e400", "4.5", "\"\\ud800\"", "null", "99999999999999999999", "[]", "{}",
        }.Select(Encoding.UTF8.GetBytes),
    ];

    private static byte[][] LevelSeeds()
    {
        var seeds = new List<byte[]>();
        for (int i = 0; GameContent.LoadText("Level" + i.ToString(CultureInfo.InvariantCulture)) is { } text; i++)
            seeds.Add(Encoding.UTF8.GetBytes(text));
        return [.. seeds];
    }

    // Settings files as the store writes them: a first start, a player halfway, one at the end with every unlock.
    private byte[][] SettingsSeeds()
    {
        var games = new[]
        {
            new Dictionary<string, int> { ["AAA"] = 1, ["music"] = 1, ["sound"] = 1 },
            new Dictionary<string, int> { ["AAA"] = 1, ["Level"] = 7, ["Coin"] = 60, ["Stone"] = 1, ["TwoShooter"] = 1, ["FireShooter"] = 1, ["music"] = 0, ["sound"] = 1 },
            new Dictionary<string, int>
            {
                ["AAA"] = 1, ["Level"] = 29, ["Coin"] = int.MaxValue, ["Stone"] = 1, ["TwoShooter"] = 1, ["FireShooter"] = 1,
                ["TwinSunflower"] = 1, ["Shoot Sky"] = 1, ["PotatoMine"] = 1, ["ThreeShooter"] = 1, ["Boom"] = 1, ["Gun"] = 1,
                ["KernelPult"] = 1, ["Lightning"] = 1, ["BoomAround"] = 1, ["music"] = 1, ["sound"] = 0,
            },
        };
        var seeds = new List<byte[]>();
        foreach (var game in games)
        {
            string path = Path.Combine(dir, "seed.json");
            new FileSettingsBackend(path).Save(game, new Log());
            seeds.Add(File.ReadAllBytes(path));
        }
        return [.. seeds];
    }

    /// <summary>One to four edits of one seed file, each edit one integer, so a failing input shrinks.</summary>
    private static Gen<(int seed, int[] edits)> Mutations(int seeds) => Gen.Select(Gen.Int[0, seeds - 1], Gen.Int[0, int.MaxValue].Array[1, 4]);

    internal static byte[] Mutate(byte[] seed, int[] edits)
    {
        var b = new List<byte>(seed);
        foreach (int edit in edits)
        {
            int pos = (int)((uint)edit / 10 % (uint)(b.Count + 1));
            int arg = (int)((uint)edit / 10 / (uint)(b.Count + 1));
            switch (edit % 10)
            {
                case 0 when pos < b.Count: b[pos] = (byte)arg; break;
                case 1: b.RemoveRange(pos, Math.Min(1 + arg % 24, b.Count - pos)); break;
                case 2: b.InsertRange(pos, tokens[arg % tokens.Length]); break;
                case 3:
                    // A repeated stretch: long arrays and deep nesting.
                    var span = b.GetRange(pos, Math.Min(1 + arg % 400, b.Count - pos));
                    for (int r = 0; r < 1 + arg % 5; r++) b.InsertRange(pos, span);
                    break;
                case 4: b.RemoveRange(pos, b.Count - pos); break;
                case >= 5:
                    // A number of the file in another form.
                    int start = b.FindIndex(pos, c => c is >= (byte)'0' and <= (byte)'9');
                    if (start < 0) break;
                    int end = start;
                    while (end < b.Count && (char)b[end] is >= '0' and <= '9' or '.' or 'e' or 'E' or '-' or '+') end++;
                    b.RemoveRange(start, end - start);
                    b.InsertRange(start, numbers[arg % numbers.Length]);
                    break;
            }
        }
        return [.. b];
    }

    [Fact]
    public void Mutated_level_and_settings_files_are_read_and_played_without_a_crash()
    {
        int inputs = FromEnvironment("SUNLANE_FUZZ_INPUTS", 1500);
        ulong seed = (ulong)FromEnvironment("SUNLANE_FUZZ_SEED", 1);
        var levels = LevelSeeds();
        var settings = SettingsSeeds();
        Assert.Equal(50, levels.Length);
        var levelGen = Mutations(levels.Length);
        var settingsGen = Mutations(settings.Length);
        var tally = new Tally();

        // Each input has a seed of its own, so a run is the same every time and any input can be run again alone.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < inputs; i++)
        {
            string s = new PCG(1, seed * 1_000_003 + (ulong)i).ToString();
            if (i % 2 == 0) levelGen.Sample(m => LevelInput(Mutate(levels[m.seed], m.edits), tally), seed: s, iter: 1, threads: 1, print: m => Print(Mutate(levels[m.seed], m.edits)));
            else settingsGen.Sample(m => SettingsInput(Mutate(settings[m.seed], m.edits), tally), seed: s, iter: 1, threads: 1, print: m => Print(Mutate(settings[m.seed], m.edits)));
        }
        output.WriteLine($"inputs: {inputs} (seed {seed}) in {watch.Elapsed.TotalSeconds:0.0} s; crashes: 0; " +
            $"levels accepted and played: {tally.LevelsPlayed} of {(inputs + 1) / 2}; settings files read whole: {tally.SettingsClean}, " +
            $"set aside: {tally.SettingsSetAside}, left alone as unreadable: {tally.SettingsUnreadable}");
        // The mutations reach both sides of the readers.
        Assert.True(tally.LevelsPlayed > 0 && tally.LevelsPlayed < (inputs + 1) / 2);
        Assert.True(tally.SettingsSetAside > 0 && tally.SettingsClean > 0);
    }

    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fuzz", "fixtures")).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Inputs_that_once_failed_are_refused_or_played_without_a_crash(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fuzz", "fixtures", name));
        var tally = new Tally();
        if (name.StartsWith("level-", StringComparison.Ordinal)) LevelInput(bytes, tally);
        else SettingsInput(bytes, tally);
    }

    private sealed class Tally
    {
        public int LevelsPlayed, SettingsClean, SettingsSetAside, SettingsUnreadable;
    }

    private static void LevelInput(byte[] bytes, Tally tally)
    {
        if (!SmallFile.TryDecode(bytes, out string text, out _)) return;
        try { LevelReader.Parse("fuzz.json", text); }
        catch (LevelReadException) { return; }
        Interlocked.Increment(ref tally.LevelsPlayed);
        var battle = Battle.WithLevel(text);
        Assert.DoesNotContain(battle.Log.Lines, l => l.Contains("set-up stopped", StringComparison.Ordinal));
        Play(battle);
    }

    private void SettingsInput(byte[] bytes, Tally tally)
    {
        foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
        string path = Path.Combine(dir, "settings.json");
        File.WriteAllBytes(path, bytes);
        var log = new Log();
        var store = new SettingsStore(new FileSettingsBackend(path), log);
        var loaded = new Dictionary<string, int>(store.All);
        Assert.True(log.Lines.Count <= 1, string.Join("\n", log.Lines));

        var asides = Directory.GetFiles(dir, "settings.json.bad-*");
        if (asides.Length > 0)
        {
            // The original is kept for a person to look at, and the file now holds what could be read.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(asides)));
            tally.SettingsSetAside++;
        }
        else if (log.Lines.Count > 0) tally.SettingsUnreadable++;
        else tally.SettingsClean++;
        if (log.Lines.Count == 0 || asides.Length > 0)
        {
            var again = new Log();
            Assert.Equal(loaded, new FileSettingsBackend(path).Load(again));
            Assert.Empty(again.Lines);
        }

        Play(Battle.Load(loaded));
    }

    // The battle as far as its first seconds go, then its waves started at once, so spawns run too.
    private static void Play(Battle battle)
    {
        battle.Run(PlaySeconds / 2);
        var spawner = battle.Engine.FindWithTag("Manager")?.GetComponent<ZombieWaves>();
        spawner?.StartSpawning();
        battle.Run(PlaySeconds / 2);
    }

    private static string Print(byte[] bytes)
    {
        string name = "found-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..12].ToLowerInvariant() + ".json";
        string kept = Path.Combine(Path.GetTempPath(), name);
        File.WriteAllBytes(kept, bytes);
        return "input kept as " + kept + " (copy it to Fuzz/fixtures as level-... or settings-...): "
            + Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 2000));
    }
}
