using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The walker with a hat. The armour wears down at 3, 6, 9, 12; arm off at 19, head off at 21,
/// dead at 23.</summary>
public sealed class Zombie1_2 : GeneralZombie, IlifeZombie
{
    /// <summary>The armour's pictures at growing damage.</summary>
    internal Sprite[] spriteHats = [];
    public GameObject? head;
    internal GameObject? arm;

    /// <summary>The renderer that shows the armour.</summary>
    internal SpriteRenderer? spriteHat;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 23);

    private Sprite? Picture(int index) => index < spriteHats.Length ? spriteHats[index] : null;

    protected override void OnLifeCount(int count)
    {
        switch (count)
        {
            case 3:
                if (spriteHat is not null) spriteHat.Sprite = Picture(0);
                break;
            case 6:
                if (spriteHat is not null) spriteHat.Sprite = Picture(1);
                break;
            case 9:
                if (spriteHat is not null) spriteHat.Sprite = Picture(2);
                break;
            case 12:
                if (spriteHat is not null) spriteHat.Sprite = null;
                break;
            case 19:
                DropPart(arm);
                break;
            case 21:
                DropPart(head);
                RemoveHeadBox();
                break;
            case 23:
                BulletFinal();
                break;
        }
    }
}
