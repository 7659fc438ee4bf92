using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The pea shooters: one pea per muzzle point per shot (one, two or three), fired on consecutive frames
/// while a live zombie of the row is in range, at most once per cool-down.</summary>
public sealed class PeaShooter : Plant, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 PeaPush => new(300f, 0f);

    private SoundSource? audioShot;

    protected override void Awake()
    {
        Init();
        volley = new KeptRoutine(VolleyStep);
        audioShot = GetComponent<SoundSource>();
    }

    public void Update() => AimAlongRow();

    public override void Shoot()
    {
        if (!BeginShot(audioShot)) return;
        StartRoutine(Volley());
    }

    protected override bool Reusable => true;

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime)
    {
        EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
    }

    // The volley body is kept and started again each shot.
    private KeptRoutine? volley;

    private IEnumerator<Wait> Volley() => (volley ??= new KeptRoutine(VolleyStep)).Restart();

    // One pea per muzzle on consecutive frames; ends with the plant if it is removed mid-volley, and the peas
    // already fired fly on.
    private Wait? VolleyStep(int muzzle) => FirePea(muzzle) ? Wait.NextFrame : null;

    /// <summary>Fires the pea of muzzle <paramref name="i"/>; false when the volley is over.</summary>
    private bool FirePea(int i)
    {
        if (i >= muzzles.Length || projectiles is null) return false;
        var pea = projectiles.Take(kind);
        pea.Position = muzzles[i].Position;
        pea.SetActive(true);
        var sprite = pea.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.SortingOrder = row * 10 + 11;
        pea.GetComponent<Pea>()?.SetUpStart(row, kind);
        var push = pea.GetComponent<Body>();
        if (push is not null)
        {
            // A pea from the pool still carries the speed of its last flight.
            push.Velocity = Vector2.Zero;
            push.AddForce(PeaPush, ForceMode.Force);
        }
        return true;
    }
}
