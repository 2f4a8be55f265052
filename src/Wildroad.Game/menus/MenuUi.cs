using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The menus' look: one palette and the small builders every screen is assembled from.</summary>
public static class MenuUi
{
    public static readonly Color Ink = Color.FromHex(0x0B1622);
    public static readonly Color SkyTop = Color.FromHex(0x2B5876);
    public static readonly Color SkyBottom = Color.FromHex(0x0E1F2F);
    public static readonly Color PanelColor = Color.FromHex(0x13263A, 0.94f);
    public static readonly Color PanelLightColor = Color.FromHex(0x1D3650, 0.96f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.16f);
    public static readonly Color TextMain = Color.FromHex(0xF4F7FA);
    public static readonly Color TextSoft = Color.FromHex(0xAFC3D6);
    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color OrangeTop = Color.FromHex(0xFFB23E);
    public static readonly Color OrangeBottom = Color.FromHex(0xE2711D);
    public static readonly Color GreenTop = Color.FromHex(0x6CCB5F);
    public static readonly Color GreenBottom = Color.FromHex(0x2F8F46);
    public static readonly Color RedTop = Color.FromHex(0xF0674F);
    public static readonly Color RedBottom = Color.FromHex(0xB8322A);
    public static readonly Color BlueTop = Color.FromHex(0x4FA3E0);
    public static readonly Color BlueBottom = Color.FromHex(0x2767A8);
    public static readonly Color Dim = new(0.02f, 0.05f, 0.09f, 0.72f);

    public static Vector2 V(float x, float y) => new(x, y);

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

    /// <summary>A rounded button with a two-tone face and a label; the label stretches over the face.</summary>
    public static Button Button(Transform parent, string name, string label, Color top, Color bottom,
        Action? onClick = null, float fontSize = 30f, string? icon = null)
    {
        var face = Panel(parent, name, top, ImageShape.Rounded, bottom, 22f, new Color(1f, 1f, 1f, 0.35f));
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (icon is not null && label.Length > 0)
        {
            var ic = Icon(face.transform, "Icon", icon, TextMain, fontSize * 1.15f);
            ic.rectTransform.Place(V(0f, 0.5f), V(fontSize * 1.15f, fontSize * 1.15f), V(22f, 0f), V(0f, 0.5f));
            Label(face.transform, "Label", label, fontSize, TextMain, true).rectTransform.Stretch(fontSize * 1.4f + 14f, 0, 12f, 0);
        }
        else if (icon is not null)
        {
            Icon(face.transform, "Icon", icon, TextMain, fontSize * 1.3f);
        }
        else
        {
            Label(face.transform, "Label", label, fontSize, TextMain, true).rectTransform.Stretch();
        }
        return button;
    }

    /// <summary>A round icon button (settings, rate, quit).</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Color top, Color bottom, Action? onClick, float size = 64f)
    {
        var b = Button(parent, name, "", top, bottom, onClick, size * 0.45f, icon);
        var img = b.GetComponent<Image>()!;
        img.shape = ImageShape.Circle;
        img.rectTransform.sizeDelta = V(size, size);
        return b;
    }

    /// <summary>A pill showing an icon and a number: coins, score.</summary>
    public static Text Badge(Transform parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 offset, float width = 210f)
    {
        var pill = Panel(parent, name, Color.FromHex(0x0A1520, 0.78f), ImageShape.Rounded, null, 26f, Line);
        pill.rectTransform.Place(anchor, V(width, 52f), offset);
        var ic = Icon(pill.transform, "Icon", icon, iconColor, 40f);
        ic.rectTransform.Place(V(0f, 0.5f), V(40f, 40f), V(8f, 0f), V(0f, 0.5f));
        var value = Label(pill.transform, "Value", "0", 28f, TextMain, true, TextAnchor.MiddleRight);
        value.rectTransform.Stretch(54f, 0f, 18f, 0f);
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
        var track = Panel(parent, name, Color.FromHex(0x07101A, 0.85f), ImageShape.Rounded, null, size.Y * 0.5f, Line);
        track.rectTransform.Place(anchor, size, offset);
        var bar = Panel(track.transform, "Fill", OrangeTop, ImageShape.Rounded, OrangeBottom, size.Y * 0.5f - 3f);
        bar.rectTransform.Stretch(4f, 4f, 4f, 4f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>A slider 0 to 1 with a track, a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var track = Panel(parent, name, Color.FromHex(0x07101A, 0.9f), ImageShape.Rounded, null, size.Y * 0.5f, Line);
        track.raycastTarget = true;
        track.rectTransform.Place(anchor, size, offset);
        var fill = Panel(track.transform, "Fill", GreenTop, ImageShape.Rounded, GreenBottom, size.Y * 0.5f - 3f);
        fill.rectTransform.Stretch(3f, 3f, 3f, 3f);
        fill.fillMethod = FillMethod.Horizontal;
        var handle = Panel(track.transform, "Handle", TextMain, ImageShape.Circle, Color.FromHex(0xC9D6E2), 0f, Color.FromHex(0x2F8F46));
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
        var s = Panel(parent, name, Dim, ImageShape.Rectangle);
        s.rectTransform.Stretch();
        s.raycastTarget = true;
        return s;
    }

    /// <summary>A full-screen node for a screen.</summary>
    public static GameObject ScreenNode(Transform parent, string name, bool active)
    {
        var go = Node(parent, name, active);
        go.Rect().Stretch();
        return go;
    }

    public static string Clock(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
