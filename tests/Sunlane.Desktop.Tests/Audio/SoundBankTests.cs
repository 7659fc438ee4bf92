/*
 * Checks the samples the shared sound bank renders and their conversion to 16-bit PCM. The
 * theories run by clip name, over either a fixed list of names or the bank's own list, and test
 * the start, end, length and peak of the waveform. The remaining tests cover repeatable rendering,
 * unknown names and clipping.
 */
using Sunlane.Game;

namespace Sunlane.Desktop.Tests;

public sealed class SoundBankTests
{
    /// <summary>
    /// Written out by hand, so a clip that disappears from the bank fails here; a list read from
    /// the bank would merely shrink.
    /// </summary>
    public static TheoryData<string> RequiredClips => new()
    {
        "click", "plant", "refuse", "shovel", "shoot", "hit", "sun", "zombie_die", "eat",
        "win", "lose", "countdown", "start", "groan", "music_menu", "music_battle",
    };

    /// <summary>
    /// Read from the bank itself, so a newly added clip is held to the fade-in rule without an edit
    /// here.
    /// </summary>
    public static TheoryData<string> EveryClip => new(SoundBank.Shared.Clips);

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void EveryClipFadesInFromSilenceSoNoneStartsOnAClick(string clip)
    {
        const int Rate = 44100;
        var s = SoundBank.Shared.Render(clip, Rate);
        // The attack in whole samples. Sample i may reach i / ramp plus a small tolerance, so
        // halfway through the limit is about 0.5.
        int ramp = (int)(SoundBank.Attack * Rate);
        Assert.Equal(0f, s[0]);
        // Within the attack the level never rises faster than the ramp allows.
        for (int i = 1; i < ramp; i++)
            Assert.True(MathF.Abs(s[i]) <= i / (float)ramp + 1e-4f, $"{clip}: sample {i} is {s[i]}");
        // The first millisecond stays well below the level the sharpest clips used to open on (0.32 and more).
        for (int i = 0; i < Rate / 1000; i++) Assert.True(MathF.Abs(s[i]) < 0.3f, $"{clip}: sample {i} is {s[i]}");
    }

    [Theory]
    [MemberData(nameof(RequiredClips))]
    public void EveryClipRendersAudibleSamplesInRangeForItsLength(string clip)
    {
        var bank = SoundBank.Shared;
        Assert.True(bank.Has(clip));
        Assert.Contains(clip, bank.Clips);
        float length = bank.Length(clip);
        Assert.InRange(length, 0.02f, 20f);
        foreach (int rate in new[] { 22050, 44100 })
        {
            var s = bank.Render(clip, rate);
            // The sample count is length times rate with the fraction dropped, so rounding up in
            // the renderer would fail.
            Assert.Equal((int)(length * rate), s.Length);
            float peak = 0;
            foreach (var v in s)
            {
                Assert.False(float.IsNaN(v));
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            Assert.InRange(peak, 0.05f, 1f);
            // Ends near silence, so a clip never stops on a click.
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
        }
    }

    [Fact]
    public void ClipsRenderTheSameSamplesEachTimeAndDifferFromEachOther()
    {
        var bank = SoundBank.Shared;
        Assert.Equal(bank.Render("hit", 8000), bank.Render("hit", 8000));
        // Cuts "hit" to the length of "shoot", so the arrays must differ in their samples and not
        // just in size. The slice needs "shoot" to be no longer than "hit", or it throws.
        Assert.NotEqual(bank.Render("shoot", 8000), bank.Render("hit", 8000)[..bank.Render("shoot", 8000).Length]);
    }

    [Theory]
    [InlineData("music_menu", 12f)]
    [InlineData("music_battle", 12f)]
    public void TunesAreLongAndStartAndEndQuietlySoTheyLoopWithoutAClick(string clip, float atLeast)
    {
        var s = SoundBank.Shared.Render(clip, 44100);
        Assert.True(SoundBank.Shared.Length(clip) >= atLeast);
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
    }

    [Fact]
    public void UnknownClipHasNoLengthAndNoSamples()
    {
        Assert.False(SoundBank.Shared.Has("nope"));
        Assert.Equal(0f, SoundBank.Shared.Length("nope"));
        Assert.Empty(SoundBank.Shared.Render("nope", 44100));
    }

    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767 and 3 is clipped to 32767. -0.5 scales to
    /// -16383.5 and must round to -16384; truncation would give -16383.
    /// </summary>
    [Theory]
    [InlineData(0f, (short)0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-0.5f, (short)-16384)]
    public void PcmConversionIsLittleEndianAndClipped(float sample, short expected)
    {
        var bytes = Pcm.ToPcm16([sample, 0f]);
        Assert.Equal(4, bytes.Length);
        Assert.Equal(expected, BitConverter.ToInt16(bytes, 0));
        Assert.Equal(0, BitConverter.ToInt16(bytes, 2));
    }
}
