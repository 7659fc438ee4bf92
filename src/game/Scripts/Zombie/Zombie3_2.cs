using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The shield runner. Arm off at 10, head off at 20, dead at 22.</summary>
public sealed class Zombie3_2 : GeneralZombie, IlifeZombie
{
    public GameObject? head;
    internal GameObject? arm;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 22);

    protected override void OnLifeCount(int count)
    {
        switch (count)
        {
            case 10:
                DropPart(arm);
                break;
            case 20:
                DropPart(head);
                break;
            case 22:
                BulletFinal();
                break;
        }
    }
}
