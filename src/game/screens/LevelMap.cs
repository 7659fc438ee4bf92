using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The level map of the menu: every level as a tile, won ones with a sun, the current one in gold, the
/// ones not reached yet locked. A reached level plays again from its tile. Progress lives in the settings store:
/// "Level" is the level the next battle plays and "LevelReached" the furthest one ever reached. Its "Custom" tab
/// lists the player's own level files instead of the tiles.</summary>
public sealed class LevelMap : MenuPanel
{
    /// <summary>Tiles on one page of the map.</summary>
    public const int PerPage = 40;

    public UiButton[] Tiles = [];

    // Each tile's number, won sign and lock sign, handed over by the builder.
    internal UiText[] tileTexts = [];
    internal GameObject[] tileSuns = [];
    internal GameObject[] tileLocks = [];
    public UiText? PageLabel;
    public GameObject? PreviousButton;
    public GameObject? NextButton;
    public GameObject? Levels;
    public GameObject? Custom;
    public GameObject? CustomTab;
    public GameObject? LevelsTab;
    public UiText? TitleLabel;

    /// <summary>The line under the tiles that says why a locked tile does not open.</summary>
    internal UiText? lockedLabel;

    /// <summary>Shakes the lock of a refused tile.</summary>
    internal Shake? lockShake;

    private int levelCount = -1;
    private int page;

    public const string Reachable = "button";
    public const string Current = "button_gold";
    public const string Locked = "button_grey";

    /// <summary>The furthest level index reached (never behind the current one).</summary>
    public static int Reached(Engine engine) =>
        Math.Max(engine.Settings.GetInt(SettingsKeys.LevelReached, 0), Math.Max(0, engine.Settings.GetInt(SettingsKeys.Level, 0)));

    /// <summary>How many level files there are (level files are numbered from 0 without gaps).</summary>
    public int LevelCount
    {
        get
        {
            if (levelCount < 0)
            {
                levelCount = 0;
                while (levelCount < 10000 && Engine.Text.Load(SettingsKeys.LevelFile(levelCount)) is not null) levelCount++;
            }
            return levelCount;
        }
    }

    /// <summary>What a tile shows for a level index.</summary>
    public static string LookOf(int level, int reached, int current) =>
        level > reached ? Locked : level == current ? Current : Reachable;

    protected override void OnEnable()
    {
        int current = Math.Max(0, Engine.Settings.GetInt(SettingsKeys.Level, 0));
        page = Math.Min(current, Math.Max(0, LevelCount - 1)) / PerPage;
        Tab(false);
        Show();
    }

    /// <summary>Whether the custom page is the one shown.</summary>
    public bool ShowingCustom => Custom is not null && Custom.ActiveSelf;

    public void ShowCustom()
    {
        Click();
        Tab(true);
    }

    public void ShowLevels()
    {
        Click();
        Tab(false);
    }

    // The custom page reads the folder afresh each time it opens.
    private void Tab(bool showCustom)
    {
        Levels?.SetActive(!showCustom);
        Custom?.SetActive(showCustom);
        CustomTab?.SetActive(!showCustom);
        LevelsTab?.SetActive(showCustom);
        if (TitleLabel is not null) TitleLabel.Text = GameText.Get(Engine, showCustom ? "menu.custom" : "map.title");
    }

    /// <summary>The click sound, for the custom list's own buttons.</summary>
    internal void ClickSound() => Click();

    public void NextPage()
    {
        if ((page + 1) * PerPage >= LevelCount) return;
        page++;
        Click();
        Show();
    }

    public void PreviousPage()
    {
        if (page == 0) return;
        page--;
        Click();
        Show();
    }

    // The level before a locked one opens it once won (the player counts levels from 1, so that is the locked
    // index itself).
    private void Refuse(int tile, int level)
    {
        lockShake?.Begin(tileLocks[tile].GetComponent<UiRect>());
        if (lockedLabel is not null) lockedLabel.Text = LockedHint(Engine, level);
    }

    /// <summary>Why a locked level does not open: the win that opens it.</summary>
    public static string LockedHint(Engine engine, int level) =>
        GameText.Get(engine, "map.locked").Replace("{0}", NumberText.Of(level), StringComparison.Ordinal)
            .Replace("{1}", NumberText.Of(level + 1), StringComparison.Ordinal);

    private void Show()
    {
        if (lockedLabel is not null) lockedLabel.Text = "";
        int reached = Reached(Engine), current = Math.Max(0, Engine.Settings.GetInt(SettingsKeys.Level, 0));
        for (int i = 0; i < Tiles.Length; i++)
        {
            int level = page * PerPage + i;
            var tile = Tiles[i].GameObject;
            tile.SetActive(level < LevelCount);
            if (level >= LevelCount) continue;
            Tiles[i].GetComponent<UiImage>()!.Picture = LookOf(level, reached, current);
            tileTexts[i].Text = level > reached ? "" : NumberText.Of(level + 1);
            tileSuns[i].SetActive(level < reached);
            tileLocks[i].SetActive(level > reached);
        }
        PreviousButton?.SetActive(page > 0);
        NextButton?.SetActive((page + 1) * PerPage < LevelCount);
        if (PageLabel is not null)
            PageLabel.Text = LevelCount > PerPage ? NumberText.Of(page + 1) + " / " + NumberText.Of((LevelCount + PerPage - 1) / PerPage) : "";
    }

    /// <summary>A tile's click: a reached level's battle opens, played once; "Level", the one the menu's play button
    /// starts, stays as it was. A locked tile shakes and says which win opens it.</summary>
    public void Play(int tile)
    {
        int level = page * PerPage + tile;
        if (level >= LevelCount) return;
        if (level > Reached(Engine))
        {
            Refuse(tile, level);
            return;
        }
        Click();
        Engine.Settings.SetInt(SettingsKeys.LevelReached, Reached(Engine));
        BattleController.PlayLevelNext(Engine, level);
        Engine.Settings.SetInt(SettingsKeys.Endless, 0);
        var fader = Singleton<ScreenFader>.Instance(Engine);
        if (fader is not null) fader.FadeAndLoadSpecificLevel(GameBoot.PlaySceneName);
        else Engine.Scenes.Load(GameBoot.PlayScene);
    }
}
