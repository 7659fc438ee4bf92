/*
 * Holds the README to the game's own data, so a changed price, cooldown, English name or tray size
 * fails here until the text follows.
 */
using Sunlane.Game;

namespace Sunlane.Desktop.Tests;

public sealed class ReadmeTests
{
    private static string Readme() => File.ReadAllText(Path.Combine(GameTextScanner.RepoRoot(), "README.md"));

    [Fact]
    public void The_readmes_plant_table_uses_the_games_english_names_and_prices()
    {
        var readme = Readme();
        foreach (var card in PlantCards.All)
        {
            string name = GameText.Get(1, "name." + PlantCatalog.NameOf(card.Kind));
            // The whole row start is matched, so name, price and cooldown must stand together, in
            // this order and spacing.
            Assert.Contains($"| {name} | {card.Price} | {card.CoolDown} |", readme);
        }
    }

    [Fact]
    public void The_readme_and_the_pause_panel_name_the_same_card_keys()
    {
        // The tray holds six cards, so six keys pick them.
        Assert.StartsWith($"1-{SelectionPanel.TraySize} ", GameText.Get(1, "pause.keys"));
        Assert.StartsWith($"1-{SelectionPanel.TraySize} ", GameText.Get(0, "pause.keys"));
        Assert.Contains($"| 1 - {SelectionPanel.TraySize} | picks up the tray card", Readme());
    }
}
