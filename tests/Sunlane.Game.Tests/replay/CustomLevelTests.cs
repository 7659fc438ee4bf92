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
        File.WriteAllText(Path.Combine(dir, "e-a-level-file-with-a-very-long-name-indeed.json"), "{}");
    }

    // The wooden rim round the map's paper, in screen pixels.
    private const float Rim = 40;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_level_maps_custom_tab_names_each_file_and_says_why_a_bad_one_cannot_be_played()
    {
        var app = new App().Open(GameBoot.MenuScene);
        BattleChoice.Of(app.Engine).LevelsFolder = dir;
        // The menu has no button of its own for them: the custom levels are a tab of the level map.
        Assert.Null(app.Object("MenuCanvas").FindChild("btnCustom"));
        App.Click(app.Object("MenuCanvas"), "btnLevelMap");
        app.Run(0.2f);
        var map = app.Object("pnLevelMap").GetComponent<LevelMap>()!;
        Assert.False(map.ShowingCustom);
        App.Click(map.GameObject, "btnCustom");
        app.Run(0.1f);
        var list = map.GameObject.FindChild("pnCustom")!.GetComponent<CustomLevelList>()!;
        Assert.True(map.ShowingCustom);
        Assert.False(map.Tiles[0].GameObject.ActiveInHierarchy);
        Assert.Equal("自定义", map.TitleLabel!.Text);
        Assert.Equal(["a-good", "b-no-help", "c-prose", "e-a-level-file-with-a-very-long-name-indeed"], list.Levels.Select(l => l.Name));
        Assert.Null(list.Levels[0].Error);
        Assert.Contains("missing key \"num_help\"", list.Levels[1].Error);
        Assert.Contains("not JSON", list.Levels[2].Error);
        // The reason shown is the runner's own message for that file.
        Assert.Equal(CustomLevel.Read(Path.Combine(dir, "c-prose.json")).Error, list.Levels[2].Error);
        // The reasons are on the screen, in lines that stay inside the row.
        var shown = app.Object("error c-prose").GetComponent<Sunlane.Platform.UiText>()!.Text;
        Assert.Equal(list.Levels[2].Error, shown.Replace('\n', ' '));
        Assert.All(shown.Split('\n'), line => Assert.InRange(line.Length, 1, CustomLevelList.ReasonLineChars));
        Assert.InRange(shown.Split('\n').Length, 1, CustomLevelList.ReasonLines);
        // A long name is cut to its place; every row stays on the panel's paper (inside its wooden rim) and clear
        // of the bottom buttons.
        var longName = app.Object("name e-a-level-file-with-a-very-long-name-indeed").GetComponent<Sunlane.Platform.UiText>()!.Text;
        Assert.EndsWith("…", longName);
        Assert.InRange(longName.Length, 1, CustomLevelList.NameChars);
        var panel = map.GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
        var close = App.Search(map.GameObject, "btnClose")!.GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
        for (int i = 0; i < list.List!.ChildCount; i++)
        {
            var row = list.List.GetChild(i).GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
            Assert.True(row.X >= panel.X + Rim && row.X + row.Width <= panel.X + panel.Width - Rim, list.List.GetChild(i).Name + " runs out of the panel");
            Assert.True(row.Y >= close.Y + close.Height, list.List.GetChild(i).Name + " reaches the bottom buttons");
        }
        // Back to the tiles and again: the folder is read afresh, so a file added meanwhile shows.
        App.Click(map.GameObject, "btnLevels");
        Assert.True(map.Tiles[0].GameObject.ActiveInHierarchy);
        File.WriteAllText(Path.Combine(dir, "d-new.json"), "[]");
        App.Click(map.GameObject, "btnCustom");
        Assert.Equal(5, list.Levels.Count);
        // The good file is a button that picks it for the next battle and closes the map.
        App.Click(list.GameObject, "level a-good");
        Assert.Equal("a-good", BattleChoice.Of(app.Engine).Custom?.Name);
        Assert.False(map.GameObject.ActiveSelf);
        // The map opens on its tiles again.
        App.Click(app.Object("MenuCanvas"), "btnLevelMap");
        Assert.False(map.ShowingCustom);
    }

    [Theory]
    [InlineData("short one", "short one")]
    [InlineData("aaaa bbbb cccc dddd", "aaaa bbbb\ncccc dddd")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaa\naaaaaaaaaa\naaaaaaaaa…")]
    [InlineData("aa bb cc dd ee ff gg hh ii jj kk ll mm nn", "aa bb cc\ndd ee ff\ngg hh ii…")]
    public void A_reason_breaks_into_lines_of_the_row_and_ends_in_an_ellipsis_past_the_last(string reason, string shown) =>
        Assert.Equal(shown, CustomLevelList.Wrap(reason, 10, 3));

    [Fact]
    public void A_missing_folder_lists_nothing_and_an_unreadable_file_gives_its_reason()
    {
        Assert.Empty(CustomLevel.ReadFolder(Path.Combine(dir, "none"), new Sunlane.Platform.Log()));
        var missing = CustomLevel.Read(Path.Combine(dir, "gone.json"));
        Assert.StartsWith("level file " + Path.Combine(dir, "gone.json") + " does not exist", missing.Error);
        Assert.Null(missing.Content);
    }
}
