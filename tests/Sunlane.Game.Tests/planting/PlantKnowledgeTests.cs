/*
 * Compares the texts and pictures that the player sees with expected ones, in Chinese for language
 * 0 and in English for language 1. The tooltip tests move the pointer with Hover and read the
 * labels through Line. The win panel is reached by ending the game directly, and the limit label
 * by loading a level with a given allowance. The big-wave rule is checked on levels built in
 * memory, and the banner in a short battle that is run frame by frame.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>What the battle tells of the plants: card tooltips, locked cards' hints, the unlock on the win panel,
/// the placement limit and the big-wave banner.</summary>
public sealed class PlantKnowledgeTests
{
    /// <summary>
    /// A null ui takes the pointer away altogether, so that nothing is hovered. The Tick lets the
    /// tooltip follow.
    /// </summary>
    private static void Hover(Engine engine, GameObject? ui)
    {
        if (ui is null) engine.Input.ClearPointer();
        else engine.Input.SetPointer(Pointer.ScreenOf(ui), false);
        engine.Tick(Battle.Frame);
    }

    /// <summary>
    /// The ! operators check nothing at run time, so a missing child ends the test with a null
    /// reference.
    /// </summary>
    private static UiText Line(Engine engine, string name) => engine.Find("CanvasPlanting")!.FindChild("Tooltip")!.FindChild(name)!.GetComponent<UiText>()!;

    [Theory]
    // language, card, name, numbers, unlock line
    [InlineData(0, 1, "豆苗", "价格 100 阳光    冷却 7 秒", "")]
    [InlineData(0, 2, "石墙", "价格 50 阳光    冷却 25 秒", "赢下第 2 关解锁")]
    [InlineData(1, 6, "Double Sprout", "Price 200 sun    Cool-down 8 s", "Win level 5 to unlock")]
    public void Hovering_a_start_card_shows_its_tooltip_and_leaving_hides_it(int language, int order, string name, string numbers, string unlock)
    {
        // The language goes in with the settings at load, before the panel and its texts are read.
        var s = new Selection(Battle.Load(new Dictionary<string, int> { [SettingsKeys.Language] = language })).WaitForPanel();
        var tooltip = s.Engine.Find("CanvasPlanting")!.GetComponent<CardTooltip>()!;
        Hover(s.Engine, s.StartCard(order));
        Assert.Equal(order, tooltip.Shown);
        Assert.Equal(name, Line(s.Engine, "txtName").Text);
        Assert.Equal(numbers, Line(s.Engine, "txtNumbers").Text);
        Assert.Equal(PlantCatalog.Description(s.Engine, order), Line(s.Engine, "txtUses").Text);
        Assert.Equal(unlock, Line(s.Engine, "txtLock").Text);
        Hover(s.Engine, null);
        // Shown holds the order of the card described, and -1 when there is none.
        Assert.Equal(-1, tooltip.Shown);
    }

    [Fact]
    public void A_tray_card_has_the_tooltip_too_and_a_clicked_locked_card_tells_how_to_unlock_it()
    {
        var s = new Selection(Battle.Load()).WaitForPanel().Choose(0, 1);
        var tooltip = s.Engine.Find("CanvasPlanting")!.GetComponent<CardTooltip>()!;
        Hover(s.Engine, s.TrayCard(1));
        Assert.Equal(1, tooltip.Shown);
        Assert.Equal("", Line(s.Engine, "txtLock").Text);
        // Clicking a locked card writes the hint into the panel's label, and the tray keeps the
        // two cards chosen before.
        Pointer.Click(s.Engine, s.StartCard(4));
        Assert.Equal("赢下第 14 关解锁", s.Panel.usesLabel!.Text);
        Assert.Equal(2, s.Panel.TrayFilled);
    }

    [Theory]
    // level index, already unlocked, shown
    [InlineData(1, false, "新植物：石墙")]
    [InlineData(1, true, null)]
    [InlineData(0, false, null)]
    public void The_win_panel_names_the_plant_the_win_unlocked_with_its_picture(int level, bool before, string? line)
    {
        // The level index counts from zero: 1 is the second level, the one that the wall's tooltip
        // names as unlocking it.
        var settings = new Dictionary<string, int> { ["Level"] = level };
        // Marks the wall as unlocked before the win, so the panel has nothing new to name.
        if (before) settings["Stone"] = 1;
        var battle = Battle.Load(settings);
        battle.Engine.Tick(Battle.Frame);
        battle.Controller.FinishGame();
        battle.Engine.Tick(Battle.Frame);
        var next = battle.Controller.winPanel!.GetComponent<WinPanel>()!;
        Assert.Equal(line is not null, next.unlockedPanel!.ActiveSelf);
        if (line is null) return;
        Assert.Equal(line, next.unlockedLabel!.Text);
        Assert.Equal(PlantArt.For((int)PlantKind.Wall)!.Card, next.unlockedImage!.Picture);
    }

    [Theory]
    [InlineData(5, "本关草坪上最多 5 株植物")]
    [InlineData(-1, null)]
    public void The_selection_panel_says_when_the_level_limits_the_plants(int limit, string? line)
    {
        var s = new Selection(Battle.WithLevel(Battle.LevelJson(limit))).WaitForPanel();
        Assert.Equal(line is not null, s.Panel.limitLabel!.GameObject.ActiveSelf);
        if (line is not null) Assert.Equal(line, s.Panel.limitLabel.Text);
    }

    /// <summary>
    /// In 3, 4, 5 the 4 is less than twice 3, and the 5 is big as the last wave. In 2, 5, 4 the 5
    /// is more than twice 2, and the 4 is last. A lone wave is not big, although it is the last.
    /// </summary>
    public static TheoryData<int[], bool[]> Waves => new()
    {
        { [3], [false] },
        { [3, 4, 5], [false, false, true] },
        { [2, 5, 4], [false, true, true] },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_last_wave_and_a_wave_twice_the_one_before_are_big(int[] sizes, bool[] big)
    {
        // Each size becomes a wave with a single entry, so the rule has to weigh the count in the
        // entry and not the number of entries.
        var level = new Level([0], sizes.Select(n => new[] { new Wave(0, n) }).ToList(), -1);
        Assert.Equal(big, Enumerable.Range(0, sizes.Length).Select(i => ZombieWaves.IsBigWave(level, i)));
    }

    [Fact]
    public void The_banner_announces_the_big_wave_ahead_of_it_and_goes_after_the_warning()
    {
        // Two waves of one zombie: the banner must come up before the last wave and be gone once it has begun.
        var battle = Battle.WithLevel("{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 1 } ] }, " +
            "{ \"zombies\": [ { \"zombie\": 0, \"numb\": 1 } ] } ], \"num_help\": -1 }");
        Selection.Playing(battle);
        var banner = battle.Engine.FindComponent<WaveBanner>()!;
        var zombies = battle.Engine.FindComponent<ZombieWaves>()!;
        int waves = 0;
        bool seenBeforeLast = false;
        // Gives up after 7200 frames, two minutes at 60 frames a second, and otherwise stops once
        // the second wave has begun.
        for (int f = 0; f < 60 * 120 && waves < 2; f++)
        {
            battle.Engine.Tick(Battle.Frame);
            waves = zombies.WaveCurrent;
            // A WaveCurrent of 1 means that the first wave has begun and the last has not, which
            // is when the warning is due.
            if (banner.Showing && waves == 1) seenBeforeLast = true;
        }
        Assert.True(seenBeforeLast);
        // One long step of an eighth of the warning and then 60 frames pass before the banner must
        // be gone.
        battle.Engine.Tick(ZombieWaves.BigWaveWarning / 8);
        for (int i = 0; i < 60; i++) battle.Engine.Tick(Battle.Frame);
        Assert.False(banner.Showing);
    }
}
