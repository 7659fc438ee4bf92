/*
 * Stands in for a real plant in zombie tests: Place puts a tagged object with a collider at the
 * centre of a cell, and BeEaten records every bite, so a test can read the count, the total and
 * the game times afterwards.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>The smallest plant a zombie can eat: it adds up the bites and is destroyed past its eating time.</summary>
internal sealed class FakePlant : Component, IEdiblePlant
{
    public int row;
    public bool planted = true;
    public float eatTime = 10f;
    public float eaten;
    public int bites;
    public readonly List<double> biteTimes = new();

    public int GetRow() => row;

    public bool Planted => planted;

    public void BeEaten(float dentaTime)
    {
        bites++;
        eaten += dentaTime;
        biteTimes.Add(Engine.Time.GameTime);
        // Strictly greater: with the default of 10, a total of exactly 10 leaves the plant
        // standing.
        if (eaten > eatTime) Engine.Destroy(GameObject);
    }

    public static FakePlant Place(Engine engine, int row, int col, bool planted = true)
    {
        var go = engine.Create("Plant" + row + col);
        go.Tag = Tags.Plant;
        go.Position = WorldLayout.SlotCenter(row, col);
        go.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var plant = go.AddComponent<FakePlant>();
        plant.row = row;
        plant.planted = planted;
        return plant;
    }
}
