using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A menu panel that opens over the menu's fade and closes with a click sound, taking the fade with it.</summary>
public abstract class MenuPanel : Component
{
    internal GameObject? fade;
    internal SoundSource? audioClick;

    public void Close()
    {
        Click();
        fade?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The click sound, when sound effects are on.</summary>
    protected void Click()
    {
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
    }
}
