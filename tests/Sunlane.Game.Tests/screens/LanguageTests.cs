/*
 * Checks that the Chinese and English text tables cover the same keys and that the stored language
 * number decides what the menu and the battle show. A test starts an App with stored settings,
 * opens a scene and reads the text of labels found by object name. The last test clicks the
 * language button itself, runs game time so the change can take effect, and then compares the
 * stored number with the labels.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LanguageTests
{
    [Fact]
    public void Both_tables_hold_the_same_keys_each_with_a_text()
    {
        // Sorting both key lists first means the order of entries in the tables does not matter,
        // only which keys exist.
        Assert.Equal(ChineseTexts.Table.Keys.Order(StringComparer.Ordinal), EnglishTexts.Table.Keys.Order(StringComparer.Ordinal));
        foreach (var table in GameText.Tables)
            Assert.All(table, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), pair.Key));
        // The English table is plain English: no Chinese character slipped in.
        Assert.All(EnglishTexts.Table, pair => Assert.DoesNotContain(pair.Value, c => c >= 0x2E80));
    }

    [Theory]
    [InlineData(null, "开始游戏", "第 1 关")]
    [InlineData(0, "开始游戏", "第 1 关")]
    [InlineData(1, "Play", "Level 1")]
    [InlineData(7, "开始游戏", "第 1 关")]
    public void The_menu_and_the_battle_speak_the_stored_language_and_Chinese_by_default(int? stored, string play, string level)
    {
        // Null starts the app with nothing stored, while 7 is a stored number that names no
        // language; both must end in Chinese, like 0.
        var settings = stored is { } s ? new Dictionary<string, int> { [SettingsKeys.Language] = s } : null;
        var app = new App(settings).Open(GameBoot.MenuScene);
        Assert.Equal(play, app.Object("PlayLabel").GetComponent<UiText>()!.Text);
        app.Open(GameBoot.PlayScene);
        Assert.Equal(level, app.Find<BattleController>().levelLabel!.Text);
    }

    [Fact]
    public void The_language_button_switches_the_menu_at_once_keeps_the_choice_and_the_settings_panel_open()
    {
        var app = new App().Open(GameBoot.MenuScene);
        App.Click(app.Object("MenuCanvas"), "btnSetting");
        app.Run(0.4f);
        App.Click(app.Object("pnSetting"), "btnLanguage");
        app.Run(0.2f);
        Assert.Equal(1, app.Settings.Stored[SettingsKeys.Language]);
        Assert.Equal("Play", app.Object("PlayLabel").GetComponent<UiText>()!.Text);
        // The panel is looked up again after the switch, so the checks do not lean on an object
        // found before it.
        var panel = app.Object("pnSetting");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("English", panel.FindChild("btnLanguage")!.FindChild("Text")!.GetComponent<UiText>()!.Text);
        App.Click(panel, "btnLanguage");
        app.Run(0.2f);
        Assert.Equal(0, app.Settings.Stored[SettingsKeys.Language]);
        Assert.Equal("开始游戏", app.Object("PlayLabel").GetComponent<UiText>()!.Text);
    }
}
