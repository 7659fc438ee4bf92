using System.IO.Compression;
using Sunlane.Platform;
using Sunlane.Tests;

namespace Sunlane.Game.Tests;

/// <summary>A replay file claims its own sizes; each claim is checked before anything is allocated or played.</summary>
public sealed class ReplayBoundsTests
{
    private static byte[] Zeros(int frames, long zeros)
    {
        using var ms = new MemoryStream();
        using (var d = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var chunk = new byte[1 << 20];
            for (long left = zeros; left > 0; left -= chunk.Length) d.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        return ReplayBytes.Craft(frames, packed: ms.ToArray());
    }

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
        var e = Assert.Throws<ReplayReadException>(() => ReplayFile.Read(bytes, what));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_long_battle_inflating_to_a_gigabyte_of_zeros_stops_at_the_input_limit()
    {
        // As many frames as a replay may hold, so only the byte limit stops it (1 GiB of zeros deflates to 1 MB).
        var bytes = Zeros(ReplayFile.MaxFrames, (long)ReplayFile.MaxInputBytes + (1 << 20));
        Assert.True(bytes.Length < 1 << 20);
        var e = Assert.Throws<ReplayReadException>(() => ReplayFile.Read(bytes, "bomb"));
        Assert.Contains("inflates past 134217728 bytes", e.Message);
    }

    [Fact]
    public void A_replay_within_its_bounds_reads_its_frames_and_stops_at_the_end_of_its_input()
    {
        // 17 bytes of runs claiming many more frames than they hold: the player ends where the bytes do.
        var input = Enumerable.Repeat((byte)(0x80 | 0x7F), 17).ToArray();
        var file = ReplayFile.Read(ReplayBytes.Craft(frames: 1_000_000, input: input), "runs");
        Assert.Equal(1_000_000, file.Frames);
        var player = file.Player();
        var state = new InputState();
        int played = 0;
        for (float dt = 0; !player.Finished; played++) player.Frame(ref dt, state);
        Assert.Equal(17 * 0x7F + 1, played);
    }

    [Fact]
    public void A_battle_too_long_for_a_replay_is_not_written()
    {
        var replay = new ReplayFile { Battle = new BattleSetup(), Frames = ReplayFile.MaxFrames + 1, Input = [] };
        Assert.Throws<ReplayTooLongException>(() => replay.Write(new MemoryStream()));
    }
}
