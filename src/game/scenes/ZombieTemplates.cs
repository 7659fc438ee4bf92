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
        new(8.4f, 1.0f), new(9.6f, 1.2f), new(12.0f, 0.9f), new(10.8f, 1.1f),
        new(8.9f, -0.3f), new(10.1f, -0.1f), new(11.3f, -0.4f), new(12.3f, -1.6f),
        new(8.3f, -1.6f), new(9.5f, -1.4f), new(10.7f, -1.7f),
        new(8.8f, -3.0f), new(10.0f, -2.8f), new(11.4f, -3.1f),
    ];

    // What never changes between copies of a kind: the draw order, part names, sprites and animation clips.
    // Built for every kind up front and shared by every copy (sprites and clips are read-only once made).
    private sealed class KindShared
    {
        internal required int[] sequence;
        internal required string[] swingNames;
        internal required string[] pictureNames;
        internal required bool[] hasChildren;
        internal required Sprite?[] partSprites;
        internal required Sprite shadow;
        internal required Sprite[] hatStages;
        internal required Sprite[] maskStages;
        internal required Sprite[] shieldStages;
        internal Sprite? stompDust;
        internal required AnimationClip[] bodyClips;
        internal AnimationClip[]? stompClips;
    }

    private static readonly KindShared[] shared = MakeShared();

    private static KindShared[] MakeShared()
    {
        var all = new KindShared[KindCount];
        for (int kind = 0; kind < KindCount; kind++) all[kind] = CreateShared(kind);
        return all;
    }

    private static KindShared CreateShared(int kind)
    {
        var parts = ZombieArt.Parts(kind);
        var swingNames = new string[parts.Count];
        var pictureNames = new string[parts.Count];
        var hasChildren = new bool[parts.Count];
        var sprites = new Sprite?[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            swingNames[i] = part.Name + SwingSuffix;
            pictureNames[i] = part.Name + PictureSuffix;
            hasChildren[i] = HasChildren(parts, part.Name);
            if (part.HasPicture) sprites[i] = new Sprite(part.Picture, part.Width, part.Height, part.Pivot);
        }
        var shadowSize = ZombieArt.ShadowSize(kind);
        return new KindShared
        {
            sequence = DrawSequence(parts).ToArray(),
            swingNames = swingNames,
            pictureNames = pictureNames,
            hasChildren = hasChildren,
            partSprites = sprites,
            shadow = new Sprite(ZombieArt.ShadowPicture, shadowSize.X, shadowSize.Y, new Vector2(0.5f, 0.5f)),
            hatStages = Stages(ZombieArt.Part(kind, "hat"), ZombieArt.HatStages(kind)),
            maskStages = Stages(ZombieArt.Part(kind, "mask"), ZombieArt.MaskStages(kind)),
            shieldStages = Stages(ZombieArt.Part(kind, "shield"), ZombieArt.ShieldStages),
            stompDust = kind == (int)ZombieKind.Giant
                ? new Sprite(ZombieArt.ShadowPicture, shadowSize.X * 1.3f, shadowSize.Y * 1.4f, new Vector2(0.5f, 0.5f))
                : null,
            bodyClips = BodyClips(kind, parts, AnimatedPaths(parts, swingNames)),
            stompClips = kind == (int)ZombieKind.Giant ? StompClips(kind) : null,
        };
    }

    /// <summary>One template per kind, indexed by <see cref="ZombieKind"/> value.</summary>
    public static Template[] CreateAll()
    {
        var templates = new Template[KindCount];
        for (int k = 0; k < KindCount; k++)
        {
            int kind = k;
            templates[k] = new Template(((ZombieKind)kind).ToString(), engine => Build(engine, kind));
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
        var kindShared = shared[kind];
        var zombie = engine.Create(((ZombieKind)kind).ToString());
        zombie.Tag = Tags.Zombie;
        zombie.Layer = Layers.Get(Tags.Zombie);
        zombie.LocalPosition = showPositions[kind];

        // Sprites of one order draw in the order they were made, so the pieces below the body come first.
        var shadow = engine.Create("shadow");
        AddSprite(shadow, kindShared.shadow, order - 1);
        GameObject? stomp = kind == (int)ZombieKind.Giant ? CreateStomp(engine, kind, order, kindShared) : null;

        var root = engine.Create("root", zombie);
        var made = new GameObject?[ZombieArt.Parts(kind).Count];
        var parts = ZombieArt.Parts(kind);
        var sequence = kindShared.sequence;
        for (int i = 0; i < sequence.Length; i++) Make(engine, parts, kindShared, sequence[i], root, made, order);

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

        var general = AddVariant(zombie, kind, made, parts, kindShared);
        general.Root = root;
        general.Bone = bone;
        general.shadow = shadow;
        general.stompAnimator = stomp?.GetComponent<Animator>();
        general.cone = Renderer(made, parts, kindShared, ZombieArt.ConePart);
        general.Kind = (ZombieKind)kind;

        AddAnimator(zombie, kindShared);
        zombie.AddComponent<SoundSource>().Clip = "zombie_die";
        if (kind >= (int)ZombieKind.BlueBalloon) zombie.AddComponent<Balloon>();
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
    private static GameObject Make(Engine engine, IReadOnlyList<ZombiePart> parts, KindShared kindShared, int index,
        GameObject root, GameObject?[] made, int order)
    {
        var part = parts[index];
        if (made[index] is { } existing) return existing;
        GameObject parent = root;
        if (part.Parent.Length > 0)
        {
            int p = IndexOf(parts, part.Parent);
            parent = p >= 0 ? Make(engine, parts, kindShared, p, root, made, order) : root;
        }
        bool swings = Swings(part);
        GameObject go;
        if (part.HasPicture && swings)
        {
            var joint = engine.Create(kindShared.swingNames[index], parent);
            joint.LocalPosition = part.Position;
            joint.LocalRotation = part.Rotation;
            go = engine.Create(part.Name, joint);
        }
        else
        {
            go = engine.Create(part.Name, parent);
            go.LocalPosition = part.Position;
            go.LocalRotation = part.Rotation;
        }
        if (part.HasPicture)
        {
            var holder = kindShared.hasChildren[index] ? engine.Create(kindShared.pictureNames[index], go) : go;
            AddSprite(holder, kindShared.partSprites[index]!, order + part.OrderOffset);
        }
        made[index] = go;
        return go;
    }

    // The animated joints of a kind by part name: the path the animator turns and the joint's rest angle. They
    // follow the tree Make builds: a swinging picture hangs from a joint of its own, and a part's children hang from
    // the part's own object.
    private static Dictionary<string, (string Path, float RestAngle)> AnimatedPaths(IReadOnlyList<ZombiePart> parts,
        string[] swingNames)
    {
        var objectPaths = new string?[parts.Count];
        string ParentPath(int i) =>
            parts[i].Parent.Length > 0 && IndexOf(parts, parts[i].Parent) is int p and >= 0 ? ObjectPath(p) : "root";
        string ObjectPath(int i) => objectPaths[i] ??=
            ParentPath(i) + (parts[i].HasPicture && Swings(parts[i]) ? "/" + swingNames[i] : "") + "/" + parts[i].Name;
        var animated = new Dictionary<string, (string Path, float RestAngle)>();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (Swings(part)) animated[part.Name] = (ParentPath(i) + "/" + (part.HasPicture ? swingNames[i] : part.Name), part.Rotation);
        }
        return animated;
    }

    private static bool Swings(ZombiePart part) => part.WalkSwing != 0 || part.EatSwing != 0;

    private static SpriteRenderer AddSprite(GameObject go, Sprite picture, int order)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingLayer = SortingLayers.Play;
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

    private static SpriteRenderer? Renderer(GameObject?[] made, IReadOnlyList<ZombiePart> parts, KindShared kindShared,
        string name)
    {
        int i = IndexOf(parts, name);
        if (i < 0 || made[i] is not { } go) return null;
        return go.GetComponent<SpriteRenderer>() ?? go.FindChild(kindShared.pictureNames[i])?.GetComponent<SpriteRenderer>();
    }

    private static GameObject? Made(GameObject?[] made, IReadOnlyList<ZombiePart> parts, string name)
    {
        int i = IndexOf(parts, name);
        return i >= 0 ? made[i] : null;
    }

    private static Zombie AddVariant(GameObject zombie, int kind, GameObject?[] made,
        IReadOnlyList<ZombiePart> parts, KindShared kindShared)
    {
        Zombie general = (ZombieKind)kind switch
        {
            ZombieKind.HatWalker => zombie.AddComponent<HatWalker>(),
            ZombieKind.MaskWalker => zombie.AddComponent<MaskWalker>(),
            ZombieKind.BigWalker => zombie.AddComponent<BigWalker>(),
            ZombieKind.HelmetBigWalker => zombie.AddComponent<HelmetBigWalker>(),
            ZombieKind.Runner => zombie.AddComponent<Runner>(),
            ZombieKind.ShieldRunner => zombie.AddComponent<ShieldRunner>(),
            ZombieKind.Giant => zombie.AddComponent<Giant>(),
            // The big-balloon kinds hang on as long as the big walker.
            >= ZombieKind.GreenBigBalloon => zombie.AddComponent<BigWalker>(),
            _ => zombie.AddComponent<Walker>(),
        };
        // The giant keeps every part to the end.
        if (kind != (int)ZombieKind.Giant)
        {
            general.Head = Made(made, parts, "head");
            general.arm = Made(made, parts, "arm");
        }
        if (kind == (int)ZombieKind.MaskWalker)
        {
            general.armour = Renderer(made, parts, kindShared, "mask");
            general.armourStages = kindShared.maskStages;
        }
        else if (kind is (int)ZombieKind.HatWalker or (int)ZombieKind.HelmetBigWalker)
        {
            general.armour = Renderer(made, parts, kindShared, "hat");
            general.armourStages = kindShared.hatStages;
        }
        if (Made(made, parts, "shield") is { } shieldObject) AddShield(shieldObject, ZombieArt.Part(kind, "shield"), kindShared);
        return general;
    }

    private static void AddShield(GameObject go, ZombiePart? part, KindShared kindShared)
    {
        go.Tag = Tags.Shield;
        go.Layer = Layers.Get(Tags.Shield);
        if (part is { } p)
        {
            var box = go.AddComponent<BoxCollider>();
            // The shield is hit on its own; it neither eats nor walks onto slots for its carrier.
            box.ReportsToBody = false;
            box.Size = new Vector2(p.Width, p.Height);
            box.Offset = new Vector2((0.5f - p.Pivot.X) * p.Width, (0.5f - p.Pivot.Y) * p.Height);
        }
        go.AddComponent<Shield>().sprites = kindShared.shieldStages;
    }

    private static void AddAnimator(GameObject zombie, KindShared kindShared)
    {
        // The animator copies what it needs from a clip and never changes it, so one set serves every copy.
        var clips = kindShared.bodyClips;
        var animator = zombie.AddComponent<Animator>();
        animator.AddState(clips[0]).AddState(clips[1]).AddState(clips[2]);
        animator.AddTransition("Go", "eat", "eat", true);
        animator.AddTransition("eat", "Go", "eat", false);
    }

    private static AnimationClip[] BodyClips(int kind, IReadOnlyList<ZombiePart> parts,
        Dictionary<string, (string Path, float RestAngle)> animated)
    {
        float walk = ZombieArt.WalkPeriod(kind);
        float eat = ZombieArt.EatPeriod(kind);
        const float Idle = 2.4f;
        var idleClip = new AnimationClip("Idle", Idle, loop: true);
        var goClip = new AnimationClip("Go", walk, loop: true);
        var eatClip = new AnimationClip("eat", eat, loop: true);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!animated.TryGetValue(part.Name, out var target)) continue;
            bool isUpper = !part.HasPicture;
            idleClip.Track(target.Path, AnimProperty.Rotation, Swing(Idle, target.RestAngle, isUpper ? 2f : 0f, part.WalkPhase));
            goClip.Track(target.Path, AnimProperty.Rotation, Swing(walk, target.RestAngle, part.WalkSwing, part.WalkPhase));
            eatClip.Track(target.Path, AnimProperty.Rotation, Swing(eat, target.RestAngle, part.EatSwing, 0f));
        }
        if (ZombieArt.Lift(kind) > 0)
        {
            // Balloon kinds bob as they drift.
            idleClip.Track("root", AnimProperty.PositionY, Swing(Idle, 0.03f, 0.03f, 0f));
            goClip.Track("root", AnimProperty.PositionY, Swing(walk, 0.04f, 0.04f, 0f));
            eatClip.Track("root", AnimProperty.PositionY, Swing(eat, 0f, 0f, 0f));
        }
        return [idleClip, goClip, eatClip];
    }

    // Nine keys of rest + amplitude x cos over one period, peaking at the given fraction of it.
    private static Key[] Swing(float period, float rest, float amplitude, float phase)
    {
        const int Steps = 8;
        var keys = new Key[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = period * i / Steps;
            keys[i] = new Key(t, rest + amplitude * MathF.Cos(2 * MathF.PI * (t / period - phase)));
        }
        return keys;
    }

    // The giant's footfall dust: puffs with each step while it walks, gone while it eats.
    private static GameObject CreateStomp(Engine engine, int kind, int order, KindShared kindShared)
    {
        var stomp = engine.Create("Stomp");
        var dust = engine.Create("dust", stomp);
        var sprite = AddSprite(dust, kindShared.stompDust!, order - 1);
        sprite.Color = new Rgba(0.78f, 0.66f, 0.48f, 0f);
        var clips = kindShared.stompClips!;
        var animator = stomp.AddComponent<Animator>();
        // Still until the battle sends it walking.
        animator.AddState(clips[0]).AddState(clips[1]).AddState(clips[2]);
        return stomp;
    }

    private static AnimationClip[] StompClips(int kind)
    {
        float step = ZombieArt.WalkPeriod(kind) / 2;
        var move = new AnimationClip("move", step, loop: true)
            .Track("dust", AnimProperty.Scale, new Key(0, 0.6f), new Key(step, 1.15f))
            .Track("dust", AnimProperty.Alpha, new Key(0, 0.55f), new Key(step, 0f));
        var attack = new AnimationClip("attack", 0.5f, loop: true)
            .Track("dust", AnimProperty.Alpha, new Key(0, 0f), new Key(0.5f, 0f));
        var rest = new AnimationClip("rest", 1f, loop: true).Track("dust", AnimProperty.Alpha, new Key(0, 0f));
        return [rest, move, attack];
    }
}
