/*
 * Checks the reward box, a clicking game in which each click raises a bar that drains with time,
 * and a full enough bar or a run-out timer closes the box. The nested Box builds one on the menu
 * scene and logs its closing, and the tests then mix clicks with simulated time.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class RewardBoxTests
{
    private sealed class Box
    {
        public readonly App App = new App().Open(GameBoot.MenuScene);
        public readonly RewardBox Click;
        public readonly UiSlider Bar;
        public readonly List<string> Closed = new();

        public Box()
        {
            var go = App.Engine.Create("BaoXiang");
            Bar = App.Engine.Create("Bar", go).AddComponent<UiSlider>();
            var art = App.Engine.Create("Art", go).AddComponent<Animator>();
            art.AddState(new AnimationClip("Shake", 0.3f));
            Click = go.AddComponent<RewardBox>();
            Click.slider = Bar;
            // Both ways of being told write to one list, so a test sees their order, event before
            // action, and any second closing.
            Click.Closed += () => Closed.Add("ue");
            Click.onClose = () => Closed.Add("act");
            App.Engine.Tick(App.Frame);
        }
    }

    [Fact]
    public void Six_clicks_in_one_frame_close_the_box_on_the_sixth()
    {
        var box = new Box();
        for (int i = 0; i < 5; i++) box.Click.Click();
        Assert.Empty(box.Closed);
        // Five clicks at 0.13 each. The sixth would bring 0.78, so the closing mark lies between
        // the two.
        Assert.Equal(0.65f, box.Bar.Value, 3);
        box.Click.Click();
        Assert.Equal(["ue", "act"], box.Closed);
        box.App.Engine.Tick(App.Frame);
        Assert.True(box.Click.IsDestroyed);
        // A click on the way out does not close it twice.
        box.Click.Click();
        Assert.Equal(2, box.Closed.Count);
    }

    [Fact]
    public void Six_clicks_over_a_second_leave_the_bar_low_and_the_box_open()
    {
        var box = new Box();
        for (int i = 0; i < 6; i++)
        {
            // Waits before every click but the first, five gaps or one second in all. At a drain
            // of 0.5 a second that leaves 6 x 0.13 - 0.5 = 0.28.
            if (i > 0) box.App.Run(0.2f);
            box.Click.Click();
        }
        Assert.Equal(0.28f, box.Bar.Value, 2);
        Assert.Empty(box.Closed);
        Assert.False(box.Click.IsDestroyed);
    }

    [Fact]
    public void An_unclicked_box_closes_after_5_s_and_each_click_gives_3_s_more()
    {
        var untouched = new Box();
        untouched.App.Run(4.95f);
        Assert.Empty(untouched.Closed);
        untouched.App.Run(0.1f);
        Assert.Equal(["ue", "act"], untouched.Closed);

        var box = new Box();
        box.App.Run(4.9f);
        Assert.Empty(box.Closed);
        // Clicked just before the 5 s are up, the box is still open at 7.8 s and closed by 8 s.
        box.Click.Click();
        box.App.Run(2.9f);
        Assert.Empty(box.Closed);
        box.App.Run(0.2f);
        Assert.Equal(["ue", "act"], box.Closed);
        // It drains and does not go below empty.
        Assert.Equal(0f, box.Bar.Value);
    }
}
