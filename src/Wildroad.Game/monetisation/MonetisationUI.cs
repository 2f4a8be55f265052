/*
 * Static helpers that assemble interface pieces in code, with a shared palette. Node makes the
 * bare child object, Panel and Label add an image or a text to it, and Button and CoinAmount
 * combine those. Apart from the inner parts of the last two, position and size are left to the
 * caller.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Builders for the monetisation screens (free coins, free time): one look for all of them.</summary>
internal static class MonetisationUI
{
    public static readonly Color Night = Color.FromHex(0x14202B);
    public static readonly Color Card = Color.FromHex(0x22384A);
    public static readonly Color CardBottom = Color.FromHex(0x182A38);
    public static readonly Color Gold = Color.FromHex(0xF2C94C);
    public static readonly Color Leaf = Color.FromHex(0x3FA36B);
    public static readonly Color Pale = Color.FromHex(0xE8EEF2);
    public static readonly Color Dim = Color.FromHex(0x9FB1BF);

    /// <summary>
    /// Reuses the transform that is already there, as on objects from Node, and adds one only where
    /// it is missing.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static Image Panel(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rounded)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(parent, name).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.alignment = alignment;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Action onClick, float fontSize = 26f)
    {
        var image = Panel(parent, name, color);
        image.cornerRadius = 14f;
        // The lower edge is the same colour at 80 percent, so each button shades itself from one
        // argument; a green of 163 ends near 130.
        image.gradientBottom = color * 0.8f;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        // The caption is a child stretched over the whole button, so it follows whatever size the
        // caller gives the button later.
        Label(image.transform, "Label", caption, fontSize, Color.White, bold: true).rectTransform.Stretch();
        return button;
    }

    /// <summary>A coin glyph with the amount beside it, centred in a row.</summary>
    public static Text CoinAmount(Transform parent, string name, string amount, float size, Vector2 anchor, Vector2 offset)
    {
        // All measures scale with size. At 30 the row is 180 by 42, the coin is 30 square at the
        // left edge, and the text starts 37.5 in, leaving a gap of 7.5. The returned text is the
        // amount alone, so a caller can update it without touching the coin.
        var row = Node(parent, name);
        Rect(row).Place(anchor, new Vector2(size * 6f, size * 1.4f), offset);
        var coin = Panel(row.transform, "Coin", Gold, ImageShape.Icon);
        coin.icon = "coin";
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(0, 0), new Vector2(0f, 0.5f));
        var label = Label(row.transform, "Amount", amount, size, Color.White, bold: true, alignment: TextAnchor.MiddleLeft);
        label.rectTransform.Stretch(size * 1.25f, 0, 0, 0);
        return label;
    }
}
