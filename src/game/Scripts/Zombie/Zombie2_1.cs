/*
 * Ties body changes to the life count: SetLife hands CountLife the limit 25, which must stay equal
 * to the last case in OnLifeCount.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The big walker. Arm off at 15, head off at 20, dead at 25.</summary>
public sealed class Zombie2_1 : GeneralZombie, IlifeZombie
{
    public GameObject? head;
    internal GameObject? arm;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 25);

    protected override void OnLifeCount(int count)
    {
        // Only an exact 15, 20 or 25 acts; 16 changes nothing.
        switch (count)
        {
            case 15:
                DropPart(arm);
                break;
            case 20:
                DropPart(head);
                RemoveHeadBox();
                break;
            case 25:
                BulletFinal();
                break;
        }
    }
}
