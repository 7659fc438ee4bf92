using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The shovel button: dragging it onto a planted slot removes the plant and gives back a placement (no sun).</summary>
public sealed class DragShovel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The shovel image that follows the pointer.</summary>
    internal Template? shovelTemplate;

    private GameObject? shovel;
    private GameObject? shovelObject;
    internal SlotHighlight? highlight;
    internal BattleController? battle;
    private SoundSettings sound = null!;
    private SoundSource? audioPlantOut;
    private PlantPool? plantPool;
    private PanelStack? panels;
    private Action? panelOpened;
    private bool dragging;
    private SlotManager? slotManager;

    /// <summary>The shovel image, once a drag has made it.</summary>
    public GameObject? Shovel => shovel;

    protected override void Start()
    {
        sound = new SoundSettings(Engine.Settings);
        audioPlantOut = GameObject.GetComponent<SoundSource>();
        var battle = BattleContext.Of(Engine);
        plantPool = battle?.Plants;
        slotManager = battle?.Slots;
        panels = PanelStack.Of(Engine);
        if (panels is not null)
        {
            panelOpened ??= PanelOpened;
            panels.Opened += panelOpened;
        }
    }

    protected override void OnDestroy()
    {
        // Without this the panel stack would keep calling a destroyed component.
        if (panels is not null && panelOpened is not null) panels.Opened -= panelOpened;
    }

    // A panel that opens mid-drag ends the drag: the shovel is put away and removes nothing.
    private void PanelOpened()
    {
        if (!dragging) return;
        dragging = false;
        highlight?.Hide();
        shovel?.SetActive(false);
    }

    /// <summary>Puts the shovel away mid-drag (the back key); false when it is not being dragged.</summary>
    public bool CancelDrag()
    {
        if (!dragging) return false;
        PanelOpened();
        return true;
    }

    public void OnBeginDrag(in PointerEvent e)
    {
        dragging = panels is null || !panels.AnyUp;
        if (!dragging) return;
        if (shovel is not null)
        {
            shovel.SetActive(true);
            shovel.Position = ButtonWorldPosition();
            return;
        }
        if (shovelTemplate is null) return;
        shovel = Engine.Instantiate(shovelTemplate);
        shovelObject = shovel;
    }

    public void OnDrag(in PointerEvent e)
    {
        if (shovelObject is null || !dragging) return;
        // Moved first, so the highlight marks the slot a drop here would take.
        var camera = Engine.Render.Camera;
        if (camera is not null) shovelObject.Position = camera.ScreenToWorld(e.Position);
        highlight?.Hide();
        if (TrayCard.FindSlot(Engine, shovelObject.Position, out int row, out int col, out _)) highlight?.Show(row, col);
    }

    public void OnEndDrag(in PointerEvent e)
    {
        if (shovelObject is null || !dragging) return;
        dragging = false;
        if (TrayCard.FindSlot(Engine, shovelObject.Position, out int row, out int col, out _))
        {
            if (slotManager?.Occupant(row, col) is { } plant)
            {
                if (sound.GetSound()) audioPlantOut?.Play();
                battle?.ChangePlacements(1);
                slotManager.Vacate(row, col);
                var kind = plant.GetComponent<Plant>()?.kind ?? PlantKind.Sunflower;
                PlantPool.Retire(Engine, plantPool, plant);
                GameEvents.Of(Engine).RaisePlantGone(PlantCatalog.NameOf(kind), row, col, "shovel");
            }
        }
        highlight?.Hide();
        shovel?.SetActive(false);
    }

    private System.Numerics.Vector2 ButtonWorldPosition()
    {
        var rect = GameObject.GetComponent<UiRect>();
        var camera = Engine.Render.Camera;
        // Without a rect or camera no conversion is possible, so the object's own position serves.
        if (rect is null || camera is null) return GameObject.Position;
        return camera.ScreenToWorld(rect.ScreenPosition);
    }
}
