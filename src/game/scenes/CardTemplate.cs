/*
 * Builds the selection card of one plant as a tree of UI objects, wrapped in a template. Create
 * looks the card up by its order and leaves the work to Build, which runs when the template is
 * built; the plant's own template is asked for at that moment too. Build lays the children over
 * the framed root in drawing order, then hands them to the components that refer to them:
 * CardParts, TrayCard and CardStateMarks. The same order number ties the PlantCards entry, the
 * click and the PlantCardId together.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A plant card: the frame with the plant's picture, the price ("Numb"), the lock sign ("Lock"), the dark
/// overlay ("fade", tag "Fade"), the cool-down and blocked overlays and the battle card component, off until the
/// battle starts. Its click is the panel's method for its plant.</summary>
public static class CardTemplate
{
    /// <summary>
    /// Keeps the 3:4 shape of the 60 x 80 frame, so the one factor k = 66 / 60 = 1.1 also fits the
    /// height (80 * 1.1 = 88). Changing one side alone would move the parts off the frame's
    /// windows.
    /// </summary>
    public static readonly Vector2 Size = new(66, 88);
    private static readonly Vector2 topLeft = new(0, 1);
    private static readonly Rgba ink = new(0.2f, 0.12f, 0.05f);

    public static Template Create(int order, SelectionPanel panel, Func<PlantKind, Template> plantTemplate)
    {
        var card = PlantCards.All[order];
        return new Template(card.Key, engine => Build(engine, order, card, panel, plantTemplate(card.Kind)));
    }

    private static GameObject Build(Engine engine, int order, PlantCards.Card card, SelectionPanel panel, Template plant)
    {
        var root = engine.Create(card.Key);
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = Size;
        UiFactory.Image(root, PlantArt.CardFrame.Picture);
        root.AddComponent<UiGroup>();
        root.AddComponent<UiButton>().AddListener(() => panel.Choose(order));
        var id = root.AddComponent<PlantCardId>();
        id.order = order;

        // The frame's picture window and price strip, scaled from the 60 x 80 frame to the card's size.
        float k = Size.X / 60f;
        // Offsets run from the top left corner with y negative downwards: (6, -6) and 48 x 50
        // become (6.6, -6.6) and 52.8 x 55.
        var picture = UiFactory.Node(engine, "Picture", root, topLeft, topLeft, new Vector2(6, -6) * k, new Vector2(48, 50) * k);
        // A kind without art passes a null picture instead of failing here. The picture and the
        // overlays ignore raycasts, so that a click on them still reaches the root's button.
        UiFactory.Image(picture, PlantArt.For((int)card.Kind)?.Card, raycastTarget: false);

        var numb = UiFactory.Node(engine, "Numb", root, topLeft, topLeft, new Vector2(0, -59) * k, new Vector2(60, 19) * k);
        numb.Tag = "Numb";
        UiFactory.Text(numb, card.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 17, ink);

        var fade = UiFactory.Stretched(engine, "fade", root);
        fade.Tag = "Fade";
        var fadeImage = UiFactory.Image(fade, null, SelectionPanel.FadeOutColor, raycastTarget: false);

        var lockSign = UiFactory.Centered(engine, "Lock", root, new Vector2(0, 4), new Vector2(PlantArt.Lock.Width, PlantArt.Lock.Height) * PlantArt.PixelsPerUnit);
        lockSign.Tag = "Lock";
        UiFactory.Image(lockSign, PlantArt.Lock.Picture, raycastTarget: false);
        lockSign.SetActive(false);
        var parts = root.AddComponent<CardParts>();
        (parts.numb, parts.fade, parts.lockSign) = (numb, fadeImage, lockSign);

        var countDown = UiFactory.Stretched(engine, "pnCountDown", root);
        var countImage = UiFactory.Image(countDown, null, new Rgba(0f, 0f, 0f, 0.55f), raycastTarget: false);
        // Unlike the overlays below, this one stays active and is hidden by its fill of 0; raising
        // FillAmount uncovers it vertically.
        countImage.Fill = FillMethod.Vertical;
        countImage.FillAmount = 0f;

        var canDrag = UiFactory.Stretched(engine, "pnCanDrag", root);
        var canDragImage = UiFactory.Image(canDrag, null, new Rgba(0f, 0f, 0f, 0.45f), raycastTarget: false);
        canDrag.SetActive(false);
        var stripes = UiFactory.Stretched(engine, "Stripes", root);
        UiFactory.Image(stripes, "pattern_stripes", raycastTarget: false);
        stripes.SetActive(false);
        var cooling = UiFactory.Centered(engine, "Cooling", root, new Vector2(0, 8), new Vector2(34, 34));
        UiFactory.Image(cooling, "mark_cooling", raycastTarget: false);
        cooling.SetActive(false);

        var key = UiFactory.Node(engine, "Key", root, topLeft, new Vector2(0.5f, 0.5f), new Vector2(10, -10), new Vector2(24, 24));
        UiFactory.Image(key, null, new Rgba(0.15f, 0.1f, 0.05f, 0.85f), raycastTarget: false);
        var keyText = UiFactory.Stretched(engine, "Text", key);
        id.keyLabel = UiFactory.Text(keyText, "", 18, Rgba.White);
        key.SetActive(false);

        var drag = root.AddComponent<TrayCard>();
        drag.plantTemplate = plant;
        drag.price = card.Price;
        drag.timeDrag = card.CoolDown;
        drag.canDrag = card.CanDragStart;
        drag.coolDownOverlay = countDown;
        drag.readyOverlay = canDrag;
        drag.Enabled = false;
        // Added after the parts it refers to. It shares the pnCanDrag overlay with the TrayCard,
        // which holds the object while this holds its image.
        var marks = root.AddComponent<CardStateMarks>();
        (marks.card, marks.blocked, marks.cooling, marks.stripes) = (drag, canDragImage, cooling, stripes);
        return root;
    }
}
