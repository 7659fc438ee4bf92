using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The big walker with a helmet. The armour wears down at 5, 10, 15; arm off at 20, head off at 25,
/// dead at 30.</summary>
public sealed class Zombie2_2 : GeneralZombie, IlifeZombie
{
    /// <summary>The armour's pictures at growing damage.</summary>
    internal Sprite[] spriteHats = [];
    public GameObject? head;
    internal GameObject? arm;

    /// <summary>The renderer that shows the armour.</summary>
    internal SpriteRenderer? spriteHat;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 30);

    private Sprite? Picture(int index) => index < spriteHats.Length ? spriteHats[index] : null;

    protected override void OnLifeCount(int count)
    {
        switch (count)
        {
            case 5:
                if (spriteHat is not null) spriteHat.Sprite = Picture(0);
                break;
            case 10:
                if (spriteHat is not null) spriteHat.Sprite = Picture(1);
                break;
            case 15:
                if (spriteHat is not null) spriteHat.Sprite = null;
                break;
            case 20:
                DropPart(arm);
                break;
            case 25:
                DropPart(head);
                RemoveHeadBox();
                break;
            case 30:
                BulletFinal();
                break;
        }
    }
}
