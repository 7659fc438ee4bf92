using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant selection panel shown before a battle: start cards in card order, the tray they are copied
/// into, the start button and the count-down that begins the battle.</summary>
public sealed class SelectionPanel : Component, IEventReceiver
{
    /// <summary>Overlay colour of a locked or chosen start card.</summary>
    public static readonly Rgba FadeInColor = new(0f, 0f, 0f, 0.7f);

    /// <summary>Overlay colour of an open card not in the tray (fully clear).</summary>
    public static readonly Rgba FadeOutColor = new(1f, 1f, 1f, 0f);

    /// <summary>The most tray places there are.</summary>
    public const int TraySize = 6;

    internal const string ShowLayer = SortingLayers.Top;
    internal const int ShowOrder = 30;

    // A card flight ends this close to its place, in virtual pixels (about 0.05 world units).
    private const float FlightSnap = 5f;

    internal UiText? usesLabel;
    internal UiButton? startButton;
    internal UiText? startLabel;
    internal UiText? countDownLabel;

    /// <summary>Set once the start button was accepted; card clicks are ignored from then on.</summary>
    internal bool started;

    /// <summary>The start cards by card order; each object's name is its settings key.</summary>
    internal GameObject[] startCards = [];

    /// <summary>The card templates by card order: a tray copy is a fresh copy of its start card.</summary>
    internal Template[] cardTemplates = [];

    /// <summary>The tray places, filled in this order.</summary>
    internal GameObject[] trayPlaces = [];

    /// <summary>Per card order, the plant figure shown as the preview.</summary>
    internal Template[] previews = [];

    /// <summary>Per card order, the plant kind (reads the preview offsets).</summary>
    internal PlantKind[] kinds = [];

    /// <summary>The spot where the preview stands.</summary>
    internal GameObject? previewSpot;

    private GameObject? previewShown;

    /// <summary>The tray cards; entries up to the number of filled places are in use.</summary>
    internal TrayCard?[] trayCards = [];

    /// <summary>For each chosen card order, the index of its tray place.</summary>
    internal Dictionary<int, int> trayPlaceOfCard = new();

    private bool[] chosen = [];
    private int trayFilled;
    private Routine? highlight;
    private readonly DrawOrder drawOrder = new();
    // The copies now in flight, oldest first; a flight is known by its copy.
    private readonly List<UiRect> flyingCopies = new();
    private bool isFlying;

    internal StreetPreview? streetPreview;
    internal SoundSource? audioClick;
    private SoundSettings sound = null!;

    /// <summary>How many plants are open (after the first choice, the tray places to fill).</summary>
    internal int openCount;

    /// <summary>The row vehicles, switched on when the battle starts.</summary>
    internal GameObject[] mowers = [];

    /// <summary>The house line, switched on when the battle starts.</summary>
    internal GameObject? houseLine;

    /// <summary>The card orders in the tray, in tray order.</summary>
    public int TrayFilled => trayFilled;

    /// <summary>Whether a card flight is running.</summary>
    public bool IsFlying => isFlying;

    /// <summary>The preview now shown, or null.</summary>
    public GameObject? PreviewShown => previewShown;

    /// <summary>Whether the start card of that order is in the tray.</summary>
    public bool WasChosen(int order) => order >= 0 && order < chosen.Length && chosen[order];

    protected override void Awake()
    {
        for (int i = 0; i < flights.Length; i++) flights[i] = new CardFlight(this);
        sound = new SoundSettings(Engine.Settings);
        openCount = 2;
        locked = new bool[startCards.Length];
        for (int i = 2; i < startCards.Length; i++)
        {
            var card = startCards[i];
            if (Engine.Settings.GetInt(card.Name, 0) != 0 && IsBuilt(i))
            {
                openCount++;
                continue;
            }
            LockCard(card);
            locked[i] = true;
        }
        for (int i = 0; i < TraySize && i < trayPlaces.Length; i++)
            if (i < openCount) trayPlaces[i].SetActive(true);

        // Also at waking: a card may be clicked in the very frame the panel appears.
        trayCards = new TrayCard?[startCards.Length];
        chosen = new bool[startCards.Length];
        trayFilled = 0;
        ShowStart();
    }

    /// <summary>How many plants are still to choose before the battle can start.</summary>
    public int StillToChoose => Math.Max(0, Math.Min(openCount, TraySize) - trayFilled);

    // Until the tray is full the start button is grey and counts the plants still to choose, so it never looks
    // pressable while it is not.
    private void ShowStart()
    {
        int left = StillToChoose;
        if (startButton?.GameObject.GetComponent<UiImage>() is { } image) image.Picture = left > 0 ? "button_grey" : "button";
        if (startLabel is not null) startLabel.Text = left > 0 ? GameText.Format(Engine, "choose.more", left) : GameText.Get(Engine, "choose.start");
    }

    private bool[] locked = [];

    /// <summary>Whether the start card at a card position is locked.</summary>
    public bool IsLocked(int order) => order >= 0 && order < locked.Length && locked[order];

    /// <summary>The line saying how many plants the level allows on the lawn (hidden without a limit).</summary>
    internal UiText? limitLabel;

    // Kinds whose behaviour has not been built stay locked whatever the store says.
    private bool IsBuilt(int order) => order >= kinds.Length || PlantCatalog.IsBuilt(kinds[order]);

    private static void LockCard(GameObject card)
    {
        if (card.GetComponent<CardParts>() is { } parts)
        {
            parts.numb?.SetActive(false);
            parts.lockSign?.SetActive(true);
            if (parts.fade is not null) parts.fade.Color = FadeInColor;
        }
        // A locked card still takes the pointer: its tooltip and its click tell how it is unlocked.
    }

    /// <summary>Says on the panel how many plants the level allows on the lawn.</summary>
    public void ShowLimit(int plants)
    {
        if (limitLabel is null) return;
        limitLabel.Text = GameText.Format(Engine, "choose.limit", plants);
        limitLabel.GameObject.SetActive(true);
    }

    private static void SetClickTarget(GameObject card, bool on)
    {
        var image = card.GetComponent<UiImage>();
        if (image is not null) image.RaycastTarget = on;
    }

    public TrayCard?[] GetTrayCards() => trayCards;

    public int OpenCount() => openCount;

    /// <summary>The click of the card of that order (a start card or its copy in the tray).</summary>
    public void Choose(int order)
    {
        if (started) return;
        PlayClick();
        if (IsLocked(order))
        {
            if (usesLabel is not null) usesLabel.Text = CardTooltip.LockHint(Engine, PlantCards.All[order].Key);
            return;
        }
        if (!chosen[order])
        {
            GoToTarget(order);
            return;
        }
        if (trayPlaceOfCard.TryGetValue(order, out int p) && !isFlying) Unchoose(order, p);
    }

    private void PlayClick()
    {
        if (sound.GetSound()) audioClick?.Play();
    }

    private void GoToTarget(int order)
    {
        if (openCount > TraySize) openCount = TraySize;
        if (trayFilled == openCount) return;
        if (trayFilled + 1 == openCount)
        {
            SetButtonClickable(true);
            if (startLabel is not null) startLabel.Color = Rgba.White;
            StopPulse();
            highlight = StartRoutine(PulseStartLabel());
        }

        ShowPreview(order);
        chosen[order] = true;

        var start = startCards[order];
        var target = trayPlaces[trayFilled];
        var copy = Engine.Instantiate(cardTemplates[order], start.Parent);
        copy.Name = start.Name;
        trayCards[trayFilled] = copy.GetComponent<TrayCard>();
        trayPlaceOfCard[order] = trayFilled;
        trayFilled++;
        ShowStart();

        SetFade(start, FadeInColor);

        var startRect = start.GetComponent<UiRect>()!;
        var copyRect = copy.GetComponent<UiRect>()!;
        var from = startRect.ScreenPosition;
        copy.SetParent(target.Parent, worldPositionStays: false);
        CopyRect(target.GetComponent<UiRect>()!, copyRect);
        copyRect.ScreenPosition = from;

        isFlying = true;
        flyingCopies.Add(copyRect);
        StartRoutine(Fly(copyRect, target.GetComponent<UiRect>()!));

        SetClickTarget(start, false);
        if (usesLabel is not null) usesLabel.Text = PlantCatalog.Description(Engine, order);
    }

    private void ShowPreview(int order)
    {
        if (previewShown is not null) Engine.Destroy(previewShown);
        previewShown = null;
        if (previewSpot is null || order >= previews.Length) return;
        var at = previewSpot.Position - new Vector2(0f, 0.7f);
        var show = Engine.Instantiate(previews[order], null, at);
        show.LocalRotation = 0f;
        var kind = order < kinds.Length ? kinds[order] : PlantKind.Sunflower;
        if (kind == PlantKind.Cannon) show.Position -= new Vector2(0.2f, 0f);
        else if (kind == PlantKind.SkyLauncher) show.Position += new Vector2(0f, 0.2f);
        show.SetParent(previewSpot, worldPositionStays: true);
        drawOrder.Apply(show, ShowLayer, ShowOrder);
        previewShown = show;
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
        var image = startButton?.GameObject.GetComponent<UiImage>();
        if (image is not null) image.RaycastTarget = on;
    }

    // One kept flight per tray place, made with the panel: a card's flight builds nothing.
    private readonly CardFlight[] flights = new CardFlight[TraySize];

    private IEnumerator<Wait> Fly(UiRect copy, UiRect target)
    {
        for (int i = 0; i < flights.Length; i++)
            if (!flights[i].IsRunning) return flights[i].Restart(copy, target);
        return flights[0].Restart(copy, target);
    }

    // A chosen card flies to its place, the fraction 4 x frame time of the way each frame, and snaps on at the end.
    private sealed class CardFlight(SelectionPanel panel) : KeptBody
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
            ListRef.Remove(panel.flyingCopies, copy);
            if (panel.flyingCopies.Count == 0) panel.isFlying = false;
            return null;
        }

        protected override KeptBody Fresh() => new CardFlight(panel);
    }

    private void Unchoose(int order, int p)
    {
        SetButtonClickable(false);
        if (startLabel is not null) startLabel.Color = Rgba.Black;
        StopPulse();

        var copy = trayCards[p];
        if (copy is not null) Engine.Destroy(copy.GameObject);
        trayPlaceOfCard.Remove(order);

        for (int i = p; i < trayFilled - 1; i++)
        {
            var next = trayCards[i + 1];
            trayCards[i] = next;
            if (next is not null) CopyRect(trayPlaces[i].GetComponent<UiRect>()!, next.GameObject.GetComponent<UiRect>()!);
        }
        trayCards[trayFilled - 1] = null;

        keys.Clear();
        foreach (var (k, _) in trayPlaceOfCard) keys.Add(k);
        for (int i = 0; i < keys.Count; i++)
            if (trayPlaceOfCard[keys[i]] > p) trayPlaceOfCard[keys[i]] -= 1;

        var start = startCards[order];
        SetFade(start, FadeOutColor);
        chosen[order] = false;
        SetClickTarget(start, true);
        trayFilled--;
        ShowStart();
    }

    private readonly List<int> keys = new();

    private void StopPulse()
    {
        if (highlight is { } h) StopRoutine(h);
        highlight = null;
    }

    private IEnumerator<Wait> PulseStartLabel()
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
            if (startLabel is not null) startLabel.GameObject.LocalScale = new Vector2(s, s);
            yield return Wait.Seconds(0.01f);
        }
    }

    /// <summary>The start button.</summary>
    public void PressStart()
    {
        BattleContext.Of(Engine)?.Controller.LetGo();
        PlayClick();
        if (trayFilled != openCount) return;
        started = true;
        // The preview stands in the world, not on the panel: it would stay behind over the lawn as the panel leaves.
        previewSpot?.SetActive(false);
        GameObject.GetComponent<Animator>()?.Play("Out");
        startButton?.GameObject.SetActive(false);
    }

    public Action? EventCall(string method) => method == nameof(AnimOut) ? AnimOut : null;

    /// <summary>The end of the "Out" animation: the camera goes back to the lawn.</summary>
    public void AnimOut()
    {
        // The preview stood on the panel, which has now left the screen.
        previewSpot?.SetActive(false);
        if (streetPreview is not null) StartRoutine(streetPreview.GoBack());
    }

    /// <summary>The count-down before the battle and the battle start; run on the camera's object.</summary>
    public IEnumerator<Wait> CountDown()
    {
        countDownLabel?.GameObject.SetActive(true);
        SetCountDown("3");
        yield return Wait.Seconds(0.8f);
        SetCountDown("2");
        yield return Wait.Seconds(0.8f);
        SetCountDown("1");
        yield return Wait.Seconds(0.8f);
        SetCountDown(GameText.Get(Engine, "countdown.go"));
        yield return Wait.Seconds(0.8f);
        countDownLabel?.GameObject.SetActive(false);

        EnableDrawPlants();
        var battle = BattleContext.Of(Engine);
        battle?.Zombies.StartSpawning();
        battle?.Manager.GetComponent<PowerManager>()?.StartBattle();
        var sky = battle?.Manager.GetComponent<SkySuns>();
        if (sky is not null) sky.StartRoutine(sky.SpawnSun());
        houseLine?.SetActive(true);
        for (int i = 0; i < mowers.Length; i++) mowers[i].SetActive(true);
        GameEvents.Of(Engine).RaiseBattleStart();
        GameObject.SetActive(false);
    }

    private void SetCountDown(string text)
    {
        if (countDownLabel is not null) countDownLabel.Text = text;
    }

    /// <summary>Enables the tray cards; each starts as a battle card.</summary>
    public void EnableDrawPlants()
    {
        for (int i = 0; i < trayFilled; i++)
        {
            var card = trayCards[i];
            if (card is not null) card.Enabled = true;
        }
    }
}
