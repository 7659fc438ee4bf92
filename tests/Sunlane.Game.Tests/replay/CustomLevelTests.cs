namespace Sunlane.Game.Tests;

public sealed class CustomLevelTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-levels-" + Guid.NewGuid().ToString("N"));

    public CustomLevelTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-good.json"), """{"type_zombie": [0], "waves": [{"zombies": [{"zombie": 0, "numb": 2}]}], "num_help": -1}""");
        File.WriteAllText(Path.Combine(dir, "b-no-help.json"), """{"type_zombie": [0], "waves": []}""");
        File.WriteAllText(Path.Combine(dir, "c-prose.json"), "just words");
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a level file");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_custom_list_names_each_file_and_says_why_a_bad_one_cannot_be_played()
    {
        var app = new App().Open(GameBoot.MenuScene);
        BattleChoice.Of(app.Engine).LevelsFolder = dir;
        App.Click(app.Object("MenuCanvas"), "btnCustom");
        app.Run(0.2f);
        var list = app.Object("pnCustom").GetComponent<PnCustom>()!;
        Assert.True(list.GameObject.ActiveSelf);
        Assert.Equal(["a-good", "b-no-help", "c-prose"], list.Levels.Select(l => l.Name));
        Assert.Null(list.Levels[0].Error);
        Assert.Contains("missing key \"num_help\"", list.Levels[1].Error);
        Assert.Contains("not JSON", list.Levels[2].Error);
        // The reasons are on the screen, in lines that stay inside the row.
        var shown = app.Object("error c-prose").GetComponent<Sunlane.Platform.UiText>()!.Text;
        Assert.Equal(list.Levels[2].Error, shown.Replace('\n', ' '));
        Assert.All(shown.Split('\n'), line => Assert.InRange(line.Length, 1, PnCustom.ReasonLineChars));
        Assert.InRange(shown.Split('\n').Length, 1, PnCustom.ReasonLines);
        // The good file is a button that picks it for the next battle.
        App.Click(list.GameObject, "level a-good");
        Assert.Equal("a-good", BattleChoice.Of(app.Engine).Custom?.Name);
        Assert.False(list.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("short one", "short one")]
    [InlineData("aaaa bbbb cccc dddd", "aaaa bbbb\ncccc dddd")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaa\naaaaaaaaaa\naaaaaaaaa…")]
    [InlineData("aa bb cc dd ee ff gg hh ii jj kk ll mm nn", "aa bb cc\ndd ee ff\ngg hh ii…")]
    public void A_reason_breaks_into_lines_of_the_row_and_ends_in_an_ellipsis_past_the_last(string reason, string shown) =>
        Assert.Equal(shown, PnCustom.Wrap(reason, 10, 3));

    [Fact]
    public void A_missing_folder_lists_nothing_and_an_unreadable_file_gives_its_reason()
    {
        Assert.Empty(CustomLevel.ReadFolder(Path.Combine(dir, "none"), new Sunlane.Platform.Log()));
        var missing = CustomLevel.Read(Path.Combine(dir, "gone.json"));
        Assert.StartsWith("level file " + Path.Combine(dir, "gone.json") + " does not exist", missing.Error);
        Assert.Null(missing.Content);
    }
}
