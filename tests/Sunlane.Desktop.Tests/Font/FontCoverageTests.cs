/*
 * Checks that the game's font can draw the game's text and that Chinese text stays in one source
 * file. The first two tests read the sources under the repository root through GameTextScanner, so
 * they need the source tree and not only the build output. The theory at the end pins down how
 * that scanner reads literals, on which the stray-text test rests.
 */
using System.Globalization;
using System.Text;
using Sunlane.Game;

namespace Sunlane.Desktop.Tests;

public sealed class FontCoverageTests
{
    [Fact]
    public void BundledFontHasAGlyphForEveryCharacterTheGameShows()
    {
        var root = GameTextScanner.RepoRoot();
        var fontFile = Path.Combine(root, "src", "game", "content", "font", Path.GetFileName(GameContent.FontPath));
        var mapped = TrueTypeCmap.MappedCodePoints(File.ReadAllBytes(fontFile));

        // Maps each code point to where it was found. TryAdd keeps an entry already there, so the
        // failure message names the scanner's find rather than a label added below.
        var needed = GameTextScanner.GameCharacters(root);
        for (int c = 32; c < 127; c++) needed.TryAdd(c, "printable ASCII");
        foreach (char c in "0123456789开始...，。！？：") needed.TryAdd(c, "always shown");
        // Every text of both language tables, however it is written in the sources.
        for (int t = 0; t < GameText.Tables.Count; t++)
            foreach (var text in GameText.Tables[t].Values)
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 32) needed.TryAdd(rune.Value, "language table " + t); // a line break is no glyph

        var missing = new StringBuilder();
        foreach (var (cp, file) in needed)
            if (!mapped.Contains(cp))
                missing.Append(CultureInfo.InvariantCulture, $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' ({Path.GetRelativePath(root, file)})\n");
        Assert.True(missing.Length == 0, "No glyph in the game font for these characters; rebuild it with tools/font/subset.py:\n" + missing);
    }

    [Fact]
    public void EveryTextTheGameShowsComesFromTheLanguageTables()
    {
        // Chinese written outside the Chinese table would stay Chinese in English; object names are not shown.
        var root = GameTextScanner.RepoRoot();
        var game = Path.Combine(root, "src", "game");
        var table = Path.Combine(game, "content", "text", "ChineseTexts.cs");
        var strays = new StringBuilder();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // The table path is built from the same root as the enumerated files, so plain string
            // equality finds it; obj folders hold build output.
            if (file == table || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Only the contents of literals are searched, so Chinese in comments passes, and
            // ConePart's text is cut out wherever it occurs.
            var text = GameTextScanner.LiteralText(File.ReadAllText(file)).Replace(ZombieArt.ConePart, "", StringComparison.Ordinal);
            // The bound lies above Latin letters and the ellipsis (U+2026), so 阳 (U+9633) counts
            // as a stray, and so does the full-width comma (U+FF0C).
            if (text.Any(c => c >= 0x2E80)) strays.Append(Path.GetRelativePath(root, file)).Append('\n');
        }
        Assert.True(strays.Length == 0, "Chinese text outside the language table in:\n" + strays);
    }

    [Fact]
    public void BundledFontIsTheFileTheGameLoadsAndIsCopiedBesideIt()
    {
        // This is the path the game itself loads from, while the glyph test reads the font of the
        // same name in the source tree.
        Assert.True(File.Exists(GameContent.FontPath), GameContent.FontPath);
        var ext = Path.GetExtension(GameContent.FontPath);
        Assert.Contains(ext, new[] { ".ttf", ".otf" });
        // The licence travels with the font.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(GameContent.FontPath)!, "LICENSE.txt")));
    }

    /// <summary>
    /// Escapes and doubled quotes come out decoded, while an interpolation hole stays as written
    /// and a raw string keeps its line breaks and indentation. Quotes inside comments must not open
    /// a literal.
    /// </summary>
    [Theory]
    [InlineData("var s = \"阳光\";", "阳光")]
    [InlineData("// \"注释\"\nvar s = \"a\";", "a")]
    [InlineData("/* \"块\" */ x = '开';", "开")]
    [InlineData("var s = \"\\u5F00\\\"q\";", "开\"q")]
    [InlineData("var s = @\"路\"\"径\";", "路\"径")]
    [InlineData("var s = $\"{n} 颗\";", "{n} 颗")]
    [InlineData("var s = \"\"\"\n  原始 \"引\" \n  \"\"\";", "\n  原始 \"引\" \n  ")]
    public void ScannerReadsLiteralsAndSkipsComments(string source, string expected)
    {
        Assert.Equal(expected, GameTextScanner.LiteralText(source));
    }
}
