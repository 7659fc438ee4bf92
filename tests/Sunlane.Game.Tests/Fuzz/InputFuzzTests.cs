using System.Globalization;
using System.Text;
using CsCheck;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Game.Tests;

/// <summary>
/// Mutations of the shipped level files, of settings files as the game writes them, of recorded replays and of bot
/// scripts: each is read, and when it is accepted a battle is played on it for a few game seconds. Reading and
/// playing may refuse an input but never throw. CI runs a short seeded budget; SUNLANE_FUZZ_INPUTS=100000 runs the
/// long one (and SUNLANE_FUZZ_SEED another seed). Inputs that once failed are kept under Fuzz/fixtures and run
/// every time.
/// </summary>
public sealed class InputFuzzTests : IDisposable
{
    private const float PlaySeconds = 3;
    private const int ReplayFrames = 60 * 14;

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

    // What a replay's binary fields may become: lengths and counts at and past their bounds, run bytes, a lone
    // length prefix, and the edges of 32-bit integers.
    private static readonly byte[][] binaryTokens =
    [
        .. tokens,
        [0xFF, 0xFF, 0xFF, 0x7F], [0xF8, 0xFF, 0xFF, 0x7F], [0x00, 0x00, 0x00, 0x80], [0xFF, 0xFF, 0xFF, 0xFF], [0x00, 0x00, 0x00, 0x00],
        [0x00, 0x10, 0x3C, 0x01], [0xFF], [0x80 | 0x7F], [0x80 | 0x7F, 0x80 | 0x7F, 0x80 | 0x7F], [0xFF, 0xFF, 0xFF, 0xFF, 0x07],
        [0x3F], [0x01, 0x01], [0x2F, 0x01, 0x10, 0x20],
    ];

    /// <summary>One to four edits of one seed file, each edit one integer, so a failing input shrinks.</summary>
    private static Gen<(int seed, int[] edits)> Mutations(int seeds) => Gen.Select(Gen.Int[0, seeds - 1], Gen.Int[0, int.MaxValue].Array[1, 4]);

    internal static byte[] Mutate(byte[] seed, int[] edits) => Mutate(seed, edits, tokens);

    internal static byte[] Mutate(byte[] seed, int[] edits, byte[][] tokens)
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

    // Battles as the runner records them: a few levels with the basic bot, one of them a level file's.
    private static byte[][] ReplaySeeds()
    {
        var seeds = new List<byte[]>();
        var levels = new (int Level, string? Text)[] { (0, null), (4, null), (12, null), (0, Battle.LevelJson(3)) };
        foreach (var (level, text) in levels)
        {
            var settings = new Dictionary<string, int> { ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1, ["Stone"] = 1, ["PotatoMine"] = 1 };
            var spec = new BattleSetup { Level = level, LevelText = text, LevelName = text is null ? null : "mine.json", Seed = 7, Settings = settings };
            var engine = spec.CreateEngine();
            var recorder = new InputRecorder();
            engine.Input.Tap = recorder;
            var bot = new BasicBot();
            engine.Scenes.Load(GameBoot.PlayScene);
            for (int f = 0; f < 60 * 25; f++)
            {
                bot.BeforeFrame(engine);
                engine.Tick(Battle.Frame);
            }
            using var ms = new MemoryStream();
            new ReplayFile { Battle = spec, Frames = recorder.FrameCount, Input = recorder.ToArray() }.Write(ms);
            seeds.Add(ms.ToArray());
        }
        return [.. seeds];
    }

    private static byte[][] ScriptSeeds() =>
    [
        .. new[]
        {
            """
            {"do": "tray", "cards": ["Sunflower", "Stone", "OneShooter"]}
            {"do": "collect", "on": false}
            {"t": 0.5, "do": "plant", "card": "Sunflower", "row": 2, "col": 0}
            {"t": 1, "do": "plant", "card": "Stone", "row": 2, "col": 4}
            {"t": 1.5, "do": "shovel", "row": 2, "col": 4}
            {"t": 2, "do": "collect", "on": true}
            {"t": 2.5, "do": "power", "name": "meteor"}
            {"t": 2.8, "do": "back"}
            """,
            """
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 0, "col": 0}
            {"t": 0.2, "do": "plant", "card": "OneShooter", "row": 4, "col": 8}
            {"t": 1, "do": "power", "name": "lightning"}
            """,
        }.Select(Encoding.UTF8.GetBytes),
    ];

    [Fact]
    public void Mutated_replays_and_scripts_are_read_and_played_without_a_crash()
    {
        int inputs = FromEnvironment("SUNLANE_FUZZ_INPUTS", 1500);
        ulong seed = (ulong)FromEnvironment("SUNLANE_FUZZ_SEED", 1);
        var replays = ReplaySeeds();
        var scripts = ScriptSeeds();
        var replayGen = Mutations(replays.Length);
        var scriptGen = Mutations(scripts.Length);
        var tally = new Tally();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < inputs; i++)
        {
            string s = new PCG(2, seed * 1_000_003 + (ulong)i).ToString();
            if (i % 2 == 0)
                replayGen.Sample(m => ReplayInput(Mutate(replays[m.seed], m.edits, binaryTokens), tally), seed: s, iter: 1, threads: 1,
                    print: m => Print(WithVersion(Mutate(replays[m.seed], m.edits, binaryTokens), GameVersion.Current, FixtureVersion), ".replay"));
            else scriptGen.Sample(m => ScriptInput(Mutate(scripts[m.seed], m.edits), tally), seed: s, iter: 1, threads: 1, print: m => Print(Mutate(scripts[m.seed], m.edits), ".jsonl"));
        }
        output.WriteLine($"inputs: {inputs} (seed {seed}) in {watch.Elapsed.TotalSeconds:0.0} s; crashes: 0; " +
            $"replays accepted and played: {tally.ReplaysPlayed} of {(inputs + 1) / 2}; scripts accepted and played: {tally.ScriptsPlayed} of {inputs / 2}");
        foreach (var (reason, count) in tally.Refusals.OrderByDescending(r => r.Value)) output.WriteLine($"  refused {count,6}: {reason}");
        // The mutations reach both sides of the readers.
        Assert.True(tally.ReplaysPlayed > 0 && tally.ReplaysPlayed < (inputs + 1) / 2);
        Assert.True(tally.ScriptsPlayed > 0 && tally.ScriptsPlayed < inputs / 2);
    }

    // Fixture replays carry this in place of the game version, which changes with every commit.
    private const string FixtureVersion = "fixture";

    /// <summary>The replay with its version field <paramref name="from"/> put back as <paramref name="to"/>; any other
    /// input is left as it is.</summary>
    private static byte[] WithVersion(byte[] bytes, string from, string to)
    {
        var prefix = new List<byte>("SLRP"u8.ToArray()) { 1 };
        var old = Encoding.UTF8.GetBytes(from);
        if (bytes.Length < prefix.Count + 1 + old.Length || !bytes.AsSpan(0, prefix.Count).SequenceEqual(prefix.ToArray())
            || bytes[prefix.Count] != old.Length || !bytes.AsSpan(prefix.Count + 1, old.Length).SequenceEqual(old))
            return bytes;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(prefix.ToArray());
            w.Write(to);
            w.Write(bytes, prefix.Count + 1 + old.Length, bytes.Length - prefix.Count - 1 - old.Length);
        }
        return ms.ToArray();
    }

    // A replay is read as the runner and the window read one; an accepted one plays its first seconds as the
    // runner plays a replay, its input from the file.
    private static void ReplayInput(byte[] bytes, Tally tally)
    {
        ReplayFile replay;
        try { replay = ReplayFile.Read(bytes, "fuzz.replay"); }
        catch (ReplayReadException e)
        {
            tally.Refused("replay: " + e.Reason);
            return;
        }
        Interlocked.Increment(ref tally.ReplaysPlayed);
        var log = new Log();
        var engine = replay.Battle.CreateEngine(log);
        var player = replay.Player();
        engine.Input.Tap = player;
        engine.Scenes.Load(GameBoot.PlayScene);
        // Through the tray and into the battle, where the recorded presses plant.
        for (int f = 0; f < ReplayFrames && !player.Finished; f++) engine.Tick(Battle.Frame);
        Assert.DoesNotContain(log.Lines, l => l.Contains("set-up stopped", StringComparison.Ordinal));
    }

    // A script is read as the runner reads one; an accepted one plays a level for a few seconds.
    private static void ScriptInput(byte[] bytes, Tally tally)
    {
        if (!SmallFile.TryDecode(bytes, out string text, out string problem))
        {
            tally.Refused("script: " + problem);
            return;
        }
        BotScript script;
        try { script = BotScript.Parse(text); }
        catch (BotScriptException e)
        {
            tally.Refused("script: " + e.Message[(e.Message.IndexOf(':') + 1)..].TrimStart());
            return;
        }
        Interlocked.Increment(ref tally.ScriptsPlayed);
        var battle = Battle.Load(new Dictionary<string, int> { ["Level"] = 2, ["Sunflower"] = 1, ["OneShooter"] = 1, ["Stone"] = 1, ["Coin"] = 40 });
        var bot = new ScriptBot(script);
        bool started = false;
        GameEvents.Of(battle.Engine).BattleStart += () => started = true;
        // The look down the street and the tray in long frames, then the script's first seconds as the runner plays them.
        for (int f = 0; f < 300 && !started; f++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(0.1f);
        }
        for (int f = 0; f < 60 * (PlaySeconds + 1); f++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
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
        else if (name.StartsWith("replay-", StringComparison.Ordinal)) ReplayInput(WithVersion(bytes, FixtureVersion, GameVersion.Current), tally);
        else if (name.StartsWith("script-", StringComparison.Ordinal)) ScriptInput(bytes, tally);
        else SettingsInput(bytes, tally);
    }

    private sealed class Tally
    {
        public int LevelsPlayed, SettingsClean, SettingsSetAside, SettingsUnreadable, ReplaysPlayed, ScriptsPlayed;
        public readonly Dictionary<string, int> Refusals = new();

        public void Refused(string reason)
        {
            // The kind of reason, without the numbers and names that make each one different.
            string kind = System.Text.RegularExpressions.Regex.Replace(reason, "\"[^\"]*\"|'[^']*'|[0-9]+", "_");
            if (kind.Length > 90) kind = kind[..90];
            lock (Refusals) Refusals[kind] = Refusals.GetValueOrDefault(kind) + 1;
        }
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

    private static string Print(byte[] bytes, string extension = ".json")
    {
        string name = "found-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..12].ToLowerInvariant() + extension;
        string kept = Path.Combine(Path.GetTempPath(), name);
        File.WriteAllBytes(kept, bytes);
        return "input kept as " + kept + " (copy it to Fuzz/fixtures as level-..., settings-..., replay-... or script-...): "
            + Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 2000));
    }
}
