using Sunlane.Game;

namespace Sunlane.Desktop.Tests;

public sealed class ReplayStripTests
{
    [Theory]
    [InlineData(0, "暂停|播放|Esc 退出|回放 {0}")]
    [InlineData(1, "Pause|Play|Esc: leave|Replay {0}")]
    public void The_replay_strip_speaks_the_players_language_not_the_recorded_one(int language, string words)
    {
        // Recorded by a player who had English on; watched in the language asked for.
        var file = new ReplayFile
        {
            Battle = new BattleSetup { Settings = new Dictionary<string, int> { [SettingsKeys.Language] = 1 } },
            Frames = 0,
            Input = [],
        };
        var viewer = new ReplayViewer(file, new Sunlane.Platform.Log(), language);
        Assert.Equal(words, string.Join("|", viewer.Words));
    }
}
