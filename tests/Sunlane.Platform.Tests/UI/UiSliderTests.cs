/*
 * Drives a slider through simulated pointer frames and checks its value, its normalized position
 * and the list of changes it raised. Each test builds a fresh scene with SceneWithSlider, then
 * presses, moves and releases at screen points. Each of those calls ticks the engine once, so the
 * value can be read straight after it.
 */
namespace Sunlane.Platform.Tests.UI;

public class UiSliderTests
{
    /// <summary>
    /// The track starts at x 100 and is 200 wide, so with Max 10 a pointer at x 150 gives (150 -
    /// 100) / 200 * 10 = 2.5.
    /// </summary>
    private static (UiScene scene, UiSlider slider, List<float> changes, UiGroup group) SceneWithSlider()
    {
        var scene = new UiScene();
        var panel = scene.Engine.Create("Panel", scene.AddCanvas("Canvas"));
        var group = panel.AddComponent<UiGroup>();
        var track = scene.AddBox(panel, "Volume", 100, 100, 200, 20);
        scene.AddBox(track, "Handle", 0, -5, 20, 30); // pressing the handle moves the slider too
        var slider = track.AddComponent<UiSlider>();
        slider.Max = 10;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        return (scene, slider, changes, group);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_along_the_track_clamped_to_the_range()
    {
        var (scene, slider, changes, _) = SceneWithSlider();

        scene.Press(150, 110);
        Assert.Equal(2.5f, slider.Value, 3);
        scene.MoveTo(250, 110);
        Assert.Equal(7.5f, slider.Value, 3);
        scene.MoveTo(900, 400);
        Assert.Equal(10f, slider.Value);
        scene.MoveTo(900, 300); // same end of the range: no change raised
        scene.Release();
        scene.Press(105, 100);
        scene.Release();

        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 0.25f }, changes);
        Assert.Equal(0.025f, slider.Normalized, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_slider_that_is_not_interactable_keeps_its_value(bool sliderInteractable, bool groupInteractable)
    {
        var (scene, slider, changes, group) = SceneWithSlider();
        slider.Interactable = sliderInteractable;
        // The group sits on the slider's parent, so the second case checks that a disabled
        // ancestor alone blocks input.
        group.Interactable = groupInteractable;

        scene.Press(150, 110);
        scene.MoveTo(250, 110);
        scene.Release();

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }
}
