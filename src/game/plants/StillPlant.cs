namespace Sunlane.Game;

/// <summary>The fallback for a plant kind without behaviour of its own (every card kind has one today): a copy only
/// stands, shows its art and is eaten like any plant.</summary>
public sealed class StillPlant : Plant
{
    protected override void Awake() => Init();

    public override void Shoot() { }

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
}
