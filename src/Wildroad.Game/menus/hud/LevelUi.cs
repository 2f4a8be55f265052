using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Building blocks of the in-level screens (HUD, pause, results, revive): one palette and one set of shapes, so
/// the screens read as one game. Everything is laid out in reference units of 1280 x 720.
/// </summary>
public static class LevelUi
{
    /// <summary>The result card's rows, and the row of buttons along a card's bottom edge (the card is the dialog kit's).</summary>
    public static class CardLayout
    {
        public const float RowHeight = 58f, RowRadius = 16f, RowIcon = 40f, RowIconInset = 14f, RowCaptionInset = 66f;
        public const float RowValueInset = 20f, RowSplit = 0.45f, RowCaptionFont = 26f, RowValueFont = 30f;

        /// <summary>A row across a wide card (720 across), clear of its rim on both sides.</summary>
        public const float RowWidth = 600f;

        /// <summary>
        /// The three stars: their strip, the middle star and the side ones, centre to centre, and how far the middle
        /// one rises and the side ones sink, so the three sit on an arc.
        /// </summary>
        public static readonly Vector2 StarsSize = new(300, 70);
        public const float MiddleStar = 70f, SideStar = 54f, StarSpacing = 84f, MiddleStarRise = 6f, SideStarDrop = 4f;

        /// <summary>How far right a result card moves with ads on, clear of the rectangle banner at the bottom left.</summary>
        public const float AdsShift = 200f;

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
        var img = Panel(parent, "Dimmer", UiTheme.Dim);
        Rect(img.gameObject).Stretch();
        return img;
    }

    /// <summary>The framed card the result screens sit on, centred, with a gold ribbon carrying the title.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 size, string title, out Text titleText) =>
        DialogKit.Card(parent, name, size, title, out titleText).gameObject;

    /// <summary>
    /// Result cards share the screen with the rectangle banner at the bottom left; with ads on they sit right of it.
    /// </summary>
    public static void MakeRoomForAds(GameObject? card)
    {
        if (card is null) return;
        var rt = Rect(card);
        rt.anchoredPosition = new Vector2(DataCentre.noAds ? 0f : CardLayout.AdsShift, rt.anchoredPosition.Y);
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        MenuUi.Label(parent, name, text, size, color, bold, align);

    /// <summary>The share of an in-level button's height its icon takes: these buttons are large for their font.</summary>
    public const float ButtonIconShare = 0.5f;

    /// <summary>The kit's button (<see cref="MenuUi.Button"/>), placed; its icon follows the button's height.</summary>
    public static Button Button(Transform parent, string name, string label, Color top, Color bottom,
        Vector2 anchor, Vector2 size, Vector2 offset, Action onClick, float fontSize = 28f, string? icon = null)
    {
        var button = MenuUi.Button(parent, name, label, top, bottom, onClick, fontSize, icon,
            MathF.Min(size.X, size.Y) * ButtonIconShare);
        Rect(button.gameObject).Place(anchor, size, offset);
        return button;
    }

    /// <summary>One of a result or pause card's buttons along its foot: slot -1, 0 or 1 from left to right.</summary>
    public static Button CardButton(Transform card, string name, string label, Color top, Color bottom, int slot, Action onClick, string icon) =>
        Button(card, name, label, top, bottom, CardLayout.ButtonAnchor, CardLayout.ButtonSize, CardLayout.ButtonAt(slot), onClick, icon: icon);

    /// <summary>The kit's round button (<see cref="MenuUi.RoundButton"/>), placed: the HUD's controls.</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Color top, Color bottom,
        Vector2 anchor, float diameter, Vector2 offset, Action? onClick = null, string caption = "")
    {
        var button = MenuUi.RoundButton(parent, name, icon, top, bottom, onClick, diameter, caption);
        Rect(button.gameObject).Place(anchor, new Vector2(diameter, diameter), offset);
        return button;
    }

    /// <summary>The result card's three stars, the middle one larger, hanging <paramref name="top"/> below the card's top.</summary>
    public static GameObject Stars(Transform card, float top)
    {
        var stars = Node(card, "Stars");
        var topCentre = new Vector2(0.5f, 0f);
        Rect(stars).Place(topCentre, CardLayout.StarsSize, new Vector2(0, top), topCentre);
        for (int i = 0; i < 3; i++)
        {
            var star = Panel(stars.transform, "Star" + i, UiTheme.Gold);
            star.shape = ImageShape.Icon;
            star.icon = UiIcons.Star;
            star.raycastTarget = false;
            bool middle = i == 1;
            float size = middle ? CardLayout.MiddleStar : CardLayout.SideStar;
            Rect(star.gameObject).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size),
                new Vector2((i - 1) * CardLayout.StarSpacing, middle ? -CardLayout.MiddleStarRise : CardLayout.SideStarDrop));
        }
        return stars;
    }

    /// <summary>A row of the result card: an icon, a caption on the left and a value on the right.</summary>
    public static Text Row(Transform parent, string name, string icon, Color iconColor, string caption, float y, float width)
    {
        var row = Panel(parent, name, UiTheme.RowFill, null, CardLayout.RowRadius);
        row.raycastTarget = false;
        var topCentre = new Vector2(0.5f, 0f);
        Rect(row.gameObject).Place(topCentre, new Vector2(width, CardLayout.RowHeight), new Vector2(0, y), topCentre);
        var glyph = MenuUi.Icon(row.transform, "Icon", icon, iconColor, CardLayout.RowIcon);
        var leftMiddle = new Vector2(0f, 0.5f);
        Rect(glyph.gameObject).Place(leftMiddle, new Vector2(CardLayout.RowIcon, CardLayout.RowIcon),
            new Vector2(CardLayout.RowIconInset, 0), leftMiddle);
        var label = Label(row.transform, "Caption", caption, CardLayout.RowCaptionFont, UiTheme.TextSoft, align: TextAnchor.MiddleLeft);
        Rect(label.gameObject).Stretch(CardLayout.RowCaptionInset, 0, width * CardLayout.RowSplit, 0);
        var value = Label(row.transform, "Value", "", CardLayout.RowValueFont, UiTheme.TextMain, true, TextAnchor.MiddleRight);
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
