using System.Numerics;

namespace Sunlane.Platform;

/// <summary>Plays recorded frames back: each frame it writes the recorded pointer and presses over whatever the
/// host wrote, and sets the frame's real seconds to the recorded ones. Past the last frame it leaves the input
/// alone and <see cref="Finished"/> is true.</summary>
public sealed class InputPlayer : IInputTap
{
    private readonly byte[] data;
    private readonly int frames;
    private int offset;
    private int run;
    private float delta;
    private int units;
    private bool present, held, back, secondary;
    private uint keys;
    private int x, y;

    /// <param name="data">Bytes from <see cref="InputRecorder.ToArray"/>.</param>
    /// <param name="frames">How many frames they hold.</param>
    public InputPlayer(byte[] data, int frames)
    {
        this.data = data;
        this.frames = frames;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Frames the recording holds.</summary>
    public int FrameCount => frames;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => Played >= frames;

    public void Frame(ref float realDelta, InputState input)
    {
        if (Finished || !Next()) return;
        realDelta = delta;
        if (present) input.SetPointer(new Vector2(x * InputState.PositionStep, y * InputState.PositionStep), held);
        else input.ClearPointer();
        input.ReplaceQueued(back, keys, secondary);
    }

    // Decodes the next frame into the fields; false (and finished) when the bytes end early.
    private bool Next()
    {
        Played++;
        if (run > 0)
        {
            run--;
            Quiet();
            return true;
        }
        if (offset >= data.Length) return Broken();
        int header = data[offset++];
        if ((header & InputRecorder.RunBit) != 0)
        {
            run = (header & InputRecorder.MaxRun) - 1;
            Quiet();
            return true;
        }
        present = (header & InputRecorder.PresentBit) != 0;
        held = (header & InputRecorder.HeldBit) != 0;
        back = (header & InputRecorder.BackBit) != 0;
        secondary = (header & InputRecorder.SecondaryBit) != 0;
        keys = 0;
        if ((header & InputRecorder.DeltaBit) != 0)
        {
            if (!ReadVarint(out uint v)) return Broken();
            if ((v & 1) == 0)
            {
                units += UnZigZag(v >> 1);
                delta = (float)(units * InputRecorder.DeltaUnit);
            }
            else
            {
                if (offset + 4 > data.Length) return Broken();
                delta = BitConverter.UInt32BitsToSingle(System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset)));
                offset += 4;
            }
        }
        if ((header & InputRecorder.MoveBit) != 0)
        {
            if (!ReadVarint(out uint dx) || !ReadVarint(out uint dy)) return Broken();
            x += UnZigZag(dx);
            y += UnZigZag(dy);
        }
        if ((header & InputRecorder.KeysBit) != 0 && !ReadVarint(out keys)) return Broken();
        return true;
    }

    // A frame like the one before, but for presses, which last one frame.
    private void Quiet()
    {
        back = false;
        secondary = false;
        keys = 0;
    }

    private bool Broken()
    {
        Played = frames;
        return false;
    }

    /// <summary>The frames <paramref name="data"/> holds, read as a player reads them; -1 when a frame breaks off.</summary>
    public static long CountFrames(ReadOnlySpan<byte> data)
    {
        long frames = 0;
        int at = 0;
        while (at < data.Length)
        {
            int header = data[at++];
            if ((header & InputRecorder.RunBit) != 0)
            {
                // A run header stands for its count of frames; a count of 0 still plays as one.
                frames += Math.Max(1, header & InputRecorder.MaxRun);
                continue;
            }
            frames++;
            if ((header & InputRecorder.DeltaBit) != 0)
            {
                if (!SkipVarint(data, ref at, out bool odd)) return -1;
                if (odd && (at += 4) > data.Length) return -1;
            }
            if ((header & InputRecorder.MoveBit) != 0 && (!SkipVarint(data, ref at, out _) || !SkipVarint(data, ref at, out _))) return -1;
            if ((header & InputRecorder.KeysBit) != 0 && !SkipVarint(data, ref at, out _)) return -1;
        }
        return frames;
    }

    private static bool SkipVarint(ReadOnlySpan<byte> data, ref int at, out bool odd)
    {
        odd = false;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length) return false;
            byte b = data[at++];
            if (shift == 0) odd = (b & 1) != 0;
            if (b < 0x80) return true;
        }
        return false;
    }

    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    private bool ReadVarint(out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (offset >= data.Length) return false;
            byte b = data[offset++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
