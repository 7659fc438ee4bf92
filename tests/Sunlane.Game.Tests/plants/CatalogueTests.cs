namespace Sunlane.Game.Tests;

/// <summary>The catalogue's numbers and texts as the game's design fixes them, written out here by hand, so a
/// changed constant shows up as a failure rather than passing the tests that read the constant back.</summary>
public class CatalogueTests
{
    // Kind, price, cool-down, damage of a hit, seconds it withstands being eaten, the level whose win unlocks it.
    public static TheoryData<PlantKind, int, int, int, float, int> Kinds => new()
    {
        { PlantKind.Sunflower, 50, 7, 0, 10f, -1 },
        { PlantKind.PeaShooter, 100, 7, 1, 10f, -1 },
        { PlantKind.Wall, 50, 25, 0, 100f, 1 },
        { PlantKind.FirePlant, 175, 10, 1, 10f, 6 },
        { PlantKind.PotatoMine, 25, 25, 40, 10f, 13 },
        { PlantKind.TwinSunflower, 125, 15, 0, 10f, 8 },
        { PlantKind.TwoPeaShooter, 200, 8, 1, 10f, 4 },
        { PlantKind.LightningPlant, 150, 10, 1, 10f, 24 },
        { PlantKind.ThreeHeadShooter, 325, 10, 1, 10f, 15 },
        { PlantKind.KernelPult, 100, 8, 1, 10f, 22 },
        { PlantKind.Cannon, 250, 20, 4, 10f, 20 },
        { PlantKind.RowBomb, 150, 35, 40, 10f, 17 },
        { PlantKind.SkyLauncher, 225, 15, 1, 10f, 11 },
        { PlantKind.ClockBomb, 125, 40, 40, 10f, 26 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_designed_numbers_and_unlocks_at_its_level(PlantKind kind, int price, int coolDown, int damage,
        float endurance, int unlockLevel)
    {
        var info = PlantCatalog.Of(kind);
        Assert.Equal((kind, price, coolDown, damage, endurance, unlockLevel),
            (info.Kind, info.Price, info.CoolDown, info.Damage, info.Endurance, info.UnlockLevel));
        if (info.UnlockKey is { } key)
        {
            Assert.Equal(key, PlantCatalog.UnlockKeyAt(unlockLevel));
            Assert.Equal(unlockLevel, PlantCatalog.UnlockLevelOf(key));
        }
    }

    [Fact]
    public void A_mower_kills_whatever_it_meets() => Assert.Equal(100, Mower.Damage);

    public static TheoryData<int, PlantKind, string> Descriptions => new()
    {
        { 0, PlantKind.Sunflower, "给你额外的阳光" },
        { 1, PlantKind.PeaShooter, "向敌人发射豌豆" },
        { 2, PlantKind.Wall, "阻止僵尸并保护你的其他植物" },
        { 3, PlantKind.FirePlant, "在它前面的区域喷火" },
        { 4, PlantKind.PotatoMine, "接触时爆炸，但需要时间来武装自己" },
        { 5, PlantKind.TwinSunflower, "提供的阳光是向日葵的两倍" },
        { 6, PlantKind.TwoPeaShooter, "向敌人射出两颗豌豆" },
        { 7, PlantKind.LightningPlant, "用闪电攻击僵尸" },
        { 8, PlantKind.ThreeHeadShooter, "向敌人射出三颗豌豆" },
        { 9, PlantKind.KernelPult, "越过盾牌，向本行最近的僵尸投掷玉米粒" },
        { 10, PlantKind.Cannon, "自动沿本行发射沉重的旋转炮弹" },
        { 11, PlantKind.RowBomb, "种下一秒后，从所在列起横扫本行直到尽头" },
        { 12, PlantKind.SkyLauncher, "向僵尸发射火箭" },
        { 13, PlantKind.ClockBomb, "时钟走完后，炸毁周围 3 x 3 格内的所有僵尸" },
    };

    // Positions follow the kinds in order with FiveWayBomb left out; the selection panel lays its cards out so.
    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Each_card_position_describes_its_kind(int position, PlantKind kind, string text)
    {
        Assert.Equal(14, PlantCatalog.CardKinds.Length);
        Assert.Equal(text, GameText.Get(0, "desc." + PlantCatalog.NameOf(PlantCatalog.CardKinds[position])));
        Assert.Equal(kind, PlantCards.All[position].Kind);
    }

    // What each of these plants does, in both languages: the wall stops zombies, the pult lobs kernels only, the
    // cannon fires by itself, one bomb sweeps its row and the other the block around it.
    [Theory]
    [InlineData("Stone", "僵尸", "zombies")]
    [InlineData("KernelPult", "玉米粒", "kernels")]
    [InlineData("Gun", "自动", "on its own")]
    [InlineData("Boom", "本行", "row")]
    [InlineData("BoomAround", "3 x 3", "3 x 3")]
    public void A_card_text_says_what_its_plant_does(string plant, string chinese, string english)
    {
        string zh = GameText.Get(0, "desc." + plant), en = GameText.Get(1, "desc." + plant);
        Assert.Contains(chinese, zh);
        Assert.Contains(english, en);
        foreach (var untrue in new[] { "黄油", "butter", "松虫", "点击", "Click", "中等区域", "medium area" })
        {
            Assert.DoesNotContain(untrue, zh);
            Assert.DoesNotContain(untrue, en);
        }
    }
}
