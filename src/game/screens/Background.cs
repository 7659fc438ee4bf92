using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle background: one of four looks, drawn anew each time the scene loads, with its matching fence.</summary>
public sealed class Background : Component
{
    internal GameObject? fence;
    internal Sprite[] spriteBg = [];
    internal Sprite[] spriteFence = [];

    /// <summary>The look drawn for this battle.</summary>
    public int Look { get; private set; }

    protected override void Start()
    {
        Look = Engine.Random.Range(0, 4);
        var bg = GameObject.GetComponent<SpriteRenderer>();
        if (bg is not null && Look < spriteBg.Length) bg.Sprite = spriteBg[Look];
        var fenceSprite = fence?.GetComponent<SpriteRenderer>();
        if (fenceSprite is not null && Look < spriteFence.Length) fenceSprite.Sprite = spriteFence[Look];
    }
}
