using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The screen fader: one overlay for the whole application that fades to black, lets the next scene load
/// behind it and fades back. It lives across scene loads, so its timers go on in the new scene.
/// </summary>
public sealed class ScreenFader : Singleton<ScreenFader>
{
    internal UiImage? screenFadeTexture;
    internal float fadeInDuration = 0.85f;
    internal float fadeOutDuration = 0.95f;
    internal float fadeInAlpha;
    internal float fadeOutAlpha = 1f;
    private Template? faderTemplate;

    private Action fadeIn = null!;
    private Action fadeOut = null!;
    private Action loadLevel = null!;
    private Action changeDone = null!;
    private Routine tween;
    private bool changing;

    protected override void Awake()
    {
        fadeIn = FadeIn;
        fadeOut = FadeOut;
        loadLevel = LoadLevel;
        changeDone = ChangeDone;
        if (FaderReferenceSetup.OurFaderReference(Engine) is null)
        {
            faderTemplate ??= GameVariables.Fader;
            var copy = Engine.Instantiate(faderTemplate, null, GameObject.Position);
            copy.LocalRotation = GameObject.Rotation;
            // Made while a scene is still being built, the copy wakes only after it; take its overlay directly.
            screenFadeTexture = copy.GetComponentInChildren<FaderReferenceSetup>(includeInactive: true)?.faderRawImage;
        }
        screenFadeTexture = FaderReferenceSetup.OurFaderReference(Engine)?.faderRawImage ?? screenFadeTexture;
    }

    protected override void OnEnable() => FadeIn();

    protected override void OnDisable() => FadeOut();

    protected override void Start()
    {
        if (Engine.Scenes.ActiveIndex == GameBoot.SplashScene) FadeAndLoadLevel();
    }

    /// <summary>Fades to black, loads the scene named <paramref name="level"/> behind the black, and fades back:
    /// black from 1.95 s, the load at 2.2 s, clear again by 3.6 s. A request while a change is under way is
    /// dropped, so a second press or a second caller cannot load the scene twice.</summary>
    public void FadeAndLoadSpecificLevel(string level)
    {
        if (changing) return;
        changing = true;
        Invoke(nameof(FadeOut), fadeOut, 1f);
        StartRoutine(LoadAfter(level, 2.2f));
        Invoke(nameof(FadeIn), changeDone, 2.75f);
    }

    /// <summary>The start of the application: from the splash to the menu behind the fade.</summary>
    public void FadeAndLoadLevel()
    {
        if (changing) return;
        changing = true;
        Invoke(nameof(FadeOut), fadeOut, 2f);
        Invoke(nameof(LoadLevel), loadLevel, 3f);
        Invoke(nameof(FadeIn), changeDone, 4f);
    }

    /// <summary>Goes one scene on from the splash (a load made during a frame waits for its end, so the menu
    /// is as far as one call gets).</summary>
    public void LoadLevel()
    {
        var scenes = Engine.Scenes;
        if (scenes.ActiveIndex == GameBoot.SplashScene) scenes.Load(GameBoot.MenuScene);
        if (scenes.ActiveIndex == GameBoot.MenuScene) scenes.Load(GameBoot.PlayScene);
    }

    public void FadeIn() => Fade(fadeInAlpha, fadeInDuration);

    public void FadeOut() => Fade(fadeOutAlpha, fadeOutDuration);

    private void ChangeDone()
    {
        changing = false;
        FadeIn();
    }

    private IEnumerator<Wait> LoadAfter(string level, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (Engine.Scenes.IndexOf(level) >= 0) Engine.Scenes.Load(level);
        yield return Wait.NextFrame;
    }

    private void Fade(float target, float duration)
    {
        if (screenFadeTexture is null || screenFadeTexture.IsDestroyed)
        {
            screenFadeTexture = FaderReferenceSetup.OurFaderReference(Engine)?.faderRawImage;
            if (FaderReferenceSetup.ApplicationIsQuitting(Engine)) return;
            if (screenFadeTexture is null) return;
        }
        StopRoutine(tween);
        var overlay = screenFadeTexture;
        // The tween runs on the overlay, which lives on while this component is switched off.
        var owner = overlay.GameObject.GetComponent<FaderReferenceSetup>();
        if (owner is null || !owner.IsActiveAndEnabled || duration <= 0)
        {
            SetAlpha(overlay, target);
            return;
        }
        tween = owner.StartRoutine(Tween(overlay, target, duration));
    }

    // Real time, so a fade runs on while the game stands still.
    private IEnumerator<Wait> Tween(UiImage overlay, float target, float duration)
    {
        float from = overlay.Color.A;
        float t = 0;
        while (t < duration)
        {
            SetAlpha(overlay, from + (target - from) * (t / duration));
            yield return Wait.NextFrame;
            t += overlay.Time.UnscaledDeltaTime;
        }
        SetAlpha(overlay, target);
    }

    // While the overlay shows, it also keeps the pointer off the scene behind it.
    private static void SetAlpha(UiImage overlay, float alpha)
    {
        overlay.Color = overlay.Color.WithAlpha(alpha);
        overlay.RaycastTarget = alpha > 0.01f;
    }
}
