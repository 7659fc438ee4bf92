/*
 * Running totals that the runner fills in during and after the battle, and the summary then
 * prints.
 */
namespace Sunlane.Sim;

/// <summary>What one headless battle came to.</summary>
internal sealed class SimResult
{
    /// <summary>
    /// Doubles as "still running": the play loop goes on while this value stands, and the first win
    /// or loss replaces it.
    /// </summary>
    public string Result { get; set; } = "timeout";
    public int Level { get; set; }
    public int Seed { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public long Frames { get; set; }
    public int ZombiesSpawned { get; set; }
    public int ZombiesKilled { get; set; }
    public int PlantsPlaced { get; set; }
    public int SunCollected { get; set; }
    public double AllocatedBytesPerFrame { get; set; }
    public int VehiclesLeft { get; set; }
    public bool Endless { get; set; }
    public int WavesCleared { get; set; }

    /// <summary>
    /// Zero wall time gives 0, since the JSON writer rejects infinity and NaN; 600 game seconds in
    /// 4 wall seconds give 150.
    /// </summary>
    public double Speedup => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
}
