/*
 * Saves replays through ReplayStore into a temporary directory and checks what is on disk, what
 * reads back and what is logged. Sample builds the replays from a fixed pattern of input, so a
 * second call with the same arguments gives the bytes to compare with. The recorder's own limits
 * are tested here as well, with Played counting the frames that its kept bytes yield.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own directory, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Depends only on its arguments: the third value passed to Add is true for the first three
    /// frames of every ten, the fifth only at frame 5, and x wraps at 400. The settings include a
    /// non-ASCII key, so the round trip also covers text that takes several bytes a character.
    /// </summary>
    private static ReplayFile Sample(int frames, string? levelText = null)
    {
        var recorder = new InputRecorder();
        for (int i = 0; i < frames; i++) recorder.Add(1f / 60, true, i % 10 < 3, new System.Numerics.Vector2(i % 400, 300), i == 5);
        return new ReplayFile
        {
            Battle = new BattleSetup
            {
                Level = 4,
                Seed = -77,
                LevelText = levelText,
                LevelName = levelText is null ? null : "mine",
                Settings = new Dictionary<string, int> { ["Level"] = 4, ["Stone"] = 1, ["阳光"] = 2 },
            },
            Frames = frames,
            Input = recorder.ToArray(),
        };
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"type_zombie\": [0], \"waves\": [], \"num_help\": 3}")]
    public void A_saved_replay_reads_back_whole(string? levelText)
    {
        var log = new Log();
        var store = new ReplayStore(dir, log);
        var path = store.Save(Sample(900, levelText), new DateTime(2026, 12, 24, 10, 0, 0));
        Assert.NotNull(path);
        var back = ReplayFile.Load(path!);
        Assert.Equal(4, back.Battle.Level);
        Assert.Equal(-77, back.Battle.Seed);
        Assert.Equal(levelText, back.Battle.LevelText);
        // The settings do not depend on the frame count, so a one-frame sample is enough to
        // compare with.
        Assert.Equal(Sample(1).Battle.Settings, back.Battle.Settings);
        Assert.Equal(900, back.Frames);
        Assert.Equal(Sample(900).Input, back.Input);
        // Written through a temporary file that is renamed: none is left behind.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_save_that_fails_part_way_leaves_no_temporary_file()
    {
        var log = new Log();
        var store = new ReplayStore(dir, log);
        // Too long a battle fails once the temporary file is open, as a full disk would.
        var tooLong = new ReplayFile { Battle = Sample(1).Battle, Frames = ReplayFile.MaxFrames + 1, Input = [] };
        // Save reports the failure as null and one log line; the exception does not reach the
        // caller.
        Assert.Null(store.Save(tooLong, new DateTime(2026, 12, 24, 10, 0, 0)));
        Assert.Contains("longer than a replay holds", Assert.Single(log.Lines));
        // This call throws on a missing directory, so it passes only if Save created the directory
        // and left it empty.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_recording_stops_at_what_a_replay_holds()
    {
        // Of 150 frames offered, the 50 past the limit are dropped without an error, and Full
        // tells the caller so.
        var recorder = new InputRecorder(16, maxFrames: 100);
        for (int i = 0; i < 150; i++) recorder.Add(1f / 60, true, false, new System.Numerics.Vector2(i, 0), false);
        Assert.True(recorder.Full);
        Assert.Equal(100, recorder.FrameCount);
        var bytes = new InputRecorder(16, maxBytes: 64);
        // The position moves by 50 each frame, so no two frames are alike and the bytes run out
        // well before 150 frames.
        for (int i = 0; i < 150; i++) bytes.Add(1f / 60, true, false, new System.Numerics.Vector2(i * 50, 0), false);
        Assert.True(bytes.Full);
        // The upper bound is the limit itself; the lower one lets the recorder stop a little short
        // of it, but not far.
        Assert.InRange(bytes.ToArray().Length, 40, 64);
        // What was kept plays whole.
        Assert.Equal(bytes.FrameCount, Played(new InputPlayer(bytes.ToArray(), bytes.FrameCount)));
    }

    /// <summary>
    /// Counts calls to Frame until the player reports its end; a player that never finished would
    /// hang the test.
    /// </summary>
    private static int Played(InputPlayer player)
    {
        var state = new InputState();
        float dt = 0;
        int n = 0;
        while (!player.Finished)
        {
            player.Frame(ref dt, state);
            n++;
        }
        return n;
    }

    [Fact]
    public void Only_the_newest_replays_are_kept_and_a_broken_one_is_skipped_with_a_log_line()
    {
        var log = new Log();
        var lines = new List<string>();
        log.Written += lines.Add;
        var store = new ReplayStore(dir, log);
        var start = new DateTime(2026, 12, 24, 10, 0, 0);
        // Saves are a minute apart and each has one frame more than the last, so the frame count
        // tells which save a listed replay came from.
        for (int i = 0; i < ReplayStore.Kept + 3; i++) store.Save(Sample(60 + i), start.AddMinutes(i));
        var files = Directory.GetFiles(dir, "*" + ReplayStore.Extension);
        Assert.Equal(ReplayStore.Kept, files.Length);
        // Three saves over the limit push out those of 10:00, 10:01 and 10:02; the first and last
        // of them are looked for by the time in their names.
        Assert.DoesNotContain(files, f => f.Contains("100000") || f.Contains("100200"));

        File.WriteAllBytes(Path.Combine(dir, "20261224-120000-level0" + ReplayStore.Extension), [1, 2, 3]);
        var listed = store.List();
        // The directory now holds one file more than Kept, but the three-byte one does not count
        // as a replay.
        Assert.Equal(ReplayStore.Kept, listed.Count);
        Assert.Equal(60 + ReplayStore.Kept + 2, listed[0].Replay.Frames); // newest first
        Assert.Contains(lines, l => l.Contains("skipped") && l.Contains("20261224-120000-level0") && l.Contains("not a replay file"));
    }
}
