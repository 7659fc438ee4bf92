/*
 * Runs the menu for 150 frames and checks that its sunflower, zombie and cloud behave as idle
 * scenery, without an exception in the log.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class MenuLifeTests
{
    [Fact]
    public void The_menu_has_plants_that_breathe_zombies_that_wait_and_clouds_that_drift()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var sunflower = app.Object("MenuSunflower");
        var zombie = app.Engine.FindComponent<Zombie>()!;
        var cloud = app.Object("Cloud");
        var zombieAt = zombie.GameObject.LocalPosition;
        float cloudX = cloud.LocalPosition.X;
        var heights = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            app.Engine.Tick(App.Frame);
            heights.Add(sunflower.LocalScale.Y);
        }
        // The span between the largest and smallest height is measured, because a breathing plant
        // can end at the very height it started from.
        Assert.True(heights.Max() - heights.Min() > 0.03f, "the sunflower breathes");
        Assert.Equal(ZombieMode.Show, zombie.Mode);
        Assert.Equal(zombieAt, zombie.GameObject.LocalPosition);
        Assert.True(cloud.LocalPosition.X > cloudX, "the cloud drifts");
        Assert.DoesNotContain(app.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
