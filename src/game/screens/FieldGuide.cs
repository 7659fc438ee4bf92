using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The field guide of the menu: a page of plants and a page of zombies, each a grid of pictures; the chosen
/// entry shows its picture, name, numbers and a line about it. Plants not unlocked yet are shown locked.</summary>
public sealed class FieldGuide : MenuPanel
{
    internal UiButton[] entries = [];

    // Each entry's picture, what a zombie wears over it, and its lock sign, handed over by the builder.
    internal UiImage[] entryPictures = [];
    internal UiImage[] entryWears = [];
    internal UiImage[] entryBehinds = [];
    internal GameObject[] entryLocks = [];
    internal UiImage? picture;

    /// <summary>What a zombie wears on its head, drawn over the detail's picture.</summary>
    internal UiImage? wear;

    /// <summary>What hangs behind a zombie's head (a balloon), drawn under the detail's picture.</summary>
    internal UiImage? detailBehind;
    internal UiText? nameLabel;
    internal UiText?[] numbersLabel = [];
    internal UiText? lineLabel;

    private bool zombies;

    /// <summary>The detail picture's box, in pixels.</summary>
    public const float DetailSize = 150;
    private int chosen;

    /// <summary>Whether the plant at a card position is open to the player (the two first ones always are).</summary>
    public bool IsOpen(int card)
    {
        var kind = PlantCards.All[card].Kind;
        return PlantCatalog.IsBuilt(kind) && (PlantCatalog.UnlockKeyOf(kind) is not { } key || Engine.Settings.GetInt(key, 0) != 0);
    }

    protected override void OnEnable() => ShowPage(false);

    public void Plants()
    {
        Click();
        ShowPage(false);
    }

    public void Zombies()
    {
        Click();
        ShowPage(true);
    }

    private void ShowPage(bool zombiePage)
    {
        zombies = zombiePage;
        for (int i = 0; i < entries.Length; i++)
        {
            var image = entryPictures[i];
            var wear = entryWears[i];
            var behind = i < entryBehinds.Length ? entryBehinds[i] : null;
            bool open = zombies || IsOpen(i);
            if (zombies) ShowFace(i, image, wear, behind, 58);
            else
            {
                Fit(image, PlantArt.For((int)PlantCards.All[i].Kind)?.Card, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(58, 58));
                wear.GameObject.SetActive(false);
                behind?.GameObject.SetActive(false);
            }
            image.Color = open ? Rgba.White : new Rgba(0.2f, 0.2f, 0.2f);
            entryLocks[i].SetActive(!open);
        }
        Choose(0);
    }

    /// <summary>The picture of a zombie kind: its head, or its balloon for the kinds that float.</summary>
    public static string? ZombiePicture(int kind) =>
        ZombieArt.Part(kind, "head")?.Picture ?? ZombieArt.Part(kind, "balloon")?.Picture;

    // A zombie's head with what it wears on it and what hangs behind it, filling a square box.
    private static void ShowFace(int kind, UiImage head, UiImage wear, UiImage? behind, float box)
    {
        var face = ZombieFace.Layout(kind, box);
        if (face is not { } f)
        {
            Fit(head, ZombiePicture(kind), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(box, box));
            wear.GameObject.SetActive(false);
            behind?.GameObject.SetActive(false);
            return;
        }
        Fit(head, f.Head.Picture, f.Head.Centre, f.Head.Size);
        wear.GameObject.SetActive(f.Wear is not null);
        if (f.Wear is { } w) Fit(wear, w.Picture, w.Centre, w.Size);
        if (behind is null) return;
        behind.GameObject.SetActive(f.Behind is not null);
        if (f.Behind is { } b) Fit(behind, b.Picture, b.Centre, b.Size);
    }

    private static void Fit(UiImage image, string? picture, System.Numerics.Vector2 centre, System.Numerics.Vector2 size)
    {
        image.Picture = picture;
        var rect = image.GetComponent<UiRect>()!;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
    }

    /// <summary>Shows an entry in the detail.</summary>
    public void Choose(int entry)
    {
        chosen = entry;
        if (zombies) ShowZombie(entry);
        else ShowPlant(entry);
    }

    public void Pick(int entry)
    {
        Click();
        Choose(entry);
    }

    private void ShowPlant(int card)
    {
        var c = PlantCards.All[card];
        string name = PlantCatalog.NameOf(c.Kind);
        bool open = IsOpen(card);
        if (picture is not null)
        {
            Fit(picture, PlantArt.For((int)c.Kind)?.Card, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(DetailSize, DetailSize));
            picture.Color = open ? Rgba.White : new Rgba(0.2f, 0.2f, 0.2f);
        }
        wear?.GameObject.SetActive(false);
        detailBehind?.GameObject.SetActive(false);
        Set(nameLabel, GameText.Get(Engine, "name." + name));
        int damage = FieldGuideFacts.DamageOf(c.Kind);
        Set(Number(0), GameText.Format(Engine, "tip.price", c.Price));
        Set(Number(1), GameText.Format(Engine, "tip.cooldown", c.CoolDown));
        Set(Number(2), damage > 0 ? GameText.Format(Engine, "fieldGuide.damage", damage) : GameText.Get(Engine, "fieldGuide.noDamage"));
        Set(lineLabel, open ? PlantCatalog.Description(Engine, card) : CardTooltip.LockHint(Engine, c.Key));
    }

    private void ShowZombie(int kind)
    {
        if (picture is not null && wear is not null)
        {
            ShowFace(kind, picture, wear, detailBehind, DetailSize);
            picture.Color = Rgba.White;
        }
        string k = kind.ToString(CultureInfo.InvariantCulture);
        Set(nameLabel, GameText.Get(Engine, "zname." + k));
        int armour = FieldGuideFacts.ArmourOf(kind);
        Set(Number(0), GameText.Format(Engine, "fieldGuide.health", FieldGuideFacts.HealthOf(kind)));
        Set(Number(1), GameText.Get(Engine, "fieldGuide.speed").Replace("{0}", FieldGuideFacts.SpeedOf(kind).ToString("0.00", CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Set(Number(2), armour > 0 ? GameText.Format(Engine, "fieldGuide.armour", armour) : GameText.Get(Engine, "fieldGuide.noArmour"));
        Set(lineLabel, GameText.Get(Engine, "zline." + k));
    }

    private UiText? Number(int i) => i < numbersLabel.Length ? numbersLabel[i] : null;

    private static void Set(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
