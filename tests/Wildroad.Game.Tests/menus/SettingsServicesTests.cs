/*
 * Runs the real main menu, opens the settings and works the sign-in, achievement and leaderboard
 * buttons, checking GameServicesPlatform for the resulting state. OnTheSettings gives a host with
 * the settings up and the loading screen gone, which the caller disposes. Sign-in completes some
 * time after its click, so the tests wait for IsAuthenticated before opening a list. The last test
 * stands apart and checks a canvas component in a new host without booting a scene.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>The settings screen's game-services row, played in the real main menu.</summary>
public class SettingsServicesTests
{
    private static HeadlessHost OnTheSettings()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        Click(host, "SettingsButton", "open settings");
        WaitFor(host, () => Active("Settings") && !Active("Loading"), 3f, "settings screen");
        host.Step();
        return host;
    }

    [Fact]
    public void Sign_in_on_the_settings_screen_opens_the_achievement_list_and_the_leaderboard()
    {
        using var host = OnTheSettings();
        // Signed out, the lists say to sign in first instead of opening nothing.
        Click(host, "AchievementsButton", "the achievement list, signed out");
        Assert.False(GameServicesPlatform.IsScreenShowing);
        Assert.True(Active("SignedOutNote"));

        Click(host, "SignInButton", "sign in");
        WaitFor(host, () => GameServicesPlatform.IsAuthenticated, 5f, "signed in");
        host.Step();
        // The default of 0 means that a 1 can only be a stored login.
        Assert.Equal(1, SettingsStore.GetInt(GPGManager.LoggedInKey, 0));
        Assert.False(host.CanClick("SignInButton"));
        Assert.Equal("SIGNED IN", GameObject.Find("SignInButton")!.transform.Find(MenuUi.CaptionName)!.gameObject.GetComponent<Text>()!.text);

        Click(host, "AchievementsButton", "open the achievement list");
        Assert.True(GameServicesPlatform.IsScreenShowing);
        Assert.True(host.Logged("Achievements"));
        // The first list is closed before the second is opened, otherwise IsScreenShowing could
        // still be true because of the achievements.
        Click(host, "GameServicesClose", "close the achievement list");
        host.Step();
        Click(host, "LeaderboardButton", "open the leaderboard");
        Assert.True(GameServicesPlatform.IsScreenShowing);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Escape_closes_the_achievement_list_and_the_leaderboard_and_leaves_the_settings_under_them()
    {
        using var host = OnTheSettings();
        Click(host, "SignInButton", "sign in");
        WaitFor(host, () => GameServicesPlatform.IsAuthenticated, 5f, "signed in");
        // One sign-in serves both passes, so the second also shows that closing a list with Escape
        // leaves the next one able to open.
        foreach (var list in new[] { "AchievementsButton", "LeaderboardButton" })
        {
            Click(host, list, "open " + list);
            Assert.True(GameServicesPlatform.IsScreenShowing);
            host.Press(KeyCode.Escape);
            host.Step();
            Assert.False(GameServicesPlatform.IsScreenShowing);
            // The settings under the sheet stay, with the keyboard focus back on the button that opened it.
            Assert.True(Active("Settings"));
            Assert.True(host.CanClick(list));
        }
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_menu_canvas_follower_opens_its_menu_on_its_first_start_without_being_told()
    {
        using var host = TestGame.NewHost();
        var go = new GameObject("Canvas");
        var follow = go.AddComponent<MyUICameraSettings>();
        Assert.Equal(1, follow.ab);
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        // The menu is inactive and is assigned after the component was added but before the first
        // step, so the component's start, which comes in that step, finds a menu to open.
        follow.mainMenu = menu;
        host.Step();
        Assert.True(menu.activeSelf);
        Assert.Equal(2, follow.ab);
    }
}
