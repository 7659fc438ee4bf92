using System.Globalization;
using System.IO.Compression;
using System.Text;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One recorded battle: the game version that made it, the battle's setup and the input of every frame
/// (<see cref="InputRecorder"/>'s bytes, deflated). Written to a temporary file renamed into place.</summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Four bytes at offsets 0 to 3, compared before anything else is parsed.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "SLRP"u8;
    /// <summary>
    /// The byte at offset 4. Read refuses any other value, so a change to the field layout needs a
    /// new number here.
    /// </summary>
    private const byte Format = 1;

    /// <summary>The longest battle a replay holds: a day of play (an endless run left paused overnight included) at
    /// up to 240 frames a second. A file that claims more is refused before anything is played.</summary>
    public const int MaxFrames = 24 * 3600 * 240;

    /// <summary>The most a recorded frame takes: a header, a frame time, a move in two steps and the keys.</summary>
    public const int MaxFrameBytes = 21;

    /// <summary>The recorded input a replay may hold once inflated, and the deflated bytes it may carry: busy
    /// pointer frames take a few bytes each, so this is room for many hours of them.</summary>
    public const int MaxInputBytes = 128 << 20;

    // The text fields: the version is a commit or two build identities, a name a file name, the settings the
    // game's few dozen keys.
    private const int MaxVersionBytes = 256;
    private const int MaxNameBytes = 4096;
    private const int MaxSettings = 10_000;
    private const int MaxKeyBytes = 1024;
    private const int MaxHeaderBytes = 64 << 10;

    /// <summary>The largest file that can be a replay: its input, its level file and the header.</summary>
    public const int MaxFileBytes = MaxInputBytes + SmallFile.MaxBytes + MaxHeaderBytes + MaxSettings * (MaxKeyBytes + 8);

    public required BattleSetup Battle { get; init; }

    /// <summary>Frames recorded.</summary>
    public required int Frames { get; init; }

    /// <summary>The recorder's bytes.</summary>
    public required byte[] Input { get; init; }

    /// <summary>
    /// A new recording takes the running game's version; Read sets the stored one, which by then
    /// has been found equal.
    /// </summary>
    public string Version { get; init; } = GameVersion.Current;

    /// <summary>A player that feeds these frames to an engine.</summary>
    public InputPlayer Player() => new(Input, Frames);

    public void Write(Stream stream)
    {
        if (Frames < 0 || Frames > MaxFrames || Input.Length > MaxInputBytes)
            throw new ReplayTooLongException(Frames, Input.Length);
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Format);
        w.Write(Version);
        w.Write(Battle.Level);
        w.Write(Battle.Seed);
        w.Write(Battle.LevelName ?? "");
        w.Write(Battle.LevelText is not null);
        if (Battle.LevelText is not null) w.Write(Battle.LevelText);
        w.Write(Battle.Settings.Count);
        foreach (var key in Battle.Settings.Keys.Order(StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(Battle.Settings[key]);
        }
        w.Write(Frames);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(Input);
        w.Write((int)packed.Length);
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    /// <summary>Writes the file atomically: a temporary file beside it, renamed over the target. Its folder must
    /// exist; a target that is not a regular file (a directory, a device, a pipe) is refused, never replaced; a
    /// failed write leaves no temporary file behind.</summary>
    public void Save(string path)
    {
        if (OutputPath.Problem(path, mayBeSpecial: false) is { } problem) throw new IOException("it " + problem);
        string temp = path + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(f);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Reads a replay; throws <see cref="ReplayReadException"/> with the reason when it cannot be played.</summary>
    public static ReplayFile Load(string path)
    {
        // Only a regular file of a replay's size is read: a pipe would hang, a device never ends.
        if (SmallFile.TryRead(path, out var bytes, out string problem, MaxFileBytes) != SmallFileProblem.None)
            throw new ReplayReadException(path, problem);
        return Read(bytes, path);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="path"/> names it in errors.</summary>
    public static ReplayFile Read(byte[] bytes, string path)
    {
        ReplayFile file;
        if (bytes.Length < 5 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new ReplayReadException(path, "not a replay file");
        if (bytes[4] != Format) throw new ReplayReadException(path, "replay format " + bytes[4] + " is not known to this version of the game");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 5, bytes.Length - 5), new UTF8Encoding(false, throwOnInvalidBytes: true));
            string version = Text(r, MaxVersionBytes, "the version");
            if (version != GameVersion.Current)
                throw new ReplayReadException(path, "made by another version of the game (" + version + "; this is " + GameVersion.Current + "), so it would not play the same battle");
            int level = r.ReadInt32();
            int seed = r.ReadInt32();
            string name = Text(r, MaxNameBytes, "the level name");
            string? text = r.ReadBoolean() ? Text(r, SmallFile.MaxBytes, "the level file") : null;
            int count = r.ReadInt32();
            Bound(count, MaxSettings, "settings");
            var settings = new Dictionary<string, int>(count);
            for (int i = 0; i < count; i++) settings[Text(r, MaxKeyBytes, "a settings key")] = r.ReadInt32();
            int frames = r.ReadInt32();
            Bound(frames, MaxFrames, "frames");
            int packedLength = r.ReadInt32();
            Bound(packedLength, MaxInputBytes, "bytes of packed input");
            long at = r.BaseStream.Position;
            if (packedLength > r.BaseStream.Length - at) throw new EndOfStreamException("the input ends early");
            // Inflated under a limit: a few bytes can stand for a gigabyte of zeros. A real recording holds no more
            // than its frames can take.
            int inflatedLimit = (int)Math.Min(MaxInputBytes, (long)frames * MaxFrameBytes);
            var input = Inflate(bytes, 5 + (int)at, packedLength, inflatedLimit);
            // The frames it claims are the frames its input holds, so it plays for as long as it says.
            long held = InputPlayer.CountFrames(input);
            if (held < 0) throw new InvalidDataException("its input breaks off in the middle of a frame");
            if (held != frames)
                throw new InvalidDataException("its input holds " + held.ToString(CultureInfo.InvariantCulture) + " frames, not the "
                    + frames.ToString(CultureInfo.InvariantCulture) + " it claims");
            file = new ReplayFile
            {
                Version = version,
                Battle = new BattleSetup { Level = level, Seed = seed, LevelName = name.Length == 0 ? null : name, LevelText = text, Settings = settings },
                Frames = frames,
                Input = input,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayReadException(path, "broken (" + e.Message + ")", e);
        }
        // A battle with no level would have no waves to play: the level must be one of the game's (an endless battle
        // makes its own waves), or the level file it carries must read.
        var battle = file.Battle;
        if (battle.LevelText is { } levelText)
        {
            try { LevelReader.Parse(path, levelText); }
            catch (LevelReadException e) { throw new ReplayReadException(path, "its level file does not read (" + e.Reason + ")", e); }
        }
        else if (!(battle.Settings.TryGetValue(SettingsKeys.Endless, out int endless) && endless == 1)
            && (battle.Level < 0 || GameContent.LoadText(SettingsKeys.LevelFile(battle.Level)) is null))
        {
            throw new ReplayReadException(path, "level index " + battle.Level.ToString(CultureInfo.InvariantCulture) + " is no level of this game");
        }
        return file;
    }

    private static void Bound(int value, int max, string what)
    {
        if (value < 0) throw new InvalidDataException("it claims " + value.ToString(CultureInfo.InvariantCulture) + " " + what + ", fewer than none");
        if (value > max)
            throw new InvalidDataException("it claims " + value.ToString(CultureInfo.InvariantCulture) + " " + what + ", more than the "
                + max.ToString(CultureInfo.InvariantCulture) + " a replay may hold");
    }

    // A length-prefixed string, its length checked before anything is read for it.
    private static string Text(BinaryReader r, int maxBytes, string what)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes)
            throw new InvalidDataException(what + " claims " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                + maxBytes.ToString(CultureInfo.InvariantCulture) + " a replay may hold");
        if (length > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException(what + " ends early");
        var raw = r.ReadBytes(length);
        try { return utf8Strict.GetString(raw); }
        catch (DecoderFallbackException) { throw new InvalidDataException(what + " is not UTF-8 text"); }
    }

    private static readonly UTF8Encoding utf8Strict = new(false, throwOnInvalidBytes: true);

    private static byte[] Inflate(byte[] bytes, int offset, int length, int limit)
    {
        using var inflate = new DeflateStream(new MemoryStream(bytes, offset, length), CompressionMode.Decompress);
        var buffer = new byte[Math.Min(limit, Math.Max(4096, length * 4))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total >= limit)
                {
                    // One byte more than the limit allows is enough to know.
                    if (inflate.ReadByte() < 0) break;
                    throw new InvalidDataException("its input inflates past " + limit.ToString(CultureInfo.InvariantCulture)
                        + " bytes, more than its frames can take");
                }
                Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 2L));
            }
            int n = inflate.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }
}

/// <summary>A battle too long for a replay to hold.</summary>
public sealed class ReplayTooLongException(int frames, int bytes)
    : IOException("the battle is longer than a replay holds (" + frames.ToString(CultureInfo.InvariantCulture) + " frames, "
        + bytes.ToString(CultureInfo.InvariantCulture) + " bytes of input; at most " + ReplayFile.MaxFrames.ToString(CultureInfo.InvariantCulture)
        + " frames and " + ReplayFile.MaxInputBytes.ToString(CultureInfo.InvariantCulture) + " bytes)");
