using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The kernel: it rides in the pult's hand, then flies under gravity after the throw and hits the first
/// zombie of its row it falls on. It bursts on its own once its row has no zombie in range, once its plant is
/// gone, or once it has fallen to the ground.</summary>
public sealed class BulletKenel : Component, IUpdatable, ILateUpdatable, ITriggerEnterHandler
{
    public const int LIFE_DOWN = 3;

    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 handScale => new(0.78f, 0.78f);

    // Below the look-out point by this much is the ground of the row: a kernel down there missed.
    private const float GROUND_BELOW_RAY = 1.0f;

    // A slow turn in flight, for the look only.
    private const float SPIN_DEGREES_PER_SECOND = -240f;

    /// <summary>The pieces shown when the kernel hits or is lost.</summary>
    internal GameObject? pieceExplosion;

    /// <summary>The hit effect.</summary>
    internal GameObject? effect;

    private GameObject? tranBulletKenel;
    private Body? rigidBulletKenel;
    private SpriteRenderer? spriteBulletKenel;
    private GameObject? tranPieceExplosion;
    private GameObject? tranEffect;
    private GameObject? _Dynamic;
    private RaycastZombie? raycastZombie;

    /// <summary>The throwing plant's look-out point.</summary>
    internal GameObject? rayZombie;

    private int rowBulletKenel;

    // The hand the kernel follows until the throw. It follows by copying the hand's place each frame rather than
    // by being its child, so a plant removed with a kernel in hand leaves the kernel to the pool, not to its own
    // destruction.
    private GameObject? hand;
    private ManagerMusic? managerMusic;

    protected override void Awake()
    {
        tranEffect = effect;
        tranPieceExplosion = pieceExplosion;
        tranEffect?.SetActive(false);
        tranPieceExplosion?.SetActive(false);
        _Dynamic = BattleContext.Of(Engine)?.Dynamic;
        raycastZombie = new RaycastZombie(Engine);
        managerMusic = new ManagerMusic(Engine.Settings);
    }

    /// <summary>The row the kernel was thrown in.</summary>
    public int GetRow() => rowBulletKenel;

    /// <summary>Whether the kernel is still in the hand.</summary>
    public bool InHand => hand is not null;

    /// <summary>Whether the kernel is active and rides in <paramref name="tranParent"/>: a kernel that burst went
    /// back to the pool, and another plant may have taken it since.</summary>
    public bool IsInHandOf(GameObject tranParent) => GameObject.ActiveSelf && hand == tranParent;

    /// <summary>Puts the kernel in the hand (<paramref name="tranParent"/>) of the plant of <paramref name="_row"/>,
    /// drawn at <paramref name="order"/>, watching for zombies from <paramref name="_rayZombie"/>.</summary>
    public void SetInit(int _row, int order, GameObject tranParent, GameObject _rayZombie)
    {
        rowBulletKenel = _row;
        rayZombie = _rayZombie;
        if (tranBulletKenel is null)
        {
            tranBulletKenel = GameObject;
            rigidBulletKenel = GetComponent<Body>();
            spriteBulletKenel = GetComponent<SpriteRenderer>();
        }
        tranBulletKenel.LocalRotation = 0f;
        tranBulletKenel.LocalScale = handScale;
        hand = tranParent;
        FollowHand();
        if (rigidBulletKenel is not null)
        {
            rigidBulletKenel.IsKinematic = true;
            // A kernel from the pool still carries the speed of its last flight.
            rigidBulletKenel.Velocity = Vector2.Zero;
            rigidBulletKenel.AngularVelocity = 0f;
        }
        if (spriteBulletKenel is not null) spriteBulletKenel.SortingOrder = order;
    }

    /// <summary>Lets go of the kernel and throws it at a zombie <paramref name="distanceZombieVsKe"/> units ahead
    /// of the plant; the divisors flatten the lob for far targets.</summary>
    public void Shoot(float distanceZombieVsKe)
    {
        hand = null;
        if (rigidBulletKenel is null) return;
        rigidBulletKenel.IsKinematic = false;
        rigidBulletKenel.AddForce(ThrowForce(distanceZombieVsKe), ForceMode.Force);
        rigidBulletKenel.AngularVelocity = SPIN_DEGREES_PER_SECOND;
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
        if (rayZombie.IsDestroyed || raycastZombie!.GetZombieNearest(rayZombie.Position, rowBulletKenel) is null
            || (hand is null && GameObject.Position.Y < rayZombie.Position.Y - GROUND_BELOW_RAY))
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
        var zombie = target.GetComponent<GeneralZombie>();
        if (zombie is null || zombie.GetRow() != rowBulletKenel) return;
        target.GetComponent<IlifeZombie>()?.SetLife(InforItemHelp.MLZ_KERNEL_PULT);
        var at = GameObject.Position;
        ProjectileHit.Burst(tranEffect, _Dynamic, at, managerMusic);
        ProjectileHit.Burst(tranPieceExplosion, _Dynamic, at, null);
        Gone();
    }

    private void Burst()
    {
        ProjectileHit.Burst(tranPieceExplosion, _Dynamic, GameObject.Position, null);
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
