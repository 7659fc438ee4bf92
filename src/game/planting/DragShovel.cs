using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The shovel button: dragging it onto a planted slot removes the plant and gives back a placement (no sun).</summary>
public sealed class DragShovel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The shovel image that follows the pointer.</summary>
    internal Template? preShovel;

    private GameObject? shovel;
    private GameObject? tranShovel;
    public ShowPosition? showPosition;
    public CanvasController? canvasController;
    private ManagerMusic managerMusic = null!;
    private SoundSource? audioPlantOut;
    private PlantPool? plantPool;
    private SlotManager? slotManager;

    /// <summary>The shovel image, once a drag has made it.</summary>
    public GameObject? Shovel => shovel;

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        audioPlantOut = GameObject.GetComponent<SoundSource>();
        var battle = BattleContext.Of(Engine);
        plantPool = battle?.Plants;
        slotManager = battle?.Slots;
    }

    public void OnBeginDrag(in PointerEvent e)
    {
        if (shovel is not null)
        {
            shovel.SetActive(true);
            shovel.Position = ButtonWorldPosition();
            return;
        }
        if (preShovel is null) return;
        shovel = Engine.Instantiate(preShovel);
        tranShovel = shovel;
    }

    public void OnDrag(in PointerEvent e)
    {
        if (tranShovel is null) return;
        showPosition?.DeleteShow();
        if (DragHelp.FindSlot(Engine, tranShovel.Position, out int row, out int col, out _)) showPosition?.ShowPos(row, col);
        var camera = Engine.Render.Camera;
        if (camera is not null) tranShovel.Position = camera.ScreenToWorld(e.Position);
    }

    public void OnEndDrag(in PointerEvent e)
    {
        if (tranShovel is null) return;
        if (DragHelp.FindSlot(Engine, tranShovel.Position, out int row, out int col, out _))
        {
            if (slotManager?.Occupant(row, col) is { } plant)
            {
                if (managerMusic.GetSound()) audioPlantOut?.Play();
                canvasController?.ChangeNumbCanDrag(1);
                slotManager.Vacate(row, col);
                var kind = plant.GetComponent<GeneralHelp>()?.typeHelp ?? TypeHelp.Sunflower;
                PlantPool.Retire(Engine, plantPool, plant);
                GameEvents.Of(Engine).RaisePlantGone(PlantCatalog.NameOf(kind), row, col, "shovel");
            }
        }
        showPosition?.DeleteShow();
        shovel?.SetActive(false);
    }

    private System.Numerics.Vector2 ButtonWorldPosition()
    {
        var rect = GameObject.GetComponent<UiRect>();
        var camera = Engine.Render.Camera;
        if (rect is null || camera is null) return GameObject.Position;
        return camera.ScreenToWorld(rect.ScreenPosition);
    }
}
