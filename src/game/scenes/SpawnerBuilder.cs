using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the wave spawner's content: the zombie templates, the spawn points and the wave progress bar.</summary>
public static class SpawnerBuilder
{
    /// <summary>Where zombies enter: just beyond the lawn's right edge.</summary>
    public const float SpawnX = 8.5f;

    /// <summary>A zombie's origin is at its feet, so it enters standing on its row's ground line.</summary>
    public const float FeetBelowRowCentre = 0.45f;

    public static void Build(Engine engine, ZombieWaves managerZombie)
    {
        managerZombie.ZombieTemplates = ZombieTemplates.CreateAll();
        managerZombie.posSpawn = CreateSpawnPoints(engine);
        managerZombie.lineWent = CreateWaveBar(engine);
    }

    public static GameObject[] CreateSpawnPoints(Engine engine)
    {
        var parent = engine.Create("PosSpawn");
        var points = new GameObject[SlotManager.Rows];
        for (int r = 0; r < points.Length; r++)
        {
            points[r] = engine.Create("Spawn" + r, parent);
            points[r].LocalPosition = new Vector2(SpawnX, WorldLayout.RowY(r) - FeetBelowRowCentre);
        }
        return points;
    }

    // Its own canvas below the HUD's, so the dialog panels and their dark overlay cover it.
    public static UiImage CreateWaveBar(Engine engine)
    {
        var canvas = engine.Create("WaveCanvas");
        canvas.AddComponent<UiCanvas>().SortOrder = -1;
        var frame = UiFactory.Node(engine, "WaveBar", canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 16),
            new Vector2(264, 28));
        UiFactory.Image(frame, null, new Rgba(0.22f, 0.16f, 0.1f), raycastTarget: false);
        var fill = UiFactory.Node(engine, "lineWent", frame, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0),
            new Vector2(256, 20));
        var image = UiFactory.Image(fill, null, new Rgba(0.55f, 0.78f, 0.25f), raycastTarget: false);
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 1f;
        return image;
    }
}
