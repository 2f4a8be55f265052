using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The one dialog of the game, in menus and levels alike: a scrim over what lies under it, an opaque navy card
/// with a gold rim, its title on a gold ribbon across the top edge, a round close button on the top right corner
/// and buttons hung on the card's foot. The pause and result cards, every pop-up, the shops' modals and the
/// game-services screens are built from it, so they read as one game.
/// </summary>
public static class DialogKit
{
    public static class Layout
    {
        public const float CornerRadius = 28f, Outline = 3f;
        public const float RibbonWidthShare = 0.72f, RibbonHeight = 76f, RibbonRaise = 30f, RibbonRadius = 20f, RibbonPad = 24f;
        public const float TitleSize = 40f;

        /// <summary>Below the card's top edge, where the ribbon leaves the card free for content.</summary>
        public const float ContentTop = RibbonHeight - RibbonRaise + 18f;

        /// <summary>The close button, its centre this far in from the card's top right corner.</summary>
        public const float CloseSize = 56f, CloseInset = 8f;

        /// <summary>The card's foot buttons: their size, centre to centre, and their centres above the card's foot.</summary>
        public static readonly Vector2 FootButtonSize = new(210, 66);
        public const float FootSpacing = 236f, FootLift = 34f, FootFont = 26f;

        /// <summary>A message line's font and its colour's standing: secondary to the title.</summary>
        public const float MessageFont = 24f;
    }

    /// <summary>
    /// The card alone, centred on <paramref name="parent"/>: the ribbon grows with a long title (a ribbon as wide as
    /// the card at most) and the title shrinks to fit that.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 size, string title, out Text titleText)
    {
        var card = MenuUi.Panel(parent, name, UiTheme.CardTop, ImageShape.Rounded, UiTheme.CardBottom, Layout.CornerRadius, UiTheme.Gold);
        card.outlineWidth = Layout.Outline;
        card.raycastTarget = true;
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), size);
        float ribbon = MathF.Min(size.X, MathF.Max(size.X * Layout.RibbonWidthShare,
            MenuUi.TextWidth(title, Layout.TitleSize, true) + 2f * Layout.RibbonPad));
        var band = MenuUi.Panel(card.transform, "Ribbon", UiTheme.Gold, ImageShape.Rounded, UiTheme.GoldDeep, Layout.RibbonRadius, UiTheme.GoldEdge);
        var topCentre = new Vector2(0.5f, 0f);
        band.rectTransform.Place(topCentre, new Vector2(ribbon, Layout.RibbonHeight), new Vector2(0, -Layout.RibbonRaise), topCentre);
        titleText = MenuUi.Label(band.transform, "Title", title, Layout.TitleSize, UiTheme.InkOnGold, true);
        titleText.shadowColor = UiTheme.Sheen;
        titleText.rectTransform.Stretch(Layout.RibbonPad * 0.5f, 0, Layout.RibbonPad * 0.5f, 0);
        return card;
    }

    /// <summary>
    /// A pop-up under <paramref name="parent"/>: a node over all of it (shown and hidden as one), the scrim that
    /// keeps taps off what lies under it, and the card. Returns the node; <paramref name="box"/> is the card.
    /// </summary>
    public static GameObject PopUp(Transform parent, string name, Vector2 size, string title, out Transform box, out Text titleText)
    {
        var node = MenuUi.Node(parent, name);
        node.Rect().Stretch();
        MenuUi.Scrim(node.transform);
        // Centred a little low: the ribbon stands above the card.
        var card = Card(node.transform, "Box", size, title, out titleText);
        card.rectTransform.anchoredPosition = new Vector2(0, Layout.RibbonRaise * 0.5f);
        box = card.transform;
        return node;
    }

    /// <summary>The round close button on the card's top right corner.</summary>
    public static Button CloseButton(Transform box, string name, Action onClose)
    {
        var close = MenuUi.RoundButton(box, name, UiIcons.Close, UiTheme.RedTop, UiTheme.RedBottom, onClose, Layout.CloseSize);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(Layout.CloseSize, Layout.CloseSize),
            new Vector2(-Layout.CloseInset, Layout.CloseInset), new Vector2(1f, 0f));
        return close;
    }

    /// <summary>A line of text across the card, <paramref name="top"/> below its top edge (the painter wraps and shrinks it to fit).</summary>
    public static Text Message(Transform box, string name, string text, float top, Vector2 size, float fontSize = Layout.MessageFont,
        Color? color = null, bool bold = false)
    {
        var label = MenuUi.Label(box, name, text, fontSize, color ?? UiTheme.TextSoft, bold);
        var topCentre = new Vector2(0.5f, 0f);
        label.rectTransform.Place(topCentre, size, new Vector2(0, top), topCentre);
        return label;
    }

    /// <summary>
    /// A button on the card's foot, inside it: <paramref name="slot"/> counts in button spacings from the middle
    /// (-0.5 and 0.5 for two buttons, -1, 0 and 1 for three).
    /// </summary>
    public static Button FootButton(Transform box, string name, string label, Color top, Color bottom, float slot, Action onClick,
        string? icon = null, Vector2? size = null)
    {
        var s = size ?? Layout.FootButtonSize;
        var b = MenuUi.Button(box, name, label, top, bottom, onClick, Layout.FootFont, icon);
        var bottomCentre = new Vector2(0.5f, 1f);
        b.GetComponent<RectTransform>()!.Place(bottomCentre, s, new Vector2(slot * MathF.Max(Layout.FootSpacing, s.X + 26f), -Layout.FootLift),
            new Vector2(0.5f, 0.5f));
        return b;
    }
}
