using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A child rocket: it homes in on a point one unit above its zombie and explodes on the first zombie of
/// its row that it touches; it ends with a fragment when its target dies first.</summary>
public sealed class HomingRocket : Component, IUpdatable, ITriggerEnterHandler
{
    private const float Speed = 10f;
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 AimAbove => new(0f, 1f);

    private RocketEffectPool? effects;
    private GameObject? smoke;
    private int row;
    private Zombie? zombieToRotate;
    private GameObject? rocketObject;
    private Vector2 difference;
    private float turnDistance;
    private Vector2 posZombieToRotate;

    // The child's place on its rocket, where every flight starts, wherever the rocket bursts.
    private Vector2 posFirstRun;
    private bool launched;

    private Rocket? rocket;

    /// <summary>The row it attacks.</summary>
    public int Row => row;

    /// <summary>Its target.</summary>
    public Zombie? Target => zombieToRotate;

    /// <summary>Readies a flight at <paramref name="zombie"/> of <paramref name="row"/>; called before activation.</summary>
    public void SetUpStart(int row, GameObject zombie)
    {
        this.row = row;
        zombieToRotate = zombie.GetComponent<Zombie>();
        if (effects is null)
            effects = BattleContext.Of(Engine)?.Effects;
        rocket ??= GameObject.Parent?.GetComponent<Rocket>();
        if (!launched)
        {
            rocketObject = GameObject;
            posFirstRun = GameObject.LocalPosition;
            launched = true;
        }
        else
        {
            GameObject.LocalPosition = posFirstRun;
            GameObject.LocalRotation = 0f;
        }
        smoke = effects?.GetTrail();
        if (smoke is null) return;
        smoke.Position = GameObject.Position;
        smoke.SetParent(GameObject);
        smoke.SetActive(true);
    }

    public void Update()
    {
        var target = zombieToRotate;
        if (target is null || target.IsDestroyed || !target.IsLive())
        {
            ShowEffect(effects?.GetFragment());
            End();
            return;
        }
        var go = rocketObject ?? GameObject;
        posZombieToRotate = target.GameObject.Position + AimAbove;
        var at = go.Position;
        difference = at - posZombieToRotate;
        float theta = MathF.Abs(MathF.Atan2(difference.X, difference.Y)) * 57.29578f;
        // Its nose (up in its picture) points at the aim point.
        turnDistance = 180f - theta;
        go.Rotation = -turnDistance;
        float left = difference.Length();
        float stepLength = Speed * Time.DeltaTime;
        go.Position = left <= stepLength ? posZombieToRotate : at - difference / left * stepLength;
    }

    public void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        if (hit.Tag != Tags.Zombie) return;
        var zombie = hit.GetComponent<Zombie>();
        if (zombie is null || zombie.GetRow() != row) return;
        hit.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.SkyLauncher));
        ShowEffect(effects?.GetExplosion());
        End();
    }

    private void ShowEffect(GameObject? effect)
    {
        if (effect is null) return;
        effect.Position = GameObject.Position;
        effect.SetActive(true);
    }

    private void End()
    {
        smoke?.SetActive(false);
        smoke = null;
        zombieToRotate = null;
        rocket?.Deactivate();
        GameObject.SetActive(false);
    }
}
