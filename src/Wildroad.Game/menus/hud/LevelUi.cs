using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Building blocks of the in-level screens (HUD, pause, results, revive): one palette and one set of shapes, so
/// the screens read as one game. Everything is laid out in reference units of 1280 x 720.
/// </summary>
public static class LevelUi
{
    // The in-level screens' names for the theme's colours (see UiTheme).
    public static readonly Color Backdrop = UiTheme.Dim;
    public static readonly Color CardTop = UiTheme.CardTop;
    public static readonly Color CardBottom = UiTheme.CardBottom;
    public static readonly Color Gold = UiTheme.Gold;
    public static readonly Color GoldDeep = UiTheme.GoldDeep;
    public static readonly Color InkOnGold = UiTheme.InkOnGold;
    public static readonly Color Pale = UiTheme.TextMain;
    public static readonly Color Muted = UiTheme.TextSoft;
    public static readonly Color BadgeFill = UiTheme.BadgeFill;
    public static readonly Color GreenTop = UiTheme.GreenTop, GreenBottom = UiTheme.GreenBottom;
    public static readonly Color BlueTop = UiTheme.BlueTop, BlueBottom = UiTheme.BlueBottom;
    public static readonly Color OrangeTop = UiTheme.OrangeTop, OrangeBottom = UiTheme.OrangeBottom;
    public static readonly Color RedTop = UiTheme.RedTop, RedBottom = UiTheme.RedBottom;
    public static readonly Color GreyTop = UiTheme.GreyTop, GreyBottom = UiTheme.GreyBottom;

    /// <summary>The result card's ribbon and rows, and the row of buttons along a card's bottom edge.</summary>
    public static class CardLayout
    {
        public const float CornerRadius = 28f, Outline = 3f;
        public const float RibbonWidthShare = 0.72f, RibbonHeight = 76f, RibbonRaise = 30f, RibbonRadius = 20f;
        public const float TitleSize = 40f;
        public const float RowHeight = 58f, RowRadius = 16f, RowIcon = 40f, RowIconInset = 14f, RowCaptionInset = 66f;
        public const float RowValueInset = 20f, RowSplit = 0.45f;

        /// <summary>Where the card's bottom buttons hang from: the card's bottom centre.</summary>
        public static readonly Vector2 ButtonAnchor = new(0.5f, 1f);
        public static readonly Vector2 ButtonSize = new(190, 70);

        /// <summary>Centre to centre of neighbouring bottom buttons.</summary>
        public const float ButtonSpacing = 220f;

        /// <summary>From the card's bottom edge up to the bottom buttons' centres.</summary>
        public const float ButtonLift = 35f;

        /// <summary>The offset of bottom button <paramref name="slot"/>: -1 left, 0 middle, 1 right.</summary>
        public static Vector2 ButtonAt(int slot) => new(slot * ButtonSpacing, ButtonLift);
    }

    public static GameObject Node(Transform parent, string name) => MenuUi.Node(parent, name);

    public static RectTransform Rect(GameObject go) => go.Rect();

    /// <summary>The screen's own object fills its canvas.</summary>
    public static void FillParent(GameObject screen)
    {
        var rt = screen.GetComponent<RectTransform>() ?? screen.AddComponent<RectTransform>();
        rt.Stretch();
    }

    /// <summary>
    /// The menus' panel, square unless given a radius; in-level panels take the pointer, so a card or the dimmer
    /// keeps taps off the level underneath.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color color, Color? bottom = null, float radius = 0f)
    {
        var img = MenuUi.Panel(parent, name, color, radius > 0f ? ImageShape.Rounded : ImageShape.Rectangle, bottom, radius);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A full-screen dimmer that also swallows taps meant for the level underneath.</summary>
    public static Image Dimmer(Transform parent)
    {
        var img = Panel(parent, "Dimmer", Backdrop);
        Rect(img.gameObject).Stretch();
        return img;
    }

    /// <summary>The framed card the result screens sit on, centred, with a gold ribbon carrying the title.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 size, string title, out Text titleText)
    {
        var card = Panel(parent, name, CardTop, CardBottom, CardLayout.CornerRadius);
        card.outlineColor = Gold;
        card.outlineWidth = CardLayout.Outline;
        Rect(card.gameObject).Place(new Vector2(0.5f, 0.5f), size);
        var ribbon = Panel(card.transform, "Ribbon", Gold, GoldDeep, CardLayout.RibbonRadius);
        ribbon.outlineColor = Color.FromHex(0xFFF1B8);
        var topCentre = new Vector2(0.5f, 0f);
        Rect(ribbon.gameObject).Place(topCentre, new Vector2(size.X * CardLayout.RibbonWidthShare, CardLayout.RibbonHeight),
            new Vector2(0, -CardLayout.RibbonRaise), topCentre);
        titleText = Label(ribbon.transform, "Title", title, CardLayout.TitleSize, InkOnGold, bold: true);
        titleText.shadowColor = new Color(1, 1, 1, 0.35f);
        Rect(titleText.gameObject).Stretch();
        return card.gameObject;
    }

    /// <summary>
    /// Result cards share the screen with the rectangle banner at the bottom left; with ads on they sit right of it.
    /// </summary>
    public static void MakeRoomForAds(GameObject? card)
    {
        if (card is null) return;
        var rt = Rect(card);
        rt.anchoredPosition = new Vector2(DataCentre.noAds ? 0f : 200f, rt.anchoredPosition.Y);
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        MenuUi.Label(parent, name, text, size, color, bold, align);

    /// <summary>A rounded button with a gradient face, an optional icon and a caption.</summary>
    public static Button Button(Transform parent, string name, string label, Color top, Color bottom,
        Vector2 anchor, Vector2 size, Vector2 offset, Action onClick, float fontSize = 28f, string? icon = null)
    {
        var face = Panel(parent, name, top, bottom, MathF.Min(size.X, size.Y) * 0.3f);
        face.outlineColor = new Color(1, 1, 1, 0.55f);
        face.outlineWidth = 2f;
        Rect(face.gameObject).Place(anchor, size, offset);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        bool hasCaption = label.Length > 0;
        if (icon is not null)
        {
            float s = MathF.Min(size.X, size.Y) * (hasCaption ? 0.5f : 0.56f);
            var glyph = MenuUi.Icon(face.transform, "Icon", icon, Color.White, s);
            var at = hasCaption ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0.5f);
            Rect(glyph.gameObject).Place(at, new Vector2(s, s), hasCaption ? new Vector2(20, 0) : Vector2.Zero,
                hasCaption ? new Vector2(0f, 0.5f) : null);
        }
        if (hasCaption)
        {
            var text = Label(face.transform, "Caption", label, fontSize, Color.White, bold: true);
            text.shadowColor = new Color(0, 0, 0, 0.5f);
            Rect(text.gameObject).Stretch(icon is null ? 10 : MathF.Min(size.X, size.Y) * 0.5f + 18, 4, 10, 4);
        }
        return button;
    }

    /// <summary>A round button with only an icon and a small caption under it (HUD controls).</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Color top, Color bottom,
        Vector2 anchor, float diameter, Vector2 offset, Action? onClick = null, string caption = "")
    {
        var face = Panel(parent, name, top, bottom);
        face.shape = ImageShape.Circle;
        face.outlineColor = new Color(1, 1, 1, 0.7f);
        face.outlineWidth = 3f;
        Rect(face.gameObject).Place(anchor, new Vector2(diameter, diameter), offset);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick is not null) button.onClick.AddListener(onClick);
        var glyph = MenuUi.Icon(face.transform, "Icon", icon, Color.White, diameter * 0.5f);
        Rect(glyph.gameObject).Place(new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.5f, diameter * 0.5f),
            caption.Length > 0 ? new Vector2(0, -diameter * 0.06f) : Vector2.Zero);
        if (caption.Length > 0)
        {
            var label = Label(face.transform, "Caption", caption, MathF.Max(14f, diameter * 0.16f), Color.White, bold: true);
            Rect(label.gameObject).Place(new Vector2(0.5f, 1f), new Vector2(diameter, 24), new Vector2(0, -diameter * 0.14f),
                new Vector2(0.5f, 1f));
        }
        return button;
    }

    /// <summary>A dark pill with an icon and a value: the coin and score counters.</summary>
    public static Text Badge(Transform parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 offset,
        Vector2 size, float fontSize = 28f)
    {
        var pill = Panel(parent, name, BadgeFill, null, size.Y * 0.5f);
        pill.outlineColor = UiTheme.Line;
        pill.raycastTarget = false;
        Rect(pill.gameObject).Place(anchor, size, offset);
        float s = size.Y * 0.7f;
        var glyph = MenuUi.Icon(pill.transform, "Icon", icon, iconColor, s);
        Rect(glyph.gameObject).Place(new Vector2(0f, 0.5f), new Vector2(s, s), new Vector2(size.Y * 0.2f, 0), new Vector2(0f, 0.5f));
        var value = Label(pill.transform, "Value", "0", fontSize, Pale, true, TextAnchor.MiddleRight);
        Rect(value.gameObject).Stretch(size.Y, 2, size.Y * 0.4f, 2);
        return value;
    }

    /// <summary>The result card's three stars, the middle one larger, hanging <paramref name="top"/> below the card's top.</summary>
    public static GameObject Stars(Transform card, float top)
    {
        var stars = Node(card, "Stars");
        Rect(stars).Place(new Vector2(0.5f, 0f), new Vector2(300, 70), new Vector2(0, top), new Vector2(0.5f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var star = Panel(stars.transform, "Star" + i, Gold);
            star.shape = ImageShape.Icon;
            star.icon = UiIcons.Star;
            star.raycastTarget = false;
            float size = i == 1 ? 70 : 54;
            Rect(star.gameObject).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2((i - 1) * 84, i == 1 ? -6 : 4));
        }
        return stars;
    }

    /// <summary>A row of the result card: an icon, a caption on the left and a value on the right.</summary>
    public static Text Row(Transform parent, string name, string icon, Color iconColor, string caption, float y, float width)
    {
        var row = Panel(parent, name, new Color(1, 1, 1, 0.07f), null, CardLayout.RowRadius);
        row.raycastTarget = false;
        var topCentre = new Vector2(0.5f, 0f);
        Rect(row.gameObject).Place(topCentre, new Vector2(width, CardLayout.RowHeight), new Vector2(0, y), topCentre);
        var glyph = MenuUi.Icon(row.transform, "Icon", icon, iconColor, CardLayout.RowIcon);
        var leftMiddle = new Vector2(0f, 0.5f);
        Rect(glyph.gameObject).Place(leftMiddle, new Vector2(CardLayout.RowIcon, CardLayout.RowIcon),
            new Vector2(CardLayout.RowIconInset, 0), leftMiddle);
        var label = Label(row.transform, "Caption", caption, 26f, Muted, align: TextAnchor.MiddleLeft);
        Rect(label.gameObject).Stretch(CardLayout.RowCaptionInset, 0, width * CardLayout.RowSplit, 0);
        var value = Label(row.transform, "Value", "", 30f, Pale, true, TextAnchor.MiddleRight);
        Rect(value.gameObject).Stretch(width * CardLayout.RowSplit, 0, CardLayout.RowValueInset, 0);
        return value;
    }

    /// <summary>Writes a whole number only when it changed, so a label refreshed every frame allocates nothing.</summary>
    public static void ShowNumber(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
