/*
 * Carries the player's answer through a closing animation: Yes and No store it in typeSelect and
 * play "Out", and TriggerAnimExit, which EventCall hands out by name, acts on it afterwards.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The exit panel of the menu: quit or stay.</summary>
public sealed class ExitPanel : Component, IEventReceiver
{
    internal GameObject? fade;
    private Animator? animFade;
    private Animator? animExit;
    private int typeSelect;
    internal SoundSource? audioClick;
    internal SoundSource? audioChain;
    private SoundSettings sound = null!;

    protected override void Start()
    {
        sound = new SoundSettings(Engine.Settings);
        animFade = fade?.GetComponent<Animator>();
        animExit = GetComponent<Animator>();
    }

    public void Yes() => Choose(1);

    public void No() => Choose(2);

    public Action? EventCall(string method) => method == nameof(TriggerAnimExit) ? TriggerAnimExit : null;

    /// <summary>The end of the closing animation: quits, or hides the panel.</summary>
    public void TriggerAnimExit()
    {
        Engine.Time.TimeScale = 1;
        // 1 comes from Yes; No's 2, like the initial 0, falls through to hiding the fade and the
        // panel.
        if (typeSelect == 1)
        {
            Engine.Quit();
            return;
        }
        fade?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void Choose(int choice)
    {
        typeSelect = choice;
        animFade?.Play("Out");
        animExit?.Play("Out");
        // Checked after the animations start, so muted sound skips only the two clips.
        if (!sound.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }
}
