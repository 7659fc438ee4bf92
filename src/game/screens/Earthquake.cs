/*
 * Splits the work between a routine, which only flips isEarthquake on a timer, and Update, which
 * reads that flag to place the button.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Shakes the menu's play button for 2 s every 6 s, starting at once, its shadow following it.</summary>
public sealed class Earthquake : Component, IUpdatable
{
    internal float shakeAmount = 4f;
    internal const float TIME_EARTHQUAKE = 2f;
    internal const float TIME_NOT_EARTHQUAKE = 4f;
    private bool isEarthquake;
    private float time;
    internal GameObject? tranShadow;
    private GameObject tranBtnPlay = null!;
    private Vector2 posStart;

    /// <summary>Whether the button is shaking now.</summary>
    public bool IsEarthquake => isEarthquake;

    protected override void Start()
    {
        tranBtnPlay = GameObject;
        posStart = tranBtnPlay.Position;
        StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            // Chosen from the state before the flip below: the first pass sees false, takes 2 s
            // and turns shaking on; the next takes 4 s and turns it off.
            time = isEarthquake ? TIME_NOT_EARTHQUAKE : TIME_EARTHQUAKE;
            isEarthquake = !isEarthquake;
            yield return Wait.Seconds(time);
        }
    }

    public void Update()
    {
        if (isEarthquake)
        {
            // Copied before the new jitter is applied, so the shadow takes the place the button
            // had from the previous update.
            if (tranShadow is not null) tranShadow.Position = tranBtnPlay.Position;
            var p = Engine.Random.InsideUnitSphere() * shakeAmount;
            tranBtnPlay.LocalPosition = new Vector2(p.X, p.Y);
        }
        else
        {
            tranBtnPlay.LocalPosition = posStart;
        }
    }
}
