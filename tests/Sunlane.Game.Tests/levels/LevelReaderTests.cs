/*
 * Checks how level files are read: which JSON is accepted, how its values become a Level, and what
 * a bad file reports. The tests feed text through an engine whose TextProvider is a small
 * function, so no real file is needed except in the last test, which reads the shipped content.
 * LevelReader asks that provider for "Level" plus the index, and a failure arrives as a
 * LevelReadException carrying the resource name and a reason.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LevelReaderTests
{
    /// <summary>
    /// Builds an engine that takes its text from the given function; a null result stands for a
    /// missing resource.
    /// </summary>
    private static Engine EngineWith(Func<string, string?> text) => new(new EngineOptions { TextProvider = text });

    /// <summary>
    /// Serves the text under the name "Level0" only and reads index 0, so a reader asking for
    /// another name would find nothing.
    /// </summary>
    private static Level ReadOne(string json) => LevelReader.Read(EngineWith(n => n == "Level0" ? json : null).Text, 0);

    [Fact]
    public void Reads_every_field_in_file_order()
    {
        // Holds a repeated shown kind, an empty wave, a negative count and an unknown key, which
        // the reader has to pass over without complaint.
        var level = ReadOne("""
            { "type_zombie": [2, 0, 2, 0],
              "waves": [
                { "zombies": [ { "zombie": 0, "numb": 3 }, { "zombie": 1, "numb": 2 }, { "zombie": 0, "numb": 1 } ] },
                { "zombies": [] },
                { "zombies": [ { "zombie": 13, "numb": -4 } ] } ],
              "num_help": 5, "ignored": { "any": true } }
            """);
        // Each kind is shown once, in the order the file first lists it.
        Assert.Equal([2, 0], level.ShownKinds);
        Assert.Equal(3, level.Waves.Count);
        // Entries of the same kind within a wave are not merged: kind 0 appears twice, with 3 and
        // with 1, in file order.
        Assert.Equal([new Wave(0, 3), new Wave(1, 2), new Wave(0, 1)], level.Waves[0]);
        Assert.Empty(level.Waves[1]);
        // Ranges are not the reader's business: a negative count is passed on as it is.
        Assert.Equal([new Wave(13, -4)], level.Waves[2]);
        Assert.Equal(5, level.PlacementLimit);
    }

    /// <summary>
    /// Two forms are accepted. A JSON number counts by its value, so 4.0 and 40e-1 are both 4. A
    /// string may have white space around it and a sign, but must otherwise be plain digits; "4.0"
    /// in quotes is among the bad files below. Both ends of the 32-bit range are included.
    /// </summary>
    [Theory]
    [InlineData("-1", -1)]
    [InlineData("0", 0)]
    [InlineData("5", 5)]
    [InlineData("\"4\"", 4)]
    [InlineData("\" +4 \"", 4)]
    [InlineData("\"\\t-7\\n\"", -7)]
    [InlineData("4.0", 4)]
    [InlineData("4e0", 4)]
    [InlineData("40e-1", 4)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("\"-2147483648\"", int.MinValue)]
    public void Integers_follow_the_text_form_rule(string value, int expected)
    {
        // A kind must also name one of the 14 kinds; values outside them stand in for counts only.
        bool isKind = expected is >= 0 and <= 13;
        // Puts the value in all three places where the reader expects an integer, except that a
        // value which is no kind is replaced by 0 there. For "\"\\t-7\\n\"" the kinds are 0, while
        // the count and the placement limit are -7.
        string kind = isKind ? value : "0";
        var level = ReadOne("{ \"type_zombie\": [" + kind + "], \"waves\": [ { \"zombies\": [ { \"zombie\": " + kind
            + ", \"numb\": " + value + " } ] } ], \"num_help\": " + value + " }");
        Assert.Equal(isKind ? expected : 0, level.ShownKinds[0]);
        Assert.Equal(new Wave(isKind ? expected : 0, expected), level.Waves[0][0]);
        Assert.Equal(expected, level.PlacementLimit);
    }

    [Fact]
    public void Empty_lists_read_as_empty()
    {
        // Empty lists are valid and differ from missing keys, which fail. The limit of -1 comes
        // through unchanged.
        var level = ReadOne("""{ "type_zombie": [], "waves": [], "num_help": -1 }""");
        Assert.Empty(level.ShownKinds);
        Assert.Empty(level.Waves);
        Assert.Equal(-1, level.PlacementLimit);
    }

    /// <summary>
    /// Each entry pairs a broken file with a piece of the message it must produce: broken syntax (a
    /// trailing comma included), missing keys, wrong types, values that are no 32-bit integer, lone
    /// surrogates and lists of 1001, one over the limit. Positions count from 1: in the third line
    /// of the file with "[,]", the stray comma is the 13th character. Nested faults name their
    /// path, such as "waves"[0]."zombies"[0]."numb".
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json at all", "not JSON" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": 1, }", "not JSON" },
        { "[1, 2, 3]", "top-level value is an array" },
        { "\"Level\"", "top-level value is a string" },
        { "{ \"waves\": [], \"num_help\": 1 }", "missing key \"type_zombie\"" },
        { "{ \"type_zombie\": [], \"num_help\": 1 }", "missing key \"waves\"" },
        { "{ \"type_zombie\": [], \"waves\": [] }", "missing key \"num_help\"" },
        { "{ \"type_zombie\": [], \"waves\": [ {} ], \"num_help\": 1 }", "missing key \"zombies\"" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"numb\": 1 } ] } ], \"num_help\": 1 }", "missing key \"zombie\"" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"zombie\": 1 } ] } ], \"num_help\": 1 }", "missing key \"numb\"" },
        { "{ \"type_zombie\": { \"a\": 1 }, \"waves\": [], \"num_help\": 1 }", "\"type_zombie\" is an object, not an array" },
        { "{ \"type_zombie\": [], \"waves\": { \"zombies\": [] }, \"num_help\": 1 }", "\"waves\" is an object, not an array" },
        { "{ \"type_zombie\": [], \"waves\": [ [] ], \"num_help\": 1 }", "\"waves\"[0] is an array, not an object" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": {} } ], \"num_help\": 1 }", "\"zombies\" is an object, not an array" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ 3 ] } ], \"num_help\": 1 }", "\"zombies\"[0] is a number, not an object" },
        { "{ \"type_zombie\": [4.5], \"waves\": [], \"num_help\": 1 }", "not an integer: 4.5" },
        { "{ \"type_zombie\": [\"four\"], \"waves\": [], \"num_help\": 1 }", "not an integer: \"four\"" },
        { "{ \"type_zombie\": [\"4.0\"], \"waves\": [], \"num_help\": 1 }", "not an integer" },
        { "{ \"type_zombie\": [\"\"], \"waves\": [], \"num_help\": 1 }", "not an integer" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": true }", "\"num_help\" is not an integer: true" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": null }", "\"num_help\" is not an integer: null" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": [1] }", "\"num_help\" is not an integer" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": { \"n\": 1 } }", "\"num_help\" is not an integer" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": 2147483648 }", "\"num_help\" is 2147483648, beyond the range of a 32-bit integer" },
        { "{ \"type_zombie\": [], \"waves\": [], \"num_help\": \"-99999999999\" }", "beyond the range of a 32-bit integer" },
        { "{ \"type_zombie\": [0], \"waves\": [], \"num_help\": \"\\ud800\" }", "not a whole character" },
        { "{ \"type_zombie\": [0], \"waves\": [], \"num_help\": 1, \"\\udfff\": 0 }", "not a whole character" },
        { "{\n  \"type_zombie\": [0],\n  \"waves\": [,]\n}", "at line 3, column 13" },
        { "{ \"type_zombie\": [], \"waves\": [" + string.Join(",", Enumerable.Repeat("{ \"zombies\": [] }", 1001)) + "], \"num_help\": 1 }", "\"waves\" holds 1001 waves, more than the 1000" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [" + string.Join(",", Enumerable.Repeat("{ \"zombie\": 0, \"numb\": 1 }", 1001)) + "] } ], \"num_help\": 1 }", "\"waves\"[0].\"zombies\" holds 1001 entries, more than the 1000" },
        { "{ \"type_zombie\": [" + string.Join(",", Enumerable.Repeat("0", 1001)) + "], \"waves\": [], \"num_help\": 1 }", "\"type_zombie\" holds 1001 entries, more than the 1000" },
        { "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"zombie\": 1, \"numb\": \"x\" } ] } ], \"num_help\": 1 }", "\"waves\"[0].\"zombies\"[0].\"numb\" is not an integer" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_the_resource_and_the_reason(string json, string reason)
    {
        // Throws accepts exactly this exception type, so a JSON or format exception escaping from
        // the reader fails the test.
        var e = Assert.Throws<LevelReadException>(() => ReadOne(json));
        Assert.Equal("Level0", e.Resource);
        Assert.Contains("\"Level0\"", e.Message);
        // Looks for a part of the message only, which leaves the wording around it free to change.
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(12, "Level12")]
    [InlineData(-3, "Level-3")]
    public void Reads_the_resource_named_after_the_index(int index, string expected)
    {
        var asked = new List<string>();
        // Notes each name asked for and returns null, so the read always ends in an exception and
        // the list shows what was requested.
        var engine = EngineWith(n => { asked.Add(n); return null; });
        var e = Assert.Throws<LevelReadException>(() => LevelReader.Read(engine.Text, index));
        // One request and no fallback to another name. The index is written as it is, so -3 gives
        // "Level-3" and is not refused beforehand.
        Assert.Equal([expected], asked);
        Assert.Contains("no text resource", e.Message);
    }

    [Fact]
    public void The_shipped_first_level_reads()
    {
        var level = LevelReader.Read(new Engine(new EngineOptions { TextProvider = GameContent.LoadText }).Text, 0);
        // Needed because Assert.All passes on an empty list, so a level without waves would slip
        // through the kind check below.
        Assert.NotEmpty(level.Waves);
        // The reader refuses a kind outside the 14 known ones, 0 to 13, or the shipped file holds
        // none; either way no such kind may reach the game.
        Assert.All(level.Waves, w => Assert.All(w, e => Assert.InRange(e.Kind, 0, 13)));
    }
}
