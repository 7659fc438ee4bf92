namespace Sunlane.Game;

/// <summary>The 14 start cards in card order: the settings key that opens each, its plant kind, its price in sun,
/// its cool-down in seconds (both from <see cref="PlantCatalog"/>) and whether it begins the battle in cool-down
/// (the one-shot plants do, so a battle cannot open with a bomb).</summary>
public static class PlantCards
{
    public sealed record Card(string Key, PlantKind Kind, int Price, int CoolDown, bool CanDragStart);

    public static readonly IReadOnlyList<Card> All = Make();

    private static Card[] Make()
    {
        var kinds = PlantCatalog.CardKinds;
        var cards = new Card[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            bool oneShot = k is PlantKind.PotatoMine or PlantKind.RowBomb or PlantKind.ClockBomb;
            cards[i] = new Card(PlantCatalog.UnlockKeyOf(k) ?? PlantCatalog.NameOf(k), k, PlantCatalog.PriceOf(k),
                PlantCatalog.CoolDownOf(k), !oneShot);
        }
        return cards;
    }

    /// <summary>The kind's name (the <see cref="PlantKind"/> name) of the card with that settings key; the key
    /// itself when no card has it.</summary>
    public static string NameOfKey(string key)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Key == key) return PlantCatalog.NameOf(All[i].Kind);
        return key;
    }
}
