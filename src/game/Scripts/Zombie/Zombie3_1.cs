using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The runner: more than twice the common speed, and frail. Arm off at 4, head off at 6, dead at 8.</summary>
public sealed class Zombie3_1 : GeneralZombie, IlifeZombie
{
    private readonly float VELOCITY_ZOMBIE3_1 = -0.35f;

    public GameObject? head;
    internal GameObject? arm;

    protected override float WalkVelocity => VELOCITY_ZOMBIE3_1;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 8);

    protected override void OnLifeCount(int count)
    {
        switch (count)
        {
            case 4:
                DropPart(arm);
                break;
            case 6:
                DropPart(head);
                break;
            case 8:
                BulletFinal();
                break;
        }
    }
}
