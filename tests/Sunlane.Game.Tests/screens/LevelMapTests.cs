/*
 * Covers the level map of the menu: how a tile looks, what choosing a level does, and which
 * progress numbers the menu shows. Open starts the menu with given progress and brings up the map,
 * and the tests then read tiles or call Play on it. Level numbers are zero-based in the settings
 * and the code but one-based on screen, so tile 2 reads "3".
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LevelMapTests
{
    /// <summary>
    /// Opens the map through the menu's own method and lets 0.1 s pass before handing out the map,
    /// so the tiles are read after some frames have run.
    /// </summary>
    private static (App App, LevelMap Map) Open(Dictionary<string, int> progress)
    {
        var app = new App(progress).Open(GameBoot.MenuScene);
        app.Find<Menu>().LevelMap();
        app.Run(0.1f);
        return (app, app.Object("pnLevelMap").GetComponent<LevelMap>()!);
    }

    [Theory]
    // level, reached, current, look
    [InlineData(0, 5, 3, LevelMap.Reachable)]
    [InlineData(3, 5, 3, LevelMap.Current)]
    [InlineData(5, 5, 3, LevelMap.Reachable)]
    [InlineData(6, 5, 3, LevelMap.Locked)]
    public void A_tile_shows_reached_current_and_locked_levels(int level, int reached, int current, string look) =>
        Assert.Equal(look, LevelMap.LookOf(level, reached, current));

    [Fact]
    public void The_map_has_a_tile_per_level_file_and_marks_the_won_ones()
    {
        var (app, map) = Open(new() { ["Level"] = 2, [SettingsKeys.LevelReached] = 4 });
        Assert.Equal(50, map.LevelCount);
        Assert.True(map.Tiles[LevelMap.PerPage - 1].GameObject.ActiveSelf);
        // With level 4 reached, tiles 0 to 3 are won and carry a sun; tile 4 is open but not won,
        // and tile 5 is locked.
        Assert.Equal([true, true, true, true, false, false], map.Tiles.Take(6).Select(t => t.GameObject.FindChild("Sun")!.ActiveSelf));
        Assert.Equal("3", map.Tiles[2].GameObject.FindChild("Text")!.GetComponent<UiText>()!.Text);
        Assert.True(map.Tiles[5].GameObject.FindChild("Lock")!.ActiveSelf);
        _ = app;
    }

    [Fact]
    public void A_level_chosen_on_the_map_plays_once_and_leaves_the_level_of_the_play_button_as_it_was()
    {
        var (app, map) = Open(new() { ["Level"] = 4 });
        map.Play(1);
        // The battle does not open in the same frame as the choice, so the test waits up to 3 s
        // for the scene.
        Assert.True(app.RunUntil(() => app.Engine.Scenes.ActiveIndex == GameBoot.PlayScene, 3f));
        app.Run(0.1f);
        var controller = app.Find<BattleController>();
        Assert.Equal(1, controller.GetLevel());
        Assert.Equal(4, app.Engine.Settings.GetInt("Level"));
        // Winning the old level moves its battle on to the next one, and the play button still starts level 4.
        controller.IncreaseLevel();
        Assert.Equal(2, controller.GetLevel());
        Assert.Equal(4, app.Engine.Settings.GetInt("Level"));
        // Nothing was stored under LevelReached, so the 4 comes from the stored "Level" and not
        // from the replayed level.
        Assert.Equal(4, LevelMap.Reached(app.Engine));
        // The choice of level 1 was used up by the first battle; the next one takes the stored
        // level again.
        Assert.Equal(4, BattleController.TakeLevelToPlay(app.Engine));
    }

    [Fact]
    public void A_locked_level_does_not_open_but_shakes_its_lock_and_names_the_win_that_opens_it()
    {
        var (app, map) = Open(new() { ["Level"] = 4 });
        var lockRect = map.Tiles[7].GameObject.FindChild("Lock")!.GetComponent<UiRect>()!;
        var home = lockRect.AnchoredPosition;
        map.Play(7);
        app.Run(0.1f);
        Assert.Equal(GameBoot.MenuScene, app.Engine.Scenes.ActiveIndex);
        Assert.NotEqual(home, lockRect.AnchoredPosition);
        Assert.Equal("赢下第 7 关开启第 8 关", map.lockedLabel!.Text);
        // With the 0.1 s already run, this outlasts the shake, so the lock must be back exactly
        // where it rested.
        app.Run(Shake.Seconds);
        Assert.Equal(home, lockRect.AnchoredPosition);
        Assert.Equal(4, app.Engine.Settings.GetInt("Level"));
    }

    [Fact]
    public void The_menu_shows_the_level_reached_and_the_coins()
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = 1, [SettingsKeys.LevelReached] = 6, ["Coin"] = 75 }).Open(GameBoot.MenuScene);
        // Reached 6 is shown as 7, and it wins over the lower "Level" of 1.
        Assert.Equal("已到第 7 关", app.Object("txtReached").GetComponent<UiText>()!.Text);
        Assert.Equal("金币 75", app.Object("txtCoins").GetComponent<UiText>()!.Text);
    }
}
