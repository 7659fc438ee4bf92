using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The launcher's rocket: it climbs, hangs at the top of its climb and spins until it points at its
/// target, then bursts into up to three child rockets, one for each of the three rows that still holds a zombie.
/// It goes back to the pool when its last child has ended.</summary>
public sealed class RocketParent : Component, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 PUSH => new(0f, 350f);
    private static Vector2 ROW_ABOVE => new(0f, 1.1f);
    private static Vector2 SCALE => new(1.5f, 1.5f);

    /// <summary>The exhaust, shown while the rocket climbs.</summary>
    internal GameObject? smoke;

    private GameObject? tranRocketParent;
    private SpriteRenderer? spriteRocketParent;
    private Body? rigidRocketParent;
    private Vector2 posRayRowCurrent;
    private Vector2 posRayRowUp;
    private Vector2 posRayRowDown;
    private bool canPlayUpdate;
    private int row;
    private float posY;

    /// <summary>The child rockets for the row above, the own row and the row below, inactive at first.</summary>
    internal GameObject[] rocketChilds = [];

    /// <summary>The burst picture of the spent rocket.</summary>
    internal GameObject? fragment;

    private RaycastZombie? raycastZombie;
    private int numbRocketChildSpawn;
    private Routine rotateRocketParent;

    // The spin body is kept and started again each flight.
    private RocketSpin? spin;

    protected override void Awake()
    {
        tranRocketParent = GameObject;
        spriteRocketParent = GetComponent<SpriteRenderer>();
        rigidRocketParent = GetComponent<Body>();
        raycastZombie = new RaycastZombie(Engine);
    }

    /// <summary>Children launched and not yet ended.</summary>
    public int ChildrenInFlight => numbRocketChildSpawn;

    /// <summary>Readies the rocket on the launcher of <paramref name="_row"/>.</summary>
    public void SetupStartRocket(int _row)
    {
        row = _row;
        canPlayUpdate = false;
        smoke?.SetActive(false);
        GameObject.LocalRotation = 0f;
        GameObject.LocalScale = SCALE;
        if (rigidRocketParent is not null)
        {
            rigidRocketParent.Velocity = Vector2.Zero;
            rigidRocketParent.GravityScale = 1f;
        }
        if (spriteRocketParent is not null) spriteRocketParent.Enabled = true;
        if (fragment is not null)
        {
            // A burst left behind on the last flight must not show up again on the launcher.
            fragment.SetActive(false);
            fragment.SetParent(GameObject);
            fragment.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>Fires the rocket up; its searches start from <paramref name="_rayZombie"/>.</summary>
    public void Shoot(GameObject _rayZombie)
    {
        var p = _rayZombie.Position;
        posRayRowCurrent = p;
        posRayRowUp = p + ROW_ABOVE;
        posRayRowDown = p - ROW_ABOVE;
        if (rigidRocketParent is not null)
        {
            rigidRocketParent.Velocity = Vector2.Zero;
            rigidRocketParent.IsKinematic = false;
            rigidRocketParent.AddForce(PUSH, ForceMode.Force);
        }
        smoke?.SetActive(true);
        posY = GameObject.Position.Y;
        canPlayUpdate = true;
    }

    public void Update()
    {
        if (!canPlayUpdate || rigidRocketParent is null) return;
        if (GameObject.Position.Y > posY && rigidRocketParent.Velocity.Y <= 0f)
        {
            // A kinematic body still moves by its velocity: stop it, so it hangs.
            rigidRocketParent.IsKinematic = true;
            rigidRocketParent.Velocity = Vector2.Zero;
            rotateRocketParent = StartRoutine(RotateRocketParent());
            canPlayUpdate = false;
        }
    }

    /// <summary>The nearest zombie of the own row, else of the row above, else of the row below; or null.</summary>
    public GameObject? FindZombieNearestIn3Row()
    {
        if (raycastZombie is null) return null;
        return raycastZombie.GetZombieNearest(posRayRowCurrent, row)
            ?? raycastZombie.GetZombieNearest(posRayRowUp, row - 1)
            ?? raycastZombie.GetZombieNearest(posRayRowDown, row + 1);
    }

    /// <summary>The spin at the top and the burst.</summary>
    public IEnumerator<Wait> RotateRocketParent() => (spin ??= new RocketSpin(this)).Restart();

    /// <summary>A child reports its end; the last one sends the rocket back to the pool.</summary>
    public void SetDiactiveParent()
    {
        numbRocketChildSpawn--;
        if (numbRocketChildSpawn != 0) return;
        fragment?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The whole turn of the spin towards <paramref name="target"/>: two full turns and a bit, clockwise.</summary>
    internal float SpinFor(GameObject target)
    {
        var d = GameObject.Position - target.Position;
        return MathF.Abs(MathF.Atan2(d.X, d.Y - 0.7f)) * 57.29578f - 180f - 720f;
    }

    internal void Turn(float degrees) => GameObject.LocalRotation += degrees;

    /// <summary>The burst: one child for each of the three rows that holds a zombie. False when none does.</summary>
    internal bool Burst()
    {
        if (spriteRocketParent is not null) spriteRocketParent.Enabled = false;
        smoke?.SetActive(false);
        fragment?.SetActive(true);
        if (raycastZombie is null) return false;
        Launch(posRayRowUp, row - 1, 0);
        Launch(posRayRowCurrent, row, 1);
        Launch(posRayRowDown, row + 1, 2);
        return numbRocketChildSpawn > 0;
    }

    private void Launch(Vector2 origin, int childRow, int index)
    {
        if (index >= rocketChilds.Length) return;
        var zombie = raycastZombie!.GetZombieNearest(origin, childRow);
        if (zombie is null) return;
        numbRocketChildSpawn++;
        var child = rocketChilds[index];
        child.GetComponent<RocketChild>()?.SetUpStart(childRow, zombie);
        child.SetActive(true);
    }

    /// <summary>No target: the fragment stays where the rocket burst and the rocket goes back to the pool.</summary>
    internal void EndWithoutTarget()
    {
        smoke?.SetActive(false);
        if (fragment is not null)
        {
            fragment.SetActive(true);
            fragment.SetParent(null);
        }
        GameObject.SetActive(false);
    }
}
