using System.Numerics;
using System.Runtime.CompilerServices;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>A digest of everything the renderers read to draw a frame: the camera, every sprite, particle and arc,
/// each UI node that shows and the button under the pointer or held. Two frames with the same digest put the same
/// pixels on the screen, so the second need not be drawn. It walks what <see cref="WorldRenderer"/> and
/// <see cref="UiRenderer"/> walk, and must read whatever they come to read.</summary>
public static class FrameSignature
{
    private const ulong Seed = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The digest of the frame <paramref name="render"/> holds, drawn into a back buffer of
    /// <paramref name="width"/> by <paramref name="height"/> with <paramref name="shade"/> of black over it. A
    /// frame with a lightning arc gets a digest of its own every time, since arcs flicker as they are drawn.</summary>
    public static ulong Of(RenderRegistry render, GameObject? hovered, GameObject? pressed, int width, int height, float shade)
    {
        ulong h = Seed;
        Mix(ref h, width);
        Mix(ref h, height);
        Mix(ref h, shade);
        Mix(ref h, Identity(hovered));
        Mix(ref h, Identity(pressed));
        if (render.Camera is { } camera)
        {
            Mix(ref h, camera.GameObject.Position);
            Mix(ref h, camera.UnitsPerPixel);
            Mix(ref h, camera.Background);
            var sprites = render.Sprites;
            for (int i = 0; i < sprites.Count; i++) Sprite(ref h, sprites[i]);
            var particles = render.Particles;
            for (int i = 0; i < particles.Count; i++) Particles(ref h, particles[i]);
            var arcs = render.Arcs;
            for (int i = 0; i < arcs.Count; i++)
                if (arcs[i].Points.Length >= 2 && arcs[i].Color.A > 0) Mix(ref h, ++flicker);
        }
        var canvases = render.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            Mix(ref h, c.SortOrder);
            Node(ref h, c.GameObject, 1f);
        }
        return h;
    }

    /// <summary>The digest <paramref name="signature"/> with one more number the frame shows.</summary>
    public static ulong With(ulong signature, long value)
    {
        Mix(ref signature, value);
        return signature;
    }

    // Only the window's thread draws.
    private static long flicker;

    private static void Sprite(ref ulong h, SpriteRenderer r)
    {
        var sprite = r.Sprite;
        if (sprite is null || !r.IsActiveAndEnabled || r.Color.A <= 0) return;
        var go = r.GameObject;
        Mix(ref h, sprite.Picture);
        Mix(ref h, new Vector2(sprite.Width, sprite.Height));
        Mix(ref h, sprite.Pivot);
        Mix(ref h, r.Color);
        Mix(ref h, r.FlipX ? 1 : 0);
        Mix(ref h, r.SortingRank);
        Mix(ref h, r.SortingOrder);
        Mix(ref h, go.Position);
        Mix(ref h, go.Rotation);
        Mix(ref h, go.LossyScale);
    }

    private static void Particles(ref ulong h, ParticleEffect effect)
    {
        var live = effect.Live;
        Mix(ref h, live.Length);
        if (live.Length == 0) return;
        Mix(ref h, effect.SortingOrder);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var q = ref live[i];
            Mix(ref h, q.Position);
            Mix(ref h, q.Size);
            Mix(ref h, q.Color);
        }
    }

    private static void Node(ref ulong h, GameObject go, float alpha)
    {
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<UiGroup>();
        if (group is not null && group.Enabled) alpha *= Math.Clamp(group.Alpha, 0, 1);
        if (alpha <= 0) return;
        Mix(ref h, alpha);
        var rect = go.GetComponent<UiRect>();
        if (rect is not null)
        {
            var screen = rect.ScreenRect;
            Mix(ref h, new Vector2(screen.X, screen.Y));
            Mix(ref h, new Vector2(screen.Width, screen.Height));
            var image = go.GetComponent<UiImage>();
            if (image is not null && image.Enabled)
            {
                Mix(ref h, image.Picture);
                Mix(ref h, image.Color);
                Mix(ref h, image.FillAmount);
                Mix(ref h, (int)image.Fill | (image.PreserveAspect ? 256 : 0));
            }
            var text = go.GetComponent<UiText>();
            if (text is not null && text.Enabled && text.Text.Length > 0)
            {
                Mix(ref h, text.Text);
                Mix(ref h, text.FontSize);
                Mix(ref h, text.Color);
                Mix(ref h, (int)text.Align | (text.Outline ? 256 : 0));
                Mix(ref h, rect.LossyScale);
            }
        }
        for (int i = 0; i < go.ChildCount; i++) Node(ref h, go.GetChild(i), alpha);
    }

    private static long Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o) + 1;

    private static void Mix(ref ulong h, long v) => h = (h ^ (ulong)v) * Prime;

    private static void Mix(ref ulong h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));

    private static void Mix(ref ulong h, Vector2 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
    }

    private static void Mix(ref ulong h, Rgba c)
    {
        Mix(ref h, c.R);
        Mix(ref h, c.G);
        Mix(ref h, c.B);
        Mix(ref h, c.A);
    }

    private static void Mix(ref ulong h, string? s)
    {
        if (s is null)
        {
            Mix(ref h, -1);
            return;
        }
        Mix(ref h, s.Length);
        for (int i = 0; i < s.Length; i++) Mix(ref h, s[i]);
    }
}
