using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The settings panel's "About": the game's version and licence and what it is made with; the licences
/// themselves are in the notices file beside the program.</summary>
public sealed class AboutPanel : Component, IEventReceiver
{
    /// <summary>The file every package carries beside the program with the licences of what the game is made with.</summary>
    public const string NoticesFile = "THIRD-PARTY-NOTICES.txt";

    internal SoundSource? audioClick;
    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    /// <summary>Shows the panel over the settings panel.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
    }

    public void Close()
    {
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
        if (anim is null) GameObject.SetActive(false);
        else anim.Play("Out");
    }

    public Action? EventCall(string method) => method == nameof(AfterClose) ? AfterClose : null;

    /// <summary>The end of the closing animation: the settings panel below is on top again.</summary>
    public void AfterClose() => GameObject.SetActive(false);
}
