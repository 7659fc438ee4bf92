using Microsoft.Xna.Framework;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle main = new(0, 0, 1920, 1080);
    private static readonly Rectangle right = new(1920, 0, 2560, 1440);

    public static TheoryData<Rectangle, bool, Rectangle, Rectangle> Fits => new()
    {
        // A window that fits stays as it was.
        { new Rectangle(100, 120, 1280, 720), true, main, new Rectangle(100, 120, 1280, 720) },
        // The 4000 x 3000 window shrinks onto the screen, keeping its proportions, and comes back on it.
        { new Rectangle(3000, 2500, 4000, 3000), true, main, new Rectangle(587, 40, 1333, 1000) },
        // On the second screen it stays on the second screen.
        { new Rectangle(2000, 100, 1280, 720), true, right, new Rectangle(2000, 100, 1280, 720) },
        // Remembered on a screen that is gone: moved onto the one it is shown on.
        { new Rectangle(2000, 100, 1280, 720), true, main, new Rectangle(640, 100, 1280, 720) },
        // Never placed: centred.
        { new Rectangle(0, 0, 1280, 720), false, main, new Rectangle(320, 180, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_window_is_fitted_onto_its_screen(Rectangle window, bool placed, Rectangle screen, Rectangle expected) =>
        Assert.Equal(expected, WindowPlacement.Fit(window, placed, screen));

    [Theory]
    [InlineData(-5, 600)]
    [InlineData(100, 100)]
    [InlineData(320, 200)]
    public void A_stored_size_too_small_to_play_in_gives_the_default(int w, int h)
    {
        var store = new SettingsStore(new MemorySettingsBackend(new Dictionary<string, int> { ["windowWidth"] = w, ["windowHeight"] = h }), new Log());
        var kept = WindowPlacement.Load(store, new Point(1280, 720));
        Assert.Equal(new Point(1280, 720), kept.Windowed.Size);
        Assert.False(kept.FullScreen);
        Assert.False(kept.HasPosition);
    }

    [Fact]
    public void Size_place_and_full_screen_come_back_as_they_were_saved()
    {
        var backend = new MemorySettingsBackend();
        var store = new SettingsStore(backend, new Log());
        new WindowPlacement(new Rectangle(40, 60, 960, 540), true, true).Save(store);
        store.Save();
        var again = WindowPlacement.Load(new SettingsStore(backend, new Log()), new Point(1280, 720));
        Assert.Equal(new WindowPlacement(new Rectangle(40, 60, 960, 540), true, true), again);
    }

    [Theory]
    // asked for, kept
    [InlineData(320, 200, 640, 360)]
    [InlineData(2000, 300, 2000, 360)]
    [InlineData(800, 450, 800, 450)]
    public void A_window_is_never_smaller_than_a_readable_size(int w, int h, int keptW, int keptH) =>
        Assert.Equal(new Point(keptW, keptH), WindowPlacement.AtLeastMinimum(new Point(w, h)));
}
