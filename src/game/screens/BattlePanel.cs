using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>What the battle's dialog panels share: a button stores a choice and plays "Out" on the panel and
/// its fade; the end of "Out" hides both, lets time run again and carries the choice out.</summary>
public abstract class BattlePanel : Component, IEventReceiver
{
    internal SoundSource? audioClick;
    protected SoundSettings sound = null!;
    internal GameObject? fade;
    protected int function;

    /// <summary>The pending choice (0 none yet).</summary>
    public int Function => function;

    /// <summary>Whether a choice was made since the panel opened: it is playing out.</summary>
    public bool IsClosing => closing;

    private bool closing;

    protected override void Awake() => sound = new SoundSettings(Engine.Settings);

    protected override void OnEnable() => closing = false;

    public Action? EventCall(string method) => method == nameof(AfterAnimation) ? AfterAnimation : null;

    /// <summary>The end of the closing animation.</summary>
    public void AfterAnimation()
    {
        fade?.SetActive(false);
        PanelStack.Of(Engine)?.Close(GameObject);
        AfterClose();
        Carry(function);
        GameObject.SetActive(false);
    }

    /// <summary>Runs before the choice is carried out.</summary>
    protected virtual void AfterClose()
    {
    }

    protected abstract void Carry(int choice);

    protected void Choose(int choice)
    {
        if (sound.GetSound()) audioClick?.Play();
        function = choice;
        closing = true;
        fade?.GetComponent<Animator>()?.Play("Out");
        GetComponent<Animator>()?.Play("Out");
    }

    /// <summary>Plays the level of this battle again (or the level the controller now holds, after Next).</summary>
    protected void ReloadScene()
    {
        var controller = BattleContext.Of(Engine)?.Controller;
        if (controller is not null) controller.ReloadBattle(controller.GetLevel());
        else Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    /// <summary>Asks for an advertisement, one kind after the other: the first request is a plain one.</summary>
    protected void RequestAd(AdTurn turn)
    {
        var bridge = HostBridge.Of(Engine);
        if (!turn.AdShown)
        {
            turn.AdShown = true;
            bridge.ShowCustomAd();
        }
        else
        {
            turn.AdShown = false;
            bridge.ShowVideoAd();
        }
    }

    /// <summary>Which advertisement kind a panel asks for next; each panel kind keeps its own for the whole application.</summary>
    public class AdTurn
    {
        public bool AdShown;
    }
}
