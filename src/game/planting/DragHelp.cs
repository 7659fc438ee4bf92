using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A plant card of the tray: dragging it onto a free slot plants a copy of its plant, pays its price and
/// starts its cool-down; a refused drop flies back and costs nothing.</summary>
public sealed class DragHelp : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Subtracted from a slot's centre to stand a planted plant 0.3 below it.</summary>
    internal readonly Vector2 POS_MINUS_DRAG = new(0f, 0.3f);

    /// <summary>Sorting layer of planted plants.</summary>
    internal const string NAME_LAYOUT = SortingLayers.Play;

    private GameObject tranDragFruit = null!;

    /// <summary>The plant's template; its colliders are off until it is planted.</summary>
    internal Template? preHepl;

    private GameObject? help;
    private GameObject? tranHelp;

    /// <summary>Price in sun.</summary>
    internal int scoreBuy;

    /// <summary>Cool-down after each planting, in seconds.</summary>
    internal int timeDrag;

    private CanvasController? canvasController;

    /// <summary>True while the card's cool-down runs.</summary>
    internal bool isTimeCountDown;

    private double timeStartCountDown;

    /// <summary>The count-down overlay, whose fill shrinks during the cool-down.</summary>
    internal GameObject? pnCountDown;

    /// <summary>The blocked overlay, shown while the card cannot be touched.</summary>
    internal GameObject? pnCanDrag;

    private UiImage? imageCountDown;
    private UiImage? imageCanDrag;
    private UiGroup? canvasGroup;

    /// <summary>Where dragged plant copies are created.</summary>
    internal GameObject? _Dynamic;

    private ShowPosition? showPosition;
    private SlotManager? slotManager;
    private int orderLayout;
    private readonly FunctionSorder functionSorder = new();
    private ManagerMusic? managerMusic;
    private SoundSource?[] audioDragDrop = [];

    /// <summary>When false the card begins the battle in cool-down.</summary>
    internal bool canDragStart = true;

    private PlantPool? plantPool;
    private PanelStack? panels;
    private Action? panelOpened;
    private int numHelpCanDrag;
    private readonly List<Collider> colliders = new(4);
    private readonly List<SoundSource> sounds = new(4);

    /// <summary>The plant copy being dragged, or null.</summary>
    public GameObject? Dragged => help;

    // What the card keeps is made when it is made; its Start comes only when the battle enables it.
    protected override void Awake()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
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
        managerMusic ??= new ManagerMusic(Engine.Settings);
        FindDragDropSounds();
        tranDragFruit = GameObject;
        var battle = BattleContext.Of(Engine);
        canvasController = battle?.Controller;
        showPosition = battle?.Highlights;
        slotManager = battle?.Slots;
        plantPool = battle?.Plants;
        _Dynamic ??= battle?.Dynamic;
        panels = PanelStack.Of(Engine);
        if (panels is not null)
        {
            panelOpened ??= PanelOpened;
            panels.Opened += panelOpened;
        }

        pnCanDrag?.SetActive(true);
        imageCountDown = pnCountDown?.GetComponent<UiImage>();
        imageCanDrag = pnCanDrag?.GetComponent<UiImage>();
        canvasGroup = GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();

        CanTouch(canvasController is not null && canvasController.sunflower >= scoreBuy);
        if (!canDragStart) StartRoutine(timeContinueDrap.Restart());
    }

    /// <summary>Lets pointer events reach the card (true) or blocks them and shows the blocked overlay (false).</summary>
    public void CanTouch(bool value)
    {
        canvasGroup ??= GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
        imageCanDrag ??= pnCanDrag?.GetComponent<UiImage>();
        canvasGroup.BlocksRaycasts = value;
        if (imageCanDrag is not null) imageCanDrag.Enabled = !value;
    }

    protected override void OnDestroy()
    {
        if (panels is not null && panelOpened is not null) panels.Opened -= panelOpened;
    }

    // A panel that opens mid-drag ends the drag as refused: the plant flies back, nothing is paid, no cool-down.
    // The rest of that drag's events then find no copy and do nothing.
    private void PanelOpened()
    {
        if (help is null) return;
        var copy = help;
        help = null;
        tranHelp = null;
        Refuse(copy);
    }

    /// <summary>Puts back the plant being dragged, as a refused drop (the back key during a drag); false when none is.</summary>
    public bool CancelDrag()
    {
        if (help is null) return false;
        PanelOpened();
        return true;
    }

    public void OnBeginDrag(in PointerEvent e)
    {
        numHelpCanDrag = canvasController?.GetNumCanDrag() ?? -1;
        // Nothing is planted from under a panel.
        if (panels is not null && panels.AnyUp) numHelpCanDrag = 0;
        if (numHelpCanDrag == 0 || preHepl is null)
        {
            if (preHepl is not null) GameEvents.Of(Engine).RaiseRefused(PlantCards.NameOfKey(GameObject.Name), GameEvents.RefusedLimit);
            numHelpCanDrag = 0;
            return;
        }
        help = plantPool is not null ? plantPool.Take(preHepl, _Dynamic) : Engine.Instantiate(preHepl, _Dynamic);
        tranHelp = help;
        Play(0);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (numHelpCanDrag == 0 || tranHelp is null) return;
        // Moved first, so the highlight marks the slot a drop here would take.
        var camera = Engine.Render.Camera;
        if (camera is not null) tranHelp.Position = camera.ScreenToWorld(e.Position);
        showPosition?.DeleteShow();
        if (FindSlot(tranHelp.Position, out int row, out int col, out _)) showPosition?.ShowPos(row, col);
    }

    public void OnEndDrag(in PointerEvent e)
    {
        if (numHelpCanDrag == 0 || help is null || tranHelp is null) return;
        var copy = help;
        help = null;
        tranHelp = null;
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
        var plant = copy.GetComponent<GeneralHelp>();
        plant?.InitWhenHitGround(row, col, orderLayout);
        functionSorder.SetLayerForShowGO(copy, NAME_LAYOUT, orderLayout);
        copy.Position = slot!.Position - POS_MINUS_DRAG;
        StartRoutine(timeContinueDrap.Restart());
        canvasController?.MinusSunflower(scoreBuy);
        var hitGround = slotManager?.hitGround;
        if (hitGround is not null)
        {
            hitGround.SetActive(true);
            hitGround.Position = copy.Position;
            hitGround.GetComponent<ParticleEffect>()?.Play();
        }
        canvasController?.ChangeNumbCanDrag(-1);
        showPosition?.DeleteShow();
        GameEvents.Of(Engine).RaisePlant(PlantCatalog.NameOf(plant?.typeHelp ?? TypeHelp.Sunflower), row, col, scoreBuy);
    }

    private void Refuse(GameObject copy)
    {
        StartRoutine(flyBack.Restart(copy));
        showPosition?.DeleteShow();
    }

    private void Play(int index)
    {
        if (index < audioDragDrop.Length && managerMusic is not null && managerMusic.GetSound()) audioDragDrop[index]?.Play();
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
    private sealed class FlyBack(DragHelp card) : KeptBody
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
        var rect = tranDragFruit.GetComponent<UiRect>();
        var camera = Engine.Render.Camera;
        if (rect is null || camera is null) return tranDragFruit.Position;
        return camera.ScreenToWorld(rect.ScreenPosition);
    }

    // The cool-down runs after every planting: its body is made with the card and started again each time.
    private readonly KeptRoutine timeContinueDrap;

    private readonly FlyBack flyBack;

    public DragHelp()
    {
        timeContinueDrap = new KeptRoutine(TimeContinueDrap);
        flyBack = new FlyBack(this);
    }

    // The overlay shrinks every 0.1 s until the cool-down is over, then the card is touchable again if affordable.
    private Wait? TimeContinueDrap(int step)
    {
        if (step == 0)
        {
            timeStartCountDown = Time.GameTime;
            if (imageCountDown is not null) imageCountDown.FillAmount = 1f;
            isTimeCountDown = true;
            CanTouch(false);
            return Wait.Seconds(0.1f);
        }
        float remaining = timeDrag - (float)(Time.GameTime - timeStartCountDown);
        if (remaining > 0)
        {
            if (imageCountDown is not null) imageCountDown.FillAmount = remaining / timeDrag;
            return Wait.Seconds(0.1f);
        }
        if (imageCountDown is not null) imageCountDown.FillAmount = 0f;
        isTimeCountDown = false;
        if (canvasController is not null && canvasController.sunflower >= scoreBuy) CanTouch(true);
        return null;
    }
}
