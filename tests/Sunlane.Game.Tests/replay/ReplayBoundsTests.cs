/*
 * Checks that reading a replay refuses false sizes and frame counts with a message that names the
 * claim, and that the frame limit holds on writing too. ReplayBytes.Craft builds a replay with one
 * field falsified, and Zeros supplies packed input that inflates far beyond its own size. The
 * bytes go through ReplayFile.Read, and the accepted case is then played frame by frame.
 * InputPlayer.CountFrames is held to the count a recorder was given.
 */
using System.IO.Compression;
using Sunlane.Platform;
using Sunlane.Tests;

namespace Sunlane.Game.Tests;

/// <summary>A replay file claims its own sizes; each claim is checked before anything is allocated or played.</summary>
public sealed class ReplayBoundsTests
{
    /// <summary>
    /// The deflate stream must be closed before ToArray, since closing writes its last block;
    /// leaveOpen keeps the memory stream usable after that.
    /// </summary>
    private static byte[] Zeros(int frames, long zeros)
    {
        using var ms = new MemoryStream();
        using (var d = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var chunk = new byte[1 << 20];
            // The last write is cut to what is left, so exactly the requested count goes in: 10 <<
            // 20 makes ten full chunks.
            for (long left = zeros; left > 0; left -= chunk.Length) d.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        return ReplayBytes.Craft(frames, packed: ms.ToArray());
    }

    /// <summary>
    /// Each row holds the name given to Read, the bytes, and a part of the expected message. In the
    /// last row 10 MiB of zeros meets a cap of 1260 bytes, which is 21 for each of its 60 frames.
    /// </summary>
    public static TheoryData<string, byte[], string> Lies => new()
    {
        { "packed length", ReplayBytes.Craft(packedLength: 2_147_483_592), "2147483592 bytes of packed input, more than the 134217728" },
        { "packed length past the end", ReplayBytes.Craft(packedLength: 5000), "the input ends early" },
        { "frames", ReplayBytes.Craft(frames: int.MaxValue), "2147483647 frames, more than the 20736000" },
        { "negative frames", ReplayBytes.Craft(frames: -1), "-1 frames" },
        { "settings", ReplayBytes.Craft(settings: 500_000_000), "500000000 settings" },
        { "name", ReplayBytes.Craft(nameLength: int.MaxValue), "the level name claims 2147483647 bytes" },
        { "name past the end", ReplayBytes.Craft(nameLength: 4000), "the level name ends early" },
        // A short battle whose few bytes inflate far past what its frames can take.
        { "inflates past its frames", Zeros(60, 10 << 20), "inflates past 1260 bytes" },
    };

    [Theory]
    [MemberData(nameof(Lies))]
    public void A_replay_that_claims_too_much_is_refused_with_the_claim(string what, byte[] bytes, string reason)
    {
        // Assert.Throws takes this exact exception type, so an overflow or out-of-memory error
        // from a bad size fails the test.
        var e = Assert.Throws<ReplayReadException>(() => ReplayFile.Read(bytes, what));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_long_battle_inflating_to_a_gigabyte_of_zeros_stops_at_the_input_limit()
    {
        // As many frames as a replay may hold, so only the byte limit stops it (1 GiB of zeros deflates to 1 MB).
        var bytes = Zeros(ReplayFile.MaxFrames, (long)ReplayFile.MaxInputBytes + (1 << 20));
        // The packed bytes stay far under the packed-length limit, so the refusal below has to
        // come from counting bytes while inflating.
        Assert.True(bytes.Length < 1 << 20);
        var e = Assert.Throws<ReplayReadException>(() => ReplayFile.Read(bytes, "bomb"));
        Assert.Contains("inflates past 134217728 bytes", e.Message);
    }

    /// <summary>
    /// The input holds 17 × 127 = 2159 frames. A claim above or below that is refused, and a null
    /// reason marks the exact claim, which must play.
    /// </summary>
    [Theory]
    // 17 run bytes of 127 frames each.
    [InlineData(1_000_000, "its input holds 2159 frames, not the 1000000 it claims")]
    [InlineData(2159, null)]
    [InlineData(2158, "its input holds 2159 frames, not the 2158 it claims")]
    public void A_replay_plays_for_as_many_frames_as_its_input_holds(int claimed, string? reason)
    {
        var bytes = ReplayBytes.Craft(frames: claimed, input: Enumerable.Repeat((byte)(0x80 | 0x7F), 17).ToArray());
        if (reason is not null)
        {
            Assert.Contains(reason, Assert.Throws<ReplayReadException>(() => ReplayFile.Read(bytes, "runs")).Message);
            return;
        }
        var player = ReplayFile.Read(bytes, "runs").Player();
        var state = new InputState();
        int played = 0;
        for (float dt = 0; !player.Finished; played++) player.Frame(ref dt, state);
        Assert.Equal(2159, played);
    }

    [Fact]
    public void Every_frame_a_recorder_writes_is_counted_as_a_player_reads_it()
    {
        var recorder = new InputRecorder();
        // The fixed seed makes every run record the same frames. About a third repeat one time
        // step and position, so both unchanged and changing frames are counted.
        var random = new Random(5);
        for (int i = 0; i < 5000; i++)
        {
            bool still = random.Next(3) == 0;
            recorder.Add(still ? 1f / 60 : (float)random.NextDouble() / 10, random.Next(5) > 0, random.Next(2) == 0,
                still ? new System.Numerics.Vector2(10, 10) : new System.Numerics.Vector2(random.Next(-50, 2000), random.Next(-50, 1200)),
                random.Next(40) == 0, random.Next(30) == 0 ? (uint)random.Next(1, 1 << 20) : 0, random.Next(50) == 0);
        }
        Assert.Equal(5000, InputPlayer.CountFrames(recorder.ToArray()));
        // A frame that says a time, a move and keys follow, and ends there.
        Assert.Equal(-1, InputPlayer.CountFrames([.. recorder.ToArray(), 0x29]));
    }

    [Fact]
    public void A_battle_too_long_for_a_replay_is_not_written()
    {
        // The input is empty, so the frame count, one past the limit, is what Write has to refuse.
        var replay = new ReplayFile { Battle = new BattleSetup(), Frames = ReplayFile.MaxFrames + 1, Input = [] };
        Assert.Throws<ReplayTooLongException>(() => replay.Write(new MemoryStream()));
    }
}
