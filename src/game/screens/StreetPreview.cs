using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle's intro camera: pans right to show the waiting zombies, brings up the selection panel, and
/// later pans back home and starts the count-down.</summary>
public sealed class StreetPreview : Component
{
    /// <summary>How far right the camera pans to show the zombies.</summary>
    public const float ShowDistance = 5.1f;

    private Vector2 startPosition;
    private Vector2 targetPosition;
    private GameObject cameraObject = null!;

    /// <summary>The plant selection panel, inactive until the camera has arrived.</summary>
    internal GameObject? selection;

    /// <summary>Where the camera rests during play.</summary>
    public Vector2 StartPosition => startPosition;

    protected override void Start()
    {
        cameraObject = GameObject;
        startPosition = cameraObject.Position;
        targetPosition = startPosition + new Vector2(ShowDistance, 0f);
        StartRoutine(GoOut());
    }

    private IEnumerator<Wait> GoOut()
    {
        while (true)
        {
            var pos = cameraObject.Position;
            if (pos == targetPosition)
            {
                selection?.SetActive(true);
                yield break;
            }
            float step = 3f * Time.DeltaTime;
            var to = targetPosition - pos;
            float d = to.Length();
            cameraObject.Position = d <= step ? targetPosition : pos + to / d * step;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The return pan; the selection panel runs it on its own object.</summary>
    public IEnumerator<Wait> GoBack() => ReturnPan();

    private IEnumerator<Wait> ReturnPan()
    {
        targetPosition = startPosition;
        bool countDownStarted = false;
        while (true)
        {
            float d = Vector2.Distance(cameraObject.Position, targetPosition);
            if (!countDownStarted && d < 0.2f)
            {
                countDownStarted = true;
                var panel = selection?.GetComponent<SelectionPanel>();
                if (panel is not null) StartRoutine(panel.CountDown());
            }
            if (d <= 0.05f) yield break;
            float f = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
            var pos = cameraObject.Position;
            cameraObject.Position = pos + (targetPosition - pos) * f;
            yield return Wait.NextFrame;
        }
    }
}
