using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The level map's list of the player's own level files, read afresh each time it opens: a file that
/// reads as a level is a button that plays it, one that does not shows why. Custom battles count no progress.</summary>
public sealed class CustomLevelList : Component
{
    /// <summary>Rows the list shows; later files are left out with a note.</summary>
    public const int MaxRows = 6;
    // Six rows between the folder line and the map's bottom buttons.
    private const float RowHeight = 42;
    private const float FirstRow = 84;

    public LevelMap? Map;
    public GameObject? List;
    public UiText? Note;

    /// <summary>The levels listed now, in the order shown.</summary>
    public List<CustomLevel> Levels { get; } = new();

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the folder again and rebuilds the rows.</summary>
    public void Refresh()
    {
        Levels.Clear();
        if (List is null) return;
        for (int i = List.ChildCount - 1; i >= 0; i--) Engine.DestroyNow(List.GetChild(i));
        string? folder = BattleChoice.Of(Engine).LevelsFolder;
        if (folder is not null) Levels.AddRange(CustomLevel.ReadFolder(folder, Engine.Log));
        if (Note is not null)
            Note.Text = folder is null ? "" : Levels.Count == 0 ? GameText.Format(Engine, "custom.none", folder)
                : Levels.Count > MaxRows ? GameText.Format(Engine, "custom.more", folder).Replace("{1}", NumberText.Of(Levels.Count - MaxRows), StringComparison.Ordinal) : folder;
        for (int i = 0; i < Levels.Count && i < MaxRows; i++) AddRow(i, Levels[i]);
    }

    private void AddRow(int i, CustomLevel level)
    {
        float y = FirstRow - i * RowHeight;
        // A long file name is cut to its place, so it runs neither out of the panel nor into its reason.
        string name = Wrap(level.Name, NameChars, 1);
        if (level.Error is null)
        {
            PanelBuilder.Button(Engine, List!, "level " + level.Name, name, new Vector2(NameX, y), () => Play(level), new Vector2(NameWidth, 40), captionSize: 22);
            Line("ok " + level.Name, GameText.Get(Engine, "custom.ready"), y, 20, new Rgba(0.2f, 0.45f, 0.1f));
            return;
        }
        PanelBuilder.Label(Engine, List!, "name " + level.Name, name, new Vector2(NameX, y), 22, new Rgba(0.45f, 0.3f, 0.2f))
            .GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(NameWidth, 40);
        Line("error " + level.Name, Wrap(level.Error, ReasonLineChars, ReasonLines), y, 12, new Rgba(0.75f, 0.1f, 0.05f));
    }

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
    public const int ReasonLineChars = 125;

    /// <summary>Lines a reason may take in its row.</summary>
    public const int ReasonLines = 3;

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="lineChars"/> characters at
    /// spaces (a longer word is cut), at most <paramref name="maxLines"/> of them, the last ending in "…" when
    /// the text goes on: a reason quotes a path and the reader's words and would run past the panel.</summary>
    public static string Wrap(string text, int lineChars, int maxLines)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            for (int at = 0; at < word.Length;)
            {
                if (line.Length > 0 && line.Length + 1 + Math.Min(word.Length - at, lineChars) > lineChars)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                int take = Math.Min(word.Length - at, lineChars - line.Length);
                line.Append(word, at, take);
                at += take;
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        if (lines.Count <= maxLines) return string.Join('\n', lines);
        string last = lines[maxLines - 1];
        lines[maxLines - 1] = (last.Length >= lineChars ? last[..(lineChars - 1)] : last) + "…";
        return string.Join('\n', lines.Take(maxLines));
    }

    /// <summary>Plays a listed level: the host that runs battles picks the choice up when the battle scene loads.</summary>
    public void Play(CustomLevel level)
    {
        BattleChoice.Of(Engine).Custom = level;
        Map?.Close();
        Singleton<ScreenFader>.Instance(Engine)?.FadeAndLoadSpecificLevel(GameBoot.PlaySceneName);
    }
}
