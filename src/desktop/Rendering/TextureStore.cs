using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Every picture as a texture, rasterised once at start-up, plus the plain shapes the renderers need.</summary>
public sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Log log;

    public TextureStore(GraphicsDevice device, IArtSource art, Log log)
    {
        this.log = log;
        var names = art.Names();
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            try
            {
                using var stream = art.Open(name);
                var image = stream is null ? null : SvgRasterizer.Rasterize(stream);
                if (image is null)
                {
                    log.Write("art: cannot read " + name + ".svg");
                    continue;
                }
                var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = name };
                texture.SetData(image.Pixels);
                textures[name] = texture;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Write("art: " + name + ".svg failed: " + e.Message);
            }
        }
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
        SoftDot = MakeSoftDot(device, 32);
    }

    /// <summary>One white pixel, for flat rectangles and lines.</summary>
    public Texture2D White { get; }

    /// <summary>A round dot fading to its rim, for particles without a picture.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>How many pictures were rasterised.</summary>
    public int Count => textures.Count;

    /// <summary>The picture's texture; a missing one is logged the first time it is asked for.</summary>
    public Texture2D? Get(string picture)
    {
        if (textures.TryGetValue(picture, out var t)) return t;
        if (reported.Add(picture)) log.Write("art: no picture named " + picture);
        return null;
    }

    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1 - d, 0, 1);
                a = a * a * (3 - 2 * a);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t.Dispose();
        textures.Clear();
        White.Dispose();
        SoftDot.Dispose();
    }
}
