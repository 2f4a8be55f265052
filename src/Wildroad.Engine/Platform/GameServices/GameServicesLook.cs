using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// How the platform's own screens look: the achievement list, the leaderboard and its short notes. The platform
/// keeps what they list and when they open and close; a game gives them its own look with
/// <see cref="GameServicesPlatform.UseLook"/>, else they keep the plain one.
/// </summary>
public interface IGameServicesLook
{
    /// <summary>
    /// Fills a screen's canvas with its sheet: the title, a line under it, and a close button named
    /// "GameServicesClose" that calls <paramref name="close"/>. Returns where the rows go.
    /// </summary>
    Transform Sheet(Transform canvas, string title, string subtitle, Action close);

    /// <summary>Row <paramref name="index"/> of <paramref name="count"/>: an achievement and its progress, 0 to 100.</summary>
    void AchievementRow(Transform rows, int index, int count, AchievementDefinition achievement, int progress);

    /// <summary>Row <paramref name="index"/> of the leaderboard, best first.</summary>
    void ScoreRow(Transform rows, int index, string player, long score);

    /// <summary>What an empty list says.</summary>
    void Empty(Transform rows, string text);

    /// <summary>Fills a note's canvas; the platform removes it after a moment.</summary>
    void Toast(Transform canvas, string text);
}

/// <summary>The platform's plain look, used until a game gives its own.</summary>
internal sealed class PlainGameServicesLook : IGameServicesLook
{
    private static readonly Color SheetColor = Color.FromHex(0x202833);
    private static readonly Color RowColor = Color.FromHex(0x2B3542);
    private static readonly Color Green = Color.FromHex(0x34A853);

    public Transform Sheet(Transform canvas, string title, string subtitle, Action close)
    {
        SimUI.Backdrop(canvas, new Color(0, 0, 0, 0.6f));
        var sheet = SimUI.Panel(canvas, "Sheet", SheetColor, ImageShape.Rounded);
        sheet.cornerRadius = 20f;
        sheet.rectTransform.Stretch(60, 30, 60, 30);
        SimUI.Label(sheet.transform, "Title", title, 36, Color.White, TextAnchor.MiddleLeft, bold: true).rectTransform
            .Place(Vector2.Zero, new Vector2(800, 50), new Vector2(40, 24));
        SimUI.Label(sheet.transform, "Subtitle", subtitle, 20, SimUI.Muted, TextAnchor.MiddleLeft).rectTransform
            .Place(Vector2.Zero, new Vector2(800, 30), new Vector2(40, 74));
        var button = SimUI.NewButton(sheet.transform, "GameServicesClose", "Close", Green, Color.White, close);
        SimUI.Place(button, new Vector2(1f, 0f), new Vector2(140, 56), new Vector2(-30, 26));
        var body = new GameObject("Rows");
        body.transform.SetParent(sheet.transform, false);
        body.AddComponent<RectTransform>().Stretch(40, 124, 40, 20);
        return body.transform;
    }

    public void AchievementRow(Transform rows, int index, int count, AchievementDefinition a, int progress)
    {
        bool done = progress >= 100;
        // Two columns once the list would run off a single one.
        int perColumn = count > 7 ? (count + 1) / 2 : count;
        float width = count > 7 ? 540 : 1000;
        int col = perColumn == 0 ? 0 : index / perColumn, row = perColumn == 0 ? 0 : index % perColumn;
        var r = SimUI.Panel(rows, "Achievement " + a.Id, RowColor, ImageShape.Rounded);
        r.cornerRadius = 10f;
        r.rectTransform.Place(Vector2.Zero, new Vector2(width, 64), new Vector2(col * (width + 20), row * 72));
        var icon = SimUI.Panel(r.transform, "Icon", done ? Color.FromHex(0xF2C94C) : Color.FromHex(0x4A5566), ImageShape.Circle);
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(12, 0), new Vector2(0f, 0.5f));
        SimUI.Label(r.transform, "Title", a.Title, 22, Color.White, TextAnchor.UpperLeft, bold: true).rectTransform
            .Place(Vector2.Zero, new Vector2(width - 200, 30), new Vector2(68, 6));
        SimUI.Label(r.transform, "Description", a.Description, 16, SimUI.Muted, TextAnchor.UpperLeft).rectTransform
            .Place(Vector2.Zero, new Vector2(width - 200, 24), new Vector2(68, 36));
        SimUI.Label(r.transform, "State", done ? "Unlocked" : progress > 0 ? progress + "%" : "Locked", 18,
            done ? Green : SimUI.Muted, TextAnchor.MiddleRight).rectTransform
            .Place(new Vector2(1f, 0.5f), new Vector2(120, 30), new Vector2(-14, 0), new Vector2(1f, 0.5f));
    }

    public void ScoreRow(Transform rows, int index, string player, long score)
    {
        var r = SimUI.Panel(rows, "Score " + (index + 1), index == 0 ? Color.FromHex(0x3A4656) : RowColor, ImageShape.Rounded);
        r.cornerRadius = 10f;
        r.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760, 46), new Vector2(0, index * 52));
        SimUI.Label(r.transform, "Rank", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22, SimUI.Muted, bold: true)
            .rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 40), new Vector2(10, 0), new Vector2(0f, 0.5f));
        SimUI.Label(r.transform, "Name", player, 22, Color.White, TextAnchor.MiddleLeft).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(400, 40), new Vector2(80, 0), new Vector2(0f, 0.5f));
        SimUI.Label(r.transform, "Value", score.ToString(System.Globalization.CultureInfo.InvariantCulture), 22,
            Color.White, TextAnchor.MiddleRight, bold: true).rectTransform
            .Place(new Vector2(1f, 0.5f), new Vector2(240, 40), new Vector2(-20, 0), new Vector2(1f, 0.5f));
    }

    public void Empty(Transform rows, string text) => SimUI.Label(rows, "Empty", text, 24, SimUI.Muted).rectTransform.Stretch();

    public void Toast(Transform canvas, string text)
    {
        var pill = SimUI.Panel(canvas, "Toast", new Color(0.1f, 0.12f, 0.15f, 0.92f), ImageShape.Rounded);
        pill.cornerRadius = 24f;
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 56), new Vector2(0, 20));
        SimUI.Label(pill.transform, "Text", text, 22, Color.White).rectTransform.Stretch();
    }
}
