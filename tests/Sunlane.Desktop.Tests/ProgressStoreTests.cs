using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

/// <summary>Two windows on one settings file: the first owns it; the second plays on a copy in memory, so none of
/// its saves overwrites what the first saves; once the first is gone, the next window owns the file again.</summary>
public sealed class ProgressStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-progress-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_second_window_plays_in_memory_and_never_saves_over_the_first()
    {
        string path = Path.Combine(dir, "sunlane", "settings.json");
        var log = new Log();
        using (var first = ProgressStore.Open(path, bot: false, log))
        {
            Assert.False(first.Elsewhere);
            var firstStore = new SettingsStore(first.Backend, log);
            firstStore.SetInt("Level", 3);
            firstStore.SetInt("Coin", 40);
            firstStore.Save();

            using var second = ProgressStore.Open(path, bot: false, log);
            Assert.True(second.Elsewhere);
            Assert.Contains("another Sunlane window is using " + path, Assert.Single(log.Lines));
            // The second starts from what the first saved, and its battle's saves stay its own.
            var secondStore = new SettingsStore(second.Backend, log);
            Assert.Equal(3, secondStore.GetInt("Level"));
            secondStore.SetInt("Coin", 9999);
            secondStore.Save();
            Assert.Equal(40, new SettingsStore(new FileSettingsBackend(path), new Log()).GetInt("Coin"));
            // Its next engine reads the copy, not the file.
            Assert.Equal(9999, new SettingsStore(second.Backend, log).GetInt("Coin"));

            firstStore.SetInt("Level", 4);
            firstStore.Save();
            Assert.Equal(4, new SettingsStore(new FileSettingsBackend(path), new Log()).GetInt("Level"));
        }
        using var third = ProgressStore.Open(path, bot: false, log);
        Assert.False(third.Elsewhere);
        Assert.Equal(40, new SettingsStore(third.Backend, log).GetInt("Coin"));
    }
}
