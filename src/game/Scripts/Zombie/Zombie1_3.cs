using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The walker with a welding mask. The armour wears down at 5, 10, 13, 18; arm off at 25, head off at 28,
/// dead at 30.</summary>
public sealed class Zombie1_3 : GeneralZombie, IlifeZombie
{
    /// <summary>The armour's pictures at growing damage.</summary>
    internal Sprite[] spriteMasks = [];
    public GameObject? head;
    internal GameObject? arm;

    /// <summary>The renderer that shows the armour.</summary>
    internal SpriteRenderer? spriteMask;

    public void SetLife(int lifeDie) => CountLife(lifeDie, 30);

    private Sprite? Picture(int index) => index < spriteMasks.Length ? spriteMasks[index] : null;

    protected override void OnLifeCount(int count)
    {
        switch (count)
        {
            case 5:
                if (spriteMask is not null) spriteMask.Sprite = Picture(0);
                break;
            case 10:
                if (spriteMask is not null) spriteMask.Sprite = Picture(1);
                break;
            case 13:
                if (spriteMask is not null) spriteMask.Sprite = Picture(2);
                break;
            case 18:
                if (spriteMask is not null) spriteMask.Sprite = null;
                break;
            case 25:
                DropPart(arm);
                break;
            case 28:
                DropPart(head);
                RemoveHeadBox();
                break;
            case 30:
                BulletFinal();
                break;
        }
    }
}
