/*
 * Checks the game-services wrapper: sign-in and its stored result, the install prompt,
 * achievements, scores, the platform's screens and the single instance. A nested fixture boots a
 * host with one scene, whose builder first runs the test's own change of settings and then creates
 * the manager. Tests call the manager, step the host where an answer takes time, and read the
 * outcome from the static platform and settings, the log and the texts on screen.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// Takes the place of the device's link opener: it keeps the addresses in the order of the calls
/// and opens nothing, so a test can count and compare them.
/// </summary>
public sealed class RecordingOpener : IUrlOpener
{
    public readonly List<Uri> Opened = new();
    public void Open(Uri url) => Opened.Add(url);
}

public class GPGManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly RecordingOpener Opener = new();
        /// <summary>
        /// Filled in by the scene builder, so it is usable only once the constructor has booted the
        /// host.
        /// </summary>
        public GPGManager Manager = null!;

        public Fixture(Action? before = null)
        {
            Host = new HeadlessHost(new[]
            {
                new SceneDefinition("Services", 0, _ =>
                {
                    // Runs before the manager exists, so the manager already finds the changed
                    // settings when it starts, for instance the games app marked as not installed.
                    before?.Invoke();
                    Manager = GameServicesSetup.CreateGPGManager();
                }),
            });
            Device.UrlOpener = Opener;
            Host.Boot();
            Host.Step();
        }

        public void SignIn()
        {
            Manager.GPGSignIn();
            // The frames give the sign-in time to be answered. The assert makes a failed one show
            // here rather than as a puzzling result later in the test.
            Host.StepSeconds(0.6f);
            Assert.True(GameServicesPlatform.IsAuthenticated);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Without_the_games_app_sign_in_shows_the_install_prompt_and_starts_no_sign_in()
    {
        using var f = new Fixture(() => SettingsStore.SetInt(InstalledApps.SettingKey(GPGManager.GamesAppPackage), 0));
        f.Manager.GPGSignIn();
        f.Host.StepSeconds(1f);
        Assert.False(f.Manager.isSignInSucceded);
        Assert.False(GameServicesPlatform.IsAuthenticated);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, SettingsStore.GetInt(GPGManager.LoggedInKey, -1));
        Assert.True(YesNoDialog.IsShowing);
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        Assert.Contains("Install GPG App", texts);
        Assert.Contains("Do you want to install Google Play Games to use Achievements and Leaderboard?", texts);
        Assert.Contains("Yes", texts);
        Assert.Contains("No", texts);

        f.Host.Click("DialogYes");
        Assert.True(f.Host.Logged("Yes button pressed"));
        Assert.Equal(f.Manager.GamesAppStoreLink, Assert.Single(f.Opener.Opened).AbsoluteUri);
        f.Host.Step();
        Assert.False(YesNoDialog.IsShowing);

        // The prompt is raised again by hand to try the other button; the count of opened
        // addresses staying at one shows that No opens nothing.
        f.Manager.OnDialogPopUp();
        f.Host.Click("DialogNo");
        Assert.True(f.Host.Logged("No button pressed"));
        Assert.Single(f.Opener.Opened);
    }

    [Fact]
    public void A_sign_in_marks_the_player_logged_in_and_a_refused_one_logs_the_failure()
    {
        // The first fixture is disposed of before the second is made, because platform, settings
        // and manager instance are static and two live hosts would share them.
        using (var f = new Fixture())
        {
            Assert.Equal(0, SettingsStore.GetInt(GPGManager.LoggedInKey, -1));
            f.SignIn();
            Assert.True(f.Manager.isSignInSucceded);
            Assert.Equal(1, SettingsStore.GetInt(GPGManager.LoggedInKey));
        }
        // With this key at 0 the platform refuses the sign-in, which brings the manager to its
        // failure branch.
        using var g = new Fixture(() => SettingsStore.SetInt(GameServicesPlatform.AuthKey, 0));
        g.Manager.GPGSignIn();
        g.Host.StepSeconds(0.6f);
        Assert.True(g.Host.Logged("Login Failed"));
        Assert.False(GameServicesPlatform.IsAuthenticated);
        Assert.Equal(0, SettingsStore.GetInt(GPGManager.LoggedInKey));
    }

    [Theory]
    [InlineData(1, "1st achievement Success")]
    [InlineData(2, "2nd achievement Success")]
    [InlineData(3, "3rd achievement Success")]
    [InlineData(7, "7th achievement Success")]
    [InlineData(11, "11th achievement Success")]
    public void An_achievement_is_reported_only_while_signed_in_and_never_queued_for_later(int k, string line)
    {
        using var f = new Fixture();
        // The method is looked up by name with a two-digit number: 3 gives UnlockAchievment03, 11
        // gives UnlockAchievment11. Renaming one breaks this test when it runs, not when it
        // compiles.
        var unlock = typeof(GPGManager).GetMethod("UnlockAchievment" + k.ToString("00"))!;
        string id = GameServicesSetup.AchievementId(k);

        unlock.Invoke(f.Manager, null);
        Assert.Equal(0, GameServicesPlatform.AchievementProgress(id));
        f.SignIn();
        // Read again after the sign-in, since a call held back earlier would show up here as 100.
        Assert.Equal(0, GameServicesPlatform.AchievementProgress(id));
        Assert.False(f.Host.Logged(line));

        unlock.Invoke(f.Manager, null);
        Assert.Equal(100, GameServicesPlatform.AchievementProgress(id));
        Assert.True(f.Host.Logged(line));
    }

    [Fact]
    public void An_achievement_without_a_configured_id_reports_nothing_and_says_so()
    {
        using var f = new Fixture();
        f.SignIn();
        // 1 to 11 are the menus' and the showroom's, 12 to 21 the journal's trophies; 22 has none.
        f.Manager.UnlockAchievment22();
        Assert.True(f.Host.Logged("Achievement 22 has no id configured; nothing reported"));
        Assert.DoesNotContain(f.Host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Scores_post_only_while_signed_in_and_the_leaderboard_keeps_the_best_ten()
    {
        using var f = new Fixture();
        f.Manager.postScore(999);
        Assert.Empty(GameServicesPlatform.LeaderboardScores(GameServicesSetup.LeaderboardId));
        f.SignIn();
        // Twelve rising scores, 100 to 1200, go in: 100 and 200 drop out, and the rest come back
        // highest first rather than in the order posted.
        for (int s = 1; s <= 12; s++) f.Manager.postScore(s * 100);
        Assert.Equal(new long[] { 1200, 1100, 1000, 900, 800, 700, 600, 500, 400, 300 },
            GameServicesPlatform.LeaderboardScores(GameServicesSetup.LeaderboardId));
    }

    [Fact]
    public void The_platform_screens_open_only_while_signed_in_and_close_with_their_button()
    {
        using var f = new Fixture();
        f.Manager.ShowLeaderboard();
        f.Manager.ShowAchievement();
        Assert.False(GameServicesPlatform.IsScreenShowing);
        // The missing log line shows that the call was turned away, as the same line is expected
        // below once the player is signed in.
        Assert.False(f.Host.Logged("learderboard"));

        f.SignIn();
        f.Manager.UnlockAchievment04();
        f.Manager.postScore(4321);
        f.Manager.ShowAchievement();
        Assert.True(f.Host.Logged("Achievements"));
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        // Only achievement 04 has been unlocked, hence 1. The total adds one per trophy to the
        // eleven of the menus and showroom, so it follows the trophy list by itself.
        Assert.Contains($"1 of {11 + Trophies.Count} unlocked", texts);
        Assert.Contains("Green Light", texts);
        f.Host.Click("GameServicesClose");
        f.Host.Step();
        Assert.False(GameServicesPlatform.IsScreenShowing);

        f.Manager.ShowLeaderboard();
        Assert.True(f.Host.Logged("learderboard"));
        Assert.Contains("4321", EngineObject.FindObjectsOfType<Text>().Select(t => t.text));
        f.Host.Click("GameServicesClose");
    }

    [Fact]
    public void A_second_wrapper_removes_itself_and_a_stored_sign_in_is_kept()
    {
        // A fresh start stores 0, as the sign-in test checks. Here the key holds 1 before the
        // manager is created, and creating it must not reset that.
        using var f = new Fixture(() => SettingsStore.SetInt(GPGManager.LoggedInKey, 1));
        Assert.Equal(1, SettingsStore.GetInt(GPGManager.LoggedInKey));
        var copy = new GameObject("GPG copy").AddComponent<GPGManager>();
        f.Host.Step();
        // Asked after one step, when the copy's removal has taken effect; Instance must still be
        // the first manager.
        Assert.False(copy.IsAlive());
        Assert.Same(f.Manager, GPGManager.Instance);
    }
}
