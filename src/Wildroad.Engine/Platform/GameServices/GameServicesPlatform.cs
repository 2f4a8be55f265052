using System.Globalization;

namespace Wildroad.Engine;

/// <summary>An achievement as the game's account on the platform defines it.</summary>
/// <summary>An achievement as the platform lists it; <see cref="Icon"/> names its emblem (a UI icon), if it has one.</summary>
public sealed record AchievementDefinition(string Id, string Title, string Description, string? Icon = null);

/// <summary>
/// The simulated game-services platform: activation, sign-in of the local player, achievement progress and one
/// leaderboard per id, all kept in the settings store, and its own list screens. Settings: "sim.gameservices.auth"
/// 0 makes sign-in fail (default 1); "sim.gameservices.player" the player's name (default "Player").
/// The player stays signed in across runs until <see cref="SignOut"/>.
/// </summary>
public static class GameServicesPlatform
{
    public const string SignedInKey = "sim.gameservices.signedin";
    public const string AuthKey = "sim.gameservices.auth";
    public const string PlayerKey = "sim.gameservices.player";
    public const int LeaderboardSize = 10;
    private const float SignInSeconds = 0.5f;

    private static readonly List<AchievementDefinition> achievements = new();
    private static bool signingIn;

    static GameServicesPlatform() => StaticReset.Register(() =>
    {
        achievements.Clear();
        IsActivated = false;
        signingIn = false;
    });

    public static bool IsActivated { get; private set; }

    public static bool IsAuthenticated => IsActivated && SettingsStore.GetInt(SignedInKey, 0) == 1;

    public static string PlayerName
    {
        get
        {
            var name = SettingsStore.GetString(PlayerKey, "").Trim();
            return name.Length == 0 ? "Player" : name;
        }
    }

    public static IReadOnlyList<AchievementDefinition> Achievements => achievements;

    public static string AchievementKey(string id) => "sim.gameservices.achievement." + id;

    public static string LeaderboardKey(string id) => "sim.gameservices.leaderboard." + id;

    /// <summary>Starts the platform with its default configuration.</summary>
    public static void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        Log.Info("Game services: activated");
    }

    /// <summary>Adds or replaces an achievement of the game's account (what the platform's console would hold).</summary>
    public static void DefineAchievement(string id, string title, string description, string? icon = null)
    {
        achievements.RemoveAll(a => a.Id == id);
        achievements.Add(new AchievementDefinition(id, title, description, icon));
    }

    /// <summary>Signs the local player in; the callback hears the result on the main thread.</summary>
    public static void Authenticate(Action<bool>? callback)
    {
        if (!IsActivated)
        {
            Log.Warning("Game services: sign-in asked for before activation");
            callback?.Invoke(false);
            return;
        }
        if (IsAuthenticated)
        {
            callback?.Invoke(true);
            return;
        }
        if (signingIn) return;
        signingIn = true;
        GameServicesScreens.Toast("Signing in...");
        AdSimulation.After(SignInSeconds, () =>
        {
            signingIn = false;
            bool ok = SettingsStore.GetInt(AuthKey, 1) != 0;
            if (ok) SettingsStore.SetInt(SignedInKey, 1);
            GameServicesScreens.Toast(ok ? "Signed in as " + PlayerName : "Sign-in failed");
            callback?.Invoke(ok);
        });
    }

    public static void SignOut() => SettingsStore.SetInt(SignedInKey, 0);

    /// <summary>Records progress (0 to 100) of an achievement; refused while nobody is signed in.</summary>
    public static void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(achievementId) || double.IsNaN(progress))
        {
            callback?.Invoke(false);
            return;
        }
        int value = (int)Math.Clamp(Math.Round(progress), 0, 100);
        int before = SettingsStore.GetInt(AchievementKey(achievementId), 0);
        if (value > before)
        {
            SettingsStore.SetInt(AchievementKey(achievementId), value);
            if (value == 100) GameServicesScreens.Toast("Achievement unlocked: " + TitleOf(achievementId));
        }
        callback?.Invoke(true);
    }

    public static int AchievementProgress(string achievementId) =>
        string.IsNullOrEmpty(achievementId) ? 0 : SettingsStore.GetInt(AchievementKey(achievementId), 0);

    /// <summary>Posts a score; the leaderboard keeps the best <see cref="LeaderboardSize"/> scores.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(leaderboardId) || score < 0)
        {
            callback?.Invoke(false);
            return;
        }
        var scores = LeaderboardScores(leaderboardId).ToList();
        scores.Add(score);
        scores.Sort((a, b) => b.CompareTo(a));
        if (scores.Count > LeaderboardSize) scores.RemoveRange(LeaderboardSize, scores.Count - LeaderboardSize);
        SettingsStore.SetString(LeaderboardKey(leaderboardId),
            string.Join(",", scores.Select(s => s.ToString(CultureInfo.InvariantCulture))));
        callback?.Invoke(true);
    }

    /// <summary>The leaderboard's scores, best first; unreadable entries are skipped.</summary>
    public static IReadOnlyList<long> LeaderboardScores(string leaderboardId)
    {
        var result = new List<long>();
        var text = SettingsStore.GetString(LeaderboardKey(leaderboardId ?? ""), "");
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0) result.Add(v);
        result.Sort((a, b) => b.CompareTo(a));
        return result;
    }

    public static void ShowAchievementsUI()
    {
        if (!IsAuthenticated) return;
        GameServicesScreens.ShowAchievements();
    }

    public static void ShowLeaderboardUI(string leaderboardId)
    {
        if (!IsAuthenticated) return;
        GameServicesScreens.ShowLeaderboard(leaderboardId ?? "");
    }

    public static bool IsScreenShowing => GameServicesScreens.IsShowing;

    /// <summary>Gives the platform's screens and notes the game's own look.</summary>
    public static void UseLook(IGameServicesLook look) => GameServicesScreens.look = look;

    internal static string TitleOf(string id)
    {
        foreach (var a in achievements)
            if (a.Id == id) return a.Title;
        return id;
    }
}
