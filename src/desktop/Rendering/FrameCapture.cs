using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using SkiaSharp;

namespace Sunlane.Desktop;

/// <summary>One frame read back from the window, rows from the top.</summary>
public sealed class FrameCapture
{
    public FrameCapture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>The pixel at (x, y) from the top left.</summary>
    public Color At(int x, int y) => Pixels[y * Width + x];

    /// <summary>Writes the frame as an opaque PNG.</summary>
    public void SavePng(string path)
    {
        var bytes = new byte[Pixels.Length * 4];
        MemoryMarshal.AsBytes(Pixels.AsSpan()).CopyTo(bytes);
        for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
