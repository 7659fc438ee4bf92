/*
 * Checks the PlantArt tables against the SVG files in GameContent and against one another, so a
 * renamed picture, a resized drawing or a misplaced part fails here. AllNamedPictures gathers the
 * names the tables use, and SvgSize reads a drawing's size, which is divided by
 * PlantArt.PixelsPerUnit to compare with the table. The geometry tests instead place parts through
 * PlantArt.OffsetOf. Loops over PlantArt.Kinds skip null entries, because the list is indexed by
 * plant kind and has a gap. The tests share no changing state and can run in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Sunlane.Game.Tests.Art;

public class PlantArtTests
{
    /// <summary>
    /// 13 is left out because that index holds no plant: PlantArt.For(13) must give null.
    /// </summary>
    private static readonly int[] cardKinds = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14];

    /// <summary>
    /// A name can come out more than once: the first stone stage is also a part of kind 2, and the
    /// armed mine a part of kind 4.
    /// </summary>
    private static IEnumerable<string> AllNamedPictures()
    {
        foreach (var kind in PlantArt.Kinds)
        {
            if (kind is null) continue;
            yield return kind.Card;
            foreach (var part in kind.Parts) yield return part.Picture;
        }
        foreach (var stage in PlantArt.StoneStages) yield return stage;
        yield return PlantArt.MineUnarmed;
        yield return PlantArt.MineArmed;
        foreach (var item in PlantArt.Items) yield return item.Picture;
    }

    /// <summary>
    /// Gives the size in pixels from the root's width and height. Both must be plain numbers, since
    /// a value with a unit such as "120px" makes float.Parse throw and fails the calling test.
    /// </summary>
    private static (float Width, float Height) SvgSize(string picture)
    {
        using var stream = GameContent.OpenArt(picture);
        Assert.NotNull(stream);
        var root = XDocument.Load(stream).Root!;
        // LocalName leaves out the XML namespace, which a comparison with the full name would have
        // to include.
        Assert.Equal("svg", root.Name.LocalName);
        var width = (string?)root.Attribute("width");
        var height = (string?)root.Attribute("height");
        Assert.False(string.IsNullOrEmpty(width), picture + " has no width");
        Assert.False(string.IsNullOrEmpty(height), picture + " has no height");
        // The invariant culture reads "12.5" the same way on a machine whose decimal sign is a
        // comma.
        return (float.Parse(width!, CultureInfo.InvariantCulture), float.Parse(height!, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void EveryNamedPictureIsShipped()
    {
        var shipped = new HashSet<string>(GameContent.ArtNames());
        // Distinct reports a missing picture once, even if several tables use it.
        var missing = AllNamedPictures().Where(p => !shipped.Contains(p)).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryArtFileIsSmallSvgWithAPositiveSizeAndNoBitmap()
    {
        var names = GameContent.ArtNames();
        // Without this an empty list would pass, as the loop below would check nothing.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var (w, h) = SvgSize(name);
            Assert.True(w > 0 && h > 0, name + " has no positive size");
            // SvgSize has disposed its own stream, so the file is opened again. Length is read in
            // bytes, before the parser moves through the stream.
            using var stream = GameContent.OpenArt(name)!;
            Assert.True(stream.Length < 24_000, name + " is larger than hand-written art should be");
            var doc = XDocument.Load(stream);
            // An SVG carries a bitmap in an image element, which may sit at any depth, so the
            // search covers all descendants.
            Assert.DoesNotContain(doc.Descendants(), e => e.Name.LocalName == "image");
        }
    }

    [Fact]
    public void PartAndItemSizesMatchTheirPictures()
    {
        // In world units, not pixels: it leaves room for rounding in the table, and equals 0.002 *
        // PixelsPerUnit pixels.
        const float Tolerance = 0.002f;
        foreach (var kind in PlantArt.Kinds)
        {
            if (kind is null) continue;
            foreach (var part in kind.Parts)
            {
                var (w, h) = SvgSize(part.Picture);
                Assert.True(MathF.Abs(part.Width - w / PlantArt.PixelsPerUnit) < Tolerance, kind.PlantKind + "/" + part.Name + " width");
                Assert.True(MathF.Abs(part.Height - h / PlantArt.PixelsPerUnit) < Tolerance, kind.PlantKind + "/" + part.Name + " height");
                // A pivot is a fraction of the picture, so 0 and 1 are its edges and a value
                // outside would turn the part about a point off its drawing.
                Assert.InRange(part.Pivot.X, 0f, 1f);
                Assert.InRange(part.Pivot.Y, 0f, 1f);
            }
        }
        foreach (var item in PlantArt.Items)
        {
            var (w, h) = SvgSize(item.Picture);
            Assert.True(MathF.Abs(item.Width - w / PlantArt.PixelsPerUnit) < Tolerance, item.Picture + " width");
            Assert.True(MathF.Abs(item.Height - h / PlantArt.PixelsPerUnit) < Tolerance, item.Picture + " height");
        }
    }

    [Fact]
    public void KindsAreIndexedByPlantKindAndEveryCardKindHasACard()
    {
        // Indices 0 to 14, the gap at 13 included. Lookups in the gap and just past either end
        // must give null, not throw.
        Assert.Equal(15, PlantArt.Kinds.Count);
        Assert.Null(PlantArt.For(13));
        Assert.Null(PlantArt.For(-1));
        Assert.Null(PlantArt.For(15));
        foreach (var k in cardKinds)
        {
            var kind = PlantArt.For(k);
            Assert.NotNull(kind);
            Assert.Equal(k, kind.PlantKind);
            // The card name follows from the kind: kind 5 must use "p5_card".
            Assert.Equal("p" + k + "_card", kind.Card);
            Assert.NotEmpty(kind.Parts);
        }
    }

    [Fact]
    public void PartsHaveUniqueNamesAndParentsListedBeforeThem()
    {
        foreach (var kind in PlantArt.Kinds)
        {
            if (kind is null) continue;
            var seen = new HashSet<string>();
            foreach (var part in kind.Parts)
            {
                // The parent is looked up before the part's own name is added, so a part naming
                // itself as parent fails too. This order lets a single pass over the list find
                // each parent already handled.
                if (part.Parent is not null)
                    Assert.True(seen.Contains(part.Parent), kind.PlantKind + "/" + part.Name + " has parent " + part.Parent + " not listed before it");
                Assert.True(seen.Add(part.Name), kind.PlantKind + " lists " + part.Name + " twice");
            }
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 1)]
    [InlineData(8, 3)]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(14, 0)]
    public void MuzzleCountFitsTheKindAndMuzzlesSitOnTheirPlant(int typeHelp, int muzzles)
    {
        // typeHelp is the plant kind, used as the index into PlantArt.
        var kind = PlantArt.For(typeHelp)!;
        Assert.Equal(muzzles, kind.Muzzles.Count);
        foreach (var m in kind.Muzzles)
        {
            // A muzzle refers to its part by name, so renaming a part without its muzzle fails
            // here.
            Assert.Contains(kind.Parts, p => p.Name == m.Part);
            Assert.InRange(m.Offset.X, -0.6f, 0.7f);
            Assert.InRange(m.Offset.Y, 0.1f, 1.2f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void ShooterMuzzlesPointAtTheZombiesSide(int typeHelp)
    {
        var kind = PlantArt.For(typeHelp)!;
        // An empty list would pass this loop; the muzzle counts in the theory above keep these
        // five kinds from having none.
        foreach (var m in kind.Muzzles)
        {
            // Single also fails when the name is missing or listed twice. Offset is compared with
            // the part's summed offset, so both are measured from the plant's base, not from the
            // part.
            var part = kind.Parts.Single(p => p.Name == m.Part);
            // The shot leaves in front of the part it rides on, on the +x side.
            Assert.True(m.Offset.X > PlantArt.OffsetOf(kind, part.Name).X + 0.2f, typeHelp + "/" + m.Part);
        }
    }

    [Fact]
    public void EveryAssembledPlantStandsOnItsBaseAndFitsItsSlot()
    {
        foreach (var kind in PlantArt.Kinds)
        {
            if (kind is null) continue;
            // The extremes are swapped so that the first part replaces both.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var part in kind.Parts)
            {
                var at = PlantArt.OffsetOf(kind, part.Name);
                // Steps back from the pivot to the lower left corner. A part 0.8 wide and 1.0 high
                // with pivot (0.5, 0) at (0, 0.2) spans (-0.4, 0.2) to (0.4, 1.2).
                var lo = at - new Vector2(part.Pivot.X * part.Width, part.Pivot.Y * part.Height);
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, lo + new Vector2(part.Width, part.Height));
            }
            // With y upwards from the base, the lowest edge may sink 0.08 below it but may not
            // float above.
            Assert.InRange(min.Y, -0.08f, 0f);
            Assert.InRange(max.Y, 0.6f, 1.2f);
            Assert.True(max.X - min.X <= 1.2f, kind.PlantKind + " is wider than a slot");
            Assert.True(min.X < 0 && max.X > 0, kind.PlantKind + " is not centred on its base");
        }
    }

    [Fact]
    public void OffsetOfSumsTheParentChainAndRejectsUnknownParts()
    {
        var kernel = PlantArt.For(9)!;
        var arm = kernel.Parts.Single(p => p.Name == "arm");
        // The sum below has just two terms, so it holds only while the arm's parent is itself a
        // root part.
        var body = kernel.Parts.Single(p => p.Name == arm.Parent);
        Assert.Equal(arm.LocalPosition + body.LocalPosition, PlantArt.OffsetOf(kernel, "arm"));
        Assert.Throws<ArgumentException>(() => PlantArt.OffsetOf(kernel, "nose"));
    }

    [Fact]
    public void StoneHasFourDistinctStagesStartingFromItsOwnPicture()
    {
        Assert.Equal(4, PlantArt.StoneStages.Distinct().Count());
        // The whole stone must show the first stage, or its look would jump when the stages take
        // over.
        Assert.Equal(PlantArt.StoneStages[0], PlantArt.For(2)!.Parts[0].Picture);
        Assert.NotEqual(PlantArt.MineUnarmed, PlantArt.MineArmed);
        Assert.Contains(PlantArt.For(4)!.Parts, p => p.Picture == PlantArt.MineArmed);
    }
}
