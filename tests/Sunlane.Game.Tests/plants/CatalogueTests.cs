using System.Reflection;

namespace Sunlane.Game.Tests;

/// <summary>The catalogue's numbers and texts as the game's design fixes them, written out here by hand, so a
/// changed constant shows up as a failure rather than passing the tests that read the constant back.</summary>
public class CatalogueTests
{
    public static TheoryData<string, object> Values => new()
    {
        { "TIME_EAT", 10f },
        { "TIME_CONTINUE_LAUCH", 3f },
        { "MLZ_LIGHTNING", 3 },
        { "MLZ_BOOM_AROUND", 40 },
        { "MLZ_BOOM_ROW", 40 },
        { "MLZ_FIRE_SHOOTER", 1 },
        { "MLZ_GUN_SHOOTER", 4 },
        { "MLZ_HELP_SHOOTER", 1 },
        { "MLZ_KERNEL_PULT", 1 },
        { "MLZ_SHOOT_SKY", 1 },
        { "MLZ_POTATO", 40 },
        { "MLZ_DEAD_IMMEDIATELY", 100 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_catalogue_value_is_the_designed_one(string field, object value)
    {
        var info = typeof(PlantDamage).GetField(field, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(info);
        Assert.Equal(value, info!.GetValue(null));
    }

    public static TheoryData<int, PlantKind, string> Descriptions => new()
    {
        { 0, PlantKind.Sunflower, "给你额外的阳光" },
        { 1, PlantKind.PeaShooter, "向敌人发射豌豆" },
        { 2, PlantKind.Wall, "阻止松虫并保护你的其他植物" },
        { 3, PlantKind.FirePlant, "在它前面的区域喷火" },
        { 4, PlantKind.PotatoMine, "接触时爆炸，但需要时间来武装自己" },
        { 5, PlantKind.TwinSunflower, "提供的阳光是向日葵的两倍" },
        { 6, PlantKind.TwoPeaShooter, "向敌人射出两颗豌豆" },
        { 7, PlantKind.LightningPlant, "用闪电攻击僵尸" },
        { 8, PlantKind.ThreeHeadShooter, "向敌人射出三颗豌豆" },
        { 9, PlantKind.KernelPult, "向僵尸扔玉米粒和黄油" },
        { 10, PlantKind.Cannon, "点击大炮发射爆炸椰子" },
        { 11, PlantKind.RowBomb, "炸毁中等区域内的所有僵尸" },
        { 12, PlantKind.SkyLauncher, "向僵尸投掷子弹" },
        { 13, PlantKind.ClockBomb, "炸毁中等区域内的所有僵尸" },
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
}
