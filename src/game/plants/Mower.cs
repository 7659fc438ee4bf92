using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A row's last defence: the first zombie of its row that touches it sets it off; it drives to x = 9,
/// killing every zombie of its row it touches, and is gone there.</summary>
public sealed class Mower : Component, ITriggerEnterHandler
{
    /// <summary>Damage a mower deals to every zombie it meets: enough to kill any.</summary>
    public const int Damage = 100;

    /// <summary>Where every vehicle stops and disappears.</summary>
    public const float TargetX = 9f;

    /// <summary>Units per second. The drive moves in steps every 0.05 s; at 60 frames per second each step covers
    /// 1/6 unit, so the speed is that step over the step's time, whatever the frame rate.</summary>
    public const float Speed = 10f * (1f / 60f) / 0.05f;

    /// <summary>The animator of the vehicle's picture, which shakes while it drives.</summary>
    internal Animator? look;

    /// <summary>The row the vehicle guards.</summary>
    internal int row;

    private GameObject? mowerObject;
    private bool isFirstTouch;

    // The drive's body is made as the vehicle wakes with the scene, so the first touch only starts it.
    private IEnumerator<Wait>? attack;

    protected override void Awake()
    {
        mowerObject = GameObject;
        isFirstTouch = true;
        attack = AttackZombie();
    }

    /// <summary>True once a zombie of its row has set it off.</summary>
    public bool IsDriving => !isFirstTouch;

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.Tag != Tags.Zombie) return;
        var zombie = target.GetComponent<Zombie>();
        if (zombie is null || zombie.GetRow() != row) return;
        if (isFirstTouch)
        {
            isFirstTouch = false;
            look?.Play("moveKL", 0.2f);
            StartRoutine(attack ?? AttackZombie());
            attack = null;
        }
        target.GetComponent<IDamageable>()?.TakeDamage(Damage);
    }

    // Each step moves by the speed times the game time since the previous step, not by the last frame's
    // duration: a 0.05 s wait ends on a frame boundary, so steps come at different spacings at different refresh
    // rates, and only the elapsed time keeps the distance per second the same.
    private IEnumerator<Wait> AttackZombie()
    {
        if (mowerObject is null) yield break;
        var target = new Vector2(TargetX, mowerObject.Position.Y);
        double last = Time.GameTime;
        while (true)
        {
            if (Vector2.DistanceSquared(mowerObject.Position, target) < 1e-10f)
            {
                Engine.Destroy(mowerObject);
                yield break;
            }
            yield return Wait.Seconds(0.05f);
            double now = Time.GameTime;
            mowerObject.Position = MoveTowards(mowerObject.Position, target, Speed * (float)(now - last));
            last = now;
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance < 1e-9f) return to;
        return from + delta / distance * maxStep;
    }
}
