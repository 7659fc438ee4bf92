using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Hides its effect object once the effect has played, so that the next activation plays it again.</summary>
public class AutoDisableParticleSystem : Component, IUpdatable
{
    private ParticleEffect? _particleSystem;

    protected override void Start() => _particleSystem = GameObject.GetComponent<ParticleEffect>();

    public void Update()
    {
        if (_particleSystem is not null && !_particleSystem.IsPlaying) GameObject.SetActive(false);
    }
}
