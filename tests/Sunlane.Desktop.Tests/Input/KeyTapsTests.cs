using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class KeyTapsTests
{
    // A key the game listens to but the table lacks would be read by no path at all.
    [Fact]
    public void Every_key_the_game_reads_is_on_the_table_and_other_keys_are_not()
    {
        // The loss of focus comes from the window, not from a key.
        foreach (var key in Enum.GetValues<InputKey>().Where(k => k is not (InputKey.None or InputKey.FocusLost)))
            Assert.Contains(KeyTaps.Table, row => row.Game == key);
        Assert.False(KeyTaps.TryMap('q', out _));
    }

    [Theory]
    // SDL code, key
    [InlineData('3', Keys.D3)]
    [InlineData(0x4000005B, Keys.NumPad3)]
    [InlineData(27, Keys.Escape)]
    [InlineData(0x40000044, Keys.F11)]
    [InlineData(0x40000050, Keys.Left)]
    [InlineData(0x4000004F, Keys.Right)]
    [InlineData(13, Keys.Enter)]
    [InlineData(0x40000058, Keys.Enter)]
    public void SDL_key_codes_map_to_the_keys_they_name(int sym, Keys key)
    {
        Assert.True(KeyTaps.TryMap(sym, out var mapped));
        Assert.Equal(key, mapped);
    }

    [Fact]
    public void Each_recorded_tap_is_handed_out_once_and_a_clear_drops_the_rest()
    {
        var taps = new KeyTaps();
        taps.Record(Keys.D1);
        taps.Record(Keys.D1);
        taps.Record(Keys.Space);
        Assert.True(taps.Take(Keys.D1));
        Assert.True(taps.Take(Keys.D1));
        Assert.False(taps.Take(Keys.D1));
        taps.Clear();
        Assert.False(taps.Take(Keys.Space));
        taps.Poll(new KeyboardState(Keys.S, Keys.P), new KeyboardState(Keys.P));
        Assert.True(taps.Take(Keys.S));
        Assert.False(taps.Take(Keys.P)); // held through both states: no new press
    }
}
