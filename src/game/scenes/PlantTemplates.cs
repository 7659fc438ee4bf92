/*
 * Turns the plant art tables into templates that build complete plants. Two arrays, both indexed
 * by the PlantKind value, are filled when the class is first used: one holds the templates that Of
 * hands out, the other the sprites, clips and part indices that all copies of a kind share.
 * Running a template calls Build, which makes the objects part by part, hangs the muzzle points
 * under their parts and then picks the plant class, sound and animator by kind. Build reads the
 * art and the shared data side by side, so both must keep parts and muzzles in the same order.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant templates of the 14 card kinds, built from the plant art: parts, muzzle points, the eaten
/// collider (off until planted), the sound, the animation and the kind's plant class.</summary>
public static class PlantTemplates
{
    // Made up front: a template only names its build (the parts are made when a copy is built).
    private static readonly Template?[] templates = MakeTemplates();

    // What never changes between copies of a kind: sprites, names and animation clips, made up front and shared
    // (sprites and clips are read-only; the animator copies what it needs from a clip).
    private sealed class KindShared
    {
        /// <summary>
        /// Runs parallel to the art's Parts: entry p is the sprite of part p.
        /// </summary>
        internal required Sprite[] partSprites;
        internal required string[] muzzleNames;
        internal required Sprite[] stoneStages;
        /// <summary>
        /// Where each part's parent stands in the same list, or -1 for a part that hangs on the
        /// root. ThreeHeadShooter has -1, 0, 0, 0.
        /// </summary>
        internal required int[] parentIndex;
        /// <summary>
        /// For each muzzle, the index of the part it rides on. TwoPeaShooter fires twice from its
        /// one head, so it has 1, 1.
        /// </summary>
        internal required int[] muzzlePart;
        /// <summary>
        /// Indices of the parts whose names start with "head", in list order. TwinSunflower has 1,
        /// 2, since part 0 is its stem.
        /// </summary>
        internal required int[] heads;
        internal required AnimationClip idle;
        internal required AnimationClip shoot;
        internal required AnimationClip spawnSun;
    }

    /// <summary>
    /// Static fields are set in textual order, so this is still null while MakeTemplates runs. That
    /// works because a template only stores a lambda, which reads this array when a copy is built.
    /// </summary>
    private static readonly KindShared?[] shared = MakeShared();

    private static KindShared?[] MakeShared()
    {
        // The length counts the enum's members but the index is the enum's value, so the values
        // must run from 0 without gaps.
        var all = new KindShared?[Enum.GetValues<PlantKind>().Length];
        for (int i = 0; i < all.Length; i++)
            if (PlantArt.For(i) is { } art) all[i] = CreateShared((PlantKind)i, art);
        return all;
    }

    private static KindShared CreateShared(PlantKind kind, PlantArt.Kind art)
    {
        var sprites = new Sprite[art.Parts.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            var part = art.Parts[i];
            sprites[i] = new Sprite(part.Picture, part.Width, part.Height, part.Pivot);
        }
        var muzzleNames = new string[art.Muzzles.Count];
        for (int i = 0; i < muzzleNames.Length; i++) muzzleNames[i] = "Muzzle" + i;
        // Part 0 is the base. Its size and pivot serve every stage picture, so a change of stage
        // covers the same place, and its name is the one the clips animate.
        var look = art.Parts[0];
        var stages = new Sprite[PlantArt.StoneStages.Count];
        for (int i = 0; i < stages.Length; i++) stages[i] = new Sprite(PlantArt.StoneStages[i], look.Width, look.Height, look.Pivot);
        string basePart = look.Name;
        var parentIndex = new int[art.Parts.Count];
        var heads = new List<int>();
        for (int i = 0; i < parentIndex.Length; i++)
        {
            parentIndex[i] = art.Parts[i].Parent is { } parent ? PartIndex(art, parent) : -1;
            if (art.Parts[i].Name.StartsWith("head", StringComparison.Ordinal)) heads.Add(i);
        }
        var muzzlePart = new int[art.Muzzles.Count];
        for (int i = 0; i < muzzlePart.Length; i++) muzzlePart[i] = PartIndex(art, art.Muzzles[i].Part);
        return new KindShared
        {
            parentIndex = parentIndex,
            muzzlePart = muzzlePart,
            heads = heads.ToArray(),
            partSprites = sprites,
            muzzleNames = muzzleNames,
            stoneStages = stages,
            idle = Idle(basePart),
            // The gun's shot calls its own key-frame method.
            shoot = ShootClip(basePart, kind == PlantKind.Cannon ? nameof(Cannon.ShootInTrigger) : nameof(Plant.Shoot)),
            spawnSun = SpawnSunClip(basePart),
        };
    }

    /// <summary>The template of a card kind (null for <see cref="PlantKind.FiveWayBomb"/>, which has none).</summary>
    public static Template? Of(PlantKind kind)
    {
        // The unsigned compare also turns away negative values: -1 becomes 4294967295, which is
        // past the end, so the result is null.
        int i = (int)kind;
        return (uint)i < (uint)templates.Length ? templates[i] : null;
    }

    private static Template?[] MakeTemplates()
    {
        var all = new Template?[Enum.GetValues<PlantKind>().Length];
        for (int i = 0; i < all.Length; i++)
        {
            var kind = (PlantKind)i;
            if (PlantArt.For(i) is not null) all[i] = new Template(PlantCatalog.NameOf(kind), e => Build(e, kind));
        }
        return all;
    }

    // Parts are listed parents first, so a parent is always found before its children need it.
    private static int PartIndex(PlantArt.Kind art, string name)
    {
        for (int i = 0; i < art.Parts.Count; i++)
            if (art.Parts[i].Name == name) return i;
        // The shared data is made in a static initialiser, so a wrong part name in the art shows
        // up as a TypeInitializationException at the first use of the class, not when that one
        // plant is built.
        throw new InvalidOperationException("No plant part '" + name + "'.");
    }

    /// <summary>
    /// Makes one copy of a kind. Both null-forgiving marks hold because MakeTemplates and
    /// MakeShared use the same test: a kind without art gets neither a template nor shared data.
    /// </summary>
    private static GameObject Build(Engine engine, PlantKind kind)
    {
        var art = PlantArt.For((int)kind)!;
        var kindShared = shared[(int)kind]!;
        var root = engine.Create(PlantCatalog.NameOf(kind));
        root.Tag = Tags.Plant;
        var artParts = art.Parts;
        var parts = new GameObject[artParts.Count];
        var renderers = new SpriteRenderer[artParts.Count];
        for (int p = 0; p < artParts.Count; p++)
        {
            var part = artParts[p];
            int parentIndex = kindShared.parentIndex[p];
            // Reads an object made earlier in this loop. PartIndex searches the whole list and
            // would not notice a child listed before its parent; here that entry would still be
            // null.
            var parent = parentIndex < 0 ? root : parts[parentIndex];
            var go = engine.Create(part.Name, parent);
            go.LocalPosition = part.LocalPosition;
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = kindShared.partSprites[p];
            sprite.SortingLayer = SortingLayers.Play;
            sprite.SortingOrder = part.OrderOffset;
            parts[p] = go;
            renderers[p] = sprite;
        }
        var muzzles = new GameObject[art.Muzzles.Count];
        for (int i = 0; i < muzzles.Length; i++)
        {
            var m = art.Muzzles[i];
            var point = engine.Create(kindShared.muzzleNames[i], parts[kindShared.muzzlePart[i]]);
            // The art gives muzzles from the plant's origin, but the point hangs under a part, so
            // the part's own offset is taken off. For PeaShooter: (0.463, 0.758) - (0, 0.484) =
            // (0.463, 0.274).
            point.LocalPosition = m.Offset - PlantArt.OffsetOf(art, m.Part);
            muzzles[i] = point;
        }
        var burn = engine.Create("PosBurn", root);
        burn.LocalPosition = new Vector2(0f, 0.45f);

        // Zombies eat what they touch of this box; the card's drop switches it on.
        var eaten = root.AddComponent<BoxCollider>();
        // With the offset below, the box spans x from -0.35 to 0.35 and y from 0 to 0.9, so it
        // stands on the plant's base.
        eaten.Size = new Vector2(0.7f, 0.9f);
        eaten.Offset = new Vector2(0f, 0.45f);
        eaten.Enabled = false;

        Plant help;
        // Each case adds the kind's behaviour to the root and leaves its Plant in help for the
        // shared wiring below.
        switch (kind)
        {
            case PlantKind.PeaShooter:
            case PlantKind.TwoPeaShooter:
            case PlantKind.ThreeHeadShooter:
                help = root.AddComponent<PeaShooter>();
                root.AddComponent<SoundSource>().Clip = "shoot";
                root.AddComponent(ShooterAnimator(kindShared.idle, kindShared.shoot));
                break;
            case PlantKind.Cannon:
                help = root.AddComponent<Cannon>();
                root.AddComponent<SoundSource>().Clip = "shoot";
                root.AddComponent(ShooterAnimator(kindShared.idle, kindShared.shoot));
                break;
            case PlantKind.Sunflower:
            case PlantKind.TwinSunflower:
                var flower = root.AddComponent<Sunflower>();
                var heads = new SpriteRenderer[kindShared.heads.Length];
                // The heads are renderers already made above, picked by index, so the flower works
                // on the visible sprites themselves.
                for (int h = 0; h < heads.Length; h++) heads[h] = renderers[kindShared.heads[h]];
                flower.headSunflower = heads;
                var sound = root.AddComponent<SoundSource>();
                sound.Clip = "sun";
                sound.Volume = 0.5f;
                root.AddComponent(SunflowerAnimator(kindShared.idle, kindShared.spawnSun));
                help = flower;
                break;
            case PlantKind.Wall:
                var stone = root.AddComponent<Wall>();
                stone.sprite = renderers[0];
                stone.stageSprites = kindShared.stoneStages;
                help = stone;
                break;
            case PlantKind.PotatoMine:
            case PlantKind.RowBomb:
            case PlantKind.ClockBomb:
            case PlantKind.SkyLauncher:
                help = ExplosiveTemplates.AddPlant(engine, root, kind, parts, kindShared.idle);
                break;
            case PlantKind.FirePlant:
            case PlantKind.KernelPult:
            case PlantKind.LightningPlant:
                help = FirePlantTemplates.Equip(engine, root, kind);
                break;
            // A kind that has art but no case of its own still builds, as a plant that only idles.
            default:
                help = root.AddComponent<StillPlant>();
                root.AddComponent(IdleAnimator(kindShared.idle));
                break;
        }
        // Set after the component was added, also for the plants made by the two helper classes,
        // so code that runs during AddComponent cannot rely on these three fields.
        help.kind = kind;
        help.muzzles = muzzles;
        help.burnSpot = burn;
        return root;
    }

    /// <summary>
    /// The height swells by 3.5 % at 0.8 s and is back at 1 at 1.6 s, so the loop closes without a
    /// jump.
    /// </summary>
    private static AnimationClip Idle(string basePart) =>
        new AnimationClip("Idle", 1.6f, loop: true)
            .Track(basePart, AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.8f, 1.035f), new Key(1.6f, 1f))
            // A shot cut short by its cool-down leaves the squash behind; the idle sets it straight.
            .Track(basePart, AnimProperty.ScaleX, new Key(0f, 1f), new Key(1.6f, 1f));

    private static Animator IdleAnimator(AnimationClip idle)
    {
        var anim = new Animator();
        anim.AddState(idle);
        return anim;
    }

    // The shot leaves at the end of a short squash, while "CanShoot" holds; the cool-down then drops it.
    private static AnimationClip ShootClip(string basePart, string keyFrameMethod) =>
        new AnimationClip("Shoot", 0.45f, loop: true)
            .Track(basePart, AnimProperty.ScaleX, new Key(0f, 1f), new Key(0.25f, 0.88f), new Key(0.35f, 1.06f), new Key(0.45f, 1f))
            .Event(0.25f, keyFrameMethod);

    /// <summary>Idle and a looping shot, which repeats for as long as "CanShoot" holds.</summary>
    internal static Animator ShooterAnimator(AnimationClip idle, AnimationClip shoot)
    {
        // The two transitions test the same flag with opposite values, so setting and clearing
        // "CanShoot" is all a plant needs to start and stop firing.
        var anim = new Animator();
        anim.AddState(idle);
        anim.AddState(shoot);
        anim.AddTransition("Idle", "Shoot", "CanShoot", true);
        anim.AddTransition("Shoot", "Idle", "CanShoot", false);
        return anim;
    }

    /// <summary>
    /// EndSpawnSun is called at 0.3 s, the peak of the swell. The event carries the method by name,
    /// and nameof keeps it right through a rename.
    /// </summary>
    private static AnimationClip SpawnSunClip(string basePart) =>
        new AnimationClip("SpawnSun", 0.5f)
            .Track(basePart, AnimProperty.Scale, new Key(0f, 1f), new Key(0.3f, 1.08f), new Key(0.5f, 1f))
            .Event(0.3f, nameof(Sunflower.EndSpawnSun))
            .Then("Idle");

    private static Animator SunflowerAnimator(AnimationClip idle, AnimationClip spawnSun)
    {
        var anim = new Animator();
        anim.AddState(idle);
        anim.AddState(spawnSun);
        // Only the way in is a transition; the way back is the clip's own Then("Idle").
        anim.AddTransition("Idle", "SpawnSun", "SpawnSun");
        return anim;
    }
}
