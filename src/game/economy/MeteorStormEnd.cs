using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Switches a meteor's effect object off once its meteors have fallen, so the next storm plays it afresh.</summary>
public sealed class MeteorStormEnd : EffectEnd
{
}
