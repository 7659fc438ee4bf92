/*
 * Feeds small scripts, one JSON object per line, to BotScript.Parse and checks what comes back. A
 * readable script yields an optional tray, a starting collect switch and a list of timed steps,
 * each remembering the line it came from. An unreadable one ends in a BotScriptException that
 * carries the line number and the reason. No battle is run here, so the tests rest on the text
 * alone.
 */
namespace Sunlane.Game.Tests;

public sealed class BotScriptTests
{
    [Fact]
    public void A_script_reads_its_tray_its_collect_switch_and_its_steps_in_file_order()
    {
        // The text mixes \r\n with \n and has a blank second line, so both line endings must be
        // accepted and blank lines skipped. The two steps at 12 seconds show that equal times are
        // allowed.
        var script = BotScript.Parse(
            "{\"do\": \"tray\", \"cards\": [\"Stone\", \"Sunflower\"]}\r\n" +
            "\r\n" +
            "{\"do\": \"collect\", \"on\": false}\n" +
            "{\"t\": 12, \"do\": \"plant\", \"card\": \"Stone\", \"row\": 2, \"col\": 4}\n" +
            "{\"t\": 12, \"do\": \"collect\", \"on\": true}\n" +
            "{\"t\": 40.5, \"do\": \"shovel\", \"row\": 0, \"col\": 8}\n" +
            "{\"t\": 61, \"do\": \"power\", \"name\": \"lightning\"}\n" +
            "{\"t\": 70, \"do\": \"back\"}\n");

        Assert.Equal([PlantKind.Wall, PlantKind.Sunflower], script.Tray);
        Assert.False(script.Collect);
        Assert.Equal(
        [
            new BotScript.Step(4, 12, BotScript.Verb.Plant, PlantKind.Wall, 2, 4),
            new BotScript.Step(5, 12, BotScript.Verb.Collect, On: true),
            new BotScript.Step(6, 40.5, BotScript.Verb.Shovel, Row: 0, Col: 8),
            new BotScript.Step(7, 61, BotScript.Verb.Power, Name: "lightning"),
            new BotScript.Step(8, 70, BotScript.Verb.Back),
        ], script.Steps);

        // Empty text is a valid script: a null tray means none was named, which differs from an
        // empty list, and collecting is on unless a line turns it off.
        var empty = BotScript.Parse("");
        Assert.Null(empty.Tray);
        Assert.True(empty.Collect);
        Assert.Empty(empty.Steps);
    }

    [Theory]
    [InlineData("plant Stone", 1, "not JSON")]
    [InlineData("\n\n[1, 2]", 3, "not a JSON object")]
    [InlineData("{\"t\": 1}", 1, "no \"do\"")]
    [InlineData("{\"t\": 1, \"do\": 3}", 1, "\"do\" is not a string")]
    [InlineData("{\"t\": 1, \"do\": \"jump\"}", 1, "unknown \"do\": \"jump\"")]
    [InlineData("{\"do\": \"back\"}", 1, "no \"t\"")]
    [InlineData("{\"t\": -1, \"do\": \"back\"}", 1, "\"t\" must be a number of seconds of 0 or more, not -1")]
    [InlineData("{\"t\": \"soon\", \"do\": \"back\"}", 1, "\"t\" must be a number")]
    [InlineData("{\"t\": 40, \"do\": \"back\"}\n{\"t\": 12, \"do\": \"back\"}", 2, "\"t\" 12 comes before 40 of line 1")]
    [InlineData("{\"t\": 1, \"do\": \"plant\", \"card\": \"Stones\", \"row\": 2, \"col\": 4}", 1, "unknown card \"Stones\"")]
    [InlineData("{\"t\": 1, \"do\": \"plant\", \"card\": \"stone\", \"row\": 2, \"col\": 4}", 1, "unknown card \"stone\"")]
    [InlineData("{\"t\": 1, \"do\": \"plant\", \"row\": 2, \"col\": 4}", 1, "no \"card\"")]
    [InlineData("{\"t\": 1, \"do\": \"plant\", \"card\": \"Stone\", \"row\": 5, \"col\": 4}", 1, "\"row\" must be a whole number from 0 to 4, not 5")]
    [InlineData("{\"t\": 1, \"do\": \"plant\", \"card\": \"Stone\", \"row\": 2, \"col\": 9}", 1, "\"col\" must be a whole number from 0 to 8, not 9")]
    [InlineData("{\"t\": 1, \"do\": \"shovel\", \"row\": 2, \"col\": 2.5}", 1, "\"col\" must be a whole number from 0 to 8, not 2.5")]
    [InlineData("{\"t\": 1, \"do\": \"shovel\", \"row\": 2}", 1, "no \"col\"")]
    [InlineData("{\"t\": 1, \"do\": \"shovel\", \"row\": 2, \"col\": 4, \"colum\": 3}", 1, "unknown field \"colum\" for shovel")]
    [InlineData("{\"t\": 1, \"do\": \"power\", \"name\": \"storm\"}", 1, "\"name\" must be \"meteor\" or \"lightning\", not \"storm\"")]
    [InlineData("{\"do\": \"collect\", \"on\": \"no\"}", 1, "\"on\" must be true or false")]
    [InlineData("{\"do\": \"collect\"}", 1, "no \"on\"")]
    [InlineData("{\"do\": \"tray\", \"cards\": []}", 1, "\"cards\" must be a list of card names")]
    [InlineData("{\"do\": \"tray\", \"cards\": [\"Stone\", \"Gun\", \"Stone\"]}", 1, "card \"Stone\" twice")]
    [InlineData("{\"do\": \"tray\", \"cards\": [\"Boom5Direction\"]}", 1, "unknown card \"Boom5Direction\"")]
    [InlineData("{\"do\": \"tray\", \"cards\": [\"Sunflower\", \"OneShooter\", \"Stone\", \"Gun\", \"Boom\", \"KernelPult\", \"ShootSky\"]}", 1, "the tray has 6 places")]
    [InlineData("{\"do\": \"tray\", \"cards\": [\"Stone\"]}\n{\"do\": \"tray\", \"cards\": [\"Gun\"]}", 2, "a second tray (the first is on line 1)")]
    [InlineData("{\"do\": \"tray\", \"cards\": [\"Stone\"]}\n{\"t\": 1, \"do\": \"back\"}\n{\"t\": 2, \"do\": \"plant\", \"card\": \"Gun\", \"row\": 0, \"col\": 0}", 3, "card \"Gun\" is not in the tray of line 1")]
    public void A_line_that_cannot_be_read_is_named_with_the_reason(string text, int line, string reason)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON or argument exception
        // leaking out of the parser fails the test.
        var e = Assert.Throws<BotScriptException>(() => BotScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"line {line}: ", e.Message);
    }
}
