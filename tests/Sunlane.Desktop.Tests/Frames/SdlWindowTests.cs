namespace Sunlane.Desktop.Tests;

public sealed class SdlWindowTests
{
    [Theory]
    [InlineData(0x300u, true)] // key down
    [InlineData(0x301u, true)] // key up
    [InlineData(0x303u, true)] // text input
    [InlineData(0x400u, true)] // pointer motion
    [InlineData(0x401u, true)] // button down
    [InlineData(0x403u, true)] // wheel
    [InlineData(0x600u, true)] // joystick axis
    [InlineData(0x650u, true)] // controller axis
    [InlineData(0x651u, true)] // controller button down
    [InlineData(0x700u, true)] // finger down
    [InlineData(0x100u, false)] // quit
    [InlineData(0x200u, false)] // window event: counted apart, as it asks for a redraw
    [InlineData(0x1100u, false)] // audio device added
    [InlineData(0x2000u, false)] // render targets reset
    [InlineData(0x8000u, false)] // user event
    public void Only_the_players_input_wakes_a_resting_window_as_input(uint type, bool input) =>
        Assert.Equal(input, SdlWindow.IsInput(type));
}
