/*
 * Stands in for a plant in zombie tests: Place puts one on a slot with the plant tag and a
 * collider, and BeEaten records the bites a test can read back. A test can change EatTime and
 * IsPlanted on the object directly.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>The smallest plant a zombie can eat: it adds up the bites and is destroyed past its eating time.</summary>
internal sealed class FakePlant : Component, IEdiblePlant
{
    public int Row;
    public bool IsPlanted = true;
    public float EatTime = 10f;
    public float Eaten;
    public int Bites;
    public readonly List<double> BiteTimes = new();

    public int GetRow() => Row;

    public bool Planted => IsPlanted;

    public void BeEaten(float seconds)
    {
        Bites++;
        Eaten += seconds;
        // Game time is recorded, so the spacing of the bites follows the game clock.
        BiteTimes.Add(Engine.Time.GameTime);
        // The limit itself is survived: with EatTime 10 a total of exactly 10 leaves the plant
        // standing.
        if (Eaten > EatTime) Engine.Destroy(GameObject);
    }

    public static FakePlant Place(Engine engine, int row, int col, bool planted = true)
    {
        var go = engine.Create("Plant" + row + col);
        go.Tag = Tags.Plant;
        go.Position = WorldLayout.SlotCenter(row, col);
        go.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var plant = go.AddComponent<FakePlant>();
        plant.Row = row;
        plant.IsPlanted = planted;
        return plant;
    }
}
