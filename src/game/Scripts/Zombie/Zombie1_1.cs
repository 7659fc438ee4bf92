/*
 * Ties body changes to the life count: SetLife hands CountLife the limit 12, the same number at
 * which OnLifeCount calls BulletFinal.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The common walker. Arm off at 7, head off at 10, dead at 12.</summary>
public sealed class Zombie1_1 : GeneralZombie, IlifeZombie
{
    public GameObject? head;
    internal GameObject? arm;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 12);

    protected override void OnLifeCount(int count)
    {
        // Cases match exact counts, so a count between them changes nothing.
        switch (count)
        {
            case 7:
                DropPart(arm);
                break;
            case 10:
                DropPart(head);
                RemoveHeadBox();
                break;
            case 12:
                BulletFinal();
                break;
        }
    }
}
