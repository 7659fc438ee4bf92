using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class KeyTapsTests
{
    // A key a player can name and choose but the table lacks would be read by no path at all; and the table's keys
    // are the platform's key numbers, which the controls page names.
    [Fact]
    public void Every_key_a_player_can_choose_is_on_the_table_and_other_codes_are_not()
    {
        for (int code = 0; code < 256; code++)
            if (KeyCode.Known(code)) Assert.Contains(KeyTaps.Table, row => (int)row.Key == code);
        Assert.All(KeyTaps.Table, row => Assert.True(KeyCode.Known((int)row.Key), row.Key.ToString()));
        Assert.False(KeyTaps.TryMap(0x40000100, out _));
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
    [InlineData('q', Keys.Q)]
    [InlineData(9, Keys.Tab)]
    [InlineData(0x40000052, Keys.Up)]
    [InlineData(0x40000045, Keys.F12)]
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
        // Two taps of one key are counted, not merged into a flag, so the third Take finds
        // nothing.
        Assert.True(taps.Take(Keys.D1));
        Assert.True(taps.Take(Keys.D1));
        Assert.False(taps.Take(Keys.D1));
        // The tap of Space is still waiting here, which is what gives Clear something to drop.
        taps.Clear();
        Assert.False(taps.Take(Keys.Space));
        // The newer state comes first: S is down only there and counts as a press.
        taps.Poll(new KeyboardState(Keys.S, Keys.P), new KeyboardState(Keys.P));
        Assert.True(taps.Take(Keys.S));
        Assert.False(taps.Take(Keys.P)); // held through both states: no new press
    }
}
