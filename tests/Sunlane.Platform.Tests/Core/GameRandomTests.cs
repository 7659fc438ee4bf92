/*
 * Checks the seeded random generator: equal seeds repeat a sequence, ranges keep to their bounds,
 * and points fall inside the unit sphere. Most tests draw many numbers from a fixed seed, so a
 * result is the same on every run. FromBits lets the float tests feed chosen raw bits, to reach
 * ends that random draws would hardly ever hit.
 */
namespace Sunlane.Platform.Tests;

public class GameRandomTests
{
    [Fact]
    public void SameSeed_SameSequence_OtherSeedOtherSequence()
    {
        var a = new GameRandom(12345);
        var b = new GameRandom(12345);
        var c = new GameRandom(12346);
        int same = 0, differ = 0;
        for (int i = 0; i < 200; i++)
        {
            uint x = a.NextUInt(), y = b.NextUInt(), z = c.NextUInt();
            if (x == y) same++;
            if (x != z) differ++;
        }
        // Different seeds may still give the same number now and then, so up to nine matches in
        // 200 are tolerated.
        Assert.Equal((200, true), (same, differ > 190));
        // Reseeding after 200 draws must leave no trace of them.
        a.Reseed(7);
        var fresh = new GameRandom(7);
        Assert.Equal(fresh.Range(0, 1000), a.Range(0, 1000));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntRange_StaysInBoundsAndReachesEveryValue(int min, int maxExclusive)
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The distinct values seen must equal the width of the range, such as 6 for -3 to 3.
        // Subtracting as long rules out overflow, and 2000 draws are ample for such narrow ranges.
        Assert.Equal((int)((long)maxExclusive - min), seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRange_EmptyGivesMin(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    [Fact]
    public void IntRange_FullSpanStaysInBounds()
    {
        var r = new GameRandom(9);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range does not fit in an int, so a signed calculation of it would
            // overflow.
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(-0.6f, 0.55f)]
    [InlineData(0.7f, 0.1f)]
    [InlineData(-4f, 7f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(2f, 2f)]
    public void FloatRange_IncludesBothEndsAndNeverLeavesThem(float min, float max)
    {
        // The lowest and highest bits must give the two ends exactly, also when min is greater
        // than max.
        Assert.Equal(min, GameRandom.FromBits(min, max, 0));
        Assert.Equal(max, GameRandom.FromBits(min, max, uint.MaxValue));
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        var r = new GameRandom(5);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(min, max), lo, hi);
        // Covers the top 301 bit patterns, where rounding could step past the end. The loop ends
        // when the uint wraps round to 0.
        for (uint bits = uint.MaxValue - 300; bits != 0; bits++) Assert.InRange(GameRandom.FromBits(min, max, bits), lo, hi);
    }

    [Fact]
    public void InsideUnitSphere_StaysInsideAndFillsEveryOctant()
    {
        var r = new GameRandom(11);
        var octants = new HashSet<int>();
        for (int i = 0; i < 4000; i++)
        {
            var v = r.InsideUnitSphere();
            Assert.True(v.LengthSquared() <= 1f);
            // Packs the three signs into a number from 0 to 7, so negative X and Z with positive Y
            // gives 1 + 4 = 5.
            octants.Add((v.X < 0 ? 1 : 0) | (v.Y < 0 ? 2 : 0) | (v.Z < 0 ? 4 : 0));
        }
        Assert.Equal(8, octants.Count);
    }
}
