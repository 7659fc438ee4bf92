namespace Sunlane.Game;

/// <summary>The tags that tell what a touched object is; the physics layers of the same things carry the same
/// names. Each is written once, here.</summary>
public static class Tags
{
    public const string Zombie = "Zombie";

    /// <summary>A zombie's shield or armour part that a shot hits first.</summary>
    public const string Shield = "Shield";

    /// <summary>A projectile.</summary>
    public const string Projectile = "Bullet";

    /// <summary>A plant standing on the lawn.</summary>
    public const string Plant = "Fruit";

    /// <summary>A slot of the lawn.</summary>
    public const string Slot = "Slot";
}
