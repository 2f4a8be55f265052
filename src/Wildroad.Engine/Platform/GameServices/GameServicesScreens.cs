/*
 * Builds the simulated platform's list sheet and its toasts in code, each on a canvas of its own.
 * Both lists take the same path: read the data from GameServicesPlatform, let Open replace the
 * current sheet and return the row parent, then place each row at an offset worked out from its
 * index. The rows are a snapshot, so progress or scores reported later show only when the list is
 * opened again. Sign-in is not checked here; GameServicesPlatform does that before it calls in.
 * Two static fields hold the current sheet and the current toast, and a new one takes the place of
 * the old.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>The platform's own screens: the achievement list, the leaderboard (closed by "GameServicesClose"), and toasts.</summary>
internal static class GameServicesScreens
{
    /// <summary>
    /// YesNoDialog sorts at 31000, between these two: a toast ranks above the dialog and the sheet
    /// below it.
    /// </summary>
    private const int ScreenOrder = 29500;
    private const int ToastOrder = 31500;
    private static readonly Color Sheet = Color.FromHex(0x202833);
    private static readonly Color Row = Color.FromHex(0x2B3542);
    private static readonly Color Green = Color.FromHex(0x34A853);
    private static Canvas? screen;
    private static Canvas? toast;

    /// <summary>
    /// A reset only drops the references; it destroys no canvas itself.
    /// </summary>
    static GameServicesScreens() => StaticReset.Register(() => { screen = null; toast = null; });

    public static bool IsShowing => EngineObject.Live(screen);

    public static void ShowAchievements()
    {
        var list = GameServicesPlatform.Achievements;
        // Counted in a pass of its own because Open needs the subtitle before any row exists.
        int unlocked = 0;
        foreach (var a in list)
            if (GameServicesPlatform.AchievementProgress(a.Id) >= 100) unlocked++;
        var body = Open("Achievements", unlocked + " of " + list.Count + " unlocked");
        if (list.Count == 0) Empty(body, "This game has no achievements yet.");
        // Two columns once the list would run off a single one.
        int perColumn = list.Count > 7 ? (list.Count + 1) / 2 : list.Count;
        float width = list.Count > 7 ? 540 : 1000;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            int progress = GameServicesPlatform.AchievementProgress(a.Id);
            bool done = progress >= 100;
            // Fills downwards first: with 9 entries, index 7 lands in column 1, row 2, at offset
            // (560, 144).
            int col = perColumn == 0 ? 0 : i / perColumn, row = perColumn == 0 ? 0 : i % perColumn;
            var r = SimUI.Panel(body, "Achievement " + a.Id, Row, ImageShape.Rounded);
            r.cornerRadius = 10f;
            r.rectTransform.Place(Vector2.Zero, new Vector2(width, 64), new Vector2(col * (width + 20), row * 72));
            var icon = SimUI.Panel(r.transform, "Icon", done ? Color.FromHex(0xF2C94C) : Color.FromHex(0x4A5566), ImageShape.Circle);
            icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(12, 0), new Vector2(0f, 0.5f));
            SimUI.Label(r.transform, "Title", a.Title, 22, Color.White, TextAnchor.UpperLeft, bold: true).rectTransform
                .Place(Vector2.Zero, new Vector2(width - 200, 30), new Vector2(68, 6));
            SimUI.Label(r.transform, "Description", a.Description, 16, SimUI.Muted, TextAnchor.UpperLeft).rectTransform
                .Place(Vector2.Zero, new Vector2(width - 200, 24), new Vector2(68, 36));
            // Stored progress is a rounded whole number, so a report of 0.4 is kept as 0 and still
            // reads "Locked".
            SimUI.Label(r.transform, "State", done ? "Unlocked" : progress > 0 ? progress + "%" : "Locked", 18,
                done ? Green : SimUI.Muted, TextAnchor.MiddleRight).rectTransform
                .Place(new Vector2(1f, 0.5f), new Vector2(120, 30), new Vector2(-14, 0), new Vector2(1f, 0.5f));
        }
    }

    public static void ShowLeaderboard(string leaderboardId)
    {
        // Already sorted best first, so the index gives the rank and row 0 gets the highlight;
        // equal scores still get consecutive ranks.
        var scores = GameServicesPlatform.LeaderboardScores(leaderboardId);
        var body = Open("Leaderboard", scores.Count == 0 ? "No scores yet" : "Best scores of " + GameServicesPlatform.PlayerName);
        if (scores.Count == 0) Empty(body, "Win a level to post your first score.");
        for (int i = 0; i < scores.Count; i++)
        {
            var r = SimUI.Panel(body, "Score " + (i + 1), i == 0 ? Color.FromHex(0x3A4656) : Row, ImageShape.Rounded);
            r.cornerRadius = 10f;
            r.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760, 46), new Vector2(0, i * 52));
            SimUI.Label(r.transform, "Rank", (i + 1).ToString(), 22, SimUI.Muted, bold: true).rectTransform
                .Place(new Vector2(0f, 0.5f), new Vector2(60, 40), new Vector2(10, 0), new Vector2(0f, 0.5f));
            // The store keeps only numbers, so every row shows the player's present name, even for
            // scores posted under an earlier one.
            SimUI.Label(r.transform, "Name", GameServicesPlatform.PlayerName, 22, Color.White, TextAnchor.MiddleLeft).rectTransform
                .Place(new Vector2(0f, 0.5f), new Vector2(400, 40), new Vector2(80, 0), new Vector2(0f, 0.5f));
            SimUI.Label(r.transform, "Value", scores[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 22,
                Color.White, TextAnchor.MiddleRight, bold: true).rectTransform
                .Place(new Vector2(1f, 0.5f), new Vector2(240, 40), new Vector2(-20, 0), new Vector2(1f, 0.5f));
        }
    }

    /// <summary>A new sheet replacing any open one; returns the transform the rows go under.</summary>
    private static Transform Open(string title, string subtitle)
    {
        // Must come before the field is overwritten: Close works on the field, so the old sheet
        // could no longer be reached through it.
        Close();
        var canvas = SimUI.NewCanvas("GameServicesScreen", ScreenOrder);
        screen = canvas;
        var root = canvas.transform;
        SimUI.Backdrop(root, new Color(0, 0, 0, 0.6f));
        var sheet = SimUI.Panel(root, "Sheet", Sheet, ImageShape.Rounded);
        sheet.cornerRadius = 20f;
        sheet.rectTransform.Stretch(60, 30, 60, 30);
        SimUI.Label(sheet.transform, "Title", title, 36, Color.White, TextAnchor.MiddleLeft, bold: true).rectTransform
            .Place(Vector2.Zero, new Vector2(800, 50), new Vector2(40, 24));
        SimUI.Label(sheet.transform, "Subtitle", subtitle, 20, SimUI.Muted, TextAnchor.MiddleLeft).rectTransform
            .Place(Vector2.Zero, new Vector2(800, 30), new Vector2(40, 74));
        var close = SimUI.NewButton(sheet.transform, "GameServicesClose", "Close", Green, Color.White, Close);
        SimUI.Place(close, new Vector2(1f, 0f), new Vector2(140, 56), new Vector2(-30, 26));
        var body = new GameObject("Rows");
        body.transform.SetParent(sheet.transform, false);
        // The 124 clears the header, whose subtitle ends at 74 + 30 = 104.
        body.AddComponent<RectTransform>().Stretch(40, 124, 40, 20);
        return body.transform;
    }

    private static void Empty(Transform body, string text) =>
        SimUI.Label(body, "Empty", text, 24, SimUI.Muted).rectTransform.Stretch();

    public static void Close()
    {
        if (EngineObject.Live(screen))
        {
            // Hidden first, so the sheet is gone from view whenever the destruction itself takes
            // effect.
            screen!.gameObject.SetActive(false);
            EngineObject.Destroy(screen.gameObject);
        }
        screen = null;
    }

    /// <summary>A short note at the top of the screen that goes by itself.</summary>
    public static void Toast(string text)
    {
        // The timer below leaves the field set after destroying its toast, hence a liveness test
        // and not a null test.
        if (EngineObject.Live(toast)) EngineObject.Destroy(toast!.gameObject);
        var canvas = SimUI.NewCanvas("GameServicesToast", ToastOrder);
        toast = canvas;
        var pill = SimUI.Panel(canvas.transform, "Toast", new Color(0.1f, 0.12f, 0.15f, 0.92f), ImageShape.Rounded);
        pill.cornerRadius = 24f;
        // Lets clicks through to whatever lies under the toast.
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 56), new Vector2(0, 20));
        SimUI.Label(pill.transform, "Text", text, 22, Color.White).rectTransform.Stretch();
        AdSimulation.After(2.5f, () =>
        {
            // A replaced toast's timer still fires. With "Signing in..." at 0 s and the result at
            // 0.5 s, the first timer finds another canvas in the field at 2.5 s and does nothing;
            // the second removes its own at 3 s.
            if (toast == canvas && EngineObject.Live(canvas)) EngineObject.Destroy(canvas.gameObject);
        });
    }
}
