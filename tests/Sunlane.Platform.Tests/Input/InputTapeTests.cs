using System.Numerics;

namespace Sunlane.Platform.Tests.Input;

/// <summary>Frames recorded at the input layer come back exactly: real seconds to the bit, the snapped pointer,
/// presses and the back key, through runs of quiet frames and frames of any length.</summary>
public class InputTapeTests
{
    private readonly record struct Frame(float Delta, bool Present, bool Held, Vector2 At, bool Back, uint Keys = 0, bool Secondary = false);

    // A session as hosts make them: long quiet stretches (runs past the longest run byte), vsync frame times in
    // tenths of a millisecond, odd float frame times, moves, drags, the pointer leaving, back presses, keys and
    // right clicks.
    private static List<Frame> Session(int seed, int count)
    {
        var random = new Random(seed);
        var frames = new List<Frame>(count);
        var at = new Vector2(640, 360);
        bool present = true, held = false;
        float delta = 1f / 60;
        for (int i = 0; i < count; i++)
        {
            int roll = random.Next(100);
            if (roll < 40) { } // the same as the frame before
            else if (roll < 60) at += new Vector2(random.Next(-40, 41) * 0.37f, random.Next(-40, 41) * 1.13f);
            else if (roll < 70) held = !held;
            else if (roll < 75) present = !present;
            else if (roll < 85) delta = (float)(Math.Round(0.0166 + random.NextDouble() * 0.0005, 4));
            else if (roll < 90) delta = (float)random.NextDouble() * 0.2f;
            if (i % 500 == 0) for (int q = 0; q < 300 && i < count; q++, i++) frames.Add(new Frame(delta, present, held && present, at, false));
            frames.Add(new Frame(delta, present, held && present, at, roll == 99,
                roll == 98 ? 1u << random.Next(16) | 1u << random.Next(16) : 0, roll == 97));
        }
        return frames;
    }

    [Theory]
    [InlineData(1, 2000)]
    [InlineData(7, 20000)]
    [InlineData(42, 1)]
    public void Recorded_frames_play_back_exactly(int seed, int count)
    {
        var frames = Session(seed, count);
        var recorder = new InputRecorder(16);
        var live = new InputState();
        var seen = new List<Frame>();
        foreach (var f in frames)
        {
            if (f.Present) live.SetPointer(f.At, f.Held);
            else live.ClearPointer();
            if (f.Back) live.PressBack();
            for (int k = 0; k < 32; k++)
                if ((f.Keys & (1u << k)) != 0) live.PressKey((InputKey)k);
            if (f.Secondary) live.PressSecondary();
            float dt = f.Delta;
            recorder.Frame(ref dt, live);
            seen.Add(new Frame(dt, live.PointerPresent, live.PointerHeld, live.PointerPosition, live.BackQueued, live.KeysQueued, live.SecondaryQueued));
            live.BeginFrame();
        }
        Assert.Equal(frames.Count, recorder.FrameCount);

        var player = new InputPlayer(recorder.ToArray(), recorder.FrameCount);
        var replay = new InputState();
        replay.SetPointer(new Vector2(5, 5), true); // whatever the host left there is overwritten
        for (int i = 0; i < seen.Count; i++)
        {
            float dt = -1;
            player.Frame(ref dt, replay);
            var want = seen[i];
            Assert.Equal(BitConverter.SingleToUInt32Bits(want.Delta), BitConverter.SingleToUInt32Bits(dt));
            Assert.Equal(want.Present, replay.PointerPresent);
            Assert.Equal(want.Held, replay.PointerHeld);
            if (want.Present) Assert.Equal(want.At, replay.PointerPosition);
            Assert.Equal(want.Back, replay.BackQueued);
            Assert.Equal(want.Keys, replay.KeysQueued);
            Assert.Equal(want.Secondary, replay.SecondaryQueued);
            replay.BeginFrame();
            replay.PressKey(InputKey.S); // a press the host makes during a replay is not the battle's
        }
        Assert.True(player.Finished);
    }

    [Fact]
    public void Positions_snap_to_the_recorded_grid()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(100.03f, 200.97f), false);
        Assert.Equal(new Vector2(100f, 201f), input.PointerPosition);
        input.SetPointer(new Vector2(float.NaN, 3.1f), false);
        Assert.Equal(-10000, input.PointerPosition.X);
    }

    [Fact]
    public void Bytes_that_end_early_finish_the_playback_instead_of_failing()
    {
        var recorder = new InputRecorder();
        for (int i = 0; i < 50; i++) recorder.Add(0.0167f + i * 0.001f, true, i % 2 == 0, new Vector2(i * 3, i * 5), false);
        var bytes = recorder.ToArray();
        var player = new InputPlayer(bytes[..(bytes.Length / 2)], recorder.FrameCount);
        var input = new InputState();
        int played = 0;
        while (!player.Finished && played < 1000)
        {
            float dt = 0;
            player.Frame(ref dt, input);
            played++;
        }
        Assert.True(player.Finished);
        Assert.True(played < 50);
    }

    [Fact]
    public void Recording_allocates_nothing_once_its_buffer_has_room()
    {
        // Room for every run of 18,000 frames (five minutes) the measure may take.
        var recorder = new InputRecorder(1024 * 1024);
        var input = new InputState();
        void Record(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.SetPointer(new Vector2(300 + i % 200, 200 + i % 90), i % 30 < 10);
                float dt = i % 7 == 0 ? 0.0171f : 0.0166f;
                recorder.Frame(ref dt, input);
                input.BeginFrame();
            }
        }
        Record(100);
        Assert.Equal(0, SteadyAllocation.Bytes(() => Record(18000)));
    }
}
