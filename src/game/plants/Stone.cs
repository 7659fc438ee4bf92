using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The wall: it withstands 100 s of eating, ten times any other plant, and shows its damage in four stages.</summary>
public sealed class Stone : GeneralHelp
{
    /// <summary>Seconds of eating after which the wall goes.</summary>
    public const float TIME_EAT_STONE = 100f;

    /// <summary>The renderer that shows the wall.</summary>
    internal SpriteRenderer? spriteStone;

    /// <summary>The four damage stages, least damaged first.</summary>
    internal Sprite[] spriteStones = [];

    // Stage i shows once the eaten time exceeds element i.
    private readonly float[] timeChange = [20f, 40f, 60f, 70f];

    protected override void Awake() => Init();

    public override void Shoot() { }

    protected override bool Reusable => true;

    public override void Shoot2() { }

    public override void SetTimeEat(float dentaTime)
    {
        EatAndRemove(dentaTime, TIME_EAT_STONE);
        for (int i = timeChange.Length - 1; i >= 0; i--)
        {
            if (timeChange[i] < timeEatCurrent)
            {
                if (spriteStone is not null && i < spriteStones.Length) spriteStone.Sprite = spriteStones[i];
                break;
            }
        }
    }
}
