using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The gun: one spinning shell per shot along its row, at most once per cool-down.</summary>
public sealed class Cannon : Plant, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 ShellVelocity => new(8f, 0f);

    private SoundSource? audioShoot;

    protected override void Awake()
    {
        Init();
        audioShoot = GetComponent<SoundSource>();
    }

    public void Update() => AimAlongRow();

    public override Action? EventCall(string method) => method switch
    {
        nameof(ShootInTrigger) => ShootInTrigger,
        _ => base.EventCall(method),
    };

    /// <summary>The shooting animation's key frame.</summary>
    public void ShootInTrigger() => Shoot();

    public override void Shoot()
    {
        if (!BeginShot(audioShoot)) return;
        if (projectiles is null || muzzles.Length == 0) return;
        var shell = projectiles.Take(kind);
        shell.Position = muzzles[0].Position;
        shell.SetActive(true);
        shell.GetComponent<CannonShell>()?.SetRow(row);
        var flight = shell.GetComponent<Body>();
        if (flight is not null) flight.Velocity = ShellVelocity;
    }

    protected override bool Reusable => true;

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
}
