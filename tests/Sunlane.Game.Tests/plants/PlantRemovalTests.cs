/*
 * Feeds plants eating time, either directly through BeEaten or by a real zombie, and checks when
 * they go and what their removal gives back. PlantLab.Plant occupies a slot but spends no
 * placement, so the counts start from the numHelp given to the lab and rise by one for a plant
 * that is eaten up. Results are read after a tick that follows the last bite.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class PlantRemovalTests
{
    [Theory]
    [InlineData(new[] { 10f }, false)]
    [InlineData(new[] { 10f, 0.01f }, true)]
    [InlineData(new[] { 5f, 5.01f }, true)]
    [InlineData(new[] { 9.99f }, false)]
    public void A_plant_goes_once_eaten_strictly_longer_than_ten_seconds_freeing_its_slot_and_a_placement(float[] bites, bool gone)
    {
        var lab = new PlantLab(numHelp: 3);
        var plant = lab.Plant<PeaShooter>(PlantKind.PeaShooter, 2, 3);
        // Stands in for the cost of planting: 3 placements become 2, so an eaten plant must bring
        // the count back to 3 and a surviving one leaves it at 2.
        lab.Controller.ChangePlacements(-1);
        int sun = lab.Controller.sun;
        var events = new List<string>();
        GameEvents.Of(lab.Engine).PlantGone += (kind, row, col, cause) => events.Add(kind + " " + row + " " + col + " " + cause);
        foreach (var bite in bites) plant.BeEaten(bite);
        lab.Engine.Tick(Battle.Frame);

        Assert.Equal(gone, plant.GameObject.IsDestroyed);
        Assert.Equal(!gone, lab.Slots.Occupant(2, 3) is not null);
        Assert.Equal(gone ? 3 : 2, lab.Controller.PlacementsLeft());
        Assert.Equal(sun, lab.Controller.sun);
        // The event spells the pea shooter's kind OneShooter, so the expected text differs from
        // the enum member used to plant it.
        Assert.Equal(gone ? ["OneShooter 2 3 eaten"] : new List<string>(), events);
    }

    [Fact]
    public void Two_eaters_finishing_a_plant_in_one_frame_give_back_one_placement()
    {
        var lab = new PlantLab(numHelp: 3);
        var plant = lab.Plant<Sunflower>(PlantKind.Sunflower, 0, 0);
        plant.BeEaten(10.2f);
        // The first bite has already passed ten seconds, so this one reaches a finished plant. The
        // count must go from 3 to 4, not to 5.
        plant.BeEaten(0.3f);
        lab.Engine.Tick(Battle.Frame);
        Assert.True(plant.GameObject.IsDestroyed);
        Assert.Equal(4, lab.Controller.PlacementsLeft());
    }

    [Fact]
    public void A_zombie_of_the_row_eats_a_plant_in_a_little_over_ten_seconds_and_walks_on()
    {
        var lab = new PlantLab();
        var plant = lab.Plant<Sunflower>(PlantKind.Sunflower, 2, 4);
        var zombie = lab.Zombie(0, 2, WorldLayout.ColumnX(4) + 0.9f);
        double start = lab.Engine.Time.GameTime;
        // The zombie stops walking when it starts to eat, so CanGo turning false marks the first
        // bite.
        double bitten = lab.RunUntil(() => !zombie.CanGo, 5f);
        double end = lab.RunUntil(() => plant.GameObject.IsDestroyed, 15f);
        Assert.True(plant.GameObject.IsDestroyed);
        Assert.InRange(end - bitten, 10.0, 10.7);
        Assert.False(lab.Slots.Occupant(2, 4) is not null);
        lab.Run(0.5f);
        Assert.True(zombie.CanGo);
        Assert.True(bitten - start < 5);
    }

    [Theory]
    [InlineData(20.0f, -1)]
    [InlineData(20.1f, 0)]
    [InlineData(40.0f, 0)]
    [InlineData(40.1f, 1)]
    [InlineData(60.1f, 2)]
    [InlineData(70.0f, 2)]
    [InlineData(70.1f, 3)]
    [InlineData(100.0f, 3)]
    public void The_wall_shows_the_stage_of_its_eaten_time(float eaten, int stage)
    {
        var lab = new PlantLab();
        var wall = lab.Plant<Wall>(PlantKind.Wall, 1, 1);
        // Taken before any bite, because later stages replace the sprite; a stage of -1 in the
        // data means this one is still shown.
        var own = wall.sprite!.Sprite;
        // In bites, as zombies eat, so every stage on the way is passed through; quarter seconds add up exactly.
        int whole = (int)(eaten / 0.25f);
        // For 20.1 this makes 80 bites, exactly 20 seconds, and the remaining 0.1 follows as one
        // small bite that crosses into stage 0. For 20.0 nothing remains, and the wall keeps its
        // own sprite.
        for (int i = 0; i < whole; i++) wall.BeEaten(0.25f);
        float rest = eaten - whole * 0.25f;
        if (rest > 0) wall.BeEaten(rest);
        lab.Engine.Tick(Battle.Frame);
        Assert.False(wall.GameObject.IsDestroyed);
        Assert.Same(stage < 0 ? own : wall.stageSprites[stage], wall.sprite.Sprite);
    }

    [Fact]
    public void The_wall_stands_a_hundred_seconds_and_goes_just_after()
    {
        var lab = new PlantLab(numHelp: 2);
        var wall = lab.Plant<Wall>(PlantKind.Wall, 1, 1);
        // Exactly 100 seconds is still survived; the extra 0.05 below takes the wall over its
        // limit.
        wall.BeEaten(100f);
        lab.Engine.Tick(Battle.Frame);
        Assert.False(wall.GameObject.IsDestroyed);
        wall.BeEaten(0.05f);
        lab.Engine.Tick(Battle.Frame);
        Assert.True(wall.GameObject.IsDestroyed);
        Assert.Equal(3, lab.Controller.PlacementsLeft());
        Assert.False(lab.Slots.Occupant(1, 1) is not null);
    }
}
