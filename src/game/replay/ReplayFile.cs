using System.IO.Compression;
using System.Text;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One recorded battle: the game version that made it, the battle's setup and the input of every frame
/// (<see cref="InputRecorder"/>'s bytes, deflated). Written to a temporary file renamed into place.</summary>
public sealed class ReplayFile
{
    private static ReadOnlySpan<byte> Magic => "SLRP"u8;
    private const byte Format = 1;

    public required BattleSetup Battle { get; init; }

    /// <summary>Frames recorded.</summary>
    public required int Frames { get; init; }

    /// <summary>The recorder's bytes.</summary>
    public required byte[] Input { get; init; }

    public string Version { get; init; } = GameVersion.Current;

    /// <summary>A player that feeds these frames to an engine.</summary>
    public InputPlayer Player() => new(Input, Frames);

    public void Write(Stream stream)
    {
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

    /// <summary>Writes the file atomically: a temporary file beside it, renamed over the target.</summary>
    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write)) Write(f);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a replay; throws <see cref="ReplayReadException"/> with the reason when it cannot be played.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayReadException(path, "cannot read (" + e.Message + ")", e);
        }
        return Read(bytes, path);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="path"/> names it in errors.</summary>
    public static ReplayFile Read(byte[] bytes, string path)
    {
        if (bytes.Length < 5 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new ReplayReadException(path, "not a replay file");
        if (bytes[4] != Format) throw new ReplayReadException(path, "replay format " + bytes[4] + " is not known to this version of the game");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 5, bytes.Length - 5), Encoding.UTF8);
            string version = r.ReadString();
            if (version != GameVersion.Current)
                throw new ReplayReadException(path, "made by another version of the game (" + version + "; this is " + GameVersion.Current + "), so it would not play the same battle");
            int level = r.ReadInt32();
            int seed = r.ReadInt32();
            string name = r.ReadString();
            string? text = r.ReadBoolean() ? r.ReadString() : null;
            int count = r.ReadInt32();
            if (count < 0 || count > 10000) throw new InvalidDataException("bad settings count " + count);
            var settings = new Dictionary<string, int>(count);
            for (int i = 0; i < count; i++) settings[r.ReadString()] = r.ReadInt32();
            int frames = r.ReadInt32();
            int packedLength = r.ReadInt32();
            if (frames < 0 || packedLength < 0) throw new InvalidDataException("bad frame count");
            var packed = r.ReadBytes(packedLength);
            if (packed.Length != packedLength) throw new EndOfStreamException("the input ends early");
            using var input = new MemoryStream();
            using (var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress)) inflate.CopyTo(input);
            return new ReplayFile
            {
                Version = version,
                Battle = new BattleSetup { Level = level, Seed = seed, LevelName = name.Length == 0 ? null : name, LevelText = text, Settings = settings },
                Frames = frames,
                Input = input.ToArray(),
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayReadException(path, "broken (" + e.Message + ")", e);
        }
    }
}
