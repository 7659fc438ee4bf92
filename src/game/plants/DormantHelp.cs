namespace Sunlane.Game;

/// <summary>A plant whose behaviour comes later (fire, kernel, lightning, mine, both bombs, sky launcher): its card
/// stays locked, and a copy only stands, shows its art and is eaten like any plant.</summary>
public sealed class DormantHelp : GeneralHelp
{
    protected override void Awake() => Init();

    public override void Shoot() { }

    public override void Shoot2() { }

    public override void SetTimeEat(float dentaTime) => EatAndRemove(dentaTime, TIME_EAT);
}
