using System.Numerics;

namespace Sunlane.Game;

/// <summary>
/// One part of a zombie's body tree, as authored data for the template builder (see <see cref="ZombieArt"/>
/// for the coordinate conventions).
/// </summary>
/// <param name="Name">The part's object name ("head", "arm", "legBack", "路障", "hat", "shield", ...).</param>
/// <param name="Picture">Art name drawn by the part; "" for a joint that only carries children.</param>
/// <param name="Parent">Name of the parent part; "" when the part hangs directly under the body root.</param>
/// <param name="Position">Local position of the part's pivot, relative to its parent's pivot (world units).</param>
/// <param name="Width">Sprite width in world units.</param>
/// <param name="Height">Sprite height in world units.</param>
/// <param name="Pivot">The picture's pivot, 0..1 from its bottom left (neck of a head, shoulder of an arm, hip of a leg).</param>
/// <param name="OrderOffset">Draw order within the zombie: 0 is drawn first (back), 10 last (front).</param>
/// <param name="Rotation">Local rest rotation in degrees, counter-clockwise.</param>
/// <param name="WalkSwing">Rotation swing amplitude in degrees while walking (0: the part does not swing).</param>
/// <param name="WalkPhase">Where in the walk cycle the swing peaks, as a fraction of the period (legs are half a cycle apart).</param>
/// <param name="EatSwing">Rotation swing amplitude in degrees while eating (the head and arm bob).</param>
public readonly record struct ZombiePart(
    string Name,
    string Picture,
    string Parent,
    Vector2 Position,
    float Width,
    float Height,
    Vector2 Pivot,
    int OrderOffset,
    float Rotation = 0f,
    float WalkSwing = 0f,
    float WalkPhase = 0f,
    float EatSwing = 0f)
{
    /// <summary>Pictures shown as the part wears down, in order (hat, mask and shield parts); empty otherwise.</summary>
    public IReadOnlyList<string> Stages { get; init; } = Array.Empty<string>();

    /// <summary>Whether the part draws a picture (joints draw nothing).</summary>
    public bool HasPicture => Picture.Length > 0;
}
