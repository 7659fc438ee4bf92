namespace Sunlane.Desktop.Tests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(0, 60)] // the system does not say
    [InlineData(-1, 60)]
    [InlineData(100_000, 60)] // no display runs that fast: a bad report
    public void A_frame_lasts_one_refresh_of_the_display_or_of_60_hz_when_unknown(int reported, int hz) =>
        Assert.Equal(1.0 / hz, FramePacer.IntervalFor(reported), 12);

    // Starts of `frames` frames that each take `work` seconds, waiting as the pacer says; from 0.
    private static List<double> Starts(FramePacer pacer, int frames, Func<int, double> work, bool focused = true)
    {
        var starts = new List<double>();
        double now = 0;
        for (int i = 0; i < frames; i++)
        {
            starts.Add(now);
            now += work(i);
            now += pacer.Delay(now, focused);
        }
        return starts;
    }

    [Theory]
    [InlineData(60, true, 60)]
    [InlineData(144, true, 144)]
    [InlineData(0, true, 60)]
    [InlineData(60, false, FramePacer.UnfocusedRate)]
    [InlineData(144, false, FramePacer.UnfocusedRate)]
    [InlineData(24, false, 24)] // a display slower than the unfocused rate keeps its own
    public void Quick_frames_are_held_to_the_rate_without_drifting_from_it(int display, bool focused, int hz)
    {
        var pacer = new FramePacer { DisplayRate = display };
        var starts = Starts(pacer, 301, i => 0.002, focused);
        // The grid starts where the first frame ended.
        for (int i = 2; i < starts.Count; i++) Assert.Equal(1.0 / hz, starts[i] - starts[i - 1], 9);
    }

    [Fact]
    public void A_late_wake_is_made_up_by_the_next_wait_and_a_long_frame_brings_no_burst_after_it()
    {
        var pacer = new FramePacer { DisplayRate = 60 };
        double interval = 1.0 / 60;
        // Frame 10 wakes 5 ms late (a sleep that overshot): frame 11 still starts on the grid.
        var starts = Starts(pacer, 30, i => i == 10 ? 0.005 + 0.001 : 0.001);
        Assert.Equal(2 * interval, starts[11] - starts[9], 9);
        // Frame 5 takes a tenth of a second: the next starts at once, and those after it a whole frame apart.
        pacer = new FramePacer { DisplayRate = 60 };
        starts = Starts(pacer, 12, i => i == 5 ? 0.1 : 0.001);
        Assert.Equal(starts[5] + 0.1, starts[6], 9);
        for (int i = 7; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] >= interval - 1e-9, "burst at frame " + i);
        // Over any stretch, no more frames than the rate allows.
        Assert.True((starts.Count - 1) / (starts[^1] - starts[0]) <= 60 + 1e-6);
    }

    [Fact]
    public void Only_a_frame_that_differs_from_the_one_shown_is_drawn_unless_the_window_was_exposed()
    {
        var pacer = new FramePacer();
        Assert.True(pacer.ShouldDraw(1, visible: true, exposed: false)); // the first frame
        Assert.False(pacer.ShouldDraw(1, true, false));
        Assert.True(pacer.ShouldDraw(2, true, false));
        Assert.True(pacer.ShouldDraw(2, true, exposed: true));
        Assert.False(pacer.ShouldDraw(2, true, false));
        // Hidden or minimised: nothing is drawn, and the first frame it can be seen again is, changed or not.
        Assert.False(pacer.ShouldDraw(3, visible: false, false));
        Assert.False(pacer.ShouldDraw(2, false, false));
        Assert.True(pacer.ShouldDraw(2, true, false));
    }

    private static FramePacer Rested(out double now)
    {
        var pacer = new FramePacer();
        now = 0;
        for (int i = 0; i <= FramePacer.StillFramesToRest; i++, now += 1.0 / 60)
        {
            Assert.True(pacer.ShouldTick(now, false, 0.1));
            pacer.ShouldDraw(7, true, false);
        }
        Assert.True(pacer.Resting);
        return pacer;
    }

    [Fact]
    public void A_still_screen_runs_the_game_a_few_times_a_second_or_at_once_on_input()
    {
        var pacer = Rested(out double now);
        double last = now - 1.0 / 60;
        int runs = 0;
        for (double t = now; t < now + 1; t += 1.0 / 60)
            if (pacer.ShouldTick(t, false, 0.1))
            {
                Assert.True(t - last >= FramePacer.RestTickSeconds - 1e-9, "ran again after " + (t - last));
                last = t;
                runs++;
                pacer.ShouldDraw(7, true, false);
            }
        Assert.InRange(runs, 1 / FramePacer.RestTickSeconds - 1, 1 / FramePacer.RestTickSeconds + 1);
        Assert.True(pacer.ShouldTick(now + 1, input: true, 0.1));
        // At three times the speed one run simulates less real time (its physics steps are capped): it runs sooner.
        pacer = Rested(out now);
        Assert.True(pacer.ShouldTick(now + 0.06, false, longestTick: 0.0533));
    }

    [Fact]
    public void A_change_on_the_screen_ends_the_rest()
    {
        var pacer = Rested(out double now);
        Assert.True(pacer.ShouldTick(now + FramePacer.RestTickSeconds, false, 0.1));
        Assert.True(pacer.ShouldDraw(8, true, false));
        Assert.False(pacer.Resting);
        Assert.True(pacer.ShouldTick(now + FramePacer.RestTickSeconds + 1.0 / 60, false, 0.1));
    }
}
