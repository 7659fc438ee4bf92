using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The base of every plant: its cell, its kind and muzzle points, the battle services it uses, how long it
/// has been eaten, its shooting flags, and the standard removal of a plant eaten to death.</summary>
public abstract class Plant : Component, IEdiblePlant, IEventReceiver
{
    /// <summary>Seconds of being eaten the plant withstands.</summary>

    protected int row;
    protected int col;
    protected int orderLayout;
    protected float eatenSeconds;

    /// <summary>True once the plant stands on the lawn; zombies eat only such plants.</summary>
    internal bool planted;

    protected Animator? animator;

    /// <summary>The plant's kind, also its key in the projectile pool.</summary>
    internal PlantKind kind;

    /// <summary>The muzzle points; element 0 is the main one.</summary>
    internal GameObject[] muzzles = [];

    protected GameObject? battleRoot;
    protected SlotManager? slotManager;
    protected ProjectilePool? projectiles;
    protected BattleController? battle;
    protected readonly List<GameObject> body = new(16);

    /// <summary>Where a burn effect sits on this plant.</summary>
    internal GameObject? burnSpot;

    protected GameObject? fireBurn;
    private Zombie? burningZombie;
    private Routine countDownFire;
    protected bool isAlive;
    protected RaycastHit[] rayHits = [];
    protected bool isShooting;
    protected RowScan? rowScan;
    protected SoundSettings? sound;
    private PlantPool? plantPool;
    private TreeRest? rest;
    private Template? keptTemplate;

    // Set by the first removal, so a second eater in the same frame (the object goes at the frame's end) cannot
    // give back a second placement.
    private bool isRemoved;

    /// <summary>The plant's attack, called by its shooting animation at the key frame.</summary>
    public abstract void Shoot();

    /// <summary>Every plant's shooting clip may call <see cref="Shoot"/>; kinds with key frames of their own add them.</summary>
    public virtual Action? EventCall(string method) => method == nameof(Shoot) ? Shoot : null;

    /// <summary>Called once, when the plant is planted.</summary>
    public abstract void OnPlanted();

    /// <summary>Adds seconds of being eaten (or burnt).</summary>
    public abstract void BeEaten(float dentaTime);

    /// <summary>The services every plant uses; each kind calls it when it first becomes active, display copies too.</summary>
    protected void Init()
    {
        sound = new SoundSettings(Engine.Settings);
        animator = GameObject.GetComponent<Animator>();
        var battle = BattleContext.Of(Engine);
        battleRoot = battle?.Manager;
        slotManager = battle?.Slots;
        projectiles = battle?.Projectiles;
        isAlive = true;
        rowScan = new RowScan(Engine);
        cooldown = new KeptRoutine(ShotCooldown);
        this.battle = battle?.Controller;
        plantPool = battle?.Plants;
    }

    /// <summary>Whether this kind can be put back as made and planted again: everything it changes while on the
    /// lawn is undone by <see cref="ResetKind"/>.</summary>
    protected virtual bool Reusable => false;

    /// <summary>Clears what this kind keeps of its time on the lawn, for a kept plant.</summary>
    protected virtual void ResetKind() { }

    internal Template? KeptTemplate => keptTemplate;

    internal bool CanPutBack => rest is not null && rest.Intact;

    /// <summary>Records a fresh copy of <paramref name="template"/> so the pool can put it back later.</summary>
    internal void KeepForReuse(Template template)
    {
        if (!Reusable || rest is not null) return;
        rest = TreeRest.Capture(GameObject, template.Name);
        keptTemplate = template;
    }

    // The plant is asleep: every object, picture and shape goes back as made, and every flag of its life on
    // the lawn is cleared.
    internal void PutBack()
    {
        rest!.Restore();
        row = col = orderLayout = 0;
        eatenSeconds = 0;
        planted = false;
        isShooting = false;
        isRemoved = false;
        isAlive = true;
        fireBurn = null;
        burningZombie = null;
        countDownFire = default;
        body.Clear();
        animator?.ResetParameters();
        ResetKind();
    }

    internal void WakeKept() => rest?.Wake();

    /// <summary>Plants the plant on a cell: its row, column and sorting order, then its planted behaviour.</summary>
    public void Land(int row, int col, int orderLayout)
    {
        this.row = row;
        this.col = col;
        this.orderLayout = orderLayout;
        planted = true;
        OnPlanted();
    }

    public int GetRow() => row;

    bool IEdiblePlant.Planted => planted;

    public int GetCol() => col;

    /// <summary>Eaten (or burnt) time so far.</summary>
    public float EatenSeconds => eatenSeconds;

    /// <summary>True from a shot until its cool-down ends.</summary>
    public bool IsShooting => isShooting;

    /// <summary>The standard eating: the plant goes once it has been eaten strictly longer than the kind's <see cref="PlantKindInfo.Endurance"/>.</summary>
    protected void EatAndRemove(float dentaTime, float limit)
    {
        eatenSeconds += dentaTime;
        if (eatenSeconds > limit) RemoveFromLawn("eaten");
    }

    /// <summary>Takes the plant off the lawn: its fire goes, the placement comes back, the slot is freed, the
    /// object goes (destroyed, or asleep in the plant pool; its routines end with it). No sun is given back.</summary>
    protected void RemoveFromLawn(string cause)
    {
        if (isRemoved) return;
        isRemoved = true;
        if (fireBurn is not null) Engine.Destroy(fireBurn);
        battle?.ChangePlacements(1);
        slotManager?.Vacate(row, col, GameObject);
        GameEvents.Of(Engine).RaisePlantGone(PlantCatalog.NameOf(kind), row, col, cause);
        PlantPool.Retire(Engine, plantPool, GameObject);
    }

    /// <summary>The shot cool-down: <see cref="isShooting"/> stays true for 2 s after a shot.</summary>
    public IEnumerator<Wait> CanShootAgain() => (cooldown ??= new KeptRoutine(ShotCooldown)).Restart();

    /// <summary>The opening of a shot: nothing (false) before the plant is planted; else its sound, and the
    /// cool-down starts.</summary>
    protected bool BeginShot(SoundSource? sound = null)
    {
        if (!planted) return false;
        if (SoundOn) sound?.Play();
        StartCooldown();
        return true;
    }

    /// <summary>Starts the shot cool-down and ends the shooting pose.</summary>
    protected void StartCooldown()
    {
        StartRoutine(CanShootAgain());
        isShooting = true;
        animator?.SetBool("CanShoot", false);
    }

    /// <summary>Takes the shooting pose while the plant is ready and a live zombie of its row is ahead of its first
    /// muzzle point.</summary>
    protected void AimAlongRow()
    {
        bool can = isAlive && planted && !isShooting && muzzles.Length > 0 && rowScan is not null
            && rowScan.AnyZombie(muzzles[0].Position, row);
        animator?.SetBool("CanShoot", can);
    }

    // A plant shoots every couple of seconds: the cool-down body is kept and started again.
    private KeptRoutine? cooldown;

    private Wait? ShotCooldown(int step)
    {
        if (step == 0) return Wait.Seconds(2f);
        isShooting = false;
        return null;
    }


    /// <summary>Sets the plant on fire: the effect moves onto the plant and burns it every 0.3 s while the zombie
    /// that lit it lives.</summary>
    public void FireBurn(GameObject fireBurn, Zombie zombie)
    {
        this.fireBurn = fireBurn;
        burningZombie = zombie;
        if (burnSpot is not null) this.fireBurn.Position = burnSpot.Position;
        if (countDownFire.IsRunning) StopRoutine(countDownFire);
        countDownFire = StartRoutine(CountDownFire());
    }

    // Each tick passes the time since the previous tick, as eating does; passing the time since the burn began
    // would make a burn grow ever faster and end a plant in a few ticks.
    private IEnumerator<Wait> CountDownFire()
    {
        double last = Time.GameTime;
        while (true)
        {
            yield return Wait.Seconds(0.3f);
            double now = Time.GameTime;
            BeEaten((float)(now - last));
            last = now;
            if (burningZombie is null || !burningZombie.IsLive())
            {
                if (fireBurn is not null) Engine.Destroy(fireBurn);
                fireBurn = null;
                countDownFire = default;
                yield break;
            }
        }
    }

    /// <summary>Lets a loose part fall under gravity until it is below <paramref name="maxFalling"/>, then stops it
    /// and destroys it half a second later.</summary>
    public IEnumerator<Wait> Falling(GameObject goFalling, float maxFalling)
    {
        var fall = goFalling.GetComponent<Body>() ?? goFalling.AddComponent<Body>();
        fall.IsKinematic = false;
        while (!goFalling.IsDestroyed && goFalling.Position.Y >= maxFalling) yield return Wait.NextFrame;
        fall.IsKinematic = true;
        fall.Velocity = System.Numerics.Vector2.Zero;
        yield return Wait.Seconds(0.5f);
        Engine.Destroy(goFalling);
    }

    /// <summary>Collects the sprite-bearing leaves below <paramref name="node"/> into <see cref="body"/>.</summary>
    protected void GetBody(GameObject node)
    {
        int n = node.ChildCount;
        if (n > 0)
        {
            for (int i = 0; i < n; i++) GetBody(node.GetChild(i));
            return;
        }
        if (node.GetComponent<SpriteRenderer>() is not null) body.Add(node);
    }

    /// <summary>Whether sound effects are on.</summary>
    protected bool SoundOn => sound is not null && sound.GetSound();
}
