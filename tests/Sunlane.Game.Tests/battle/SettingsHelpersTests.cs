/*
 * Checks the sound and music switches that SoundSettings keeps as integers in the engine's
 * settings, and that GameEvents.Of gives each engine a hub of its own. The tests make new engines,
 * so no stored value or handler carries over.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class SettingsHelpersTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Switches_are_on_exactly_at_1(int? stored, bool on)
    {
        var engine = new Engine();
        // Null leaves both keys unset, which tests the default of on.
        if (stored is { } v)
        {
            engine.Settings.SetInt("sound", v);
            engine.Settings.SetInt("music", v);
        }
        var music = new SoundSettings(engine.Settings);
        Assert.Equal(on, music.GetSound());
        Assert.Equal(on, music.GetMusic());
    }

    [Fact]
    public void SetSound_stores_and_SetMusic_flips()
    {
        var engine = new Engine();
        var music = new SoundSettings(engine.Settings);
        music.SetSound(false);
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails here.
        Assert.Equal(0, engine.Settings.GetInt("sound", 1));
        music.SetSound(true);
        Assert.Equal(1, engine.Settings.GetInt("sound", 0));
        // The unset switch counts as on, so the first flip stores 0.
        music.SetMusic();
        Assert.Equal(0, engine.Settings.GetInt("music", 1));
        music.SetMusic();
        Assert.Equal(1, engine.Settings.GetInt("music", 0));
    }

    [Fact]
    public void Each_engine_has_its_own_event_hub()
    {
        var a = new Engine();
        var b = new Engine();
        int wins = 0;
        GameEvents.Of(a).Win += () => wins++;
        GameEvents.Of(b).RaiseWin();
        Assert.Equal(0, wins);
        GameEvents.Of(a).RaiseWin();
        Assert.Equal(1, wins);
    }
}
