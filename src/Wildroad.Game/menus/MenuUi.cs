using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The menus' look: the theme's colours and the small builders every screen is assembled from.</summary>
public static class MenuUi
{
    /// <summary>Sizes the builders share, in reference units.</summary>
    public static class Sizes
    {
        public const float ButtonRadius = 22f, ButtonOutline = 2f;

        /// <summary>From a button's left edge to its icon, when the icon sits beside a caption.</summary>
        public const float ButtonIconInset = 22f;

        /// <summary>
        /// Where the caption's box starts when an icon sits left of it: past an icon that follows the font, as a share
        /// of the font plus a pad; past a given icon, right at its edge. It ends this far from the right edge.
        /// </summary>
        public const float CaptionLeftPerFont = 1.4f, CaptionLeftPad = 14f, ButtonCaptionRight = 12f;

        /// <summary>An icon beside a caption, and an icon alone, as shares of the caption's font size.</summary>
        public const float IconPerFont = 1.15f, LoneIconPerFont = 1.3f;

        /// <summary>A round button's font size as a share of its diameter; its icon follows from it.</summary>
        public const float RoundFontPerSize = 0.45f;

        /// <summary>
        /// A round button with a caption under its icon (the in-level controls): the icon's share of the diameter and
        /// how far it is lifted, and the caption's font share, least font size, line height and lift from the rim.
        /// </summary>
        public const float CaptionedIcon = 0.5f, CaptionedIconLift = 0.06f;
        public const float UnderCaptionFont = 0.16f, UnderCaptionMinFont = 14f, UnderCaptionHeight = 24f, UnderCaptionLift = 0.14f;

        /// <summary>
        /// The coin and score pill as the menus show it; a taller pill (the in-level counters) scales every part
        /// with its height, so the icon keeps its place and share.
        /// </summary>
        public const float BadgeWidth = 210f, BadgeHeight = 52f, BadgeFont = 28f;
        public const float BadgeIcon = 40f, BadgeIconInset = 8f, BadgeValueLeft = 54f, BadgeValueRight = 18f;

        /// <summary>The chosen option's mark: the check badge's diameter, and the bar's height, side inset and lift.</summary>
        public const float SelectedBadge = 30f, SelectedBar = 6f, SelectedBarInset = 16f, SelectedBarLift = 5f;
    }

    /// <summary>
    /// A menu screen's header: the back button top left, the title centred and the coin and score badges top right,
    /// the outer one at the screen's edge (the score, or a screen's only badge) and the inner one beside it.
    /// </summary>
    public static class Header
    {
        public const float BackSize = 62f;
        public static readonly Vector2 BackCorner = new(0f, 0f), BackOffset = new(32, 30);
        public static readonly Vector2 TitleAnchor = new(0.5f, 0f), TitleOffset = new(0, 26);
        public const float TitleWidth = 600f, TitleHeight = 60f, TitleFont = 46f;
        public static readonly Vector2 BadgeAnchor = new(1f, 0f), OuterBadge = new(-32, 34), InnerBadge = new(-246, 34);
        public const float BadgeWidth = 200f;
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The header's back button, top left; a disabled one is greyed out and takes no taps.</summary>
    public static Button BackButton(Transform parent, string name, Action? onClick, bool enabled = true)
    {
        var b = RoundButton(parent, name, UiIcons.ArrowLeft, enabled ? UiTheme.BlueTop : UiTheme.DisabledTop,
            enabled ? UiTheme.BlueBottom : UiTheme.DisabledBottom, onClick, Header.BackSize);
        b.interactable = enabled;
        b.GetComponent<RectTransform>()!.Place(Header.BackCorner, V(Header.BackSize, Header.BackSize), Header.BackOffset);
        return b;
    }

    /// <summary>The header's title, centred at the top.</summary>
    public static Text Title(Transform parent, string text, Color color, float width = Header.TitleWidth)
    {
        var title = Label(parent, "Title", text, Header.TitleFont, color, true);
        title.rectTransform.Place(Header.TitleAnchor, V(width, Header.TitleHeight), Header.TitleOffset);
        return title;
    }

    /// <summary>An empty UI node under <paramref name="parent"/>.</summary>
    public static GameObject Node(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        if (!active) go.SetActive(false);
        return go;
    }

    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>()!;

    public static Image Panel(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rounded,
        Color? bottom = null, float radius = 18f, Color? outline = null)
    {
        var go = Node(parent, name);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        img.gradientBottom = bottom;
        img.outlineColor = outline;
        img.raycastTarget = false;
        return img;
    }

    public static Image Icon(Transform parent, string name, string icon, Color color, float size)
    {
        var img = Panel(parent, name, color, ImageShape.Icon);
        img.icon = icon;
        img.rectTransform.sizeDelta = new Vector2(size, size);
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(parent, name);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        return t;
    }

    /// <summary>The name of every kit button's caption child, for screens that rewrite or hide the caption.</summary>
    public const string CaptionName = "Label";

    /// <summary>
    /// The one button of the game, in menus and levels alike: a rounded two-tone face with a hairline edge, an
    /// optional icon and a caption. The caption stretches over the face, or right of the icon when there is one;
    /// <paramref name="iconSize"/> overrides the icon's size, which otherwise follows the font.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Color top, Color bottom,
        Action? onClick = null, float fontSize = 30f, string? icon = null, float? iconSize = null)
    {
        var face = Panel(parent, name, top, ImageShape.Rounded, bottom, Sizes.ButtonRadius, UiTheme.Sheen);
        face.outlineWidth = Sizes.ButtonOutline;
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (icon is not null && label.Length > 0)
        {
            float s = iconSize ?? fontSize * Sizes.IconPerFont;
            var ic = Icon(face.transform, "Icon", icon, UiTheme.TextMain, s);
            ic.rectTransform.Place(V(0f, 0.5f), V(s, s), V(Sizes.ButtonIconInset, 0f), V(0f, 0.5f));
            float left = iconSize is null ? fontSize * Sizes.CaptionLeftPerFont + Sizes.CaptionLeftPad : Sizes.ButtonIconInset + s;
            Caption(face.transform, label, fontSize).rectTransform.Stretch(left, 0, Sizes.ButtonCaptionRight, 0);
        }
        else if (icon is not null)
        {
            Icon(face.transform, "Icon", icon, UiTheme.TextMain, iconSize ?? fontSize * Sizes.LoneIconPerFont);
        }
        else
        {
            Caption(face.transform, label, fontSize).rectTransform.Stretch();
        }
        return button;
    }

    /// <summary>
    /// A round icon button (settings, rate, quit, the in-level controls): the kit's button cut as a circle. With a
    /// <paramref name="caption"/> the icon moves up and the caption sits under it, inside the circle.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, string icon, Color top, Color bottom, Action? onClick,
        float size = 64f, string caption = "")
    {
        bool captioned = caption.Length > 0;
        var b = Button(parent, name, "", top, bottom, onClick, size * Sizes.RoundFontPerSize, icon,
            captioned ? size * Sizes.CaptionedIcon : null);
        var img = b.GetComponent<Image>()!;
        img.shape = ImageShape.Circle;
        img.rectTransform.sizeDelta = V(size, size);
        if (captioned)
        {
            float s = size * Sizes.CaptionedIcon;
            b.transform.Find("Icon")!.gameObject.Rect().Place(V(0.5f, 0.5f), V(s, s), V(0, -size * Sizes.CaptionedIconLift));
            Caption(b.transform, caption, MathF.Max(Sizes.UnderCaptionMinFont, size * Sizes.UnderCaptionFont)).rectTransform
                .Place(V(0.5f, 1f), V(size, Sizes.UnderCaptionHeight), V(0, -size * Sizes.UnderCaptionLift), V(0.5f, 1f));
        }
        return b;
    }

    private static Text Caption(Transform face, string text, float fontSize) =>
        Label(face, CaptionName, text, fontSize, UiTheme.TextMain, true);

    /// <summary>
    /// A dark pill showing an icon and a number: coins, score, a level's clock. The menus use the standard size;
    /// the in-level counters are taller and set larger, and the icon and value grow with the height.
    /// </summary>
    public static Text Badge(Transform parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 offset,
        float width = Sizes.BadgeWidth, float height = Sizes.BadgeHeight, float fontSize = Sizes.BadgeFont)
    {
        float k = height / Sizes.BadgeHeight, iconSize = Sizes.BadgeIcon * k;
        var pill = Panel(parent, name, UiTheme.BadgeFill, ImageShape.Rounded, null, height * 0.5f, UiTheme.Line);
        pill.rectTransform.Place(anchor, V(width, height), offset);
        var ic = Icon(pill.transform, "Icon", icon, iconColor, iconSize);
        ic.rectTransform.Place(V(0f, 0.5f), V(iconSize, iconSize), V(Sizes.BadgeIconInset * k, 0f), V(0f, 0.5f));
        var value = Label(pill.transform, "Value", "0", fontSize, UiTheme.TextMain, true, TextAnchor.MiddleRight);
        value.rectTransform.Stretch(Sizes.BadgeValueLeft * k, 0f, Sizes.BadgeValueRight * k, 0f);
        return value;
    }

    /// <summary>A full-screen backdrop: a vertical gradient with a soft vignette band at the bottom.</summary>
    public static Image Backdrop(Transform parent, string name, Color top, Color bottom)
    {
        var bg = Panel(parent, name, top, ImageShape.Rectangle, bottom);
        bg.rectTransform.Stretch();
        bg.raycastTarget = true;
        return bg;
    }

    /// <summary>A horizontal progress bar: a dark track and a filling bar; returns the bar (fill amount 0 to 1).</summary>
    public static Image ProgressTrack(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var track = Panel(parent, name, UiTheme.Track, ImageShape.Rounded, null, size.Y * 0.5f, UiTheme.Line);
        track.rectTransform.Place(anchor, size, offset);
        var bar = Panel(track.transform, "Fill", UiTheme.OrangeTop, ImageShape.Rounded, UiTheme.OrangeBottom, size.Y * 0.5f - 3f);
        bar.rectTransform.Stretch(4f, 4f, 4f, 4f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>A slider 0 to 1 with a track, a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var track = Panel(parent, name, UiTheme.Track, ImageShape.Rounded, null, size.Y * 0.5f, UiTheme.Line);
        track.raycastTarget = true;
        track.rectTransform.Place(anchor, size, offset);
        var fill = Panel(track.transform, "Fill", UiTheme.GreenTop, ImageShape.Rounded, UiTheme.GreenBottom, size.Y * 0.5f - 3f);
        fill.rectTransform.Stretch(3f, 3f, 3f, 3f);
        fill.fillMethod = FillMethod.Horizontal;
        var handle = Panel(track.transform, "Handle", UiTheme.TextMain, ImageShape.Circle, UiTheme.HandleShade, 0f, UiTheme.GreenBottom);
        handle.outlineWidth = 3f;
        handle.rectTransform.Place(V(1f, 0.5f), V(size.Y + 18f, size.Y + 18f), Vector2.Zero, V(0.5f, 0.5f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillImage = fill;
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    /// <summary>A full-screen dim layer that takes the pointer, so what lies under a pop-up cannot be pressed.</summary>
    public static Image Scrim(Transform parent, string name = "Scrim")
    {
        var s = Panel(parent, name, UiTheme.Dim, ImageShape.Rectangle);
        s.rectTransform.Stretch();
        s.raycastTarget = true;
        return s;
    }

    /// <summary>
    /// A pop-up's box: a scrim over everything under <paramref name="parent"/>, and the dialog kit's card centred on
    /// it with <paramref name="title"/> on its ribbon. Returns the card to fill, from
    /// <see cref="DialogKit.Layout.ContentTop"/> down.
    /// </summary>
    public static Image PopUpBox(Transform parent, string name, Vector2 size, string title)
    {
        Scrim(parent);
        var box = DialogKit.Card(parent, name, size, title, out _);
        box.rectTransform.anchoredPosition = V(0, DialogKit.Layout.RibbonRaise * 0.5f);
        return box;
    }

    /// <summary>
    /// A pop-up dialog over a scrim: the dialog kit's card, its ribbon's top <paramref name="top"/> below the screen's
    /// top edge, its title on the ribbon and the round close button on its corner. Returns the card to fill, from
    /// <see cref="DialogKit.Layout.ContentTop"/> down.
    /// </summary>
    public static Transform Dialog(Transform root, Vector2 size, float top, string title, string closeName, Action onClose)
    {
        Scrim(root);
        var box = DialogKit.Card(root, "Dialog", size, title, out _);
        box.rectTransform.Place(V(0.5f, 0f), size, V(0, top + DialogKit.Layout.RibbonRaise), V(0.5f, 0f));
        DialogKit.CloseButton(box.transform, closeName, onClose);
        return box.transform;
    }

    /// <summary>
    /// The mark of the chosen option among a row of buttons (the steering mode): a green check badge on the
    /// button's top right corner and a green bar along its foot. The keyboard focus is a ring all round in gold,
    /// so the two differ in shape and colour and a focused choice shows both. Returned hidden.
    /// </summary>
    public static GameObject SelectedMark(Transform button, float badge = Sizes.SelectedBadge)
    {
        var mark = Node(button, "Selected");
        mark.Rect().Stretch();
        var bar = Panel(mark.transform, "Bar", UiTheme.GreenTop, ImageShape.Rounded, UiTheme.GreenBottom, Sizes.SelectedBar * 0.5f);
        bar.rectTransform.anchorMin = V(0f, 1f);
        bar.rectTransform.anchorMax = V(1f, 1f);
        bar.rectTransform.pivot = V(0.5f, 1f);
        bar.rectTransform.sizeDelta = V(-2f * Sizes.SelectedBarInset, Sizes.SelectedBar);
        bar.rectTransform.anchoredPosition = V(0f, -Sizes.SelectedBarLift);
        var dot = Panel(mark.transform, "Badge", UiTheme.GreenTop, ImageShape.Circle, UiTheme.GreenBottom, 0f, UiTheme.TextMain);
        dot.outlineWidth = 2f;
        dot.rectTransform.Place(V(1f, 0f), V(badge, badge), V(-badge * 0.2f, badge * 0.2f), V(0.5f, 0.5f));
        Icon(dot.transform, "Check", UiIcons.Check, UiTheme.TextMain, badge * 0.62f);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A full-screen node for a screen.</summary>
    public static GameObject ScreenNode(Transform parent, string name, bool active)
    {
        var go = Node(parent, name, active);
        go.Rect().Stretch();
        return go;
    }

    /// <summary>
    /// About how wide a line of text is set, in reference units, by the kinds of its letters in the interface's wide
    /// sans. For centring a text with an icon beside it; the renderer shrinks a text that turns out wider than its box.
    /// </summary>
    public static float TextWidth(string text, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            em += c == ' ' ? 0.32f : char.IsDigit(c) ? 0.64f : char.IsUpper(c) ? 0.7f : char.IsLower(c) ? 0.6f : 0.38f;
        }
        return em * fontSize * (bold ? 1.09f : 1f);
    }

    public static string Clock(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
