/*
 * Times the sun cycle of planted sunflowers against the game clock. Suns come from the pool under
 * the flower's own kind, so a rise in InUseOf marks a throw, and switching them off makes them
 * free for the next cycle. The head colours show how far the current cycle has come.
 */
namespace Sunlane.Game.Tests;

public class SunflowerTests
{
    [Theory]
    [InlineData(PlantKind.Sunflower, 1)]
    [InlineData(PlantKind.TwinSunflower, 2)]
    public void Each_head_throws_one_sun_per_cycle_from_the_kinds_own_pool_list(PlantKind kind, int heads)
    {
        var lab = new PlantLab();
        var flower = lab.Plant<Sunflower>(kind, 3, 2);
        Assert.Equal(heads, flower.headSunflower.Length);
        double planted = lab.Engine.Time.GameTime;

        double first = lab.RunUntil(() => lab.Pool.InUseOf(kind) > 0, 13f);
        // Ten brightening steps of 10/9 s, then the sun animation's key frame 0.3 s in.
        Assert.InRange(first - planted, 11.11 + 0.3 - 0.05, 11.11 + 0.3 + 0.1);
        // The twin's two suns must appear in the same frame, since the wait above ended at the
        // first one.
        Assert.Equal(heads, lab.Pool.InUseOf(kind));
        int made = lab.Pool.CountOf(kind);
        Assert.All(flower.headSunflower, h => Assert.Equal(Sunflower.DarkColor, h.Color));
        var other = kind == PlantKind.Sunflower ? PlantKind.TwinSunflower : PlantKind.Sunflower;
        Assert.Equal(0, lab.Pool.InUseOf(other));

        // Put the suns away as a collection would; the next cycle reuses them.
        for (int i = 0; i < lab.Pool.parentPool!.ChildCount; i++) lab.Pool.parentPool.GetChild(i).SetActive(false);
        // LastSun was switched off just above, so its becoming active again marks the second
        // throw.
        double second = lab.RunUntil(() => flower.LastSun!.ActiveSelf, 13f);
        // Measured from sun to sun, this is about 0.17 s shorter than the time from planting to
        // the first sun.
        Assert.InRange(second - first, 11.24 - 0.05, 11.24 + 0.1);
        Assert.Equal(heads, lab.Pool.InUseOf(kind));
        Assert.Equal(made, lab.Pool.CountOf(kind));
    }

    [Fact]
    public void The_heads_brighten_from_half_to_full_before_the_sun()
    {
        var lab = new PlantLab();
        var flower = lab.Plant<Sunflower>(PlantKind.Sunflower, 0, 0);
        lab.Engine.Tick(Battle.Frame);
        // Each step adds 0.05 to a start of 0.5, and the first comes at once. After 5.6 s five
        // more steps of 10/9 s have passed, giving 0.8; after 11 s nine have, giving 1.
        Assert.Equal(0.55f, flower.headSunflower[0].Color.R, 3);
        lab.Run(5.6f);
        Assert.Equal(0.8f, flower.headSunflower[0].Color.R, 2);
        lab.Run(5.4f);
        Assert.True(flower.headSunflower[0].Color.R >= 1f);
    }

    [Fact]
    public void A_display_copy_never_starts_the_cycle()
    {
        var lab = new PlantLab();
        // Instantiated directly, without the Land call that PlantLab.Plant makes, so planted stays
        // false. The 13 s run outlasts a first cycle of about 11.4 s.
        var copy = lab.Engine.Instantiate(PlantTemplates.Of(PlantKind.Sunflower)!);
        lab.Run(13f);
        Assert.False(copy.GetComponent<Sunflower>()!.planted);
        Assert.Equal(0, lab.Pool.InUseOf(PlantKind.Sunflower));
    }
}
