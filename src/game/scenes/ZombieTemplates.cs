using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// Builds the 14 zombie templates from the art's layout data. A zombie object holds, in child order: "root" (the
/// body tree, whose leaf pictures fall apart at death), "shadow" (removed at death) and, for the giant, "Stomp"
/// (a second animator with "move" and "attack"). The zombie object carries the head box, the body box, its variant,
/// the animator ("Idle", "Go", "eat" with the bool "eat"), the death sound and, for kinds 8 to 13, the balloon mark.
/// </summary>
public static class ZombieTemplates
{
    private const int KindCount = 14;
    private const string SwingSuffix = "_swing";
    private const string PictureSuffix = "_pic";

    // Where each kind stands on show, on the street beyond the lawn (seen when the intro camera pans right).
    private static readonly Vector2[] showPositions =
    [
        new(8.4f, 1.6f), new(9.6f, 2.0f), new(10.8f, 1.7f), new(12.0f, 2.0f),
        new(8.9f, 0.3f), new(10.1f, 0.6f), new(11.3f, 0.3f), new(12.3f, -0.7f),
        new(8.3f, -1.2f), new(9.5f, -0.9f), new(10.7f, -1.3f),
        new(8.8f, -2.8f), new(10.0f, -2.5f), new(11.4f, -2.9f),
    ];

    /// <summary>One template per kind, indexed by <see cref="TypeZombie"/> value.</summary>
    public static Template[] CreateAll()
    {
        var templates = new Template[KindCount];
        for (int k = 0; k < KindCount; k++)
        {
            int kind = k;
            templates[k] = new Template(((TypeZombie)kind).ToString(), engine => Build(engine, kind));
        }
        return templates;
    }

    /// <summary>The template's own position: where the kind stands on show.</summary>
    public static Vector2 ShowPosition(int kind) => showPositions[kind];

    // Show zombies lower on the screen stand in front; each leaves room for its parts' own offsets.
    private static int ShowOrder(int kind) => 40 + (int)((4f - showPositions[kind].Y) * 20f);

    private static GameObject Build(Engine engine, int kind)
    {
        int order = ShowOrder(kind);
        var zombie = engine.Create(((TypeZombie)kind).ToString());
        zombie.Tag = "Zombie";
        zombie.Layer = Layers.Get("Zombie");
        zombie.LocalPosition = showPositions[kind];

        // Sprites of one order draw in the order they were made, so the pieces below the body come first.
        var shadow = engine.Create("shadow");
        var shadowSize = ZombieArt.ShadowSize(kind);
        AddSprite(shadow, ZombieArt.ShadowPicture, shadowSize.X, shadowSize.Y, new Vector2(0.5f, 0.5f), order - 1);
        GameObject? stomp = kind == (int)TypeZombie.Zombie4_1 ? CreateStomp(engine, kind, order) : null;

        var root = engine.Create("root", zombie);
        var made = new Dictionary<string, GameObject>();
        var animated = new Dictionary<string, (string Path, float RestAngle)>();
        var parts = ZombieArt.Parts(kind);
        var sequence = DrawSequence(parts);
        for (int i = 0; i < sequence.Count; i++) Make(engine, parts, sequence[i], root, made, animated, order);

        shadow.SetParent(zombie, worldPositionStays: false);
        shadow.LocalPosition = new Vector2(0, 0.02f);
        if (stomp is not null)
        {
            stomp.SetParent(zombie, worldPositionStays: false);
            stomp.LocalPosition = Vector2.Zero;
        }

        var bone = engine.Create("bone", root);
        bone.LocalPosition = ZombieArt.Bone(kind);

        // The head box first: the variants that lose their head remove the first box shape.
        var (headSize, headOffset) = ZombieArt.HeadBox(kind);
        var head = zombie.AddComponent<BoxCollider>();
        head.Size = headSize;
        head.Offset = headOffset;
        var (bodySize, bodyOffset) = ZombieArt.BodyBox(kind);
        var bodyBox = zombie.AddComponent<BoxCollider>();
        bodyBox.Size = bodySize;
        bodyBox.Offset = bodyOffset;

        var general = AddVariant(zombie, kind, made, parts);
        general.root = root;
        general.bone = bone;
        general.typeZombie = (TypeZombie)kind;

        AddAnimator(zombie, kind, parts, animated);
        zombie.AddComponent<SoundSource>().Clip = "zombie_die";
        if (kind >= (int)TypeZombie.zombie_balloon1_blue) zombie.AddComponent<ZombieBalloon>();
        return zombie;
    }

    // Joints first (they draw nothing), then the pictures from back to front; a part's parent is made before it.
    private static List<int> DrawSequence(IReadOnlyList<ZombiePart> parts)
    {
        var joints = new List<int>();
        var pictures = new List<int>();
        for (int i = 0; i < parts.Count; i++) (parts[i].HasPicture ? pictures : joints).Add(i);
        pictures.Sort((a, b) =>
        {
            int c = parts[a].OrderOffset.CompareTo(parts[b].OrderOffset);
            return c != 0 ? c : a.CompareTo(b);
        });
        joints.AddRange(pictures);
        return joints;
    }

    private static int IndexOf(IReadOnlyList<ZombiePart> parts, string name)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Name == name) return i;
        return -1;
    }

    private static bool HasChildren(IReadOnlyList<ZombiePart> parts, string name)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Parent == name) return true;
        return false;
    }

    // A swinging picture hangs from a joint of its own that the animator turns, so a part that drops off leaves
    // the animated joint behind and falls freely. A picture that carries others (a head with its hat) becomes a
    // joint with the picture as its first child, so that at death every picture is a leaf and falls.
    private static GameObject Make(Engine engine, IReadOnlyList<ZombiePart> parts, int index, GameObject root,
        Dictionary<string, GameObject> made, Dictionary<string, (string Path, float RestAngle)> animated, int order)
    {
        var part = parts[index];
        if (made.TryGetValue(part.Name, out var existing)) return existing;
        GameObject parent = root;
        string parentPath = "root";
        if (part.Parent.Length > 0)
        {
            int p = IndexOf(parts, part.Parent);
            parent = p >= 0 ? Make(engine, parts, p, root, made, animated, order) : root;
            parentPath = PathOf(parent, root);
        }
        bool swings = part.WalkSwing != 0 || part.EatSwing != 0;
        GameObject go;
        if (part.HasPicture && swings)
        {
            var joint = engine.Create(part.Name + SwingSuffix, parent);
            joint.LocalPosition = part.Position;
            joint.LocalRotation = part.Rotation;
            animated[part.Name] = (parentPath + "/" + joint.Name, part.Rotation);
            go = engine.Create(part.Name, joint);
        }
        else
        {
            go = engine.Create(part.Name, parent);
            go.LocalPosition = part.Position;
            go.LocalRotation = part.Rotation;
            if (swings) animated[part.Name] = (parentPath + "/" + part.Name, part.Rotation);
        }
        if (part.HasPicture)
        {
            var holder = HasChildren(parts, part.Name) ? engine.Create(part.Name + PictureSuffix, go) : go;
            AddSprite(holder, part.Picture, part.Width, part.Height, part.Pivot, order + part.OrderOffset);
        }
        made[part.Name] = go;
        return go;
    }

    private static string PathOf(GameObject go, GameObject root)
    {
        string path = go.Name;
        for (var p = go.Parent; p is not null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return "root/" + path;
    }

    private static SpriteRenderer AddSprite(GameObject go, string picture, float width, float height, Vector2 pivot, int order)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(picture, width, height, pivot);
        sprite.SortingLayer = "Play";
        sprite.SortingOrder = order;
        return sprite;
    }

    private static Sprite[] Stages(ZombiePart? part, IReadOnlyList<string> pictures)
    {
        var sprites = new Sprite[pictures.Count];
        if (part is not { } p) return [];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = new Sprite(pictures[i], p.Width, p.Height, p.Pivot);
        return sprites;
    }

    private static SpriteRenderer? Renderer(Dictionary<string, GameObject> made, string name)
    {
        if (!made.TryGetValue(name, out var go)) return null;
        return go.GetComponent<SpriteRenderer>() ?? go.FindChild(name + PictureSuffix)?.GetComponent<SpriteRenderer>();
    }

    private static GameObject? Made(Dictionary<string, GameObject> made, string name) =>
        made.TryGetValue(name, out var go) ? go : null;

    private static GeneralZombie AddVariant(GameObject zombie, int kind, Dictionary<string, GameObject> made,
        IReadOnlyList<ZombiePart> parts)
    {
        var head = Made(made, "head");
        var arm = Made(made, "arm");
        GeneralZombie general;
        switch ((TypeZombie)kind)
        {
            case TypeZombie.Zombie1_2:
            {
                var z = zombie.AddComponent<Zombie1_2>();
                (z.head, z.arm) = (head, arm);
                z.spriteHat = Renderer(made, "hat");
                z.spriteHats = Stages(ZombieArt.Part(kind, "hat"), ZombieArt.HatStages(kind));
                general = z;
                break;
            }
            case TypeZombie.Zombie1_3:
            {
                var z = zombie.AddComponent<Zombie1_3>();
                (z.head, z.arm) = (head, arm);
                z.spriteMask = Renderer(made, "mask");
                z.spriteMasks = Stages(ZombieArt.Part(kind, "mask"), ZombieArt.MaskStages(kind));
                general = z;
                break;
            }
            case TypeZombie.Zombie2_1:
            {
                var z = zombie.AddComponent<Zombie2_1>();
                (z.head, z.arm) = (head, arm);
                general = z;
                break;
            }
            case TypeZombie.Zombie2_2:
            {
                var z = zombie.AddComponent<Zombie2_2>();
                (z.head, z.arm) = (head, arm);
                z.spriteHat = Renderer(made, "hat");
                z.spriteHats = Stages(ZombieArt.Part(kind, "hat"), ZombieArt.HatStages(kind));
                general = z;
                break;
            }
            case TypeZombie.Zombie3_1:
            {
                var z = zombie.AddComponent<Zombie3_1>();
                (z.head, z.arm) = (head, arm);
                general = z;
                break;
            }
            case TypeZombie.Zombie3_2:
            {
                var z = zombie.AddComponent<Zombie3_2>();
                (z.head, z.arm) = (head, arm);
                general = z;
                break;
            }
            case TypeZombie.Zombie4_1:
                general = zombie.AddComponent<Zombie4>();
                break;
            case >= TypeZombie.zombie_balloon2_green:
            {
                // The big-balloon kinds hang on as long as the big walker.
                var z = zombie.AddComponent<Zombie2_1>();
                (z.head, z.arm) = (head, arm);
                general = z;
                break;
            }
            default:
            {
                var z = zombie.AddComponent<Zombie1_1>();
                (z.head, z.arm) = (head, arm);
                general = z;
                break;
            }
        }
        if (made.TryGetValue("shield", out var shieldObject)) AddShield(shieldObject, ZombieArt.Part(kind, "shield"));
        return general;
    }

    private static void AddShield(GameObject go, ZombiePart? part)
    {
        go.Tag = "Shield";
        if (part is { } p)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector2(p.Width, p.Height);
            box.Offset = new Vector2((0.5f - p.Pivot.X) * p.Width, (0.5f - p.Pivot.Y) * p.Height);
        }
        go.AddComponent<Shield>().sprites = Stages(part, ZombieArt.ShieldStages);
    }

    private static void AddAnimator(GameObject zombie, int kind, IReadOnlyList<ZombiePart> parts,
        Dictionary<string, (string Path, float RestAngle)> animated)
    {
        float walk = ZombieArt.WalkPeriod(kind);
        float eat = ZombieArt.EatPeriod(kind);
        const float idle = 2.4f;
        var idleClip = new AnimationClip("Idle", idle, loop: true);
        var goClip = new AnimationClip("Go", walk, loop: true);
        var eatClip = new AnimationClip("eat", eat, loop: true);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!animated.TryGetValue(part.Name, out var target)) continue;
            bool isUpper = !part.HasPicture;
            idleClip.Track(target.Path, AnimProperty.Rotation, Swing(idle, target.RestAngle, isUpper ? 2f : 0f, part.WalkPhase));
            goClip.Track(target.Path, AnimProperty.Rotation, Swing(walk, target.RestAngle, part.WalkSwing, part.WalkPhase));
            eatClip.Track(target.Path, AnimProperty.Rotation, Swing(eat, target.RestAngle, part.EatSwing, 0f));
        }
        if (ZombieArt.Lift(kind) > 0)
        {
            // Balloon kinds bob as they drift.
            idleClip.Track("root", AnimProperty.PositionY, Swing(idle, 0.03f, 0.03f, 0f));
            goClip.Track("root", AnimProperty.PositionY, Swing(walk, 0.04f, 0.04f, 0f));
            eatClip.Track("root", AnimProperty.PositionY, Swing(eat, 0f, 0f, 0f));
        }
        var animator = zombie.AddComponent<Animator>();
        animator.AddState(idleClip).AddState(goClip).AddState(eatClip);
        animator.AddTransition("Go", "eat", "eat", true);
        animator.AddTransition("eat", "Go", "eat", false);
    }

    // Nine keys of rest + amplitude x cos over one period, peaking at the given fraction of it.
    private static Key[] Swing(float period, float rest, float amplitude, float phase)
    {
        const int steps = 8;
        var keys = new Key[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = period * i / steps;
            keys[i] = new Key(t, rest + amplitude * MathF.Cos(2 * MathF.PI * (t / period - phase)));
        }
        return keys;
    }

    // The giant's footfall dust: puffs with each step while it walks, gone while it eats.
    private static GameObject CreateStomp(Engine engine, int kind, int order)
    {
        var stomp = engine.Create("Stomp");
        var dust = engine.Create("dust", stomp);
        var size = ZombieArt.ShadowSize(kind);
        var sprite = AddSprite(dust, ZombieArt.ShadowPicture, size.X * 1.3f, size.Y * 1.4f, new Vector2(0.5f, 0.5f), order - 1);
        sprite.Color = new Rgba(0.78f, 0.66f, 0.48f, 0f);
        float step = ZombieArt.WalkPeriod(kind) / 2;
        var move = new AnimationClip("move", step, loop: true)
            .Track("dust", AnimProperty.Scale, new Key(0, 0.6f), new Key(step, 1.15f))
            .Track("dust", AnimProperty.Alpha, new Key(0, 0.55f), new Key(step, 0f));
        var attack = new AnimationClip("attack", 0.5f, loop: true)
            .Track("dust", AnimProperty.Alpha, new Key(0, 0f), new Key(0.5f, 0f));
        var animator = stomp.AddComponent<Animator>();
        // Still until the battle sends it walking.
        animator.AddState(new AnimationClip("rest", 1f, loop: true).Track("dust", AnimProperty.Alpha, new Key(0, 0f)));
        animator.AddState(move).AddState(attack);
        return stomp;
    }
}
