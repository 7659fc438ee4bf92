using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant templates of the 14 card kinds, built from the plant art: parts, muzzle points, the eaten
/// collider (off until planted), the sound, the animation and the kind's plant class.</summary>
public static class PlantTemplates
{
    private static readonly Template?[] templates = new Template?[15];

    /// <summary>The template of a card kind (null for <see cref="TypeHelp.Boom5Direction"/>, which has none).</summary>
    public static Template? Of(TypeHelp kind)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)templates.Length || PlantArt.For(i) is null) return null;
        lock (templates)
        {
            return templates[i] ??= new Template(PlantCatalog.NameOf(kind), e => Build(e, kind));
        }
    }

    /// <summary>The picture of a kind's card (48 x 48 px of the whole plant), or null.</summary>
    public static string? CardPicture(TypeHelp kind) => PlantArt.For((int)kind)?.Card;

    private static GameObject Build(Engine engine, TypeHelp kind)
    {
        var art = PlantArt.For((int)kind)!;
        var root = engine.Create(PlantCatalog.NameOf(kind));
        root.Tag = "Fruit";
        var parts = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var renderers = new Dictionary<string, SpriteRenderer>(StringComparer.Ordinal);
        foreach (var part in art.Parts)
        {
            var parent = part.Parent is null ? root : parts[part.Parent];
            var go = engine.Create(part.Name, parent);
            go.LocalPosition = part.LocalPosition;
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(part.Picture, part.Width, part.Height, part.Pivot);
            sprite.SortingLayer = "Play";
            sprite.SortingOrder = part.OrderOffset;
            parts.Add(part.Name, go);
            renderers.Add(part.Name, sprite);
        }
        var muzzles = new GameObject[art.Muzzles.Count];
        for (int i = 0; i < muzzles.Length; i++)
        {
            var m = art.Muzzles[i];
            var point = engine.Create("Muzzle" + i, parts[m.Part]);
            point.LocalPosition = m.Offset - PlantArt.OffsetOf(art, m.Part);
            muzzles[i] = point;
        }
        var burn = engine.Create("PosBurn", root);
        burn.LocalPosition = new Vector2(0f, 0.45f);

        // Zombies eat what they touch of this box; the card's drop switches it on.
        var eaten = root.AddComponent<BoxCollider>();
        eaten.Size = new Vector2(0.7f, 0.9f);
        eaten.Offset = new Vector2(0f, 0.45f);
        eaten.Enabled = false;

        string basePart = art.Parts[0].Name;
        GeneralHelp help;
        switch (kind)
        {
            case TypeHelp.OneShooter:
            case TypeHelp.TwoShooter:
            case TypeHelp.ThreeShooter:
                help = root.AddComponent<HelpShooter>();
                root.AddComponent<SoundSource>().Clip = "shoot";
                root.AddComponent(ShooterAnimator(basePart, "Shoot"));
                break;
            case TypeHelp.Gun:
                help = root.AddComponent<GunShooter>();
                root.AddComponent<SoundSource>().Clip = "shoot";
                root.AddComponent(ShooterAnimator(basePart, "ShootInTrigger"));
                break;
            case TypeHelp.Sunflower:
            case TypeHelp.TwinSunflower:
                var flower = root.AddComponent<Sunflower>();
                var heads = new List<SpriteRenderer>();
                foreach (var part in art.Parts)
                    if (part.Name.StartsWith("head", StringComparison.Ordinal)) heads.Add(renderers[part.Name]);
                flower.headSunflower = heads.ToArray();
                var sound = root.AddComponent<SoundSource>();
                sound.Clip = "sun";
                sound.Volume = 0.5f;
                root.AddComponent(SunflowerAnimator(basePart));
                help = flower;
                break;
            case TypeHelp.Stone:
                var stone = root.AddComponent<Stone>();
                var look = art.Parts[0];
                stone.spriteStone = renderers[look.Name];
                stone.spriteStones = new Sprite[PlantArt.StoneStages.Count];
                for (int i = 0; i < stone.spriteStones.Length; i++)
                    stone.spriteStones[i] = new Sprite(PlantArt.StoneStages[i], look.Width, look.Height, look.Pivot);
                help = stone;
                break;
            default:
                help = root.AddComponent<DormantHelp>();
                root.AddComponent(IdleAnimator(basePart));
                break;
        }
        help.typeHelp = kind;
        help.tranStartShoot = muzzles;
        help.tranPosBurn = burn;
        return root;
    }

    private static AnimationClip Idle(string basePart) =>
        new AnimationClip("Idle", 1.6f, loop: true)
            .Track(basePart, AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.8f, 1.035f), new Key(1.6f, 1f))
            // A shot cut short by its cool-down leaves the squash behind; the idle sets it straight.
            .Track(basePart, AnimProperty.ScaleX, new Key(0f, 1f), new Key(1.6f, 1f));

    private static Animator IdleAnimator(string basePart)
    {
        var anim = new Animator();
        anim.AddState(Idle(basePart));
        return anim;
    }

    // The shot leaves at the end of a short squash, while "CanShoot" holds; the cool-down then drops it.
    private static Animator ShooterAnimator(string basePart, string keyFrameMethod)
    {
        var anim = new Animator();
        anim.AddState(Idle(basePart));
        anim.AddState(new AnimationClip("Shoot", 0.45f, loop: true)
            .Track(basePart, AnimProperty.ScaleX, new Key(0f, 1f), new Key(0.25f, 0.88f), new Key(0.35f, 1.06f), new Key(0.45f, 1f))
            .Event(0.25f, keyFrameMethod));
        anim.AddTransition("Idle", "Shoot", "CanShoot", true);
        anim.AddTransition("Shoot", "Idle", "CanShoot", false);
        return anim;
    }

    private static Animator SunflowerAnimator(string basePart)
    {
        var anim = new Animator();
        anim.AddState(Idle(basePart));
        anim.AddState(new AnimationClip("SpawnSun", 0.5f)
            .Track(basePart, AnimProperty.Scale, new Key(0f, 1f), new Key(0.3f, 1.08f), new Key(0.5f, 1f))
            .Event(0.3f, "EndSpawnSun")
            .Then("Idle"));
        anim.AddTransition("Idle", "SpawnSun", "SpawnSun");
        return anim;
    }
}
