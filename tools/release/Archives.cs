using System.Formats.Tar;
using System.IO.Compression;

namespace Sunlane.Release;

/// <summary>Packs a package's folder, the folder itself as the archive's one top entry, file modes kept (the program
/// and the scripts stay runnable once unpacked).</summary>
public static class Archives
{
    public static void TarGz(string folder, string file)
    {
        using var output = File.Create(file);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        string top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        foreach (var (path, name, isDirectory) in Entries(folder, top))
        {
            var entry = new PaxTarEntry(isDirectory ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = OperatingSystem.IsWindows() ? (isDirectory ? DefaultDirectory : DefaultFile) : File.GetUnixFileMode(path),
                ModificationTime = File.GetLastWriteTimeUtc(path),
            };
            if (!isDirectory) entry.DataStream = File.OpenRead(path);
            tar.WriteEntry(entry);
            entry.DataStream?.Dispose();
        }
    }

    public static void Zip(string folder, string file)
    {
        File.Delete(file);
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        string top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        foreach (var (path, name, isDirectory) in Entries(folder, top))
        {
            if (isDirectory) continue;
            var entry = zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);
            var mode = OperatingSystem.IsWindows() ? DefaultFile : File.GetUnixFileMode(path);
            // Unix tools read the mode from the upper half of the external attributes, with the regular-file type.
            entry.ExternalAttributes = (int)(((uint)mode | 0x8000u) << 16);
        }
    }

    private const UnixFileMode DefaultFile = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode DefaultDirectory = DefaultFile | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // Every folder and file under the top folder, folders before their contents, in name order.
    private static IEnumerable<(string Path, string Name, bool IsDirectory)> Entries(string folder, string top)
    {
        yield return (folder, top + "/", true);
        foreach (var dir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
            foreach (var e in Entries(dir, top + "/" + Path.GetFileName(dir)))
                yield return e;
        foreach (var f in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            yield return (f, top + "/" + Path.GetFileName(f), false);
    }
}
