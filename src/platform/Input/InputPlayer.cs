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
