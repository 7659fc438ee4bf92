/*
 * Checks the field guide's pages for plants and zombies, and holds the numbers they give against
 * how zombies behave. One group opens the guide from the menu, picks an entry and reads labels and
 * pictures. The other puts a zombie into a ZombieLab, hits it or lets it walk, and compares the
 * result with FieldGuideFacts, so a change to the game's balance that the guide does not follow
 * fails here.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class FieldGuideTests
{
    /// <summary>
    /// Goes through the menu's own call and gives the guide a moment to fill its entries before it
    /// is used.
    /// </summary>
    private static FieldGuide Open(App app)
    {
        app.Find<Menu>().FieldGuide();
        app.Run(0.1f);
        return app.Object("FieldGuide").GetComponent<FieldGuide>()!;
    }

    [Fact]
    public void Plants_show_their_numbers_and_locked_ones_are_shown_locked_with_their_unlock()
    {
        // With this setting at 1, the first three plants are open and the fourth is locked. No
        // language is set, so the texts come in Chinese.
        var app = new App(new Dictionary<string, int> { ["Stone"] = 1 }).Open(GameBoot.MenuScene);
        var guide = Open(app);
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(i => guide.entries[i].GameObject.FindChild("Lock")!.ActiveSelf));
        guide.Pick(10);
        Assert.Equal("大炮", guide.nameLabel!.Text);
        Assert.Equal(["价格 250 阳光", "冷却 20 秒", "伤害 4"], guide.numbersLabel.Select(t => t!.Text));
        // For a locked plant the line tells how to unlock it; the open plant below shows its
        // description there instead.
        Assert.Equal("赢下第 21 关解锁", guide.lineLabel!.Text);
        guide.Pick(0);
        Assert.Equal("不造成伤害", guide.numbersLabel[2]!.Text);
        Assert.Equal(PlantCatalog.Description(app.Engine, 0), guide.lineLabel.Text);
    }

    [Fact]
    public void Zombies_show_their_picture_health_speed_and_armour()
    {
        var app = new App(new Dictionary<string, int> { [SettingsKeys.Language] = 1 }).Open(GameBoot.MenuScene);
        var guide = Open(app);
        guide.Zombies();
        guide.Pick(5);
        Assert.Equal("Runner", guide.nameLabel!.Text);
        Assert.Equal(["Health 8", "Speed 0.29 tiles/s", "No armour"], guide.numbersLabel.Select(t => t!.Text));
        Assert.Equal(FieldGuide.ZombiePicture(5), guide.picture!.Picture);
        Assert.All(Enumerable.Range(0, FieldGuideFacts.KindCount), k => Assert.NotNull(FieldGuide.ZombiePicture(k)));
        // The hat walker wears its hat on its head: over the head, inside the picture box.
        guide.Pick(1);
        Assert.True(guide.wear!.GameObject.ActiveSelf);
        Assert.Equal("z1_hat", guide.wear.Picture);
        var hat = guide.wear.GetComponent<UiRect>()!;
        var head = guide.picture.GetComponent<UiRect>()!;
        Assert.True(hat.AnchoredPosition.Y > head.AnchoredPosition.Y);
        // Positions count from the middle of the box, so the hat's top edge is its centre plus
        // half its height, and it may reach half the box size.
        Assert.InRange(hat.AnchoredPosition.Y + hat.SizeDelta.Y / 2, 0, FieldGuide.DetailSize / 2 + 0.01f);
        // Picked after the hat walker, so a hat left over from the entry before would be seen.
        guide.Pick(0);
        Assert.False(guide.wear.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_health_the_field_guide_gives_is_the_points_a_zombie_takes_to_fall(int kind)
    {
        var lab = new ZombieLab();
        var zombie = lab.Place(kind, 2, 12f);
        int points = 0;
        // The limit of 200 makes a zombie that never falls fail the test instead of hanging it.
        while (zombie.IsLive() && points < 200)
        {
            ((IDamageable)zombie).TakeDamage(1);
            points++;
        }
        // Each hit takes one point, so the number of hits is the health.
        Assert.Equal(FieldGuideFacts.HealthOf(kind), points);
    }

    // Each balloon kind floats under its own balloon, above its head and behind it; the walkers have no balloon.
    [Theory]
    [InlineData(8, "z8_balloon", null)]
    [InlineData(10, "z10_balloon", null)]
    [InlineData(11, "z11_balloon", null)]
    [InlineData(12, "z12_balloon", null)]
    [InlineData(13, "z13_balloon", null)]
    [InlineData(0, null, null)]
    public void A_balloon_kind_is_drawn_with_its_balloon(int kind, string? balloon, string? wear)
    {
        var app = new App().Open(GameBoot.MenuScene);
        var guide = Open(app);
        guide.Zombies();
        guide.Pick(kind);
        var behind = guide.detailBehind!;
        Assert.Equal(balloon is not null, behind.GameObject.ActiveSelf);
        // Judged apart from the balloon: where the row names no wear, the kind's headwear alone
        // decides whether the front picture shows.
        Assert.Equal(wear is not null || ZombieFace.Headwear(kind) is not null, guide.wear!.GameObject.ActiveSelf);
        if (wear is not null) Assert.Equal(wear, guide.wear.Picture);
        // The small picture in the list needs the balloon as well as the large one.
        Assert.Equal(balloon is not null, guide.entryBehinds[kind].GameObject.ActiveSelf);
        if (balloon is null) return;
        Assert.Equal(balloon, behind.Picture);
        var b = behind.GetComponent<UiRect>()!;
        var head = guide.picture!.GetComponent<UiRect>()!;
        Assert.True(b.AnchoredPosition.Y > head.AnchoredPosition.Y, "the balloon floats above the head");
        Assert.InRange(b.AnchoredPosition.Y + b.SizeDelta.Y / 2, 0, FieldGuide.DetailSize / 2 + 0.01f);
        // Behind the head: drawn first.
        Assert.Same(behind.GameObject.Parent, head.GameObject.Parent);
        // A lower sibling index is drawn earlier, which only means something under a shared
        // parent.
        Assert.True(behind.GameObject.SiblingIndex < head.GameObject.SiblingIndex);
    }

    // Every kind walks in an empty row; the tiles it crosses in 10 s are what the guide says it walks a second.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void The_speed_the_field_guide_gives_is_how_fast_a_zombie_walks(int kind)
    {
        var lab = new ZombieLab();
        var zombie = lab.Place(kind, 2, 12f);
        float start = zombie.GameObject.Position.X;
        lab.Run(10f);
        // Zombies walk towards smaller X, so start minus end is positive. A kind listed at 0.29
        // tiles a second covers about 2.9 columns in the 10 seconds.
        float tilesPerSecond = (start - zombie.GameObject.Position.X) / WorldLayout.ColumnWidth / 10f;
        // Allows 3 percent either way, so 0.29 passes from about 0.281 to 0.299.
        Assert.InRange(tilesPerSecond, FieldGuideFacts.SpeedOf(kind) * 0.97f, FieldGuideFacts.SpeedOf(kind) * 1.03f);
    }

    // A zombie's shield or hat takes the points the guide gives as its armour before it is gone.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(12)]
    public void The_armour_the_field_guide_gives_is_what_the_hat_or_shield_takes(int kind)
    {
        var info = ZombieCatalog.Of(kind);
        if (info.HasShield)
        {
            var lab = new ZombieLab();
            var zombie = lab.Place(kind, 2, 12f);
            var shield = zombie.GameObject.GetComponentInChildren<Shield>()!;
            // Stops one point short of the stated armour, so the next hit shows that the figure is
            // exact and not merely enough.
            for (int i = 0; i < FieldGuideFacts.ArmourOf(kind) - 1; i++) shield.TakeDamage(1);
            Assert.True(shield.GameObject.ActiveInHierarchy);
            shield.TakeDamage(1);
            lab.Run(0.1f);
            Assert.False(shield.GameObject.ActiveInHierarchy);
            // The shield took all of it; none of the points went through to the zombie.
            Assert.Equal(0, zombie.Damage);
        }
        else Assert.Equal(info.Stages.Armour![^1], FieldGuideFacts.ArmourOf(kind));
    }
}
