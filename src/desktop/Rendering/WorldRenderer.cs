/*
 * Draws the world as one back-to-front stream by merging two sorted lists, the registry's sprites
 * and a reused list of effects. Draw first stores the camera position and the pixels per world
 * unit, which ToScreen and the size calculations read, so the drawing helpers depend on Draw
 * having set them for the current frame. Positions leave here in virtual pixels, and the batch's
 * own transform takes them to the window. With no camera nothing is drawn.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Platform;
using Vec2 = System.Numerics.Vector2;

namespace Sunlane.Desktop;

/// <summary>Draws the world through the main camera: sprites, particles and lightning arcs, merged by
/// sorting layer and order (sprites first on a tie).</summary>
public sealed class WorldRenderer
{
    private readonly TextureStore textures;
    private readonly List<Effect> effects = new();
    private readonly Random jitter = new(7); // visual only: keeps game random numbers untouched
    private Vec2 cameraPos;
    private float ppu;

    public WorldRenderer(TextureStore textures) => this.textures = textures;

    /// <summary>
    /// Exactly one of Particles and Arc is set, and DrawEffect picks the drawing method by which
    /// one it is.
    /// </summary>
    private readonly record struct Effect(int Rank, int Order, ParticleEffect? Particles, LightningArc? Arc);

    private sealed class EffectOrder : IComparer<Effect>
    {
        public int Compare(Effect a, Effect b)
        {
            int c = a.Rank.CompareTo(b.Rank);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    private static readonly EffectOrder effectOrder = new();

    /// <summary>Draws into a batch already begun with the letterbox transform (virtual pixels, y down).</summary>
    public void Draw(SpriteBatch batch, RenderRegistry render)
    {
        var camera = render.Camera;
        if (camera is null) return;
        cameraPos = camera.GameObject.Position;
        // The inverse of the camera's units per pixel: 0.01 units per pixel gives 100 pixels per
        // unit.
        ppu = 1f / camera.UnitsPerPixel;

        // The merge below needs the sprites in ascending rank, then order, the same key the
        // effects are sorted by.
        render.SortSprites();
        effects.Clear();
        var particles = render.Particles;
        for (int i = 0; i < particles.Count; i++)
            effects.Add(new Effect(SortingLayers.Rank(particles[i].SortingLayer), particles[i].SortingOrder, particles[i], null));
        var arcs = render.Arcs;
        for (int i = 0; i < arcs.Count; i++)
            effects.Add(new Effect(SortingLayers.Rank(arcs[i].SortingLayer), arcs[i].SortingOrder, null, arcs[i]));
        // Particles were added before arcs, so on an equal rank and order a stable sort leaves the
        // arc on top.
        StableSort.Sort(effects, effectOrder);

        // Index of the first effect not yet drawn. Within one rank, sprites of order 1 and 2 and
        // effects of order 1 and 3 come out as sprite 1, effect 1, sprite 2, effect 3.
        int next = 0;
        var sprites = render.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            while (next < effects.Count && Before(effects[next], s.SortingRank, s.SortingOrder)) DrawEffect(batch, effects[next++]);
            DrawSprite(batch, s);
        }
        while (next < effects.Count) DrawEffect(batch, effects[next++]);
    }

    private static bool Before(Effect e, int rank, int order) => e.Rank < rank || (e.Rank == rank && e.Order < order);

    /// <summary>
    /// The camera's position lands at the middle of the screen, and y is subtracted because world y
    /// points up.
    /// </summary>
    private Vector2 ToScreen(Vec2 world) => new((world.X - cameraPos.X) * ppu + InputState.ScreenWidth / 2, InputState.ScreenHeight / 2 - (world.Y - cameraPos.Y) * ppu);

    private void DrawSprite(SpriteBatch batch, SpriteRenderer r)
    {
        var sprite = r.Sprite;
        if (sprite is null || !r.IsActiveAndEnabled || r.Color.A <= 0) return;
        if (textures.Get(sprite.Picture) is not { } texture) return;
        var go = r.GameObject;
        var scale = go.LossyScale;
        // A flip flag and a negative x scale cancel each other out.
        bool flip = r.FlipX ^ (scale.X < 0);
        bool flipY = scale.Y < 0;
        // The pivot counts y from the bottom and the batch's origin from the top, hence 1 - py
        // when not flipped.
        float px = sprite.Pivot.X, py = sprite.Pivot.Y;
        // Mirroring turns the picture about its pivot, so the pivot stays on the object's position.
        var origin = new Vector2((flip ? 1 - px : px) * texture.Width, (flipY ? py : 1 - py) * texture.Height);
        // A factor on texture pixels: 2 units at 100 pixels per unit from a 50 pixel wide texture
        // gives 4. The sign of the scale is left to the flips.
        var size = new Vector2(sprite.Width * MathF.Abs(scale.X) * ppu / texture.Width, sprite.Height * MathF.Abs(scale.Y) * ppu / texture.Height);
        var effects = (flip ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // The angle is negated because positive turns run clockwise once y points down.
        batch.Draw(texture.Texture, ToScreen(go.Position), texture.Source, Colors.Premultiplied(r.Color), -MathHelper.ToRadians(go.Rotation), origin, size, effects, 0);
    }

    private void DrawEffect(SpriteBatch batch, Effect e)
    {
        if (e.Particles is { } p) DrawParticles(batch, p);
        else if (e.Arc is { } a) DrawArc(batch, a);
    }

    private void DrawParticles(SpriteBatch batch, ParticleEffect effect)
    {
        var live = effect.Live;
        if (live.Length == 0) return;
        if ((effect.Picture is null ? textures.SoftDot : textures.Get(effect.Picture)) is not { } texture) return;
        var origin = new Vector2(texture.Width / 2f, texture.Height / 2f);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var q = ref live[i];
            if (q.Size <= 0 || q.Color.A <= 0) continue;
            // Size is the side of a square in world units, whatever the texture's proportions.
            float k = q.Size * ppu;
            batch.Draw(texture.Texture, ToScreen(q.Position), texture.Source, Colors.Premultiplied(q.Color), 0, origin,
                new Vector2(k / texture.Width, k / texture.Height), SpriteEffects.None, 0);
        }
    }

    private void DrawArc(SpriteBatch batch, LightningArc arc)
    {
        var points = arc.Points;
        if (points.Length < 2 || arc.Color.A <= 0) return;
        int segments = Math.Max(1, arc.Segments);
        float width = MathF.Max(1, arc.Width * ppu);
        var glow = Colors.Premultiplied(arc.Color, 0.35f);
        var core = Colors.Premultiplied(arc.Color);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vec2 a = points[i], b = points[i + 1];
            var along = b - a;
            float len = along.Length();
            // Two equal points would divide by zero, so they get no normal.
            var normal = len > 0 ? new Vec2(-along.Y / len, along.X / len) : Vec2.Zero;
            var prev = ToScreen(a);
            for (int k = 1; k <= segments; k++)
            {
                var w = a + along * (k / (float)segments);
                // The random offset lies within plus or minus Jitter across the leg. The last step
                // is left alone so that the leg ends on its point and meets the next one. Offsets
                // are drawn anew on each call, so the arc flickers.
                if (k < segments) w += normal * ((jitter.NextSingle() * 2 - 1) * arc.Jitter);
                var cur = ToScreen(w);
                Line(batch, prev, cur, width * 3, glow);
                Line(batch, prev, cur, width, core);
                prev = cur;
            }
        }
    }

    private void Line(SpriteBatch batch, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 0) return;
        var white = textures.White;
        // The origin is the middle of the left edge, so the line turns about its start and
        // thickens evenly to both sides. The scale equals length and thickness only while the
        // white source is one pixel in size.
        batch.Draw(white.Texture, from, white.Source, color, MathF.Atan2(d.Y, d.X), new Vector2(0, 0.5f), new Vector2(len, thickness), SpriteEffects.None, 0);
    }
}
