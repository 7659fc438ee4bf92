using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A pooled sun pickup: it falls or is thrown, waits, and when the pointer passes over it flies to the
/// sun counter and credits the balance; untouched it fades away.</summary>
public sealed class Sun : Component, IUpdatable, IFixedUpdatable, IPointerEnterHandler
{
    /// <summary>Seconds a landed sun waits before it starts to fade.</summary>
    internal const float FadeSeconds = 7f;

    /// <summary>The scale towards which a sunflower's sun grows.</summary>
    internal readonly Vector2 targetScale = new(1.4f, 1.4f);

    private const float SpinPerStep = 0.7f;
    private const float SunflowerLandSpeed = -6f;
    private const float ArriveDistance = 0.1f;

    private GameObject sunObject = null!;
    private SpriteRenderer sprite = null!;
    private Body body = null!;
    private Vector2 posFinish;
    private bool isTouched;
    private bool isCalled;
    private BattleController? battle;
    private float rotateTarget;
    private SoundSettings sound = null!;
    private SoundSource? audioTouched;
    private SunSource source;
    private float maxVecYFall;
    private Routine? disableSun;

    // A sun lives many times a battle: its three routines are kept and started again each life.
    private KeptRoutine touch = null!;
    private KeptRoutine fadeOut = null!;
    private KeptRoutine countDownToDestroy = null!;
    private float alpha;       // the fade at the counter
    private float fadeUntouched; // the fade of a sun left lying

    /// <summary>Whether a touch has been taken in this life.</summary>
    public bool IsCalled => isCalled;

    /// <summary>Where collected suns fly: the world point under the sun counter.</summary>
    public Vector2 PosFinish => posFinish;

    protected override void Awake()
    {
        sunObject = GameObject;
        sprite = GameObject.GetComponent<SpriteRenderer>()!;
        body = GameObject.GetComponent<Body>()!;
        audioTouched = GameObject.GetComponent<SoundSource>();
        posFinish = FinishPosition(Engine);
        battle = BattleContext.Of(Engine)?.Controller;
        sound = new SoundSettings(Engine.Settings);
        touch = new KeptRoutine(Touch);
        fadeOut = new KeptRoutine(DisableSun);
        countDownToDestroy = new KeptRoutine(CountDownToDestroy);
    }

    // The counter is a HUD widget; suns fly to the world point the camera shows under it.
    private static Vector2 FinishPosition(Engine engine)
    {
        var finish = BattleContext.Of(engine)?.Finish;
        if (finish is null) return Vector2.Zero;
        var rect = finish.GetComponent<UiRect>();
        var camera = engine.Render.Camera;
        if (rect is null || camera is null) return finish.Position;
        return camera.ScreenToWorld(rect.ScreenPosition);
    }

    /// <summary>Prepares a sun taken from the pool for a new life; the caller places it afterwards.</summary>
    public void SpawnSun(int orderLayer, SunSource typeStar)
    {
        sprite.Color = Rgba.White;
        this.source = typeStar;
        if (typeStar == SunSource.Sky)
        {
            sprite.SortingLayer = SortingLayers.Top;
            body.GravityScale = 0.1f;
            maxVecYFall = Engine.Random.Range(-4f, -3f);
        }
        else
        {
            sunObject.LocalScale = new Vector2(1.2f, 1.2f);
            sprite.SortingOrder = orderLayer;
            sprite.SortingLayer = SortingLayers.Fruit;
            body.GravityScale = 1f;
            body.AddForce(new Vector2(Engine.Random.Range(-20f, 20f), Engine.Random.Range(80f, 120f)), ForceMode.Force);
        }
        sunObject.LocalRotation = 0f;
        GameEvents.Of(Engine).RaiseSun(typeStar == SunSource.Sky ? GameEvents.SunSky : GameEvents.SunFlower);
    }

    public void Update()
    {
        float vy = body.Velocity.Y;
        if (source == SunSource.Sky)
        {
            if (vy < maxVecYFall) Land();
            return;
        }
        if (vy < SunflowerLandSpeed)
        {
            Land();
            return;
        }
        if (vy < 0) sprite.SortingLayer = SortingLayers.Top;
        float t = Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
        var scale = sunObject.LocalScale;
        sunObject.LocalScale = scale + (targetScale - scale) * t;
    }

    private void Land()
    {
        body.Velocity = Vector2.Zero;
        body.GravityScale = 0f;
        StartRoutine(countDownToDestroy.Restart());
    }

    public void FixedUpdate()
    {
        if (!isTouched)
        {
            Spin();
            return;
        }
        if (ZAngle() < rotateTarget) Spin();
        body.Velocity = Vector2.Zero;
        body.GravityScale = 0f;
        float t = Math.Clamp(GameClock.FixedStep * 4f, 0f, 1f);
        var pos = sunObject.Position;
        pos += (posFinish - pos) * t;
        sunObject.Position = pos;
        if (Vector2.Distance(pos, posFinish) < ArriveDistance && disableSun is null)
        {
            if (battle is not null)
            {
                battle.AddSun();
                GameEvents.Of(Engine).RaiseSunCredit(battle.sun);
            }
            disableSun = StartRoutine(fadeOut.Restart());
        }
    }

    private void Spin() => sunObject.LocalRotation = (ZAngle() + SpinPerStep) % 360f;

    private float ZAngle()
    {
        float z = sunObject.LocalRotation % 360f;
        return z < 0 ? z + 360f : z;
    }

    /// <summary>The next of the five star points, 72 degrees apart, at or past which a flying sun stops turning.</summary>
    public static float GetRotateTarget(float rotateCurrent)
    {
        if (rotateCurrent > 18 && rotateCurrent < 90) return 90;
        if (rotateCurrent > 90 && rotateCurrent < 162) return 162;
        if (rotateCurrent > 162 && rotateCurrent < 234) return 234;
        if (rotateCurrent > 234 && rotateCurrent < 306) return 306;
        return 18;
    }

    public void OnPointerEnter()
    {
        if (isCalled) return;
        isCalled = true;
        if (sound.GetSound()) audioTouched?.Play();
        StartRoutine(touch.Restart());
    }

    // The touch: a short pulse, then the flight to the counter begins.
    private Wait? Touch(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(0.1f);
            case 1:
                sunObject.LocalScale = new Vector2(1.2f, 1.2f);
                return Wait.Seconds(0.1f);
            case 2:
                sunObject.LocalScale = new Vector2(1.4f, 1.4f);
                return Wait.Seconds(0.02f);
            default:
                sprite.SortingOrder = 30;
                sprite.SortingLayer = SortingLayers.Top;
                rotateTarget = GetRotateTarget(ZAngle());
                isTouched = true;
                return null;
        }
    }

    // At the counter: a last pulse, then it fades in steps of 0.1 and goes back to the pool.
    private Wait? DisableSun(int step)
    {
        switch (step)
        {
            case 0:
                alpha = sprite.Color.A;
                return Wait.Seconds(0.2f);
            case 1:
                sunObject.LocalScale = new Vector2(1.3f, 1.3f);
                return Wait.Seconds(0.05f);
        }
        if (alpha > 0)
        {
            alpha -= 0.1f;
            sprite.Color = new Rgba(1, 1, 1, alpha);
            return Wait.Seconds(0.08f);
        }
        isTouched = false;
        isCalled = false;
        disableSun = null;
        GameObject.SetActive(false);
        return null;
    }

    // Untouched: it waits, then fades in steps of 0.05 and goes back to the pool.
    private Wait? CountDownToDestroy(int step)
    {
        if (step == 0)
        {
            fadeUntouched = 1f;
            return Wait.Seconds(FadeSeconds);
        }
        if (step == 1 || fadeUntouched > 0)
        {
            fadeUntouched -= 0.05f;
            sprite.Color = new Rgba(1, 1, 1, fadeUntouched);
            return Wait.Seconds(0.1f);
        }
        sunObject.Position = posFinish;
        isTouched = false;
        isCalled = false;
        disableSun = null;
        GameObject.SetActive(false);
        return null;
    }
}
