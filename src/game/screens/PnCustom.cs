using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The list of the player's own level files, read afresh each time it opens: a file that reads as a
/// level is a button that plays it, one that does not shows why. Custom battles count no progress.</summary>
public sealed class PnCustom : Component
{
    /// <summary>Rows the list shows; later files are left out with a note.</summary>
    public const int MaxRows = 6;
    private const float RowHeight = 50;

    public GameObject? fade;
    public GameObject? list;
    public UiText? note;

    /// <summary>The levels listed now, in the order shown.</summary>
    public List<CustomLevel> Levels { get; } = new();

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the folder again and rebuilds the rows.</summary>
    public void Refresh()
    {
        Levels.Clear();
        if (list is null) return;
        for (int i = list.ChildCount - 1; i >= 0; i--) Engine.DestroyNow(list.GetChild(i));
        string? folder = BattleChoice.Of(Engine).LevelsFolder;
        if (folder is not null) Levels.AddRange(CustomLevel.ReadFolder(folder, Engine.Log));
        if (note is not null)
            note.Text = folder is null ? "" : Levels.Count == 0 ? "No level files in " + folder
                : Levels.Count > MaxRows ? folder + " (" + (Levels.Count - MaxRows) + " more not shown)" : folder;
        for (int i = 0; i < Levels.Count && i < MaxRows; i++) AddRow(i, Levels[i]);
    }

    private void AddRow(int i, CustomLevel level)
    {
        float y = 95 - i * RowHeight;
        if (level.Error is null)
        {
            var button = PanelBuilder.Button(Engine, list!, "level " + level.Name, level.Name, new Vector2(-370, y), () => Play(level), new Vector2(260, 44));
            if (button.GameObject.FindChild("Text")?.GetComponent<UiText>() is { } caption) caption.FontSize = 24;
            PanelBuilder.Label(Engine, list!, "ok " + level.Name, GameText.Get(Engine, "custom.ready"), new Vector2(130, y), 20, new Rgba(0.2f, 0.45f, 0.1f));
            return;
        }
        PanelBuilder.Label(Engine, list!, "name " + level.Name, level.Name, new Vector2(-370, y), 24, new Rgba(0.45f, 0.3f, 0.2f));
        var reason = UiFactory.Centered(Engine, "error " + level.Name, list!, new Vector2(130, y), new Vector2(720, 44));
        UiFactory.Text(reason, level.Error, 14, new Rgba(0.75f, 0.1f, 0.05f), align: TextAlign.Left);
    }

    /// <summary>Plays a listed level: the host that runs battles picks the choice up when the battle scene loads.</summary>
    public void Play(CustomLevel level)
    {
        BattleChoice.Of(Engine).Custom = level;
        Close();
        Singleton<ScreenFaderSingleton>.Instance(Engine)?.FadeAndLoadSpecificLevel("Play");
    }

    public void Close()
    {
        fade?.SetActive(false);
        GameObject.SetActive(false);
    }
}
