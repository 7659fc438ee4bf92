/*
 * Drives the runner with script and settings files and checks the battle that follows through its
 * event log. Write puts the input files into a temporary folder, Sim.Run plays them, and
 * Sim.Events reads the log back. Key boils an event down to a tuple of kind, time and a short
 * text, so that order and content can be compared directly; details it drops, such as the cause of
 * a lost plant, are read from the raw events again. The last theory covers files that cannot be
 * read, which must end the run before a battle.
 */
using System.Text.Json;

namespace Sunlane.Sim.Tests;

public sealed class ScriptRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-script-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A plant event of kind Sunflower at row 2, column 0 becomes "Sunflower 2 0". Kinds without an
    /// arm of their own get an empty key, so only their name and time can be compared.
    /// </summary>
    private static (string ev, double t, string key) Key(JsonElement e)
    {
        string ev = e.GetProperty("ev").GetString()!;
        // A plant's kind is a JSON string, but the kind in an eat event is a number and is
        // formatted as it stands, since GetString would throw on it.
        string key = ev switch
        {
            "plant" or "plant_gone" => $"{e.GetProperty("kind").GetString()} {e.GetProperty("row")} {e.GetProperty("col")}",
            "eat" => $"{e.GetProperty("kind")} {e.GetProperty("row")} {e.GetProperty("col")}",
            "refused" => $"{e.GetProperty("card").GetString()} {e.GetProperty("reason").GetString()}",
            "power" => $"{e.GetProperty("name").GetString()} {e.GetProperty("coins")}",
            _ => "",
        };
        return (ev, e.GetProperty("t").GetDouble(), key);
    }

    [Fact]
    public void A_scripted_player_plants_where_told_waits_for_its_card_shovels_and_zombies_eat_its_plants()
    {
        // The first zombies of level 0 come about 30 s into the battle and reach column 8 some 15 s later.
        var script = Write("battle.jsonl", """
            {"do": "tray", "cards": ["Sunflower", "OneShooter"]}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 2, "col": 0}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 2, "col": 0}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 1, "col": 8}
            {"t": 0, "do": "shovel", "row": 2, "col": 0}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 0, "col": 8}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 3, "col": 8}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 4, "col": 8}
            {"t": 0, "do": "plant", "card": "Sunflower", "row": 2, "col": 8}
            """);
        var log = Path.Combine(dir, "events.jsonl");
        // The script's lines all say t = 0 and yet happen one after another, because a line waits
        // for its card; the 70 s must cover those waits and the zombies' walk to column 8.
        var (code, stdout, stderr) = Sim.Run("--level", "0", "--bot", "script:" + script, "--seconds", "70", "--events", log);
        Assert.Equal(0, code);
        Assert.DoesNotContain("script", stderr);
        Assert.True(Sim.Summary(stdout).GetProperty("sunCollected").GetInt32() > 0, "suns are picked up unless switched off");

        var events = Sim.Events(log).Select(Key).Where(e => e.ev is "battle_start" or "plant" or "plant_gone" or "refused" or "eat").ToList();
        // Single also fails on a second battle_start, so the times below are measured from one
        // known start.
        double start = events.Single(e => e.ev == "battle_start").t;
        var plants = events.Where(e => e.ev == "plant").ToList();
        // The script has seven plant lines but six plants come of them: the second drop on (2, 0)
        // finds the cell taken.
        Assert.Equal(["Sunflower 2 0", "Sunflower 1 8", "Sunflower 0 8", "Sunflower 3 8", "Sunflower 4 8", "Sunflower 2 8"],
            plants.Select(e => e.key));
        Assert.InRange(plants[0].t - start, 0, 0.5);

        // In file order: the second drop on (2, 0) waits out the card's cool-down and is refused; the shovel
        // comes after the next plant and before the one after.
        int Index(string ev, string key) => events.FindIndex(e => e.ev == ev && e.key == key);
        // An event that is not found gives -1, which fails the order checks below, because they
        // ask for an index above that of a plant that is in the list.
        int refused = Index("refused", "Sunflower occupied");
        int shovel = Index("plant_gone", "Sunflower 2 0");
        // The tuples compare by value, so IndexOf finds the plant's own entry in the filtered
        // list.
        Assert.True(refused > events.IndexOf(plants[0]) && refused < events.IndexOf(plants[1]), "refused drop out of order");
        Assert.True(events[refused].t - plants[0].t >= 7, "the refused drop did not wait for the cool-down");
        Assert.True(shovel > events.IndexOf(plants[1]) && shovel < events.IndexOf(plants[2]), "shovel out of order");
        Assert.Equal("shovel", Sim.Events(log).First(e => e.GetProperty("ev").GetString() == "plant_gone").GetProperty("cause").GetString());

        // Each eaten plant was first begun by an eat event of its own cell, from a kind-0 zombie.
        var eats = events.Where(e => e.ev == "eat").ToList();
        Assert.NotEmpty(eats);
        // An eat key reads kind, row, column: "0 2 8" without its first two characters is "2 8",
        // which matches the plant "Sunflower 2 8". The cut relies on a one-digit kind, and the
        // next check holds the kind to 0.
        Assert.All(eats, e => Assert.Contains(plants, p => p.key == "Sunflower " + e.key[2..] && p.t < e.t));
        Assert.All(eats, e => Assert.StartsWith("0 ", e.key));
        // Key leaves the cause out, so the raw events are filtered first; otherwise the shovelled
        // plant on (2, 0) would count as eaten.
        var eaten = Sim.Events(log).Where(e => e.GetProperty("ev").GetString() == "plant_gone" && e.GetProperty("cause").GetString() == "eaten")
            .Select(Key).ToList();
        Assert.NotEmpty(eaten);
        Assert.All(eaten, g => Assert.Contains(eats, e => "Sunflower " + e.key[2..] == g.key && e.t < g.t));
    }

    [Fact]
    public void A_settings_file_gives_the_level_coins_and_unlocks_and_is_never_written()
    {
        const string Content = "{\"Level\": 1, \"Coin\": 30, \"Sunflower\": 1, \"OneShooter\": 1, \"Stone\": 1}";
        var settings = Write("settings.json", Content);
        // Taken before the run, because comparing the content alone would not notice the file
        // being rewritten with the same text.
        var stamp = File.GetLastWriteTimeUtc(settings);
        var script = Write("power.jsonl", """
            {"do": "tray", "cards": ["Stone"]}
            {"do": "collect", "on": false}
            {"t": 1, "do": "plant", "card": "Stone", "row": 2, "col": 5}
            {"t": 2, "do": "power", "name": "meteor"}
            {"t": 4, "do": "power", "name": "lightning"}
            """);
        var log = Path.Combine(dir, "events.jsonl");
        var (code, stdout, _) = Sim.Run("--bot", "script:" + script, "--settings", settings, "--seconds", "15", "--events", log);
        Assert.Equal(0, code);
        var summary = Sim.Summary(stdout);
        // No --level is passed, so level 1 can only have come from the settings file; the default
        // is 0.
        Assert.Equal(1, summary.GetProperty("level").GetInt32());
        Assert.Equal(0, summary.GetProperty("sunCollected").GetInt32());

        // The wall is open only in the file; the first power-up leaves 10 coins, too few for the second.
        var events = Sim.Events(log).Select(Key).Where(e => e.ev is "plant" or "power" or "refused").Select(e => e.ev + " " + e.key);
        // A power's key ends in the coins left: 30 at the start and 10 after the meteor, so it
        // took 20 and the lightning is refused for want of coins.
        Assert.Equal(["plant Stone 2 5", "power meteor 10", "refused lightning coins"], events);

        Assert.Equal(Content, File.ReadAllText(settings));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(settings));
        // The full listing shows that no backup or temporary file was left beside the settings; it
        // is sorted because GetFiles promises no order.
        Assert.Equal(["events.jsonl", "power.jsonl", "settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("script", "{\"do\": \"collect\", \"on\": false}\n{\"t\": 3, \"do\": \"jump\"}", "line 2: unknown \"do\": \"jump\"")]
    [InlineData("script", null, "does not exist")]
    [InlineData("script", "{\"t\": 3, \"do\": \"plant\", \"card\": \"\\ud800\", \"row\": 1, \"col\": 1}", "line 1: a key or string holds an escape that is not a whole character")]
    [InlineData("script", "{\"\\udc00\": 1, \"do\": \"back\", \"t\": 1}", "line 1: a key or string holds an escape that is not a whole character")]
    [InlineData("script", "{\"t\": 1, \"do\": \"shovel\", \"row\": 1, \"col\": 99999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999}", "\"col\" must be a whole number from 0 to 8, not 9999999999")]
    [InlineData("settings", "{\"Coin\": ", "is not a JSON object of integers")]
    [InlineData("settings", "[1]", "is not a JSON object of integers")]
    [InlineData("settings", "{\"Coin\": \"many\", \"Level\": 0}", "\"Coin\" is not an integer")]
    public void A_script_or_settings_file_that_cannot_be_read_exits_2_with_the_reason(string what, string? content, string reason)
    {
        var path = content is null ? Path.Combine(dir, "missing") : Write("file", content);
        var (code, stdout, stderr) = what == "script" ? Sim.Run("--bot", "script:" + path) : Sim.Run("--settings", path);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains(reason, stderr);
        Assert.Contains(path, stderr);
        // Beyond the path the line may hold 300 characters at most, so input quoted in a reason
        // has to stay bounded.
        Assert.InRange(Assert.Single(stderr.TrimEnd().Split('\n')).Length, 1, 300 + path.Length);
        if (content is not null) Assert.Equal(content, File.ReadAllText(path));
    }
}
