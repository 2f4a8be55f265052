using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>This build's game-services account: the leaderboard, achievements 1 to 11 and the app's store page.</summary>
public static class GameServicesSetup
{
    public const string LeaderboardId = "wildroad-total-score";

    // Each with its emblem: the wheel for the tracks, a trophy for mastering one, the sight for the guns.
    private static readonly (string Title, string Description, string Icon)[] achievements =
    {
        ("First Stop", "Win a level of Snow Track", UiIcons.SteeringWheel),
        ("Halfway on Snow", "Win level 5 of Snow Track", UiIcons.Clock),
        ("Snow Track Master", "Win all ten levels of Snow Track", UiIcons.Trophy),
        ("Green Light", "Win the first level of Grass Track", UiIcons.SteeringWheel),
        ("Halfway on Grass", "Win level 5 of Grass Track", UiIcons.Clock),
        ("Grass Track Master", "Win all ten levels of Grass Track", UiIcons.Trophy),
        ("Second Rifle", "Buy the second gun in the showroom", UiIcons.Crosshair),
        ("Third Rifle", "Buy the third gun in the showroom", UiIcons.Crosshair),
        ("Fourth Rifle", "Buy the fourth gun in the showroom", UiIcons.Bullet),
        ("Fifth Rifle", "Buy the fifth gun in the showroom", UiIcons.Bullet),
        ("Full Rack", "Buy the sixth gun in the showroom", UiIcons.Star),
    };

    // The trophies' emblems, in the journal's order: first kill, head shot, night hunt, no miss, no crash, long shot,
    // big game, sharp shooter, last seconds, bus driver.
    private static readonly string[] TrophyIcons =
    {
        UiIcons.Crosshair, UiIcons.Zoom, UiIcons.Star, UiIcons.Bullet, UiIcons.SteeringWheel, UiIcons.Zoom,
        UiIcons.Trophy, UiIcons.Crosshair, UiIcons.Clock, UiIcons.SteeringWheel,
    };

    // The journal's trophies follow, from achievement 12 on.
    private static IEnumerable<(string Title, string Description, string Icon)> All()
    {
        foreach (var a in achievements) yield return a;
        int i = 0;
        foreach (var t in Trophies.All) yield return (t.Title, t.Description, i < TrophyIcons.Length ? TrophyIcons[i++] : UiIcons.Trophy);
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
            GameServicesPlatform.DefineAchievement(AchievementId(k), all[k - 1].Title, all[k - 1].Description, all[k - 1].Icon);
        GameServicesPlatform.UseLook(new GameServicesLook());
    }

    /// <summary>The registered wrapper, or a new configured one on an object named "GPGManager".</summary>
    public static GPGManager CreateGPGManager()
    {
        var existing = GPGManager.Current;
        if (existing is not null) return existing;
        var go = new GameObject("GPGManager");
        // The object is inactive while the component is added and configured, so Awake and Start
        // run only once it is switched on with its ids in place.
        go.SetActive(false);
        var manager = go.AddComponent<GPGManager>();
        Configure(manager);
        go.SetActive(true);
        return manager;
    }
}
