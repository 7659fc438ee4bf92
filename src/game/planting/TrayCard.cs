using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A plant card of the tray: dragging it onto a free slot plants a copy of its plant, pays its price and
/// starts its cool-down; a refused drop flies back and costs nothing.</summary>
public sealed class TrayCard : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Subtracted from a slot's centre to stand a planted plant 0.3 below it.</summary>
    internal readonly Vector2 dragOffset = new(0f, 0.3f);

    /// <summary>Sorting layer of planted plants.</summary>
    internal const string LayerName = SortingLayers.Play;

    private GameObject dragged = null!;

    /// <summary>The plant's template; its colliders are off until it is planted.</summary>
    internal Template? plantTemplate;

    private GameObject? plant;
    private GameObject? plantObject;

    /// <summary>Price in sun.</summary>
    internal int price;

    /// <summary>Cool-down after each planting, in seconds.</summary>
    internal int timeDrag;

    private BattleController? battle;

    /// <summary>True while the card's cool-down runs.</summary>
    internal bool coolingDown;

    private double coolDownStart;

    /// <summary>The count-down overlay, whose fill shrinks during the cool-down.</summary>
    internal GameObject? coolDownOverlay;

    /// <summary>The blocked overlay, shown while the card cannot be touched.</summary>
    internal GameObject? readyOverlay;

    private UiImage? coolDownImage;
    private UiImage? readyImage;
    private UiGroup? canvasGroup;

    /// <summary>Where dragged plant copies are created.</summary>
    internal GameObject? dynamicRoot;

    private SlotHighlight? highlight;
    private SlotManager? slotManager;
    private int orderLayout;
    private readonly DrawOrder drawOrder = new();
    private SoundSettings? sound;
    private SoundSource?[] audioDragDrop = [];

    /// <summary>When false the card begins the battle in cool-down.</summary>
    internal bool canDrag = true;

    private PlantPool? plantPool;
    private PanelStack? panels;
    private Action? panelOpened;
    private int placementLimit;
    private readonly List<Collider> colliders = new(4);
    private readonly List<SoundSource> sounds = new(4);

    /// <summary>The plant copy being dragged, or null.</summary>
    public GameObject? Dragged => plant;

    // What the card keeps is made when it is made; its Start comes only when the battle enables it.
    protected override void Awake()
    {
        sound = new SoundSettings(Engine.Settings);
        canvasGroup = GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
        FindDragDropSounds();
    }

    private void FindDragDropSounds()
    {
        var dragDrop = BattleContext.Of(Engine)?.DragDrop;
        if (dragDrop is null) return;
        sounds.Clear();
        dragDrop.GetComponents(sounds);
        if (audioDragDrop.Length != sounds.Count) audioDragDrop = new SoundSource?[sounds.Count];
        for (int i = 0; i < sounds.Count; i++) audioDragDrop[i] = sounds[i];
        sounds.Clear();
    }

    protected override void Start()
    {
        sound ??= new SoundSettings(Engine.Settings);
        FindDragDropSounds();
        dragged = GameObject;
        var battle = BattleContext.Of(Engine);
        this.battle = battle?.Controller;
        highlight = battle?.Highlights;
        slotManager = battle?.Slots;
        plantPool = battle?.Plants;
        dynamicRoot ??= battle?.Dynamic;
        panels = PanelStack.Of(Engine);
        if (panels is not null)
        {
            panelOpened ??= PanelOpened;
            panels.Opened += panelOpened;
        }

        readyOverlay?.SetActive(true);
        coolDownImage = coolDownOverlay?.GetComponent<UiImage>();
        readyImage = readyOverlay?.GetComponent<UiImage>();
        canvasGroup = GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();

        CanTouch(this.battle is not null && this.battle.sun >= price);
        if (!canDrag) StartRoutine(coolDownSeconds.Restart());
    }

    /// <summary>Lets pointer events reach the card (true) or blocks them and shows the blocked overlay (false).</summary>
    public void CanTouch(bool value)
    {
        canvasGroup ??= GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
        readyImage ??= readyOverlay?.GetComponent<UiImage>();
        canvasGroup.BlocksRaycasts = value;
        if (readyImage is not null) readyImage.Enabled = !value;
    }

    protected override void OnDestroy()
    {
        if (panels is not null && panelOpened is not null) panels.Opened -= panelOpened;
    }

    // A panel that opens mid-drag ends the drag as refused: the plant flies back, nothing is paid, no cool-down.
    // The rest of that drag's events then find no copy and do nothing.
    private void PanelOpened()
    {
        if (plant is null) return;
        var copy = plant;
        plant = null;
        plantObject = null;
        Refuse(copy);
    }

    /// <summary>Puts back the plant being dragged, as a refused drop (the back key during a drag); false when none is.</summary>
    public bool CancelDrag()
    {
        if (plant is null) return false;
        PanelOpened();
        return true;
    }

    public void OnBeginDrag(in PointerEvent e)
    {
        placementLimit = battle?.PlacementsLeft() ?? -1;
        // Nothing is planted from under a panel.
        if (panels is not null && panels.AnyUp) placementLimit = 0;
        if (placementLimit == 0 || plantTemplate is null)
        {
            if (plantTemplate is not null) GameEvents.Of(Engine).RaiseRefused(PlantCards.NameOfKey(GameObject.Name), GameEvents.RefusedLimit);
            placementLimit = 0;
            return;
        }
        plant = plantPool is not null ? plantPool.Take(plantTemplate, dynamicRoot) : Engine.Instantiate(plantTemplate, dynamicRoot);
        plantObject = plant;
        Play(0);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (placementLimit == 0 || plantObject is null) return;
        // Moved first, so the highlight marks the slot a drop here would take.
        var camera = Engine.Render.Camera;
        if (camera is not null) plantObject.Position = camera.ScreenToWorld(e.Position);
        highlight?.Hide();
        if (FindSlot(plantObject.Position, out int row, out int col, out _)) highlight?.Show(row, col);
    }

    public void OnEndDrag(in PointerEvent e)
    {
        if (placementLimit == 0 || this.plant is null || plantObject is null) return;
        var copy = this.plant;
        this.plant = null;
        plantObject = null;
        if (!FindSlot(copy.Position, out int row, out int col, out var slot))
        {
            GameEvents.Of(Engine).RaiseRefused(PlantCards.NameOfKey(GameObject.Name), GameEvents.RefusedOffLawn);
            Refuse(copy);
            return;
        }
        if (slotManager is null || !slotManager.TryOccupy(row, col, copy))
        {
            Play(2);
            GameEvents.Of(Engine).RaiseRefused(PlantCards.NameOfKey(GameObject.Name), GameEvents.RefusedOccupied);
            Refuse(copy);
            return;
        }

        Play(1);
        colliders.Clear();
        copy.GetComponents(colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = true;
        orderLayout = row * 30 - col * 2 + 16;
        var plant = copy.GetComponent<Plant>();
        plant?.Land(row, col, orderLayout);
        drawOrder.Apply(copy, LayerName, orderLayout);
        copy.Position = slot!.Position - dragOffset;
        StartRoutine(coolDownSeconds.Restart());
        battle?.SpendSun(price);
        var hitGround = slotManager?.hitGround;
        if (hitGround is not null)
        {
            hitGround.SetActive(true);
            hitGround.Position = copy.Position;
            hitGround.GetComponent<ParticleEffect>()?.Play();
        }
        battle?.ChangePlacements(-1);
        highlight?.Hide();
        GameEvents.Of(Engine).RaisePlant(PlantCatalog.NameOf(plant?.kind ?? PlantKind.Sunflower), row, col, price);
    }

    private void Refuse(GameObject copy)
    {
        StartRoutine(flyBack.Restart(copy));
        highlight?.Hide();
    }

    private void Play(int index)
    {
        if (index < audioDragDrop.Length && sound is not null && sound.GetSound()) audioDragDrop[index]?.Play();
    }

    /// <summary>The slot under a world point, with its row and column from its name.</summary>
    public static bool FindSlot(Engine engine, Vector2 at, out int row, out int col, out GameObject? slot)
    {
        row = col = -1;
        slot = engine.Physics.OverlapPoint(at, Layers.Mask("Slot"))?.GameObject;
        if (slot is null) return false;
        row = SlotManager.RowOfSlot(slot.Name);
        col = SlotManager.ColOfSlot(slot.Name);
        return row >= 0 && col >= 0;
    }

    private bool FindSlot(Vector2 at, out int row, out int col, out GameObject? slot) => FindSlot(Engine, at, out row, out col, out slot);

    // The refused copy flies back towards the card; the card is a HUD widget, so it flies to the world point
    // the camera shows under it. Its body is made with the card: a refusal builds nothing, unless it comes while
    // another copy still flies.
    private sealed class FlyBack(TrayCard card) : KeptBody
    {
        private GameObject copy = null!;

        public FlyBack Restart(GameObject copy)
        {
            var body = Begin<FlyBack>();
            body.copy = copy;
            return body;
        }

        protected override Wait? Step(int step)
        {
            var to = card.CardWorldPosition();
            float f = Math.Clamp(5f * card.Time.DeltaTime, 0f, 1f);
            var pos = copy.Position;
            pos += (to - pos) * f;
            copy.Position = pos;
            if (Vector2.Distance(pos, to) < 5f)
            {
                PlantPool.Retire(card.Engine, card.plantPool, copy);
                copy = null!;
                return null;
            }
            return Wait.Seconds(0.001f);
        }

        protected override KeptBody Fresh() => new FlyBack(card);
    }

    private Vector2 CardWorldPosition()
    {
        var rect = dragged.GetComponent<UiRect>();
        var camera = Engine.Render.Camera;
        if (rect is null || camera is null) return dragged.Position;
        return camera.ScreenToWorld(rect.ScreenPosition);
    }

    // The cool-down runs after every planting: its body is made with the card and started again each time.
    private readonly KeptRoutine coolDownSeconds;

    private readonly FlyBack flyBack;

    public TrayCard()
    {
        coolDownSeconds = new KeptRoutine(CoolDownSeconds);
        flyBack = new FlyBack(this);
    }

    // The overlay shrinks every 0.1 s until the cool-down is over, then the card is touchable again if affordable.
    private Wait? CoolDownSeconds(int step)
    {
        if (step == 0)
        {
            coolDownStart = Time.GameTime;
            if (coolDownImage is not null) coolDownImage.FillAmount = 1f;
            coolingDown = true;
            CanTouch(false);
            return Wait.Seconds(0.1f);
        }
        float remaining = timeDrag - (float)(Time.GameTime - coolDownStart);
        if (remaining > 0)
        {
            if (coolDownImage is not null) coolDownImage.FillAmount = remaining / timeDrag;
            return Wait.Seconds(0.1f);
        }
        if (coolDownImage is not null) coolDownImage.FillAmount = 0f;
        coolingDown = false;
        if (battle is not null && battle.sun >= price) CanTouch(true);
        return null;
    }
}
