using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class FieldGuideTests
{
    private static FieldGuide Open(App app)
    {
        app.Find<Menu>().FieldGuide();
        app.Run(0.1f);
        return app.Object("pnAlmanac").GetComponent<FieldGuide>()!;
    }

    [Fact]
    public void Plants_show_their_numbers_and_locked_ones_are_shown_locked_with_their_unlock()
    {
        var app = new App(new Dictionary<string, int> { ["Stone"] = 1 }).Open(GameBoot.MenuScene);
        var almanac = Open(app);
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(i => almanac.entries[i].GameObject.FindChild("Lock")!.ActiveSelf));
        almanac.Pick(10);
        Assert.Equal("大炮", almanac.nameLabel!.Text);
        Assert.Equal(["价格 250 阳光", "冷却 20 秒", "伤害 4"], almanac.numbersLabel.Select(t => t!.Text));
        Assert.Equal("赢下第 21 关解锁", almanac.lineLabel!.Text);
        almanac.Pick(0);
        Assert.Equal("不造成伤害", almanac.numbersLabel[2]!.Text);
        Assert.Equal(PlantDamage.Description(app.Engine, 0), almanac.lineLabel.Text);
    }

    [Fact]
    public void Zombies_show_their_picture_health_speed_and_armour()
    {
        var app = new App(new Dictionary<string, int> { [SettingsKeys.Language] = 1 }).Open(GameBoot.MenuScene);
        var almanac = Open(app);
        almanac.Zombies();
        almanac.Pick(5);
        Assert.Equal("Runner", almanac.nameLabel!.Text);
        Assert.Equal(["Health 8", "Speed 0.29 tiles/s", "No armour"], almanac.numbersLabel.Select(t => t!.Text));
        Assert.Equal(FieldGuide.ZombiePicture(5), almanac.picture!.Picture);
        Assert.All(Enumerable.Range(0, FieldGuideFacts.KindCount), k => Assert.NotNull(FieldGuide.ZombiePicture(k)));
        // The hat walker wears its hat on its head: over the head, inside the picture box.
        almanac.Pick(1);
        Assert.True(almanac.wear!.GameObject.ActiveSelf);
        Assert.Equal("z1_hat", almanac.wear.Picture);
        var hat = almanac.wear.GetComponent<UiRect>()!;
        var head = almanac.picture.GetComponent<UiRect>()!;
        Assert.True(hat.AnchoredPosition.Y > head.AnchoredPosition.Y);
        Assert.InRange(hat.AnchoredPosition.Y + hat.SizeDelta.Y / 2, 0, FieldGuide.DetailSize / 2 + 0.01f);
        almanac.Pick(0);
        Assert.False(almanac.wear.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_health_the_almanac_gives_is_the_points_a_zombie_takes_to_fall(int kind)
    {
        var lab = new ZombieLab();
        var zombie = lab.Place(kind, 2, 12f);
        int points = 0;
        while (zombie.IsLive() && points < 200)
        {
            ((IDamageable)zombie).TakeDamage(1);
            points++;
        }
        Assert.Equal(FieldGuideFacts.HealthOf(kind), points);
    }
}
