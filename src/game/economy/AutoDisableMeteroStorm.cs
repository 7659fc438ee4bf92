using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Switches a meteor's effect object off once its meteors have fallen, so the next storm plays it afresh.</summary>
public sealed class AutoDisableMeteroStorm : Component, IUpdatable
{
    private ParticleEffect? _particleSystem;

    protected override void Start() => _particleSystem = GameObject.GetComponent<ParticleEffect>();

    public void Update()
    {
        if (_particleSystem is not null && !_particleSystem.IsPlaying) GameObject.SetActive(false);
    }
}
