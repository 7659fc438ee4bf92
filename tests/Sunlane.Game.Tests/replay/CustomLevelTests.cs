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
        // The reasons are on the screen; the good file is a button that picks it for the next battle.
        Assert.Equal(list.Levels[2].Error, app.Object("error c-prose").GetComponent<Sunlane.Platform.UiText>()!.Text);
        App.Click(list.GameObject, "level a-good");
        Assert.Equal("a-good", BattleChoice.Of(app.Engine).Custom?.Name);
        Assert.False(list.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_folder_lists_nothing_and_an_unreadable_file_gives_its_reason()
    {
        Assert.Empty(CustomLevel.ReadFolder(Path.Combine(dir, "none"), new Sunlane.Platform.Log()));
        var missing = CustomLevel.Read(Path.Combine(dir, "gone.json"));
        Assert.StartsWith("level file " + Path.Combine(dir, "gone.json") + " does not exist", missing.Error);
        Assert.Null(missing.Content);
    }
}
