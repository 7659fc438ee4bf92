/*
 * Checks how level files in a folder become rows of the level map's custom tab: which are listed,
 * in what order, when they are read, and how a file that cannot be played explains itself. Most
 * tests open the menu scene, point BattleChoice.LevelsFolder at a temporary folder and click
 * through to the tab. A worker reads the files of the page shown, so Settle must run before rows
 * are inspected. The last tests call the name, wrapping and reading helpers directly, without an
 * app.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class CustomLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each one a folder
    /// of its own, even when runs overlap.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The letters at the front fix the listing order, which the first test relies on when it
    /// indexes Levels: 0 is playable, 1 lacks a key, 2 is not JSON, 3 has an overlong name. The
    /// text file must not be listed.
    /// </summary>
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

    /// <summary>
    /// Runs after each test case and takes the subfolders made by single tests along with the rest.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_level_maps_custom_tab_names_each_file_and_says_why_a_bad_one_cannot_be_played()
    {
        var app = new App().Open(GameBoot.MenuScene);
        // Has to be set before the custom tab opens, because opening it lists this folder.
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
        Settle(app, list);
        Assert.True(map.ShowingCustom);
        Assert.False(map.Tiles[0].GameObject.ActiveInHierarchy);
        Assert.Equal("自定义", map.TitleLabel!.Text);
        // Names come without their extension and in name order, and notes.txt is left out.
        Assert.Equal(["a-good", "b-no-help", "c-prose", "e-a-level-file-with-a-very-long-name-indeed"], list.Levels.Select(l => l.Name));
        Assert.Null(list.Levels[0].Error);
        Assert.Contains("missing key \"num_help\"", list.Levels[1].Error);
        Assert.Contains("not JSON", list.Levels[2].Error);
        // The runner's own message for that file is kept; the reason shown is in the player's language.
        Assert.Equal(CustomLevel.Read(Path.Combine(dir, "c-prose.json")).Error, list.Levels[2].Error);
        // The reasons are on the screen, in lines that stay inside the row.
        var shown = app.Object("error c-prose").GetComponent<Sunlane.Platform.UiText>()!.Text;
        // The label holds line breaks put in by wrapping; they fall at spaces here, so turning
        // them back into spaces restores the whole reason.
        Assert.Equal("不是 JSON（第 1 行第 1 列）", shown.Replace('\n', ' '));
        Assert.All(shown.Split('\n'), line => Assert.InRange(line.Length, 1, CustomLevelList.ReasonLineChars));
        Assert.InRange(shown.Split('\n').Length, 1, CustomLevelList.ReasonLines);
        // A long name is cut to its place; every row stays on the panel's paper (inside its wooden rim) and clear
        // of the bottom buttons.
        var longName = app.Object("name e-a-level-file-with-a-very-long-name-indeed").GetComponent<Sunlane.Platform.UiText>()!.Text;
        Assert.Contains("…", longName);
        Assert.InRange(longName.Length, 1, CustomLevelList.NameChars);
        var panel = map.GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
        var close = App.Search(map.GameObject, "btnClose")!.GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
        for (int i = 0; i < list.List!.ChildCount; i++)
        {
            var row = list.List.GetChild(i).GetComponent<Sunlane.Platform.UiRect>()!.ScreenRect;
            Assert.True(row.X >= panel.X + Rim && row.X + row.Width <= panel.X + panel.Width - Rim, list.List.GetChild(i).Name + " runs out of the panel");
            // Screen Y grows upwards, so a row clears the button when its lower edge is at or
            // above the button's top.
            Assert.True(row.Y >= close.Y + close.Height, list.List.GetChild(i).Name + " reaches the bottom buttons");
        }
        // Back to the tiles and again: the folder is read afresh, so a file added meanwhile shows.
        App.Click(map.GameObject, "btnLevels");
        Assert.True(map.Tiles[0].GameObject.ActiveInHierarchy);
        // An array is no valid level, but listing goes by file name, so the count still rises from
        // 4 to 5.
        File.WriteAllText(Path.Combine(dir, "d-new.json"), "[]");
        App.Click(map.GameObject, "btnCustom");
        Settle(app, list);
        Assert.Equal(5, list.Levels.Count);
        // The good file is a button that picks it for the next battle and closes the map.
        App.Click(list.GameObject, "level a-good");
        Assert.Equal("a-good", BattleChoice.Of(app.Engine).Custom?.Name);
        Assert.False(map.GameObject.ActiveSelf);
        // The map opens on its tiles again.
        App.Click(app.Object("MenuCanvas"), "btnLevelMap");
        Assert.False(map.ShowingCustom);
    }

    // The worker reads the page's files; the rows show them at the next frame.
    private static void Settle(App app, CustomLevelList list)
    {
        // The order matters: a tick taken before the worker is idle could leave the rows without
        // their results, and the test would depend on timing.
        list.Folder!.WaitIdle();
        app.Engine.Tick(App.Frame);
    }

    /// <summary>
    /// Takes an app with the menu scene open and returns the list with its first page already read
    /// and drawn. The short run lets the map open before its tab is clicked.
    /// </summary>
    private static CustomLevelList OpenCustomTab(App app, string folder)
    {
        BattleChoice.Of(app.Engine).LevelsFolder = folder;
        App.Click(app.Object("MenuCanvas"), "btnLevelMap");
        app.Run(0.2f);
        var map = app.Object("pnLevelMap").GetComponent<LevelMap>()!;
        App.Click(map.GameObject, "btnCustom");
        var list = map.GameObject.FindChild("pnCustom")!.GetComponent<CustomLevelList>()!;
        Settle(app, list);
        return list;
    }

    /// <summary>
    /// Undoes the wrapping of a label so that a reason can be compared as one line; this works for
    /// reasons that break at spaces.
    /// </summary>
    private static string Shown(App app, string row) => app.Object(row).GetComponent<Sunlane.Platform.UiText>()!.Text.Replace('\n', ' ');

    [Fact]
    public void A_large_folder_lists_its_names_at_once_reads_only_the_page_shown_and_pages_to_every_file()
    {
        string many = Path.Combine(dir, "many");
        Directory.CreateDirectory(many);
        // Seventeen files at six to a page give pages of 6, 6 and 5. Even numbers are broken
        // levels and odd ones playable, so paging is tried with both.
        for (int i = 0; i < 17; i++) File.WriteAllText(Path.Combine(many, $"level-{i:00}.json"), i % 2 == 0 ? "{}" : """{"type_zombie": [0], "waves": [], "num_help": -1}""");
        var app = new App().Open(GameBoot.MenuScene);
        var list = OpenCustomTab(app, many);
        Assert.Equal(17, list.Folder!.Paths.Count);
        // All 17 names are known after only 6 reads, since listing a name does not require opening
        // its file.
        Assert.Equal(6, list.Folder.Reads);
        Assert.Equal(["level-00", "level-01", "level-02", "level-03", "level-04", "level-05"], list.Levels.Select(l => l.Name));
        Assert.Equal("1 / 3", list.PageLabel!.Text);
        Assert.False(list.PreviousButton!.ActiveSelf);

        var seen = new List<string>(list.Levels.Select(l => l.Name));
        for (int p = 1; p < 3; p++)
        {
            App.Click(list.GameObject, "btnNext");
            Settle(app, list);
            seen.AddRange(list.Levels.Select(l => l.Name));
        }
        // Comparing the whole sequence catches a file skipped or repeated at a page border as well
        // as a wrong order.
        Assert.Equal(Enumerable.Range(0, 17).Select(i => $"level-{i:00}"), seen);
        Assert.False(list.NextButton!.ActiveSelf);
        Assert.Equal("3 / 3", list.PageLabel.Text);
        Assert.Equal(17, list.Folder.Reads);

        // Reopened, the tab reads only the file that changed.
        list.Map!.ShowLevels();
        // The old and new contents are both two bytes long, so the change cannot be noticed by
        // file size alone.
        File.WriteAllText(Path.Combine(many, "level-16.json"), "[]");
        list.Map.ShowCustom();
        Settle(app, list);
        // Page counts from zero, so 2 is the page labelled 3 / 3: reopening the tab keeps the
        // place.
        Assert.Equal(2, list.Page);
        // One more than the 17 before: the other four files on this page did not change and are
        // not read again.
        Assert.Equal(18, list.Folder.Reads);
        Assert.Contains("最外层", Shown(app, "error level-16"));
        App.Click(list.GameObject, "btnPrevious");
        Settle(app, list);
        // Going back a page costs no read, as its six files were read earlier and are unchanged.
        Assert.Equal(18, list.Folder.Reads);
    }

    [Fact]
    public void A_folder_past_the_listing_limit_says_that_it_is_listed_in_part()
    {
        string huge = Path.Combine(dir, "huge");
        Directory.CreateDirectory(huge);
        // The inclusive bound writes one file more than the limit, the smallest folder that is
        // listed only in part.
        for (int i = 0; i <= CustomFolder.MaxListed; i++) File.WriteAllText(Path.Combine(huge, $"{i:0000}.json"), "{}");
        var app = new App().Open(GameBoot.MenuScene);
        var list = OpenCustomTab(app, huge);
        Assert.True(list.Folder!.Partial);
        Assert.Equal(CustomFolder.MaxListed, list.Folder.Paths.Count);
        Assert.Equal(huge + "（只列出前 1000 个文件）", list.Note!.Text);
        Assert.Equal(6, list.Folder.Reads);
    }

    public static TheoryData<string, byte[], string, string> Broken => new()
    {
        { "no-help.json", "{\"type_zombie\": [0], \"waves\": []}"u8.ToArray(), "缺少键 \"num_help\"", "missing key \"num_help\"" },
        { "words.json", "just words"u8.ToArray(), "不是 JSON（第 1 行第 1 列）", "not JSON (at line 1, column 1)" },
        { "latin.json", [(byte)'{', (byte)'\n', 0xFF, (byte)'}'], "不是 UTF-8 文字（第 2 行第 1 列的字节 0xFF）", "not UTF-8 text (byte 0xFF at line 2, column 1)" },
        { "kind.json", "{\"type_zombie\": [99], \"waves\": [], \"num_help\": -1}"u8.ToArray(), "\"type_zombie\"[0] 是 99，不是僵尸种类（0 到 13）", "\"type_zombie\"[0] is 99, not a zombie kind (0 to 13)" },
        { "pipe.json", [], "这不是普通文件（是管道或设备）", "not a regular file (a pipe or a device)" },
        { "big.json", new byte[SmallFile.MaxBytes + 1], "文件太大（1 MB），最多 1 MB", "too large (1 MB); a level file holds at most 1 MB" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_files_reason_is_shown_in_the_players_language(string file, byte[] bytes, string chinese, string english)
    {
        string folder = Path.Combine(dir, "broken");
        Directory.CreateDirectory(folder);
        // A pipe cannot be made by writing bytes, so mkfifo creates it and the bytes in its row go
        // unused. On Windows the case returns early and counts as passed.
        if (file == "pipe.json")
        {
            if (OperatingSystem.IsWindows()) return;
            System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, file)]).WaitForExit();
        }
        else File.WriteAllBytes(Path.Combine(folder, file), bytes);
        string name = Path.GetFileNameWithoutExtension(file);
        var app = new App().Open(GameBoot.MenuScene);
        var list = OpenCustomTab(app, folder);
        Assert.Equal(chinese, Shown(app, "error " + name));
        // The runner's words stay English.
        Assert.StartsWith(file == "pipe.json" || file == "big.json" || file == "latin.json" ? "level file " : "Level file ", list.Levels[0].Error);

        // The app starts in Chinese. After the switch the list has to be refreshed and settled
        // before the same row shows its English text.
        GameText.NextLanguage(app.Engine);
        list.Refresh();
        Settle(app, list);
        Assert.Equal(english, Shown(app, "error " + name));
    }

    [Fact]
    public void A_file_whose_name_is_not_utf8_is_listed_with_its_name_as_near_as_it_can_be_shown()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(dir, "bytes");
        Directory.CreateDirectory(folder);
        // Bash's $'...' quoting writes the raw byte 0xE9, which is not valid UTF-8 on its own and
        // which a .NET string could not pass on as a file name. The folder goes in as $1, so its
        // path needs no escaping.
        System.Diagnostics.Process.Start("bash", ["-c", "touch \"$1\"/$'caf\\xe9.json'", "-", folder]).WaitForExit();
        var app = new App().Open(GameBoot.MenuScene);
        var list = OpenCustomTab(app, folder);
        var level = Assert.Single(list.Levels);
        Assert.Equal("caf\uFFFD", level.Name);
        // The object's name keeps the replacement character U+FFFD, while the label shows a
        // question mark in its place.
        Assert.Equal("caf?", app.Object("name caf\uFFFD").GetComponent<Sunlane.Platform.UiText>()!.Text);
        Assert.Equal("文件名不是 UTF-8 文字，改个名字才能玩", Shown(app, "error caf\uFFFD"));
        // The BCL cannot name the file to remove it either.
        System.Diagnostics.Process.Start("rm", ["-rf", folder]).WaitForExit();
    }

    /// <summary>
    /// The sets differ only at the end, only in the middle, or only in length. In the fourth, the
    /// replacement character is displayed as a question mark and so could collide with a real
    /// "caf?". The last holds a name that already looks like a shortened one.
    /// </summary>
    public static TheoryData<string[]> Alike => new()
    {
        new[] { "my-very-long-level-name-part-one", "my-very-long-level-name-part-two" },
        new[] { "survival-night-version-a-final", "survival-night-version-b-final", "survival-night-version-c-final" },
        new[] { "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa" },
        new[] { "short", "caf\uFFFD", "caf\uFFFE".Replace('\uFFFE', '\uFFFD') + "x", "caf?" },
        new[] { "level-file-number-0001-of-the-big-series", "level-file-number-0002-of-the-big-series", "level-f…e-big-series" },
    };

    [Theory]
    [MemberData(nameof(Alike))]
    public void Long_names_are_cut_so_that_no_two_look_the_same(string[] names)
    {
        // All names go in together, because whether a cut is unambiguous depends on the other
        // names in the list.
        var shown = CustomLevelList.ShortNames(names, CustomLevelList.NameChars);
        Assert.Equal(names.Length, shown.Distinct().Count());
        Assert.All(shown, s => Assert.InRange(s.Length, 1, CustomLevelList.NameChars));
        // A name that fits is shown whole.
        Assert.Equal("short", CustomLevelList.ShortNames(["short", "other"], CustomLevelList.NameChars)[0]);
    }

    /// <summary>
    /// The width is 10 and the limit three lines. "aaaa bbbb" takes 9, and the next word would pass
    /// 10, so the line breaks at the space, which is dropped. A run of 32 letters has no space and
    /// is cut at 10, 10 and 9, the ellipsis filling the last place. Five Chinese characters fill a
    /// line, so nine of them split into 5 and 4.
    /// </summary>
    [Theory]
    [InlineData("short one", "short one")]
    [InlineData("aaaa bbbb cccc dddd", "aaaa bbbb\ncccc dddd")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaa\naaaaaaaaaa\naaaaaaaaa…")]
    [InlineData("aa bb cc dd ee ff gg hh ii jj kk ll mm nn", "aa bb cc\ndd ee ff\ngg hh ii…")]
    // A Chinese character takes the room of two.
    [InlineData("缺少键缺少键缺少键", "缺少键缺少\n键缺少键")]
    [InlineData("\"num\" 是 12345678", "\"num\" 是\n12345678")]
    public void A_reason_breaks_into_lines_of_the_row_and_ends_in_an_ellipsis_past_the_last(string reason, string shown) =>
        Assert.Equal(shown, CustomLevelList.Wrap(reason, 10, 3));

    [Fact]
    public void A_missing_folder_lists_nothing_and_an_unreadable_file_gives_its_reason()
    {
        var none = new CustomFolder(Path.Combine(dir, "none"));
        // Scan is called directly here, so the empty result shows that a folder that does not
        // exist is no error and throws nothing.
        none.Scan(new Sunlane.Platform.Log());
        Assert.Empty(none.Paths);
        // Read reports a failure in the returned level instead of throwing: Error holds the reason
        // with the full path, and Content stays null.
        var missing = CustomLevel.Read(Path.Combine(dir, "gone.json"));
        Assert.StartsWith("level file " + Path.Combine(dir, "gone.json") + " does not exist", missing.Error);
        Assert.Null(missing.Content);
    }
}
