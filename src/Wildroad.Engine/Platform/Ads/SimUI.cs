/*
 * Builds canvases, panels, labels and buttons in code, with fixed colours shared by the simulated
 * screens. A caller starts with NewCanvas, puts a Backdrop in first, then adds the other elements
 * under it or under each other. NewButton is itself made from Panel and Label. Apart from the
 * stretched backdrop and button captions, elements come back without a layout, so the caller must
 * place or stretch them.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>Small builders for the simulated SDKs' own screens (ads, game services, dialogs).</summary>
internal static class SimUI
{
    public static readonly Color Ink = Color.FromHex(0x1B1F2A);
    public static readonly Color Paper = Color.FromHex(0xF4F1EA);
    public static readonly Color Accent = Color.FromHex(0x2F80ED);
    public static readonly Color Muted = Color.FromHex(0x8A93A6);

    /// <summary>A surviving overlay canvas; its first child dims everything below and takes the pointer.</summary>
    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        // Adds no children: the dimming layer exists only once the caller adds a Backdrop, and it
        // has to be the first child to stay beneath the rest. The canvas outlives scene changes,
        // so its user must destroy it.
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static Image Panel(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        return image;
    }

    /// <summary>A full-parent blocker that swallows taps meant for the game underneath.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var image = Panel(parent, "Backdrop", color);
        image.rectTransform.Stretch();
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.shadowColor = null;
        return label;
    }

    public static Button NewButton(Transform parent, string name, string caption, Color color, Color textColor, Action onClick,
        float fontSize = 26f)
    {
        var image = Panel(parent, name, color, ImageShape.Rounded);
        image.cornerRadius = 10f;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The caption is stretched over the button below, so it follows whatever size the caller
        // gives the button later.
        button.onClick.AddListener(onClick);
        var label = Label(image.transform, "Label", caption, fontSize, textColor, bold: true);
        label.rectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// The component's object must already have a RectTransform, as everything made by Panel, Label
    /// and NewButton does.
    /// </summary>
    public static RectTransform Place(Component c, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        c.GetComponent<RectTransform>()!.Place(anchor, size, offset);
}
