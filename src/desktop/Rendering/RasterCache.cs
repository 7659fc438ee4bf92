using System.Security.Cryptography;

namespace Sunlane.Desktop;

/// <summary>
/// Rasters kept between runs, so a start-up reads pixels instead of drawing every SVG again. A raster is found by
/// the hash of its SVG's bytes and the scale it was drawn at; a changed picture simply gets a new entry. A missing,
/// short or unreadable entry is drawn again; a folder that cannot be written only costs the saving.
/// </summary>
public sealed class RasterCache
{
    private const uint Magic = 0x31524C53; // "SLR1"
    private readonly string? folder;

    public RasterCache(string? folder) => this.folder = folder;

    /// <summary>The usual place: $XDG_CACHE_HOME/sunlane/raster, ~/.cache/sunlane/raster, or the local application
    /// data folder on Windows; null when there is none.</summary>
    public static string? DefaultFolder()
    {
        string? root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                root = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
            }
        }
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, OperatingSystem.IsWindows() ? "Sunlane" : "sunlane", "raster");
    }

    /// <summary>The raster of an SVG at a scale: from the cache when it holds one, else drawn and saved.</summary>
    public RasterImage? Get(byte[] svg, float scale, int maxSide)
    {
        string? path = folder is null ? null : Path.Combine(folder, Key(svg, scale, maxSide) + ".raster");
        if (path is not null && Read(path) is { } kept) return kept;
        using var stream = new MemoryStream(svg, writable: false);
        var image = SvgRasterizer.Rasterize(stream, scale, maxSide);
        if (image is not null && path is not null) Write(path, image);
        return image;
    }

    private static string Key(byte[] svg, float scale, int maxSide)
    {
        var hash = SHA256.HashData(svg);
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + "-" + BitConverter.SingleToInt32Bits(scale).ToString("x8") + "-" + maxSide
            + "-v" + SvgRasterizer.Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static RasterImage? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file);
            if (file.Length < 12 || reader.ReadUInt32() != Magic) return null;
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            if (w <= 0 || h <= 0 || w > SvgRasterizer.MaxSide || h > SvgRasterizer.MaxSide) return null;
            long size = (long)w * h * 4;
            if (file.Length != 12 + size) return null;
            var pixels = new byte[size];
            file.ReadExactly(pixels);
            return new RasterImage(w, h, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string path, RasterImage image)
    {
        // Written aside and moved into place, so a run that stops half-way leaves no torn entry.
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Write(image.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
