using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant selection panel shown before a battle: start cards in card order, the tray they are copied
/// into, the start button and the count-down that begins the battle.</summary>
public sealed class PnChooseFruit : Component, IEventReceiver
{
    /// <summary>Overlay colour of a locked or chosen start card.</summary>
    public static readonly Rgba COLOR_FADE_IN = new(0f, 0f, 0f, 0.7f);

    /// <summary>Overlay colour of an open card not in the tray (fully clear).</summary>
    public static readonly Rgba COLOR_FADE_OUT = new(1f, 1f, 1f, 0f);

    /// <summary>The most tray places there are.</summary>
    public const int NUMB_TRAY = 6;

    internal const string LAYER_SHOW = SortingLayers.Top;
    internal const int ORDER_SHOW_GO = 30;

    // A card flight ends this close to its place, in virtual pixels (about 0.05 world units).
    private const float FlightSnap = 5f;

    internal UiText? txtUses;
    internal UiButton? btnLetPlay;
    internal UiText? txtLetPlay;
    internal UiText? txtCountDownStart;

    /// <summary>Set once the start button was accepted; card clicks are ignored from then on.</summary>
    internal bool isPlaying;

    /// <summary>The start cards by card order; each object's name is its settings key.</summary>
    internal GameObject[] pnFruiStart = [];

    /// <summary>The card templates by card order: a tray copy is a fresh copy of its start card.</summary>
    internal Template[] preCards = [];

    /// <summary>The tray places, filled in this order.</summary>
    internal GameObject[] pnFruitFinish = [];

    /// <summary>Per card order, the plant figure shown as the preview.</summary>
    internal Template[] fruitShow = [];

    /// <summary>Per card order, the plant kind (reads the preview offsets).</summary>
    internal TypeHelp[] kinds = [];

    /// <summary>The spot where the preview stands.</summary>
    internal GameObject? goShown;

    private GameObject? fruitSpawnShow;

    /// <summary>The tray cards; entries up to the number of filled places are in use.</summary>
    internal DragHelp?[] pnFruitSpawn = [];

    /// <summary>For each chosen card order, the index of its tray place.</summary>
    internal Dictionary<int, int> dicOrderHelpTargetSpawn = new();

    private bool[] wasChose = [];
    private int numbTargetSpawn;
    private Routine? highLight;
    private readonly FunctionSorder functionSorder = new();
    // The copies now in flight, oldest first; a flight is known by its copy.
    private readonly List<UiRect> ienumPanelGos = new();
    private bool isPanelGoing;

    internal SeeZombie? seeZombie;
    internal SoundSource? audioClick;
    private ManagerMusic managerMusic = null!;

    /// <summary>How many plants are open (after the first choice, the tray places to fill).</summary>
    internal int numFruitOpen;

    /// <summary>The row vehicles, switched on when the battle starts.</summary>
    internal GameObject[] vehicles = [];

    /// <summary>The house line, switched on when the battle starts.</summary>
    internal GameObject? collGameOver;

    /// <summary>The card orders in the tray, in tray order.</summary>
    public int NumbTargetSpawn => numbTargetSpawn;

    /// <summary>Whether a card flight is running.</summary>
    public bool IsPanelGoing => isPanelGoing;

    /// <summary>The preview now shown, or null.</summary>
    public GameObject? FruitSpawnShow => fruitSpawnShow;

    /// <summary>Whether the start card of that order is in the tray.</summary>
    public bool WasChose(int order) => order >= 0 && order < wasChose.Length && wasChose[order];

    protected override void Awake()
    {
        for (int i = 0; i < flights.Length; i++) flights[i] = new CardFlight(this);
        managerMusic = new ManagerMusic(Engine.Settings);
        numFruitOpen = 2;
        locked = new bool[pnFruiStart.Length];
        for (int i = 2; i < pnFruiStart.Length; i++)
        {
            var card = pnFruiStart[i];
            if (Engine.Settings.GetInt(card.Name, 0) != 0 && IsBuilt(i))
            {
                numFruitOpen++;
                continue;
            }
            LockCard(card);
            locked[i] = true;
        }
        for (int i = 0; i < NUMB_TRAY && i < pnFruitFinish.Length; i++)
            if (i < numFruitOpen) pnFruitFinish[i].SetActive(true);

        // Also at waking: a card may be clicked in the very frame the panel appears.
        pnFruitSpawn = new DragHelp?[pnFruiStart.Length];
        wasChose = new bool[pnFruiStart.Length];
        numbTargetSpawn = 0;
    }

    private bool[] locked = [];

    /// <summary>Whether the start card at a card position is locked.</summary>
    public bool IsLocked(int order) => order >= 0 && order < locked.Length && locked[order];

    /// <summary>The line saying how many plants the level allows on the lawn (hidden without a limit).</summary>
    internal UiText? txtLimit;

    // Kinds whose behaviour has not been built stay locked whatever the store says.
    private bool IsBuilt(int order) => order >= kinds.Length || PlantCatalog.IsBuilt(kinds[order]);

    private static void LockCard(GameObject card)
    {
        if (card.GetComponent<CardParts>() is { } parts)
        {
            parts.numb?.SetActive(false);
            parts.lockSign?.SetActive(true);
            if (parts.fade is not null) parts.fade.Color = COLOR_FADE_IN;
        }
        // A locked card still takes the pointer: its tooltip and its click tell how it is unlocked.
    }

    /// <summary>Says on the panel how many plants the level allows on the lawn.</summary>
    public void ShowLimit(int plants)
    {
        if (txtLimit is null) return;
        txtLimit.Text = GameText.Format(Engine, "choose.limit", plants);
        txtLimit.GameObject.SetActive(true);
    }

    private static void SetClickTarget(GameObject card, bool on)
    {
        var image = card.GetComponent<UiImage>();
        if (image is not null) image.RaycastTarget = on;
    }

    public DragHelp?[] GetFruitSpawn() => pnFruitSpawn;

    public int GetNumFruitOpen() => numFruitOpen;

    /// <summary>The click of the card of that order (a start card or its copy in the tray).</summary>
    public void Chose(int order)
    {
        if (isPlaying) return;
        PlayClick();
        if (IsLocked(order))
        {
            if (txtUses is not null) txtUses.Text = CardTooltip.LockHint(Engine, PlantCards.All[order].Key);
            return;
        }
        if (!wasChose[order])
        {
            GoToTarget(order);
            return;
        }
        if (dicOrderHelpTargetSpawn.TryGetValue(order, out int p) && !isPanelGoing) NotChooseHelp(order, p);
    }

    private void PlayClick()
    {
        if (managerMusic.GetSound()) audioClick?.Play();
    }

    private void GoToTarget(int order)
    {
        if (numFruitOpen > NUMB_TRAY) numFruitOpen = NUMB_TRAY;
        if (numbTargetSpawn == numFruitOpen) return;
        if (numbTargetSpawn + 1 == numFruitOpen)
        {
            SetButtonClickable(true);
            if (txtLetPlay is not null) txtLetPlay.Color = Rgba.White;
            StopHighLight();
            highLight = StartRoutine(HightLightText());
        }

        ShowPreview(order);
        wasChose[order] = true;

        var start = pnFruiStart[order];
        var target = pnFruitFinish[numbTargetSpawn];
        var copy = Engine.Instantiate(preCards[order], start.Parent);
        copy.Name = start.Name;
        pnFruitSpawn[numbTargetSpawn] = copy.GetComponent<DragHelp>();
        dicOrderHelpTargetSpawn[order] = numbTargetSpawn;
        numbTargetSpawn++;

        SetFade(start, COLOR_FADE_IN);

        var startRect = start.GetComponent<UiRect>()!;
        var copyRect = copy.GetComponent<UiRect>()!;
        var from = startRect.ScreenPosition;
        copy.SetParent(target.Parent, worldPositionStays: false);
        CopyRect(target.GetComponent<UiRect>()!, copyRect);
        copyRect.ScreenPosition = from;

        isPanelGoing = true;
        ienumPanelGos.Add(copyRect);
        StartRoutine(PanelGo(copyRect, target.GetComponent<UiRect>()!));

        SetClickTarget(start, false);
        if (txtUses is not null) txtUses.Text = InforItemHelp.Description(Engine, order);
    }

    private void ShowPreview(int order)
    {
        if (fruitSpawnShow is not null) Engine.Destroy(fruitSpawnShow);
        fruitSpawnShow = null;
        if (goShown is null || order >= fruitShow.Length) return;
        var at = goShown.Position - new Vector2(0f, 0.7f);
        var show = Engine.Instantiate(fruitShow[order], null, at);
        show.LocalRotation = 0f;
        var kind = order < kinds.Length ? kinds[order] : TypeHelp.Sunflower;
        if (kind == TypeHelp.Gun) show.Position -= new Vector2(0.2f, 0f);
        else if (kind == TypeHelp.ShootSky) show.Position += new Vector2(0f, 0.2f);
        show.SetParent(goShown, worldPositionStays: true);
        functionSorder.SetLayerForShowGO(show, LAYER_SHOW, ORDER_SHOW_GO);
        fruitSpawnShow = show;
    }

    private static void CopyRect(UiRect from, UiRect to)
    {
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
    }

    private static void SetFade(GameObject card, Rgba color)
    {
        var image = card.GetComponent<CardParts>()?.fade;
        if (image is not null) image.Color = color;
    }

    private void SetButtonClickable(bool on)
    {
        var image = btnLetPlay?.GameObject.GetComponent<UiImage>();
        if (image is not null) image.RaycastTarget = on;
    }

    // One kept flight per tray place, made with the panel: a card's flight builds nothing.
    private readonly CardFlight[] flights = new CardFlight[NUMB_TRAY];

    private IEnumerator<Wait> PanelGo(UiRect copy, UiRect target)
    {
        for (int i = 0; i < flights.Length; i++)
            if (!flights[i].IsRunning) return flights[i].Restart(copy, target);
        return flights[0].Restart(copy, target);
    }

    // A chosen card flies to its place, the fraction 4 x frame time of the way each frame, and snaps on at the end.
    private sealed class CardFlight(PnChooseFruit panel) : KeptBody
    {
        private UiRect copy = null!;
        private UiRect target = null!;

        public CardFlight Restart(UiRect copy, UiRect target)
        {
            var body = Begin<CardFlight>();
            (body.copy, body.target) = (copy, target);
            return body;
        }

        protected override Wait? Step(int step)
        {
            if (!copy.IsDestroyed && Vector2.Distance(copy.ScreenPosition, target.ScreenPosition) > FlightSnap)
            {
                float f = Math.Clamp(4f * panel.Time.DeltaTime, 0f, 1f);
                var pos = copy.ScreenPosition;
                copy.ScreenPosition = pos + (target.ScreenPosition - pos) * f;
                return Wait.NextFrame;
            }
            if (!copy.IsDestroyed) copy.ScreenPosition = target.ScreenPosition;
            ListRef.Remove(panel.ienumPanelGos, copy);
            if (panel.ienumPanelGos.Count == 0) panel.isPanelGoing = false;
            return null;
        }

        protected override KeptBody Fresh() => new CardFlight(panel);
    }

    private void NotChooseHelp(int order, int p)
    {
        SetButtonClickable(false);
        if (txtLetPlay is not null) txtLetPlay.Color = Rgba.Black;
        StopHighLight();

        var copy = pnFruitSpawn[p];
        if (copy is not null) Engine.Destroy(copy.GameObject);
        dicOrderHelpTargetSpawn.Remove(order);

        for (int i = p; i < numbTargetSpawn - 1; i++)
        {
            var next = pnFruitSpawn[i + 1];
            pnFruitSpawn[i] = next;
            if (next is not null) CopyRect(pnFruitFinish[i].GetComponent<UiRect>()!, next.GameObject.GetComponent<UiRect>()!);
        }
        pnFruitSpawn[numbTargetSpawn - 1] = null;

        keys.Clear();
        foreach (var (k, _) in dicOrderHelpTargetSpawn) keys.Add(k);
        for (int i = 0; i < keys.Count; i++)
            if (dicOrderHelpTargetSpawn[keys[i]] > p) dicOrderHelpTargetSpawn[keys[i]] -= 1;

        var start = pnFruiStart[order];
        SetFade(start, COLOR_FADE_OUT);
        wasChose[order] = false;
        SetClickTarget(start, true);
        numbTargetSpawn--;
    }

    private readonly List<int> keys = new();

    private void StopHighLight()
    {
        if (highLight is { } h) StopRoutine(h);
        highLight = null;
    }

    private IEnumerator<Wait> HightLightText()
    {
        float s = 1f;
        bool growing = true;
        while (true)
        {
            if (growing)
            {
                s += 0.03f;
                if (s >= 1.27f) growing = false;
            }
            else
            {
                s -= 0.03f;
                if (s <= 1f) growing = true;
            }
            if (txtLetPlay is not null) txtLetPlay.GameObject.LocalScale = new Vector2(s, s);
            yield return Wait.Seconds(0.01f);
        }
    }

    /// <summary>The start button.</summary>
    public void LetsGo()
    {
        BattleContext.Of(Engine)?.Controller.LetGo();
        PlayClick();
        if (numbTargetSpawn != numFruitOpen) return;
        isPlaying = true;
        // The preview stands in the world, not on the panel: it would stay behind over the lawn as the panel leaves.
        goShown?.SetActive(false);
        GameObject.GetComponent<Animator>()?.Play("Out");
        btnLetPlay?.GameObject.SetActive(false);
    }

    public Action? EventCall(string method) => method == nameof(AnimOut) ? AnimOut : null;

    /// <summary>The end of the "Out" animation: the camera goes back to the lawn.</summary>
    public void AnimOut()
    {
        // The preview stood on the panel, which has now left the screen.
        goShown?.SetActive(false);
        if (seeZombie is not null) StartRoutine(seeZombie.GoBack());
    }

    /// <summary>The count-down before the battle and the battle start; run on the camera's object.</summary>
    public IEnumerator<Wait> CountDown()
    {
        txtCountDownStart?.GameObject.SetActive(true);
        SetCountDown("3");
        yield return Wait.Seconds(0.8f);
        SetCountDown("2");
        yield return Wait.Seconds(0.8f);
        SetCountDown("1");
        yield return Wait.Seconds(0.8f);
        SetCountDown(GameText.Get(Engine, "countdown.go"));
        yield return Wait.Seconds(0.8f);
        txtCountDownStart?.GameObject.SetActive(false);

        EnableDrawHelp();
        var battle = BattleContext.Of(Engine);
        battle?.Zombies.StartSpawnZombie();
        battle?.Manager.GetComponent<PowerManager>()?.StartBattle();
        var sky = battle?.Manager.GetComponent<ComputerSpawnStar>();
        if (sky is not null) sky.StartRoutine(sky.SpawnSun());
        collGameOver?.SetActive(true);
        for (int i = 0; i < vehicles.Length; i++) vehicles[i].SetActive(true);
        GameEvents.Of(Engine).RaiseBattleStart();
        GameObject.SetActive(false);
    }

    private void SetCountDown(string text)
    {
        if (txtCountDownStart is not null) txtCountDownStart.Text = text;
    }

    /// <summary>Enables the tray cards; each starts as a battle card.</summary>
    public void EnableDrawHelp()
    {
        for (int i = 0; i < numbTargetSpawn; i++)
        {
            var card = pnFruitSpawn[i];
            if (card is not null) card.Enabled = true;
        }
    }
}
