using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// An icon and a line of text centred together as one group on their box's middle, however long the text: the
/// group is laid out again whenever the text changes (a check of its version, nothing more, on other frames).
/// </summary>
public sealed class IconLine : Behaviour
{
    public RectTransform? icon;
    public Text? label;
    /// <summary>Between the icon's right edge and the text.</summary>
    public float gap = 8f;
    private int laidOut = -1;

    /// <summary>
    /// Puts <paramref name="iconImage"/> and <paramref name="text"/> under <paramref name="box"/> and keeps them
    /// centred there as one group.
    /// </summary>
    public static IconLine Centre(GameObject box, Image iconImage, Text text, float gap = 8f)
    {
        var line = box.AddComponent<IconLine>();
        line.icon = iconImage.rectTransform;
        line.label = text;
        line.gap = gap;
        line.Layout();
        return line;
    }

    protected override void LateUpdate()
    {
        if (label is not null && label.version != laidOut) Layout();
    }

    public void Layout()
    {
        if (icon is null || label is null) return;
        laidOut = label.version;
        float iconW = icon.sizeDelta.X;
        float textW = MenuUi.TextWidth(label.text, label.fontSize, label.bold);
        float total = iconW + gap + textW;
        var middle = new Vector2(0.5f, 0.5f);
        icon.Place(middle, icon.sizeDelta, new Vector2(-total * 0.5f + iconW * 0.5f, 0), middle);
        label.alignment = TextAnchor.MiddleLeft;
        var rt = label.rectTransform;
        // The text's box starts where the group puts it and leaves room for a longer text than measured.
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(textW + 24f, rt.sizeDelta.Y), new Vector2(-total * 0.5f + iconW + gap, 0),
            new Vector2(0f, 0.5f));
    }
}
