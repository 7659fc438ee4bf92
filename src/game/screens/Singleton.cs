using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A component that exists once per application, created on first use and kept across scene loads.
/// Once it has been destroyed the application is going away, and the accessor hands out nothing.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private sealed class State
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }

    /// <summary>The one instance of this application, created on first use; null once it has been destroyed.</summary>
    public static T? Instance(Engine engine)
    {
        var state = PerEngine<State>.Of(engine);
        if (state.ApplicationIsQuitting) return null;
        if (state.Instance is null)
        {
            state.Instance = engine.FindComponent<T>();
            if (state.Instance is null)
            {
                var go = engine.Create("(singleton) " + typeof(T).Name);
                state.Instance = go.AddComponent<T>();
                engine.KeepAcrossLoads(go);
            }
        }
        return state.Instance;
    }

    protected override void OnDestroy() => PerEngine<State>.Of(Engine).ApplicationIsQuitting = true;
}
