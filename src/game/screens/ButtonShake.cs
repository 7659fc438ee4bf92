/*
 * Alternates a button between jitter and rest: a routine started in Start flips one flag on a
 * timer, and Update reads that flag to place the button.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Shakes the menu's play button for 2 s every 6 s, starting at once, its shadow following it.</summary>
public sealed class ButtonShake : Component, IUpdatable
{
    internal float shakeAmount = 4f;
    internal const float ShakeSeconds = 2f;
    internal const float RestSeconds = 4f;
    private bool isShaking;
    private float time;
    internal GameObject? shadow;
    private GameObject button = null!;
    private Vector2 posStart;

    /// <summary>Whether the button is shaking now.</summary>
    public bool IsShaking => isShaking;

    protected override void Start()
    {
        button = GameObject;
        posStart = button.Position;
        StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            // Picked from the state before the flip: the first pass sees false, so it waits 2 s
            // with shaking on, the next 4 s with it off.
            time = isShaking ? RestSeconds : ShakeSeconds;
            isShaking = !isShaking;
            yield return Wait.Seconds(time);
        }
    }

    public void Update()
    {
        if (isShaking)
        {
            // Copied before the button moves, so the shadow trails by one update.
            if (shadow is not null) shadow.Position = button.Position;
            var p = Engine.Random.InsideUnitSphere() * shakeAmount;
            button.LocalPosition = new Vector2(p.X, p.Y);
        }
        else
        {
            button.LocalPosition = posStart;
        }
    }
}
