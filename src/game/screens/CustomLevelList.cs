using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The level map's list of the player's own level files, a page of rows at a time: the names come at once,
/// each file of the page is read on a worker (and not again while it is unchanged), a file that reads as a level is
/// a button that plays it, one that does not shows why, in the player's language. Custom battles count no progress.</summary>
public sealed class CustomLevelList : Component, IUpdatable
{
    /// <summary>Rows a page shows.</summary>
    public const int MaxRows = 6;
    // Six rows between the folder line and the map's bottom buttons.
    private const float RowHeight = 42;
    private const float FirstRow = 84;

    public LevelMap? Map;
    public GameObject? List;
    public UiText? Note;
    public GameObject? PreviousButton;
    public GameObject? NextButton;
    public UiText? PageLabel;

    private int page;
    private string[] shown = [];
    private List<string> names = [];
    // The rows of the page whose file is still being read, by place on the page.
    private readonly List<int> waiting = new();

    /// <summary>The levels of the page shown, in order; a file still being read is not among them yet.</summary>
    public List<CustomLevel> Levels { get; } = new();

    /// <summary>The listing behind the page.</summary>
    public CustomFolder? Folder { get; private set; }

    /// <summary>The page shown, 0 first.</summary>
    public int Page => page;

    /// <summary>Pages the listing takes.</summary>
    public int PageCount => Folder is null ? 1 : Math.Max(1, (Folder.Paths.Count + MaxRows - 1) / MaxRows);

    protected override void OnEnable() => Refresh();

    /// <summary>Lists the folder again (the names only) and shows the page the list was on.</summary>
    public void Refresh()
    {
        var choice = BattleChoice.Of(Engine);
        string? folder = choice.LevelsFolder;
        if (folder is null) Folder = null;
        else
        {
            // The window keeps one listing for every engine it runs, so a reopened tab reads nothing unchanged.
            if (choice.Listing is null || choice.Listing.Folder != folder) choice.Listing = new CustomFolder(folder);
            Folder = choice.Listing;
            Folder.Scan(Engine.Log);
        }
        var paths = Folder?.Paths ?? [];
        names = paths.Select(p => Path.GetFileNameWithoutExtension(p)).ToList();
        shown = ShortNames(names, NameChars);
        page = Math.Clamp(page, 0, PageCount - 1);
        if (Note is not null)
            Note.Text = folder is null ? "" : paths.Count == 0 ? GameText.Format(Engine, "custom.none", folder)
                : Folder!.Partial ? GameText.Format(Engine, "custom.part", folder).Replace("{1}", NumberText.Of(CustomFolder.MaxListed), StringComparison.Ordinal) : folder;
        ShowPage();
    }

    public void NextPage()
    {
        if (page + 1 >= PageCount) return;
        page++;
        Map?.ClickSound();
        ShowPage();
    }

    public void PreviousPage()
    {
        if (page == 0) return;
        page--;
        Map?.ClickSound();
        ShowPage();
    }

    private void ShowPage()
    {
        Levels.Clear();
        waiting.Clear();
        if (List is null) return;
        for (int i = List.ChildCount - 1; i >= 0; i--) Engine.DestroyNow(List.GetChild(i));
        var paths = Folder?.Paths ?? [];
        for (int i = 0; i < MaxRows && page * MaxRows + i < paths.Count; i++)
        {
            var level = Folder!.Verdict(paths[page * MaxRows + i]);
            if (level is null)
            {
                waiting.Add(i);
                AddWaiting(i);
                continue;
            }
            Levels.Add(level);
            AddRow(i, level);
        }
        PreviousButton?.SetActive(page > 0);
        NextButton?.SetActive(page + 1 < PageCount);
        if (PageLabel is not null)
            PageLabel.Text = PageCount > 1 ? GameText.Get(Engine, "custom.page").Replace("{0}", NumberText.Of(page + 1), StringComparison.Ordinal)
                .Replace("{1}", NumberText.Of(PageCount), StringComparison.Ordinal) : "";
    }

    // Rows whose file the worker has read since are shown as soon as it has.
    public void Update()
    {
        if (waiting.Count == 0 || Folder is null) return;
        for (int w = waiting.Count - 1; w >= 0; w--)
        {
            int i = waiting[w];
            int index = page * MaxRows + i;
            if (index >= Folder.Paths.Count || Folder.Ready(Folder.Paths[index]) is not { } level) continue;
            waiting.RemoveAt(w);
            foreach (var prefix in rowParts)
                if (List!.FindChild(prefix + names[index]) is { } old) Engine.DestroyNow(old);
            AddRow(i, level);
        }
        if (waiting.Count == 0) OrderLevels();
    }

    private static readonly string[] rowParts = ["name ", "wait "];

    // The page's levels in the order of their rows.
    private void OrderLevels()
    {
        Levels.Clear();
        var paths = Folder?.Paths ?? [];
        for (int i = 0; i < MaxRows && page * MaxRows + i < paths.Count; i++)
            if (Folder!.Ready(paths[page * MaxRows + i]) is { } level) Levels.Add(level);
    }

    private void AddWaiting(int i)
    {
        float y = FirstRow - i * RowHeight;
        string name = shown[page * MaxRows + i], id = names[page * MaxRows + i];
        PanelBuilder.Label(Engine, List!, "name " + id, name, new Vector2(NameX, y), 22, new Rgba(0.45f, 0.3f, 0.2f))
            .GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(NameWidth, 40);
        Line("wait " + id, GameText.Get(Engine, "custom.reading"), y, 20, new Rgba(0.45f, 0.3f, 0.2f));
    }

    private void AddRow(int i, CustomLevel level)
    {
        float y = FirstRow - i * RowHeight;
        // A long file name is cut to its place, so it runs neither out of the panel nor into its reason, and cut so
        // that no two names of the list look the same.
        string name = shown[page * MaxRows + i], id = names[page * MaxRows + i];
        if (level.Error is null)
        {
            PanelBuilder.Button(Engine, List!, "level " + id, name, new Vector2(NameX, y), () => Play(level), new Vector2(NameWidth, 40), captionSize: 22);
            Line("ok " + id, GameText.Get(Engine, "custom.ready"), y, 20, new Rgba(0.2f, 0.45f, 0.1f));
            return;
        }
        PanelBuilder.Label(Engine, List!, "name " + id, name, new Vector2(NameX, y), 22, new Rgba(0.45f, 0.3f, 0.2f))
            .GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(NameWidth, 40);
        Line("error " + id, Wrap(Reason(level), ReasonLineChars, ReasonLines), y, 12, new Rgba(0.75f, 0.1f, 0.05f));
    }

    /// <summary>Why a level cannot be played, in the player's language.</summary>
    public string Reason(CustomLevel level) => level.Fault?.Say(GameText.Language(Engine)) ?? level.Error ?? "";

    // The row's text right of its name, from the same left edge whatever it says.
    private void Line(string name, string text, float y, float size, Rgba color)
    {
        var go = UiFactory.Centered(Engine, name, List!, new Vector2(125, y), new Vector2(700, 40));
        UiFactory.Text(go, text, size, color, align: TextAlign.Left);
    }

    // The name column, on the map's paper left of the reasons.
    private const float NameX = -350;
    private const float NameWidth = 220;

    /// <summary>Characters of a file name in its row (the button's width at the name's size).</summary>
    public const int NameChars = 18;

    /// <summary>Characters of a reason's line: what the row's 700 pixels hold at the reason's size.</summary>
    public const int ReasonLineChars = 100;

    /// <summary>Lines a reason may take in its row.</summary>
    public const int ReasonLines = 3;

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="lineChars"/> characters at
    /// spaces (a longer word is cut), at most <paramref name="maxLines"/> of them, the last ending in "…" when
    /// the text goes on: a reason quotes a path and the reader's words and would run past the panel. A Chinese
    /// character is as wide as two others and counts as two.</summary>
    public static string Wrap(string text, int lineChars, int maxLines)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        int width = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            for (int at = 0; at < word.Length;)
            {
                int rest = Width(word.AsSpan(at));
                if (width > 0 && width + 1 + Math.Min(rest, lineChars) > lineChars)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    width = 0;
                }
                if (width > 0)
                {
                    line.Append(' ');
                    width++;
                }
                int take = 0, taken = 0;
                while (at + take < word.Length && width + taken + Width(word[at + take]) <= lineChars) taken += Width(word[at + take++]);
                if (take == 0) take = 1;
                line.Append(word, at, take);
                width += Width(word.AsSpan(at, take));
                at += take;
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        if (lines.Count <= maxLines) return string.Join('\n', lines);
        string last = lines[maxLines - 1];
        while (last.Length > 0 && Width(last) + 1 > lineChars) last = last[..^1];
        lines[maxLines - 1] = last + "…";
        return string.Join('\n', lines.Take(maxLines));
    }

    private static int Width(char c) => c >= 0x2E80 ? 2 : 1;

    private static int Width(ReadOnlySpan<char> text)
    {
        int w = 0;
        foreach (char c in text) w += Width(c);
        return w;
    }

    /// <summary>Plays a listed level, read again as it is now: the host that runs battles picks the choice up when
    /// the battle scene loads. A file that no longer reads shows why instead.</summary>
    public void Play(CustomLevel level)
    {
        var now = CustomLevel.Read(level.Path);
        Folder?.Learn(now);
        if (now.Content is null)
        {
            ShowPage();
            return;
        }
        BattleChoice.Of(Engine).Custom = now;
        Map?.Close();
        Singleton<ScreenFader>.Instance(Engine)?.FadeAndLoadSpecificLevel(GameBoot.PlaySceneName);
    }

    /// <summary>Names cut to <paramref name="chars"/> characters so that no two look the same: a long name keeps its
    /// start and its end (where names of a series differ), and names that would still look alike show the part
    /// where they differ. A character that stands for a byte that was not UTF-8 shows as "?".</summary>
    public static string[] ShortNames(IReadOnlyList<string> names, int chars)
    {
        var shown = new string[names.Count];
        for (int i = 0; i < names.Count; i++) shown[i] = Cut(names[i].Replace(CustomLevel.NotUtf8Stand, '?'), chars);
        var groups = Enumerable.Range(0, names.Count).GroupBy(i => shown[i], StringComparer.Ordinal).ToList();
        var taken = new HashSet<string>(groups.Where(g => g.Count() == 1).Select(g => g.Key), StringComparer.Ordinal);
        foreach (var group in groups.Where(g => g.Count() > 1))
        {
            var members = group.ToList();
            foreach (int i in members)
            {
                string full = names[i].Replace(CustomLevel.NotUtf8Stand, '?');
                // Where this name parts from the others of its group, at the latest.
                int at = members.Where(j => j != i).Max(j => Differ(full, names[j].Replace(CustomLevel.NotUtf8Stand, '?')));
                string candidate = Around(full, at, chars);
                for (int n = 2; !taken.Add(candidate); n++)
                {
                    string mark = "~" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    candidate = Cut(full, chars - mark.Length) + mark;
                }
                shown[i] = candidate;
            }
        }
        return shown;
    }

    private static int Differ(string a, string b)
    {
        int n = Math.Min(a.Length, b.Length), i = 0;
        while (i < n && a[i] == b[i]) i++;
        return i;
    }

    // The name's start and end round an ellipsis; a name that fits stays whole.
    private static string Cut(string name, int chars)
    {
        if (name.Length <= chars) return name;
        int head = (chars - 1) / 2, tail = chars - 1 - head;
        return name[..head] + "…" + name[^tail..];
    }

    // The name's start, then the stretch around the place where it differs, then its end when room is left.
    private static string Around(string name, int at, int chars)
    {
        if (name.Length <= chars) return name;
        int head = Math.Min(4, chars / 4);
        int from = Math.Clamp(at - 2, head + 1, name.Length);
        int room = chars - head - 1;
        if (from + room >= name.Length) return name[..head] + "…" + name[^room..];
        return name[..head] + "…" + name.Substring(from, room - 1) + "…";
    }
}
