using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The wave spawner: reads the level of the battle and hands its placement allowance to the controller.</summary>
public sealed class ManagerZombie : Component
{
    public CanvasController? canvasController;

    /// <summary>The container under which spawned zombies are placed.</summary>
    public GameObject? _Dynamic;

    private Level? level;
    private List<GameObject> lsZombies = new();
    private int waveCurrent;

    protected override void Start()
    {
        lsZombies = new List<GameObject>();
        if (canvasController is null) return;
        try
        {
            level = ReadJsonLevel.Read(Engine.Text, canvasController.GetLevel());
        }
        catch (LevelReadException e)
        {
            // No level, no allowance, no waves: the battle stays as it is and says why to the developer.
            Engine.Log.Write("Battle set-up stopped. " + e.Message);
            return;
        }
        waveCurrent = 0;
        canvasController.SetUpNumbCanDrag(level.numPlantCanDrag);
    }

    /// <summary>Starts the waves (they arrive with the zombies work).</summary>
    public void StartSpawnZombie() { }

    /// <summary>The living zombies of the battle, the list itself (walk it from the end when killing).</summary>
    public List<GameObject> GetListZombie() => lsZombies;

    /// <summary>The level being played, or null when its file failed to read.</summary>
    public Level? GetLevel() => level;

    /// <summary>How many waves have begun.</summary>
    public int WaveCurrent => waveCurrent;
}
