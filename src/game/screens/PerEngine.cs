using System.Runtime.CompilerServices;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>State that belongs to the whole application rather than to a scene. One engine is one application,
/// and tests run many of them in one process, so the state is kept per engine instead of in plain statics.</summary>
public static class PerEngine<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Engine, T> states = new();

    /// <summary>The state of <paramref name="engine"/>, created on first use.</summary>
    public static T Of(Engine engine) => states.GetValue(engine, static _ => new T());
}
