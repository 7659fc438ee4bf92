using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Draws the UI canvases, lowest sort order first, each tree depth first: image, then text, then children.</summary>
public sealed class UiRenderer
{
    private readonly TextureStore textures;
    private readonly FontStore fonts;
    private readonly List<UiCanvas> canvases = new();
    private float letterboxScale = 1;
    private GameObject? hovered;
    private GameObject? pressed;

    /// <summary>How much a button under the pointer grows, and a held one shrinks, about its centre.</summary>
    public const float HoverGrow = 1.06f;
    public const float PressShrink = 0.94f;

    // A held button also darkens.
    private static readonly Rgba pressTint = new(0.8f, 0.8f, 0.8f);

    // The scaling of the subtree being drawn (a hovered or pressed button and its caption): about a centre, in
    // virtual pixels.
    private struct Lift
    {
        public float Scale;
        public System.Numerics.Vector2 Centre;
        public bool Dark;
    }

    public UiRenderer(TextureStore textures, FontStore fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Draws into a batch already begun with the letterbox transform; <paramref name="scale"/> is its scale,
    /// so glyphs can be rasterised at the size they reach the screen.</summary>
    public void Draw(SpriteBatch batch, RenderRegistry render, float scale, GameObject? hover = null, GameObject? press = null)
    {
        letterboxScale = scale;
        hovered = hover;
        pressed = press;
        canvases.Clear();
        var live = render.Canvases;
        // Insertion sort: stable for equal sort orders and allocation free.
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            int j = canvases.Count;
            canvases.Add(c);
            while (j > 0 && canvases[j - 1].SortOrder > c.SortOrder)
            {
                canvases[j] = canvases[j - 1];
                j--;
            }
            canvases[j] = c;
        }
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) DrawTree(batch, canvases[i].GameObject, 1f, new Lift { Scale = 1 });
    }

    // Only what takes clicks answers the pointer: buttons (cards and tiles among them) and sliders.
    private static bool Answers(GameObject go) =>
        go.GetComponent<UiButton>() is { Enabled: true, Interactable: true } || go.GetComponent<UiSlider>() is { Enabled: true };

    private void DrawTree(SpriteBatch batch, GameObject go, float alpha, Lift lift)
    {
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<UiGroup>();
        if (group is not null && group.Enabled) alpha *= Math.Clamp(group.Alpha, 0, 1);
        if (alpha <= 0) return;
        var rect = go.GetComponent<UiRect>();
        if (rect is not null)
        {
            var screen = rect.ScreenRect;
            if (lift.Scale == 1 && (go == pressed || go == hovered) && Answers(go) && UiGroup.AllowsInteraction(go))
                lift = new Lift { Scale = go == pressed ? PressShrink : HoverGrow, Centre = screen.Center, Dark = go == pressed };
            if (lift.Scale != 1) screen = Lifted(screen, lift);
            var image = go.GetComponent<UiImage>();
            if (image is not null && image.Enabled) DrawImage(batch, image, screen, alpha, lift.Dark);
            var text = go.GetComponent<UiText>();
            if (text is not null && text.Enabled && text.Text.Length > 0) DrawText(batch, text, rect, screen, rect.LossyScale, alpha);
        }
        for (int i = 0; i < go.ChildCount; i++) DrawTree(batch, go.GetChild(i), alpha, lift);
    }

    private static Rect Lifted(Rect r, Lift lift)
    {
        var min = lift.Centre + (r.Min - lift.Centre) * lift.Scale;
        return new Rect(min.X, min.Y, r.Width * lift.Scale, r.Height * lift.Scale);
    }

    private void DrawImage(SpriteBatch batch, UiImage image, Rect r, float alpha, bool dark)
    {
        if (image.Color.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if ((image.Picture is null ? textures.White : textures.Get(image.Picture)) is not { } texture) return;
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        if (image.PreserveAspect && image.Picture is not null)
        {
            float aspect = texture.Width / (float)texture.Height;
            if (w / h > aspect)
            {
                float nw = h * aspect;
                x += (w - nw) / 2;
                w = nw;
            }
            else
            {
                float nh = w / aspect;
                y += (h - nh) / 2;
                h = nh;
            }
        }
        // The source window in texture fractions (v from the top), cut down to the fill.
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        float f = Math.Clamp(image.FillAmount, 0, 1);
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                w *= f;
                u1 = f;
                break;
            case FillMethod.Vertical:
                h *= f;
                v0 = 1 - f;
                break;
            case FillMethod.VerticalFromTop:
                y += h * (1 - f);
                h *= f;
                v1 = f;
                break;
        }
        if (w <= 0 || h <= 0) return;
        var source = texture.Part((int)MathF.Round(u0 * texture.Width), (int)MathF.Round(v0 * texture.Height),
            Math.Max(1, (int)MathF.Round((u1 - u0) * texture.Width)), Math.Max(1, (int)MathF.Round((v1 - v0) * texture.Height)));
        var top = InputState.ScreenHeight - (y + h);
        var color = dark ? new Rgba(image.Color.R * pressTint.R, image.Color.G * pressTint.G, image.Color.B * pressTint.B, image.Color.A) : image.Color;
        batch.Draw(texture.Texture, new Vector2(x, top), source, Colors.Premultiplied(color, alpha), 0, Vector2.Zero,
            new Vector2(w / source.Width, h / source.Height), SpriteEffects.None, 0);
    }

    // Each text's layout in its box, worked out again only when the text, its size or its box changes.
    private readonly ConditionalWeakTable<UiText, FitMemo> fits = new();

    private sealed class FitMemo
    {
        public string Text = "";
        public float FontSize, Width, Height;
        public FittedText? Fit;
    }

    /// <summary>How a text lies in its rect: wrapped or shrunk to fit (the rect's box before any scale of a popping
    /// panel, so a text keeps its lines while its panel grows).</summary>
    public FittedText FitOf(UiText text, UiRect rect)
    {
        var (w, h) = BoxOf(rect);
        var memo = fits.GetOrCreateValue(text);
        if (memo.Fit is null || memo.FontSize != text.FontSize || memo.Width != w || memo.Height != h || !string.Equals(memo.Text, text.Text, StringComparison.Ordinal))
        {
            memo.Text = text.Text;
            memo.FontSize = text.FontSize;
            memo.Width = w;
            memo.Height = h;
            memo.Fit = TextFit.Fit(text.Text, text.FontSize, w, h, fonts);
        }
        return memo.Fit;
    }

    /// <summary>The box a rect's text is laid out in: its size on screen without the scales over it.</summary>
    public static (float Width, float Height) BoxOf(UiRect rect)
    {
        var scale = rect.LossyScale;
        var screen = rect.ScreenRect;
        // Rounded to a tenth of a pixel: a popping panel's scale would otherwise leave a different last digit each
        // frame, and each text would be laid out (and allocate) anew every frame of the pop.
        float w = scale.X > 0 ? MathF.Round(screen.Width / scale.X * 10) / 10 : 0;
        float h = scale.Y > 0 ? MathF.Round(screen.Height / scale.Y * 10) / 10 : 0;
        return (w, h);
    }

    private void DrawText(SpriteBatch batch, UiText text, UiRect rect, Rect r, System.Numerics.Vector2 rectScale, float alpha)
    {
        if (text.Color.A <= 0 || text.FontSize <= 0 || rectScale.X <= 0 || rectScale.Y <= 0) return;
        var fit = FitOf(text, rect);
        float fontSize = fit.FontSize;
        int pixels = Math.Max(1, (int)MathF.Round(fontSize * letterboxScale));
        var font = fonts.Get(pixels);
        float k = fontSize / pixels; // back to virtual pixels; the letterbox transform scales up again
        // A popping panel scales its texts with it; they are drawn scaled, not rasterised at every passing size.
        var drawScale = new Vector2(k * rectScale.X, k * rectScale.Y);
        var lines = fit.Lines;
        float top = InputState.ScreenHeight - (r.Y + r.Height);
        if (lines.Length == 1)
        {
            var size = font.MeasureString(lines[0], drawScale);
            DrawLine(batch, font, text, lines[0], r, size.X, top + (r.Height - size.Y) / 2, drawScale, rectScale, alpha, fontSize);
            return;
        }
        float lineHeight = font.LineHeight * drawScale.Y;
        float y = top + (r.Height - lineHeight * lines.Length) / 2;
        for (int i = 0; i < lines.Length; i++, y += lineHeight)
            DrawLine(batch, font, text, lines[i], r, font.MeasureString(lines[i], drawScale).X, y, drawScale, rectScale, alpha, fontSize);
    }

    private void DrawLine(SpriteBatch batch, DynamicSpriteFont font, UiText text, string line, Rect r, float width, float y,
        Vector2 drawScale, System.Numerics.Vector2 rectScale, float alpha, float fontSize)
    {
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - width,
            _ => r.X + (r.Width - width) / 2,
        };
        var pos = new Vector2(x, y);
        if (text.Outline)
        {
            float o = MathF.Max(1 / letterboxScale, fontSize * 0.06f * rectScale.Y);
            var dark = Colors.Premultiplied(new Rgba(0.05f, 0.05f, 0.05f, text.Color.A), alpha);
            // Enough copies round the ring that neighbours lie about a screen pixel apart, so a thick outline
            // stays round instead of showing eight corners; a thick one gets an inner ring to stay solid.
            OutlineRing(batch, font, line, pos, o, dark, drawScale);
            if (o * letterboxScale > 3) OutlineRing(batch, font, line, pos, o * 0.55f, dark, drawScale);
        }
        batch.DrawString(font, line, pos, Colors.Premultiplied(text.Color, alpha), scale: drawScale);
    }

    /// <summary>How many copies draw an outline ring of a radius in screen pixels.</summary>
    public static int RingCopies(float screenRadius) => Math.Clamp((int)MathF.Ceiling(2 * MathF.PI * screenRadius / 1.2f), 8, 40);

    private void OutlineRing(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 pos, float radius, Color color, Vector2 scale)
    {
        int n = RingCopies(radius * letterboxScale);
        for (int i = 0; i < n; i++)
        {
            float angle = i * 2 * MathF.PI / n;
            batch.DrawString(font, text, pos + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius), color, scale: scale);
        }
    }
}
