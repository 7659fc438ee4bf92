using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The kernel: it rides in the pult's hand, then flies under gravity after the throw and hits the first
/// zombie of its row it falls on. It bursts on its own once its row has no zombie in range, once its plant is
/// gone, or once it has fallen to the ground.</summary>
public sealed class Kernel : Component, IUpdatable, ILateUpdatable, ITriggerEnterHandler
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 HandScale => new(0.78f, 0.78f);

    // Below the look-out point by this much is the ground of the row: a kernel down there missed.
    private const float GroundBelowRay = 1.0f;

    // A slow turn in flight, for the look only.
    private const float SpinDegreesPerSecond = -240f;

    /// <summary>The pieces shown when the kernel hits or is lost.</summary>
    internal GameObject? pieceExplosion;

    /// <summary>The hit effect.</summary>
    internal GameObject? effect;

    private GameObject? kernelObject;
    private Body? body;
    private SpriteRenderer? sprite;
    private GameObject? pieceEffect;
    private GameObject? hitEffect;
    private GameObject? dynamicRoot;
    private RowScan? raycastZombie;

    /// <summary>The throwing plant's look-out point.</summary>
    internal GameObject? rayZombie;

    private int row;

    // The hand the kernel follows until the throw. It follows by copying the hand's place each frame rather than
    // by being its child, so a plant removed with a kernel in hand leaves the kernel to the pool, not to its own
    // destruction.
    private GameObject? hand;
    private SoundSettings? sound;

    protected override void Awake()
    {
        hitEffect = effect;
        pieceEffect = pieceExplosion;
        hitEffect?.SetActive(false);
        pieceEffect?.SetActive(false);
        dynamicRoot = BattleContext.Of(Engine)?.Dynamic;
        raycastZombie = new RowScan(Engine);
        sound = new SoundSettings(Engine.Settings);
    }

    /// <summary>The row the kernel was thrown in.</summary>
    public int GetRow() => row;

    /// <summary>Whether the kernel is still in the hand.</summary>
    public bool InHand => hand is not null;

    /// <summary>Whether the kernel is active and rides in <paramref name="holder"/>: a kernel that burst went
    /// back to the pool, and another plant may have taken it since.</summary>
    public bool IsInHandOf(GameObject holder) => GameObject.ActiveSelf && hand == holder;

    /// <summary>Puts the kernel in the hand (<paramref name="holder"/>) of the plant of <paramref name="row"/>,
    /// drawn at <paramref name="order"/>, watching for zombies from <paramref name="rayFrom"/>.</summary>
    public void SetInit(int row, int order, GameObject holder, GameObject rayFrom)
    {
        this.row = row;
        rayZombie = rayFrom;
        if (kernelObject is null)
        {
            kernelObject = GameObject;
            body = GetComponent<Body>();
            sprite = GetComponent<SpriteRenderer>();
        }
        kernelObject.LocalRotation = 0f;
        kernelObject.LocalScale = HandScale;
        hand = holder;
        FollowHand();
        if (body is not null)
        {
            body.IsKinematic = true;
            // A kernel from the pool still carries the speed of its last flight.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        if (sprite is not null) sprite.SortingOrder = order;
    }

    /// <summary>Lets go of the kernel and throws it at a zombie <paramref name="distanceZombieVsKe"/> units ahead
    /// of the plant; the divisors flatten the lob for far targets.</summary>
    public void Shoot(float distanceZombieVsKe)
    {
        hand = null;
        if (body is null) return;
        body.IsKinematic = false;
        body.AddForce(ThrowForce(distanceZombieVsKe), ForceMode.Force);
        body.AngularVelocity = SpinDegreesPerSecond;
    }

    /// <summary>The push of a throw at a zombie <paramref name="distance"/> units ahead.</summary>
    public static Vector2 ThrowForce(float distance)
    {
        float f;
        if (distance > 6f) f = distance / 11.5f;
        else if (distance > 4f) f = distance / 10.8f;
        else if (distance > 1f) f = distance / 10.2f;
        else f = 0.1f;
        return new Vector2(f * 500f, 500f);
    }

    public void Update()
    {
        if (rayZombie is null) return;
        if (rayZombie.IsDestroyed || raycastZombie!.NearestZombie(rayZombie.Position, row) is null
            || (hand is null && GameObject.Position.Y < rayZombie.Position.Y - GroundBelowRay))
            Burst();
    }

    public void LateUpdate()
    {
        if (hand is not null) FollowHand();
    }

    private void FollowHand()
    {
        if (hand is null || hand.IsDestroyed) return;
        GameObject.Position = hand.Position;
        GameObject.Rotation = hand.Rotation;
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        // Shields do not stop kernels: they fall on the zombie behind.
        if (target.Tag != Tags.Zombie) return;
        var zombie = target.GetComponent<Zombie>();
        if (zombie is null || zombie.GetRow() != row) return;
        target.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.KernelPult));
        var at = GameObject.Position;
        ProjectileHit.Burst(hitEffect, dynamicRoot, at, sound);
        ProjectileHit.Burst(pieceEffect, dynamicRoot, at, null);
        Gone();
    }

    private void Burst()
    {
        ProjectileHit.Burst(pieceEffect, dynamicRoot, GameObject.Position, null);
        Gone();
    }

    // Back to the pool; the next plant to take it sets it up again.
    private void Gone()
    {
        hand = null;
        rayZombie = null;
        GameObject.SetActive(false);
    }
}
