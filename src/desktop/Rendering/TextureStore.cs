using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>
/// Every picture as a texture, plus the plain shapes the renderers need. Drawing the SVGs is most of a start-up, so
/// it does not hold up the first frame: that frame makes only the pictures it draws; from then on the others are
/// rasterised (or read from the raster cache) on every core in the background, a picture asked for before its turn
/// is made at once, and the host uploads the finished ones a few at a time between frames. Textures are made only on the thread that owns the device.
/// The small pictures, the white pixel and the soft dot share the pages of a <see cref="TextureAtlas"/>, so a
/// frame of many kinds of sprites draws in few batches.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private const int Pending = 0, Claimed = 1, Ready = 2;

    private readonly Dictionary<string, TextureRegion> regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> own = new();
    private readonly TextureAtlas atlas;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly GraphicsDevice device;
    private readonly IArtSource art;
    private readonly RasterCache cache;
    private readonly Log log;
    private readonly IReadOnlyList<string> names;
    private readonly RasterImage?[] images;
    private readonly string?[] failures;
    private readonly int[] state;
    private readonly bool[] uploaded;
    private Task? background;
    private int nextUpload;

    public TextureStore(GraphicsDevice device, IArtSource art, Log log, RasterCache? cache = null)
    {
        this.device = device;
        this.art = art;
        this.log = log;
        this.cache = cache ?? new RasterCache(null);
        names = art.Names();
        images = new RasterImage?[names.Count];
        failures = new string?[names.Count];
        state = new int[names.Count];
        uploaded = new bool[names.Count];
        for (int i = 0; i < names.Count; i++) index[names[i]] = i;
        atlas = new TextureAtlas(device);
        White = atlas.Add(1, 1, [255, 255, 255, 255]);
        SoftDot = atlas.Add(32, 32, MakeSoftDot(32));
    }

    private volatile bool stopping;

    private void StartBackground() =>
        background ??= Task.Run(() => Parallel.For(0, names.Count, (i, loop) =>
        {
            if (stopping) loop.Stop();
            else Produce(i);
        }));

    // Rasterises picture i unless another thread has taken it; false when it was taken.
    private bool Produce(int i)
    {
        if (Interlocked.CompareExchange(ref state[i], Claimed, Pending) != Pending) return false;
        string name = names[i];
        try
        {
            using var stream = art.Open(name);
            if (stream is null) failures[i] = "art: cannot read " + name + ".svg";
            else
            {
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                images[i] = cache.Get(bytes.ToArray(), SvgRasterizer.DefaultScale, SvgRasterizer.MaxSide);
                if (images[i] is null) failures[i] = "art: cannot read " + name + ".svg";
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failures[i] = "art: " + name + ".svg failed: " + e.Message;
        }
        Volatile.Write(ref state[i], Ready);
        return true;
    }

    // The texture of picture i, made now if it is not yet (waiting for its raster when another thread draws it).
    private TextureRegion? Upload(int i)
    {
        if (uploaded[i]) return regions.TryGetValue(names[i], out var made) ? made : null;
        if (!Produce(i))
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref state[i]) != Ready) spin.SpinOnce();
        }
        uploaded[i] = true;
        if (failures[i] is { } failure)
        {
            log.Write(failure);
            return null;
        }
        var image = images[i]!;
        images[i] = null;
        TextureRegion region;
        if (TextureAtlas.Fits(image.Width, image.Height)) region = atlas.Add(image.Width, image.Height, image.Pixels);
        else
        {
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = names[i] };
            texture.SetData(image.Pixels);
            own.Add(texture);
            region = new TextureRegion(texture, new Rectangle(0, 0, image.Width, image.Height));
        }
        regions[names[i]] = region;
        return region;
    }

    /// <summary>Uploads finished pictures until <paramref name="budget"/> has passed; called between frames, so that
    /// every texture is made soon after the start and none in the middle of a later frame. True when all are made.</summary>
    public bool UploadSome(TimeSpan budget)
    {
        StartBackground();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (nextUpload < names.Count)
        {
            if (!uploaded[nextUpload])
            {
                if (Volatile.Read(ref state[nextUpload]) != Ready) return false;
                Upload(nextUpload);
            }
            nextUpload++;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > budget) break;
        }
        return nextUpload == names.Count;
    }

    /// <summary>How many pictures were rasterised (after waiting for the ones still being drawn).</summary>
    public int Count
    {
        get
        {
            StartBackground();
            background!.Wait();
            int n = 0;
            for (int i = 0; i < names.Count; i++)
                if (failures[i] is null) n++;
            return n;
        }
    }

    /// <summary>How many atlas pages the small pictures take so far.</summary>
    public int AtlasPages => atlas.PageCount;

    /// <summary>The picture's texture and place on it; a missing one is logged the first time it is asked for.</summary>
    public TextureRegion? Get(string picture)
    {
        if (regions.TryGetValue(picture, out var t)) return t;
        if (index.TryGetValue(picture, out int i)) return Upload(i);
        if (reported.Add(picture)) log.Write("art: no picture named " + picture);
        return null;
    }

    /// <summary>One white pixel, for flat rectangles and lines.</summary>
    public TextureRegion White { get; }

    /// <summary>A round dot fading to its rim, for particles without a picture.</summary>
    public TextureRegion SoftDot { get; }

    private static byte[] MakeSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1 - d, 0, 1);
                a = a * a * (3 - 2 * a);
                byte v = (byte)MathF.Round(a * 255);
                pixels.AsSpan((y * size + x) * 4, 4).Fill(v);
            }
        return pixels;
    }

    public void Dispose()
    {
        // A window closing soon after it opened does not wait for pictures it will never show.
        stopping = true;
        background?.Wait();
        foreach (var t in own) t.Dispose();
        own.Clear();
        regions.Clear();
        atlas.Dispose();
    }
}
