namespace Sunlane.Game;

/// <summary>The giant: keeps every part until it dies at 55.</summary>
public sealed class Zombie4 : GeneralZombie, IlifeZombie
{
    public void SetLife(int lifeDie) => CountLife(lifeDie, 55);

    protected override void OnLifeCount(int count)
    {
        if (count == 55) BulletFinal();
    }
}
