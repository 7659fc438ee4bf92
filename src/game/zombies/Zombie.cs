using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The base of every zombie: walking left along its row, eating the planted plants of its row, tracking the
/// column it has reached, and dying by falling apart. Its damage counts and speed are its kind's record in
/// <see cref="ZombieCatalog"/>; the variant classes name the kinds.
/// </summary>
public abstract class Zombie : Component, IUpdatable, ITriggerEnterHandler
{
    private const float BiteSeconds = 0.3f;
    private const float TimeRemove = 6f;

    protected bool canGo;
    protected Body? walkBody;
    protected Animator? animZombie;
    protected int damage;
    protected readonly List<GameObject> body = new(32);
    private Routine countDown;
    protected int row;
    private int col = -1;

    /// <summary>The root of the visible body; its leaf sprites fall apart at death.</summary>
    public GameObject? Root;

    private GameObject[] groundCheck = [];
    protected SlotManager? slotManager;
    private ZombieWaves? waves;
    private bool isLive;

    /// <summary>Where the lightning arc ends on this zombie.</summary>
    public GameObject? Bone;

    /// <summary>Set by the spawner: on show, or in play.</summary>
    public ZombieMode Mode;

    /// <summary>The shadow under the feet; it goes when the zombie dies.</summary>
    internal GameObject? shadow;

    /// <summary>The stomp dust's animator of the kinds that stomp, else null.</summary>
    internal Animator? stompAnimator;

    /// <summary>The traffic cone of the kinds that wear one, else null.</summary>
    internal SpriteRenderer? cone;

    /// <summary>The kind this zombie was made as (reported when it dies).</summary>
    public ZombieKind Kind;

    // Scratch lists with room from the start, so a zombie's first hit or death allocates nothing.
    private readonly List<BoxCollider> boxes = new(8);
    private readonly List<Collider> partShapes = new(8);
    private readonly List<Shield> shields = new(4);

    // Set when the spawner keeps this zombie for reuse: the death then switches things off instead of
    // destroying them, and 6 s later the zombie is put back together and handed to the spawner.
    private TreeRest? rest;
    private Shield[] keptShields = [];
    private ZombieWaves? pool;
    private int poolKind;
    private Action? reclaim;

    protected override void Awake()
    {
        // Alive from the moment it exists, so a hit in its first frame is counted.
        isLive = true;
        bites = new BiteRoutine(this);
        // The kinds' table is made on first use; here, while the battle loads, rather than at the first hit.
        _ = Stages;
    }

    protected override void Start()
    {
        animZombie = GameObject.GetComponent<Animator>();
        FindWaves();
        FindGround();
        canGo = true;
    }

    private void FindGround()
    {
        var ground = BattleContext.Of(Engine)?.CheckpointGround;
        if (ground is null) return;
        if (groundCheck.Length != ground.ChildCount) groundCheck = new GameObject[ground.ChildCount];
        for (int i = 0; i < groundCheck.Length; i++) groundCheck[i] = ground.GetChild(i);
    }

    private void FindWaves()
    {
        if (waves is not null) return;
        var battle = BattleContext.Of(Engine);
        slotManager = battle?.Slots;
        waves = battle?.Zombies;
    }

    /// <summary>Stores the mode; play mode also gives the zombie its rigid body, with no gravity.</summary>
    public void SetMode(ZombieMode modeZombie)
    {
        Mode = modeZombie;
        if (modeZombie != ZombieMode.Play) return;
        walkBody = GameObject.GetComponent<Body>() ?? GameObject.AddComponent<Body>();
        walkBody.GravityScale = 0;
    }

    /// <summary>The walking speed of this kind.</summary>
    // Towards the house, in world units a second.
    private float WalkVelocity => -ZombieCatalog.Of(Kind).WalkSpeed;

    public void Update()
    {
        if (Mode != ZombieMode.Play || walkBody is null) return;
        walkBody.Velocity = canGo ? new Vector2(WalkVelocity, 0) : Vector2.Zero;
    }

    /// <summary>Whether the spawner takes this zombie back after its death.</summary>
    internal bool IsPooled => pool is not null;

    /// <summary>Records the fresh zombie so that <paramref name="owner"/> can reuse it once it is dead.</summary>
    internal void KeepForReuse(ZombieWaves owner, int kind, string templateName)
    {
        if (rest is null)
        {
            rest = TreeRest.Capture(GameObject, templateName);
            shields.Clear();
            GameObject.GetComponentsInChildren(shields, includeInactive: true);
            keptShields = shields.Count == 0 ? [] : shields.ToArray();
            shields.Clear();
            // What the battle would add on the first spawn and death is made now, while the level loads.
            FindGround();
            PrepareFalls();
            walkBody ??= GameObject.GetComponent<Body>() ?? GameObject.AddComponent<Body>();
            walkBody.GravityScale = 0;
        }
        pool = owner;
        poolKind = kind;
        reclaim ??= Reclaim;
    }

    /// <summary>Wakes a reused zombie's parts; the spawner then sets it up like a new one.</summary>
    internal void WakeFromPool() => rest?.Wake();

    private void Reclaim()
    {
        GameObject.SetActive(false);
        rest!.Restore();
        for (int i = 0; i < keptShields.Length; i++) keptShields[i].ResetLife();
        damage = 0;
        isLive = true;
        canGo = true;
        col = -1;
        body.Clear();
        countDown = default;
        bites?.Stop();
        nextMeal = null;
        if (walkBody is not null) walkBody.Velocity = Vector2.Zero;
        animZombie?.SetBool("eat", false);
        pool!.ReturnToPool(this, poolKind);
    }

    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Tag == Tags.Plant)
        {
            var help = go.GetComponentInParent<IEdiblePlant>();
            if (help is not null && help.GetRow() == row) TouchPlant(help);
        }
        if (go.Tag == Tags.Slot) ColliderWithSlot(go);
    }

    public bool IsLive() => isLive;

    public int GetRow() => row;

    /// <summary>Sets the row; the shields this zombie carries take it too, so projectiles of the row hit them.</summary>
    public void SetRow(int row)
    {
        this.row = row;
        shields.Clear();
        GameObject.GetComponentsInChildren(shields, includeInactive: true);
        for (int i = 0; i < shields.Count; i++) shields[i].SetRow(row);
        shields.Clear();
    }

    /// <summary>The column of the last slot of its own row the zombie entered; -1 before it reaches the lawn.</summary>
    public int GetCol() => col;

    public GameObject? GetBone() => Bone;

    /// <summary>Damage points taken so far.</summary>
    public int Damage => damage;

    /// <summary>Whether the zombie is walking (false while it eats).</summary>
    public bool CanGo => canGo;

    protected void TouchPlant(IEdiblePlant help)
    {
        if (!help.Planted) return;
        // One meal at a time, at one rate, however many of the zombie's shapes touch it. A second plant touched
        // meanwhile is eaten next (a zombie stands still while it eats, so the contact lasts).
        if (bites!.Eating is { } meal)
        {
            if (!IsGone(meal))
            {
                if (help != meal) nextMeal = help;
                return;
            }
            // The last meal is gone but its routine still waits out a bite: it ends here, so it cannot end this one.
            StopRoutine(countDown);
            bites.Stop();
        }
        canGo = false;
        stompAnimator?.Play("attack");
        animZombie?.SetBool("eat", true);
        GameEvents.Of(Engine).RaiseEat((int)Kind, help.GetRow(), (help as Plant)?.GetCol() ?? -1);
        bites = bites.Restart(help);
        countDown = StartRoutine(bites);
    }

    private IEdiblePlant? nextMeal;

    protected void ColliderWithSlot(GameObject goColl)
    {
        int slotRow = SlotManager.RowOfSlot(goColl.Name);
        int slotCol = SlotManager.ColOfSlot(goColl.Name);
        if (slotCol != col && slotRow == row) col = slotCol;
    }

    // A zombie eats many plants a battle: the bite routine is kept and started again for each.
    private BiteRoutine? bites;

    // A bite every 0.3 s, each passing the time since the last, until the plant is gone. Returns the plant to
    // bite next (the same one, or the next meal), or null to end.
    private IEdiblePlant? Bite(IEdiblePlant help, double since)
    {
        // A dead zombie bites no more, though its object stays a few seconds longer.
        if (!isLive) return null;
        if (IsGone(help))
        {
            var next = nextMeal;
            nextMeal = null;
            if (next is not null && !IsGone(next) && next.Planted) return next;
            canGo = true;
            stompAnimator?.Play("move");
            animZombie?.SetBool("eat", false);
            return null;
        }
        help.BeEaten((float)(Time.GameTime - since));
        return help;
    }

    private sealed class BiteRoutine(Zombie owner) : KeptBody
    {
        private IEdiblePlant meal = null!;
        private double since;
        private bool eating;

        /// <summary>The plant being eaten, or null when the zombie is not eating.</summary>
        public IEdiblePlant? Eating => eating ? meal : null;

        // A body still waiting out its last bite leaves the new meal to a fresh one.
        public BiteRoutine Restart(IEdiblePlant help)
        {
            var body = Begin<BiteRoutine>();
            body.meal = help;
            body.eating = true;
            return body;
        }

        /// <summary>Ends the meal when the routine is stopped from outside (the zombie's death or reuse).</summary>
        public void Stop() => eating = false;

        protected override Wait? Step(int step)
        {
            if (step > 0)
            {
                var next = owner.Bite(meal, since);
                if (next is null)
                {
                    eating = false;
                    return null;
                }
                meal = next;
            }
            since = owner.Time.GameTime;
            return Wait.Seconds(BiteSeconds);
        }

        protected override KeptBody Fresh() => new BiteRoutine(owner);
    }

    private static bool IsGone(IEdiblePlant help) =>
        help is Component c && (c.IsDestroyed || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy);

    /// <summary>The zombie's death: it falls apart, leaves the living list and is removed 6 s later. It dies once.</summary>
    public void Die()
    {
        if (!isLive) return;
        GameObject.GetComponent<SoundSource>()?.Play();
        body.Clear();
        if (Root is not null) GetBody(Root);
        for (int i = 0; i < body.Count; i++)
        {
            var part = body[i];
            DropPart(part);
        }
        FindWaves();
        waves?.RemoveZombie(GameObject);
        isLive = false;
        StopRoutine(countDown);
        bites?.Stop();
        nextMeal = null;
        boxes.Clear();
        GameObject.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (pool is not null) boxes[i].Enabled = false;
            else Engine.Destroy(boxes[i]);
        }
        boxes.Clear();
        if (shadow is not null)
        {
            if (pool is not null) shadow.SetActive(false);
            else Engine.Destroy(shadow);
        }
        if (pool is not null) Invoke(nameof(Reclaim), reclaim!, TimeRemove);
        else Engine.Destroy(GameObject, TimeRemove);
        GameEvents.Of(Engine).RaiseZombieDie((int)Kind, row, col);
    }

    protected void GetBody(GameObject node)
    {
        int n = node.ChildCount;
        if (n == 0)
        {
            if (node.GetComponent<SpriteRenderer>() is not null) body.Add(node);
            return;
        }
        for (int i = 0; i < n; i++) GetBody(node.GetChild(i));
    }

    /// <summary>Detaches a part of the body (it keeps its place on screen) and lets it fall; nothing for a part
    /// that is gone or has already left this zombie.</summary>
    protected void DropPart(GameObject? part)
    {
        if (part is null || part.IsDestroyed || !IsMine(part)) return;
        // A kept zombie's broken shield only sleeps; it is gone as far as this life goes.
        if (pool is not null && !part.ActiveSelf) return;
        part.SetParent(null);
        // A falling part is a picture: a shield it carried no longer stops projectiles or meets plants.
        partShapes.Clear();
        part.GetComponentsInChildren(partShapes, includeInactive: true);
        for (int i = 0; i < partShapes.Count; i++)
        {
            if (pool is not null) partShapes[i].Enabled = false;
            else Engine.Destroy(partShapes[i]);
        }
        partShapes.Clear();
        Falling(part);
    }

    private bool IsMine(GameObject part)
    {
        for (var p = part.Parent; p is not null; p = p.Parent)
            if (p == GameObject) return true;
        return false;
    }

    /// <summary>Destroys the zombie's first box shape (the head's hit area).</summary>
    protected void RemoveHeadBox()
    {
        if (pool is null)
        {
            var first = GameObject.GetComponent<BoxCollider>();
            if (first is not null) Engine.Destroy(first);
            return;
        }
        // A kept zombie switches its boxes off rather than losing them: the first one still on is the head's.
        boxes.Clear();
        GameObject.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].Enabled) continue;
            boxes[i].Enabled = false;
            break;
        }
        boxes.Clear();
    }

    /// <summary>Makes a detached part fall to the ground of the zombie's row, spinning, then fade. The routine
    /// belongs to the part, so it outlives the zombie's object.</summary>
    public Routine Falling(GameObject goFalling)
    {
        float spin = 1f;
        var rb = goFalling.GetComponent<Body>() ?? goFalling.AddComponent<Body>();
        // A part of a reused zombie keeps its body, switched off and still, from the last fall.
        rb.Enabled = true;
        rb.GravityScale = 1;
        rb.IsKinematic = false;
        rb.AddForce(new Vector2(Engine.Random.Range(0f, 2f), Engine.Random.Range(5f, 7f)), ForceMode.Impulse);
        var fall = falls is not null && falls.TryGetValue(goFalling, out var kept) ? kept : new PartFall(this);
        return rb.StartRoutine(fall.Restart(goFalling, rb, spin, GroundHeight()));
    }

    // A kept zombie's parts each keep a body and a fall, made while the level loads, so a death mid-battle
    // builds nothing.
    private Dictionary<GameObject, PartFall>? falls;

    private void PrepareFalls()
    {
        falls = new Dictionary<GameObject, PartFall>();
        PrepareFalls(GameObject);
    }

    private void PrepareFalls(GameObject node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var part = node.GetChild(i);
            if (part.GetComponent<Body>() is null) part.AddComponent<Body>().Enabled = false;
            falls![part] = new PartFall(this);
            PrepareFalls(part);
        }
    }

    private float GroundHeight()
    {
        if (row >= 0 && row < groundCheck.Length) return groundCheck[row].Position.Y;
        // No ground markers (a bare fixture): the zombie stands on its own origin.
        return GameObject.Position.Y;
    }

    // The fall of one loose part: down to just above the ground, turning a little faster each frame, then it fades
    // to nothing in 0.15 s steps (opacity 0.95, 0.90 ... 0.05, counted in twentieths so no rounding adds a step).
    private sealed class PartFall(Zombie owner) : KeptBody
    {
        private GameObject part = null!;
        private Body rb = null!;
        private float spin;
        private float ground;
        private int twentieths; // 20 while falling

        // A fall still under way (a part dropped twice) is left alone.
        public PartFall Restart(GameObject part, Body rb, float spin, float ground)
        {
            var body = Begin<PartFall>();
            (body.part, body.rb, body.spin, body.ground) = (part, rb, spin, ground);
            body.twentieths = 20;
            return body;
        }

        protected override Wait? Step(int step)
        {
            if (twentieths == 20)
            {
                if (part.Position.Y >= ground + 0.2f)
                {
                    // The fall follows game time: a paused battle holds the part still, spin included.
                    if (rb.Time.DeltaTime <= 0f) return Wait.NextFrame;
                    spin += 0.1f;
                    part.Rotation += spin;
                    return Wait.NextFrame;
                }
                rb.IsKinematic = true;
                rb.Velocity = Vector2.Zero;
            }
            twentieths--;
            if (twentieths > 0)
            {
                Tint(part, twentieths * 0.05f);
                return Wait.Seconds(0.15f);
            }
            owner.Remove(part);
            return null;
        }

        protected override KeptBody Fresh() => new PartFall(owner);
    }

    // A kept zombie's part only goes to sleep: it comes home when the zombie is reused.
    private void Remove(GameObject go)
    {
        if (pool is not null) go.SetActive(false);
        else Engine.Destroy(go);
    }

    // A part that holds pictures of its own (a head with its hat) fades as one.
    private static void Tint(GameObject go, float alpha)
    {
        var sprite = go.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Color = new Rgba(1, 1, 1, alpha);
        for (int i = 0; i < go.ChildCount; i++) Tint(go.GetChild(i), alpha);
    }

    /// <summary>The head, which drops off at the kind's head count.</summary>
    public GameObject? Head;

    /// <summary>The arm, which drops off at the kind's arm count.</summary>
    internal GameObject? arm;

    /// <summary>The renderer that shows the armour (hat, mask or helmet), for the kinds that wear one.</summary>
    internal SpriteRenderer? armour;

    /// <summary>The armour's pictures at growing damage.</summary>
    internal Sprite[] armourStages = [];

    /// <summary>The kind's damage counts, from its record (a balloon kind's are those of the walker it carries).</summary>
    private ZombieStages Stages => ZombieCatalog.Of(Kind).Stages;

    /// <summary>Takes <paramref name="lifeDie"/> points of damage, counted one at a time up to the death count.</summary>
    public void TakeDamage(int lifeDie)
    {
        if (toughness > 1 && lifeDie > 0)
        {
            // A tougher zombie counts a share of each hit; the fractions add up over the hits.
            owed += lifeDie / toughness;
            lifeDie = (int)Math.Min(owed, int.MaxValue);
            owed -= lifeDie;
        }
        CountLife(lifeDie, Stages.Death);
    }

    private float toughness = 1;
    private float owed;

    /// <summary>How many times the kind's life this zombie has (1 but in the endless mode's later waves): each hit
    /// counts as that many times smaller. Set when it is sent, before any hit.</summary>
    public float Toughness
    {
        get => toughness;
        set
        {
            toughness = Math.Max(1, value);
            owed = 0;
        }
    }

    /// <summary>Counts <paramref name="lifeDie"/> points one at a time, calling
    /// <see cref="OnLifeCount"/> at each new count until the death count; later points only add up.</summary>
    private void CountLife(int lifeDie, int countDie)
    {
        if (lifeDie <= 0) return;
        for (int i = 0; i < lifeDie; i++)
        {
            if (!isLive || damage >= countDie)
            {
                // Nothing more can happen: add the rest at once (a huge hit must not spin here).
                long total = (long)damage + (lifeDie - i);
                damage = total > int.MaxValue ? int.MaxValue : (int)total;
                return;
            }
            damage++;
            OnLifeCount(damage);
        }
    }

    // What the kind's stages do at a count: the next armour picture (none after the last), the arm, the head, death.
    private void OnLifeCount(int count)
    {
        var stages = Stages;
        if (stages.Armour is { } wear)
            for (int i = 0; i < wear.Length; i++)
            {
                if (wear[i] != count || armour is null) continue;
                armour.Sprite = i < wear.Length - 1 && i < armourStages.Length ? armourStages[i] : null;
            }
        if (count == stages.ArmOff) DropPart(arm);
        if (count == stages.HeadOff)
        {
            DropPart(Head);
            if (stages.HeadBoxGoes) RemoveHeadBox();
        }
        if (count == stages.Death) Die();
    }
}
