using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sunflowers: the heads brighten slowly, then the sun animation throws one sun per head at its key
/// frame, and the cycle starts over. The twin has two heads, so twice the sun.</summary>
public sealed class Sunflower : Plant
{
    /// <summary>The tint of a head that has just thrown its sun.</summary>
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    public static Rgba DarkColor => new(0.537f, 0.537f, 0.537f, 1f);

    /// <summary>Seconds of brightening, spread over nine steps' worth of time (ten steps run).</summary>
    public const int TimeSpawnSun = 10;

    private GameObject? sun;
    private GameObject? flower;

    /// <summary>The heads, one on a sunflower, two on a twin.</summary>
    internal SpriteRenderer[] headSunflower = [];

    private Animator? animSunflower;
    private SoundSource? audioSpawnSun;

    protected override void Awake()
    {
        flower = GameObject;
        animSunflower = GetComponent<Animator>();
        sunCycle = new KeptRoutine(SunCycle);
        Init();
        audioSpawnSun = GetComponent<SoundSource>();
    }

    public override void Shoot() { }

    protected override bool Reusable => true;

    protected override void ResetKind() => sun = null;

    public override void OnPlanted()
    {
        for (int i = 0; i < headSunflower.Length; i++) headSunflower[i].Color = DarkColor;
        StartRoutine(sunCycle.Restart());
    }

    public override void BeEaten(float dentaTime)
    {
        EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
    }

    public override Action? EventCall(string method) => method switch
    {
        nameof(EndSpawnSun) => EndSpawnSun,
        _ => base.EventCall(method),
    };

    /// <summary>The sun animation's key frame: one sun per head, from the flower's position.</summary>
    public void EndSpawnSun()
    {
        if (projectiles is null || flower is null) return;
        for (int i = 0; i < headSunflower.Length; i++)
        {
            sun = projectiles.Take(kind);
            sun.SetActive(true);
            sun.GetComponent<Sun>()?.SpawnSun(row * 10, SunSource.Sunflower);
            sun.Position = flower.Position;
            headSunflower[i].Color = DarkColor;
        }
        if (SoundOn) audioSpawnSun?.Play();
    }

    /// <summary>The sun most recently thrown, or null.</summary>
    public GameObject? LastSun => sun;

    // The cycle runs for the plant's whole life on the lawn; its body is made with the plant and kept.
    private KeptRoutine sunCycle = null!;
    private float brightness;

    // The heads brighten by 0.05 each step from 0.5; once bright the sun animation plays, and it starts over.
    // Single precision on purpose: 0.5 plus ten steps of 0.05 lands just above 1, so ten steps run.
    private Wait? SunCycle(int step)
    {
        if (step == 0) brightness = 0.5f;
        if (brightness < 1f)
        {
            brightness += 0.05f;
            var tint = new Rgba(brightness, brightness, brightness, 1f);
            for (int i = 0; i < headSunflower.Length; i++) headSunflower[i].Color = tint;
            return Wait.Seconds(TimeSpawnSun / 9f);
        }
        animSunflower?.SetTrigger("SpawnSun");
        brightness = 0.5f;
        return Wait.Seconds(0.13f);
    }
}
