/*
 * Shows the platform's list sheet and its toasts, each on a canvas of its own. The two list
 * methods read a snapshot from GameServicesPlatform, call Open to replace any earlier sheet, then
 * have the current look draw rows under the transform it returns. Rows don't refresh while the
 * sheet is open. Sheet and toast are tracked in separate fields, so replacing one leaves the other
 * up.
 */
namespace Wildroad.Engine;

/// <summary>The platform's own screens: the achievement list, the leaderboard (closed by "GameServicesClose"), and toasts.</summary>
internal static class GameServicesScreens
{
    private const int ScreenOrder = 29500;
    /// <summary>
    /// Higher than ScreenOrder, so a toast shows over an open sheet.
    /// </summary>
    private const int ToastOrder = 31500;
    private static Canvas? screen;
    private static Canvas? toast;
    internal static IGameServicesLook look = new PlainGameServicesLook();

    static GameServicesScreens() => StaticReset.Register(() => { screen = null; toast = null; look = new PlainGameServicesLook(); });

    public static bool IsShowing => EngineObject.Live(screen);

    public static void ShowAchievements()
    {
        var list = GameServicesPlatform.Achievements;
        int unlocked = 0;
        foreach (var a in list)
            if (GameServicesPlatform.AchievementProgress(a.Id) >= 100) unlocked++;
        var body = Open("Achievements", unlocked + " of " + list.Count + " unlocked");
        if (list.Count == 0) look.Empty(body, "This game has no achievements yet.");
        for (int i = 0; i < list.Count; i++)
            look.AchievementRow(body, i, list.Count, list[i], GameServicesPlatform.AchievementProgress(list[i].Id));
    }

    public static void ShowLeaderboard(string leaderboardId)
    {
        var scores = GameServicesPlatform.LeaderboardScores(leaderboardId);
        var body = Open("Leaderboard", scores.Count == 0 ? "No scores yet" : "Best scores of " + GameServicesPlatform.PlayerName);
        if (scores.Count == 0) look.Empty(body, "Win a level to post your first score.");
        // The store keeps bare scores without names, so every row carries the local player's
        // current name.
        for (int i = 0; i < scores.Count; i++) look.ScoreRow(body, i, GameServicesPlatform.PlayerName, scores[i]);
    }

    /// <summary>A new sheet replacing any open one; returns the transform the rows go under.</summary>
    private static Transform Open(string title, string subtitle)
    {
        Close();
        var canvas = SimUI.NewCanvas("GameServicesScreen", ScreenOrder);
        screen = canvas;
        return look.Sheet(canvas.transform, title, subtitle, Close);
    }

    public static void Close()
    {
        if (EngineObject.Live(screen))
        {
            // Hides the sheet at once, whenever Destroy takes effect.
            screen!.gameObject.SetActive(false);
            EngineObject.Destroy(screen.gameObject);
        }
        screen = null;
    }

    /// <summary>A short note that goes by itself.</summary>
    public static void Toast(string text)
    {
        if (EngineObject.Live(toast)) EngineObject.Destroy(toast!.gameObject);
        var canvas = SimUI.NewCanvas("GameServicesToast", ToastOrder);
        toast = canvas;
        look.Toast(canvas.transform, text);
        AdSimulation.After(2.5f, () =>
        {
            // Timers of replaced toasts still fire. With A at 0 s and B at 1 s, A's timer at 2.5 s
            // finds B in the field and leaves it until 3.5 s.
            if (toast == canvas && EngineObject.Live(canvas)) EngineObject.Destroy(canvas.gameObject);
        });
    }
}
