/*
 * Checks what the almanac shows for plants and zombies, and checks its health figures against a
 * live zombie. The display tests store settings first, load the menu scene and reach the panel
 * through Open. Each Pick then refills the same name, number, line and picture widgets, so
 * assertions describe the entry picked last. The health test skips the screens and hits a zombie
 * placed in a ZombieLab one point at a time.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class AlmanacTests
{
    /// <summary>
    /// Goes through the menu's own Almanac method, so the menu scene must already be loaded. The
    /// 0.1 seconds are 6 frames.
    /// </summary>
    private static Almanac Open(App app)
    {
        app.Find<Menu>().Almanac();
        app.Run(0.1f);
        return app.Object("pnAlmanac").GetComponent<Almanac>()!;
    }

    [Fact]
    public void Plants_show_their_numbers_and_locked_ones_are_shown_locked_with_their_unlock()
    {
        var app = new App(new Dictionary<string, int> { ["Stone"] = 1 }).Open(GameBoot.MenuScene);
        var almanac = Open(app);
        // With "Stone" stored as 1, entries 0 to 2 show no lock and entry 3 does.
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(i => almanac.entries[i].GameObject.FindChild("Lock")!.ActiveSelf));
        almanac.Pick(10);
        Assert.Equal("大炮", almanac.txtName!.Text);
        Assert.Equal(["价格 250 阳光", "冷却 20 秒", "伤害 4"], almanac.txtNumbers.Select(t => t!.Text));
        Assert.Equal("赢下第 21 关解锁", almanac.txtLine!.Text);
        almanac.Pick(0);
        Assert.Equal("不造成伤害", almanac.txtNumbers[2]!.Text);
        Assert.Equal(InforItemHelp.Description(app.Engine, 0), almanac.txtLine.Text);
    }

    [Fact]
    public void Zombies_show_their_picture_health_speed_and_armour()
    {
        var app = new App(new Dictionary<string, int> { [SettingsKeys.Language] = 1 }).Open(GameBoot.MenuScene);
        var almanac = Open(app);
        almanac.Zombies();
        almanac.Pick(5);
        Assert.Equal("Runner", almanac.txtName!.Text);
        Assert.Equal(["Health 8", "Speed 0.29 tiles/s", "No armour"], almanac.txtNumbers.Select(t => t!.Text));
        Assert.Equal(Almanac.ZombiePicture(5), almanac.imgPicture!.Picture);
        Assert.All(Enumerable.Range(0, AlmanacFacts.KindCount), k => Assert.NotNull(Almanac.ZombiePicture(k)));
        // The hat walker wears its hat on its head: over the head, inside the picture box.
        almanac.Pick(1);
        Assert.True(almanac.imgWear!.GameObject.ActiveSelf);
        Assert.Equal("z1_hat", almanac.imgWear.Picture);
        var hat = almanac.imgWear.GetComponent<UiRect>()!;
        var head = almanac.imgPicture.GetComponent<UiRect>()!;
        Assert.True(hat.AnchoredPosition.Y > head.AnchoredPosition.Y);
        // The hat's top edge is its centre plus half its height, and the box centre is 0, so the
        // edge must lie in the box's upper half; 0.01 allows for rounding.
        Assert.InRange(hat.AnchoredPosition.Y + hat.SizeDelta.Y / 2, 0, Almanac.DetailSize / 2 + 0.01f);
        almanac.Pick(0);
        Assert.False(almanac.imgWear.GameObject.ActiveSelf);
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
        // The cap of 200 ends the loop if the zombie never falls, so the test fails on the
        // comparison instead of hanging.
        while (zombie.IsLive() && points < 200)
        {
            ((IlifeZombie)zombie).SetLife(1);
            points++;
        }
        Assert.Equal(AlmanacFacts.HealthOf(kind), points);
    }
}
