using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Hides its effect object once the effect has played, so that the next activation plays it again.</summary>
public class EffectEnd : Component, IUpdatable
{
    private ParticleEffect? effect;

    protected override void Start() => effect = GameObject.GetComponent<ParticleEffect>();

    public void Update()
    {
        if (effect is not null && !effect.IsPlaying) GameObject.SetActive(false);
    }
}
