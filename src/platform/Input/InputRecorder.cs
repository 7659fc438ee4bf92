using System.Numerics;

namespace Sunlane.Platform;

/// <summary>Records each frame's real seconds, pointer and back key as the engine takes them in, into one growing
/// buffer: a frame like the one before costs nothing but a shared run byte, a changed one a header byte and small
/// deltas. Once the buffer has room, recording allocates nothing.</summary>
public sealed class InputRecorder : IInputTap
{
    // Header bits of a frame; a header with the top bit set is a run of frames like the last one.
    internal const byte DeltaBit = 0x01, PresentBit = 0x02, HeldBit = 0x04, MoveBit = 0x08, BackBit = 0x10, KeysBit = 0x20,
        SecondaryBit = 0x40, RunBit = 0x80;
    internal const int MaxRun = 0x7F;
    // Frame times a whole number of these units long (the window's) are stored as small deltas of the count.
    public const double DeltaUnit = 1e-4;

    private byte[] buffer;
    private int length;
    private int run;
    private uint lastDeltaBits;
    private int lastUnits;
    private bool lastPresent, lastHeld, any;
    private int lastX, lastY;

    private readonly int maxFrames;
    private readonly int maxBytes;

    /// <param name="capacity">Bytes to make room for at once.</param>
    /// <param name="maxFrames">Frames after which recording stops (what a file may hold).</param>
    /// <param name="maxBytes">Bytes after which recording stops.</param>
    public InputRecorder(int capacity = 64 * 1024, int maxFrames = int.MaxValue, int maxBytes = int.MaxValue / 2)
    {
        buffer = new byte[Math.Max(capacity, 16)];
        this.maxFrames = maxFrames;
        this.maxBytes = maxBytes;
    }

    /// <summary>Whether recording has stopped at its frame or byte limit; later frames are not kept.</summary>
    public bool Full { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    public void Frame(ref float realDelta, InputState input) =>
        Add(realDelta, input.PointerPresent, input.PointerHeld, input.PointerPosition, input.BackQueued, input.KeysQueued, input.SecondaryQueued);

    /// <summary>Adds one frame.</summary>
    public void Add(float delta, bool present, bool held, Vector2 position, bool back, uint keys = 0, bool secondary = false)
    {
        // A frame takes at most 24 bytes, and a run byte may follow: stop while the next one still fits.
        if (Full || FrameCount >= maxFrames || length + 25 > maxBytes)
        {
            Full = true;
            return;
        }
        FrameCount++;
        uint bits = BitConverter.SingleToUInt32Bits(delta);
        int x = present ? ToSteps(position.X) : lastX, y = present ? ToSteps(position.Y) : lastY;
        bool same = any && bits == lastDeltaBits && present == lastPresent && held == lastHeld && x == lastX && y == lastY && !back && keys == 0 && !secondary;
        if (same)
        {
            if (++run == MaxRun) FlushRun();
            return;
        }
        FlushRun();
        Room(24);
        int header = (present ? PresentBit : 0) | (held ? HeldBit : 0) | (back ? BackBit : 0) | (keys != 0 ? KeysBit : 0)
            | (secondary ? SecondaryBit : 0);
        bool deltaChanged = !any || bits != lastDeltaBits;
        bool moved = present && (x != lastX || y != lastY);
        if (deltaChanged) header |= DeltaBit;
        if (moved) header |= MoveBit;
        buffer[length++] = (byte)header;
        if (deltaChanged)
        {
            int units = (int)Math.Round(delta / DeltaUnit);
            if (units >= 0 && units < 1 << 24 && BitConverter.SingleToUInt32Bits((float)(units * DeltaUnit)) == bits)
            {
                WriteVarint(ZigZag(units - lastUnits) << 1);
                lastUnits = units;
            }
            else
            {
                WriteVarint(1);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(length), bits);
                length += 4;
            }
        }
        if (moved)
        {
            WriteVarint(ZigZag(x - lastX));
            WriteVarint(ZigZag(y - lastY));
        }
        if (keys != 0) WriteVarint(keys);
        any = true;
        lastDeltaBits = bits;
        lastPresent = present;
        lastHeld = held;
        lastX = x;
        lastY = y;
    }

    /// <summary>The frames so far, as the bytes an <see cref="InputPlayer"/> reads.</summary>
    public byte[] ToArray()
    {
        var copy = new byte[length + (run > 0 ? 1 : 0)];
        buffer.AsSpan(0, length).CopyTo(copy);
        if (run > 0) copy[length] = (byte)(RunBit | run);
        return copy;
    }

    internal static int ToSteps(float v) => (int)MathF.Round(v / InputState.PositionStep);

    private void FlushRun()
    {
        if (run == 0) return;
        Room(1);
        buffer[length++] = (byte)(RunBit | run);
        run = 0;
    }

    private void Room(int bytes)
    {
        if (length + bytes <= buffer.Length) return;
        Array.Resize(ref buffer, buffer.Length * 2);
    }

    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private void WriteVarint(uint v)
    {
        while (v >= 0x80)
        {
            buffer[length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        buffer[length++] = (byte)v;
    }
}
