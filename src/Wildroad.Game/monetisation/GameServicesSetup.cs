using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>This build's game-services account: the leaderboard, achievements 1 to 11 and the app's store page.</summary>
public static class GameServicesSetup
{
    public const string LeaderboardId = "wildroad-total-score";

    private static readonly (string Title, string Description)[] achievements =
    {
        ("First Stop", "Win a level of Snow Track"),
        ("Halfway on Snow", "Win level 5 of Snow Track"),
        ("Snow Track Master", "Win all ten levels of Snow Track"),
        ("Green Light", "Win the first level of Grass Track"),
        ("Halfway on Grass", "Win level 5 of Grass Track"),
        ("Grass Track Master", "Win all ten levels of Grass Track"),
        ("Second Rifle", "Buy the second gun in the showroom"),
        ("Third Rifle", "Buy the third gun in the showroom"),
        ("Fourth Rifle", "Buy the fourth gun in the showroom"),
        ("Fifth Rifle", "Buy the fifth gun in the showroom"),
        ("Full Rack", "Buy the sixth gun in the showroom"),
    };

    // The journal's trophies follow, from achievement 12 on.
    private static IEnumerable<(string Title, string Description)> All()
    {
        foreach (var a in achievements) yield return a;
        foreach (var t in Trophies.All) yield return (t.Title, t.Description);
    }

    public static string AchievementId(int k) => "wildroad-achievement-" + k.ToString("00");

    public static void Configure(GPGManager manager)
    {
        manager.LeaderboardID = LeaderboardId;
        manager.AchievementIDs = new List<string>();
        var all = All().ToArray();
        for (int k = 1; k <= all.Length; k++) manager.AchievementIDs.Add(AchievementId(k));
        manager.GamesAppStoreLink = "https://play.google.com/store/apps/details?id=" + GPGManager.GamesAppPackage;
        for (int k = 1; k <= all.Length; k++)
            GameServicesPlatform.DefineAchievement(AchievementId(k), all[k - 1].Title, all[k - 1].Description);
    }

    /// <summary>The registered wrapper, or a new configured one on an object named "GPGManager".</summary>
    public static GPGManager CreateGPGManager()
    {
        var existing = GPGManager.Current;
        if (existing is not null) return existing;
        var go = new GameObject("GPGManager");
        go.SetActive(false);
        var manager = go.AddComponent<GPGManager>();
        Configure(manager);
        go.SetActive(true);
        return manager;
    }
}
