using FontStashSharp;

namespace Sunlane.Desktop;

/// <summary>The game font at any pixel size; glyphs are rasterised on first use at that size.</summary>
public sealed class FontStore : IDisposable
{
    private readonly FontSystem system;

    public FontStore(string fontPath)
    {
        system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, KernelWidth = 0, KernelHeight = 0 });
        system.AddFont(File.ReadAllBytes(fontPath));
    }

    /// <summary>The font at a whole number of back buffer pixels, so text is crisp at every window size.</summary>
    public DynamicSpriteFont Get(int pixelSize) => system.GetFont(Math.Clamp(pixelSize, 4, 400));

    public void Dispose() => system.Dispose();
}
