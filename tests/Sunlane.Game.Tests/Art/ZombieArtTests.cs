/*
 * Checks the ZombieArt tables against the embedded SVG files and checks that each kind's parts fit
 * together. Most tests run once per kind through Kinds; Pictures lists what a kind can draw, and
 * LoadSvg with Attr reads the drawings. The hit-box test carries points from a part's picture
 * through WorldPoint and Rotate into zombie space, then tests them with Inside. WorldPoint climbs
 * from part to parent, so it depends on the tree shape that the parts test verifies.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Sunlane.Game.Tests.Art;

public class ZombieArtTests
{
    /// <summary>
    /// Built from KindCount, so a newly added kind enters these theories without an edit here.
    /// </summary>
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < ZombieArt.KindCount; k++) data.Add(k);
        return data;
    }

    /// <summary>
    /// Pairs each picture with the part that shows it. Stage pictures come with the same part, so
    /// they are held to its size as well; a joint without a picture or stages yields nothing.
    /// </summary>
    private static IEnumerable<(string Picture, ZombiePart Part)> Pictures(int kind)
    {
        foreach (var p in ZombieArt.Parts(kind))
        {
            if (p.HasPicture) yield return (p.Picture, p);
            foreach (var s in p.Stages) yield return (s, p);
        }
    }

    private static XElement LoadSvg(string name)
    {
        using var stream = GameContent.OpenArt(name);
        Assert.True(stream is not null, name + " is not an embedded art file");
        // The document is read fully into memory, so the returned root stays usable after the
        // stream is disposed.
        return XDocument.Load(stream).Root!;
    }

    /// <summary>
    /// The attribute must exist and hold a plain number without a unit; otherwise this throws.
    /// </summary>
    private static float Attr(XElement svg, string name) =>
        float.Parse(svg.Attribute(name)!.Value, CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_picture_is_an_embedded_svg_of_the_parts_size(int kind)
    {
        var names = GameContent.ArtNames();
        foreach (var (picture, part) in Pictures(kind))
        {
            // Checked before loading, so a wrong name fails on the list of names.
            Assert.Contains(picture, names);
            var svg = LoadSvg(picture);
            Assert.Equal("svg", svg.Name.LocalName);
            Assert.NotNull(svg.Attribute("width"));
            Assert.NotNull(svg.Attribute("height"));
            // Art is drawn at the game's pixel density, so a part's sprite shows it unstretched.
            Assert.InRange(Attr(svg, "width"), part.Width * ZombieArt.PixelsPerUnit - 1, part.Width * ZombieArt.PixelsPerUnit + 1);
            // One pixel of slack either way covers sizes rounded in the table.
            Assert.InRange(Attr(svg, "height"), part.Height * ZombieArt.PixelsPerUnit - 1, part.Height * ZombieArt.PixelsPerUnit + 1);
            Assert.DoesNotContain(svg.Descendants(), e => e.Name.LocalName == "image");
        }
    }

    [Fact]
    public void The_shadow_is_an_embedded_svg()
    {
        // The shadow belongs to no kind's part list, so the theory above does not reach it.
        var svg = LoadSvg(ZombieArt.ShadowPicture);
        Assert.True(Attr(svg, "width") > 0 && Attr(svg, "height") > 0);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Parts_form_a_tree_whose_drawn_parts_fall_apart_as_leaves(int kind)
    {
        var parts = ZombieArt.Parts(kind);
        var seen = new HashSet<string>();
        foreach (var p in parts)
        {
            // An empty Parent marks a root part. The name is added only afterwards, so a part
            // cannot pass as its own parent.
            Assert.True(p.Parent.Length == 0 || seen.Contains(p.Parent), p.Name + ": parent " + p.Parent + " is not listed before it");
            Assert.True(seen.Add(p.Name), "duplicate part " + p.Name);
            Assert.InRange(p.OrderOffset, 0, 10);
            Assert.InRange(p.Pivot.X, 0f, 1f);
            Assert.InRange(p.Pivot.Y, 0f, 1f);
        }
        foreach (var p in parts)
        {
            // A second pass is needed because children come after their parent, so whether a part
            // is a leaf is known only once the list is complete.
            bool hasChildren = parts.Any(c => c.Parent == p.Name);
            if (!hasChildren) Assert.True(p.HasPicture, p.Name + " is a joint with nothing to carry");
            // The death walk collects only leaves; only a head may carry its armour along.
            else if (p.HasPicture) Assert.Equal("head", p.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_legs_torso_and_the_parts_that_drop(int kind)
    {
        foreach (var name in new[] { "legBack", "legFront", "torso" })
            Assert.NotNull(ZombieArt.Part(kind, name));
        // Kind 7 is excused from this check, but the hit-box test still unwraps a head for each
        // kind, so taking its head away would fail there.
        if (kind != 7)
        {
            Assert.NotNull(ZombieArt.Part(kind, "head"));
            Assert.NotNull(ZombieArt.Part(kind, "arm"));
        }
        // An unknown name must give null rather than throw.
        Assert.Null(ZombieArt.Part(kind, "no such part"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Hit_boxes_cover_the_head_and_the_chest(int kind)
    {
        var (bodySize, bodyCentre) = ZombieArt.BodyBox(kind);
        var (headSize, headCentre) = ZombieArt.HeadBox(kind);
        Assert.True(headCentre.Y > bodyCentre.Y);
        // The bone is a point in zombie space and has to lie within the body box.
        Assert.True(Inside(ZombieArt.Bone(kind), bodySize, bodyCentre), "bone outside the body box");

        var head = ZombieArt.Part(kind, "head")!.Value;
        // (0.5, 0.5) is the middle of the picture, wherever the part's pivot lies.
        var headMiddle = WorldPoint(kind, head, new Vector2(0.5f, 0.5f));
        Assert.True(Inside(headMiddle, headSize, headCentre), "head box misses the head picture");
        var torso = ZombieArt.Part(kind, "torso")!.Value;
        Assert.True(Inside(WorldPoint(kind, torso, new Vector2(0.5f, 0.5f)), bodySize, bodyCentre), "body box misses the torso");
        // Standing kinds stand on the ground; floating kinds hang above it.
        var foot = WorldPoint(kind, ZombieArt.Part(kind, "legFront")!.Value, new Vector2(0.5f, 0f));
        // The foot is the middle of the front leg's bottom edge. For a kind with lift 0 it must
        // lie between -0.06 and 0.06.
        Assert.InRange(foot.Y, ZombieArt.Lift(kind) - 0.06f, ZombieArt.Lift(kind) + 0.06f);
    }

    [Fact]
    public void Cone_shield_balloon_and_armour_sit_on_the_chosen_kinds()
    {
        for (int k = 0; k < ZombieArt.KindCount; k++)
        {
            // Comparing two booleans tests both directions: kind 3 must have the cone and the
            // other kinds must not.
            Assert.Equal(k == 3, ZombieArt.HasCone(k));
            Assert.Equal(k is 6 or 12, ZombieArt.HasShield(k));
            Assert.Equal(ZombieArt.HasShield(k), ZombieCatalog.Of(k).HasShield); // the battle's record agrees with the art
            Assert.Equal(k >= 8, ZombieArt.HasBalloon(k));
            // A balloon and a positive lift go together from kind 8 up, so kind 12 both floats and
            // carries a shield.
            Assert.Equal(k >= 8, ZombieArt.Lift(k) > 0);
            // Kind 1 has three hat stages and kind 4 has two; a kind without a hat gives an empty
            // list, not null.
            Assert.Equal(k switch { 1 => 3, 4 => 2, _ => 0 }, ZombieArt.HatStages(k).Count);
            Assert.Equal(k == 2 ? 3 : 0, ZombieArt.MaskStages(k).Count);
        }
        Assert.Equal("head", ZombieArt.Part(3, ZombieArt.ConePart)!.Value.Parent);
        Assert.Equal("路障", ZombieArt.ConePart);

        var shield = ZombieArt.Part(6, "shield")!.Value;
        Assert.Equal(4, ZombieArt.ShieldStages.Count);
        // Four stages plus the shield's own picture make five, so the undamaged look may not
        // reappear among the stages.
        Assert.Equal(5, ZombieArt.ShieldStages.Append(shield.Picture).Distinct().Count());
        // Kind 12 must list the same stage pictures in the same order as ShieldStages.
        Assert.Equal(ZombieArt.ShieldStages, ZombieArt.Part(12, "shield")!.Value.Stages);
    }

    /// <summary>
    /// The path joins the names from the root part down to the part with slashes and leaves the
    /// body root out. A part the kind lacks gives null, as the hat of kind 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, "hat", "upper/head/hat")]
    [InlineData(3, "路障", "upper/head/路障")]
    [InlineData(0, "legBack", "legBack")]
    [InlineData(12, "shield", "upper/shield")]
    [InlineData(0, "hat", null)]
    public void PathOf_names_the_child_path_below_the_body_root(int kind, string part, string? expected)
    {
        Assert.Equal(expected, ZombieArt.PathOf(kind, part));
    }

    [Fact]
    public void Every_kind_looks_different_from_every_other()
    {
        // b starts above a, so each pair is compared once and no kind with itself.
        for (int a = 0; a < ZombieArt.KindCount; a++)
            for (int b = a + 1; b < ZombieArt.KindCount; b++)
            {
                var pa = Pictures(a).Select(x => x.Picture).ToHashSet();
                var pb = Pictures(b).Select(x => x.Picture).ToHashSet();
                // Sets ignore order and repeats. Two kinds may share pictures, as long as at least
                // one differs.
                Assert.False(pa.SetEquals(pb), "kinds " + a + " and " + b + " draw the same pictures");
            }
    }

    /// <summary>
    /// size is the full width and height, and the edges count as inside: with size (1, 2) around
    /// (0, 1), the point (0.5, 2) is in.
    /// </summary>
    private static bool Inside(Vector2 point, Vector2 size, Vector2 centre) =>
        MathF.Abs(point.X - centre.X) <= size.X / 2 && MathF.Abs(point.Y - centre.Y) <= size.Y / 2;

    // A point of a part's picture (0..1 from its bottom left) in zombie space, through the parents' rest poses.
    private static Vector2 WorldPoint(int kind, ZombiePart part, Vector2 uv)
    {
        // The offset from the pivot, before any rotation. For uv (0.5, 0), pivot (0.5, 1) and
        // height 0.4 it is (0, -0.4).
        var p = new Vector2((uv.X - part.Pivot.X) * part.Width, (uv.Y - part.Pivot.Y) * part.Height);
        var current = part;
        while (true)
        {
            // Rotation comes first because p is still relative to this part's pivot; adding
            // Position then moves it into the parent's space. Swapped, the position itself would
            // be turned.
            p = Rotate(p, current.Rotation) + current.Position;
            if (current.Parent.Length == 0) return p;
            // Throws if the parent is not among the kind's parts.
            current = ZombieArt.Part(kind, current.Parent)!.Value;
        }
    }

    /// <summary>
    /// Positive angles turn counterclockwise with y upwards: (1, 0) by 90 degrees gives (0, 1), up
    /// to rounding.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
