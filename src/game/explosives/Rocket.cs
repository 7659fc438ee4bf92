using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The launcher's rocket: it climbs, hangs at the top of its climb and spins until it points at its
/// target, then bursts into up to three child rockets, one for each of the three rows that still holds a zombie.
/// It goes back to the pool when its last child has ended.</summary>
public sealed class Rocket : Component, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 ClimbPush => new(0f, 350f);
    private static Vector2 RowAbove => new(0f, 1.1f);
    private static Vector2 FlightScale => new(1.5f, 1.5f);

    /// <summary>The exhaust, shown while the rocket climbs.</summary>
    internal GameObject? smoke;

    private GameObject? rocketObject;
    private SpriteRenderer? sprite;
    private Body? body;
    private Vector2 posRayRowCurrent;
    private Vector2 posRayRowUp;
    private Vector2 posRayRowDown;
    private bool canPlayUpdate;
    private int row;
    private float posY;

    /// <summary>The child rockets for the row above, the own row and the row below, inactive at first.</summary>
    internal GameObject[] homingRockets = [];

    /// <summary>The burst picture of the spent rocket.</summary>
    internal GameObject? fragment;

    private RowScan? rowScan;
    private int homingRocketCount;
    private Routine turnRocket;

    // The spin body is kept and started again each flight.
    private RocketTurn? spin;

    protected override void Awake()
    {
        rocketObject = GameObject;
        sprite = GetComponent<SpriteRenderer>();
        body = GetComponent<Body>();
        rowScan = new RowScan(Engine);
    }

    /// <summary>Children launched and not yet ended.</summary>
    public int HomingInFlight => homingRocketCount;

    /// <summary>Readies the rocket on the launcher of <paramref name="row"/>.</summary>
    public void SetUpStart(int row)
    {
        this.row = row;
        canPlayUpdate = false;
        smoke?.SetActive(false);
        GameObject.LocalRotation = 0f;
        GameObject.LocalScale = FlightScale;
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.GravityScale = 1f;
        }
        if (sprite is not null) sprite.Enabled = true;
        if (fragment is not null)
        {
            // A burst left behind on the last flight must not show up again on the launcher.
            fragment.SetActive(false);
            fragment.SetParent(GameObject);
            fragment.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>Fires the rocket up; its searches start from <paramref name="rayZombie"/>.</summary>
    public void Shoot(GameObject rayZombie)
    {
        var p = rayZombie.Position;
        posRayRowCurrent = p;
        posRayRowUp = p + RowAbove;
        posRayRowDown = p - RowAbove;
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = false;
            body.AddForce(ClimbPush, ForceMode.Force);
        }
        smoke?.SetActive(true);
        posY = GameObject.Position.Y;
        canPlayUpdate = true;
    }

    public void Update()
    {
        if (!canPlayUpdate || body is null) return;
        if (GameObject.Position.Y > posY && body.Velocity.Y <= 0f)
        {
            // A kinematic body still moves by its velocity: stop it, so it hangs.
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            turnRocket = StartRoutine(TurnRocket());
            canPlayUpdate = false;
        }
    }

    /// <summary>The nearest zombie of the own row, else of the row above, else of the row below; or null.</summary>
    public GameObject? NearestZombieInThreeRows()
    {
        if (rowScan is null) return null;
        return rowScan.NearestZombie(posRayRowCurrent, row)
            ?? rowScan.NearestZombie(posRayRowUp, row - 1)
            ?? rowScan.NearestZombie(posRayRowDown, row + 1);
    }

    /// <summary>The spin at the top and the burst.</summary>
    public IEnumerator<Wait> TurnRocket() => (spin ??= new RocketTurn(this)).Restart();

    /// <summary>A child reports its end; the last one sends the rocket back to the pool.</summary>
    public void Deactivate()
    {
        homingRocketCount--;
        if (homingRocketCount != 0) return;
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
        if (sprite is not null) sprite.Enabled = false;
        smoke?.SetActive(false);
        fragment?.SetActive(true);
        if (rowScan is null) return false;
        Launch(posRayRowUp, row - 1, 0);
        Launch(posRayRowCurrent, row, 1);
        Launch(posRayRowDown, row + 1, 2);
        return homingRocketCount > 0;
    }

    private void Launch(Vector2 origin, int childRow, int index)
    {
        if (index >= homingRockets.Length) return;
        var zombie = rowScan!.NearestZombie(origin, childRow);
        if (zombie is null) return;
        homingRocketCount++;
        var child = homingRockets[index];
        child.GetComponent<HomingRocket>()?.SetUpStart(childRow, zombie);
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
