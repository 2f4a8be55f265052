/*
 * Boots the game in a headless host, feeds it key presses and checks the name of the object that
 * holds UIFocus after them. The tests start from MainMenu(), go to a button with TabTo, and use
 * TabRound where the whole order of stops matters. UIFocus, GameMaster and Time are read as
 * statics, so a check sees the state that the latest press or step left behind.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Controls;

/// <summary>Where the keyboard's focus goes: never onto an ad, in reading order, and back to what opened a pop-up.</summary>
public class FocusOrderTests
{
    /// <summary>
    /// Null while nothing holds the focus: TabTo then goes on pressing, and TabRound records
    /// "(none)" as a stop.
    /// </summary>
    private static string? Focused => UIFocus.focused?.gameObject.name;

    /// <summary>Tabs until <paramref name="name"/> holds the focus, as a keyboard player would.</summary>
    private static void TabTo(HeadlessHost host, string name)
    {
        // Presses nothing if the focus is there already. The cap of 60 turns an unreachable button
        // into a failed assertion, which shows where the focus ended, instead of an endless loop.
        for (int i = 0; i < 60 && Focused != name; i++) host.Press(KeyCode.Tab);
        Assert.Equal(name, Focused);
    }

    /// <summary>Every stop of one round of Tab from where the focus is.</summary>
    private static List<string> TabRound(HeadlessHost host)
    {
        // The object focused at the start comes last, not first. With stops A, B, C and the focus
        // on A, the presses give B, C, A and then B again, which ends the round: the result is B,
        // C, A and the focus is left on B.
        var stops = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Press(KeyCode.Tab);
            string name = Focused ?? "(none)";
            if (stops.Count > 0 && name == stops[0]) break;
            stops.Add(name);
        }
        return stops;
    }

    /// <summary>
    /// The caller owns the host and must dispose it, hence the using in each test.
    /// </summary>
    private static HeadlessHost MainMenu()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.StepSeconds(1f);
        return host;
    }

    [Fact]
    public void Tab_and_the_arrows_never_stop_on_an_ad_banner_or_an_interstitials_ad_and_Enter_opens_none()
    {
        using var host = MainMenu();
        // Without a banner on screen the checks below would pass without proving anything.
        Assert.True(Active("AdBanner"), "the main menu shows its banner");
        var stops = TabRound(host);
        Assert.Contains("Env1Button", stops);
        Assert.DoesNotContain("AdBanner", stops);
        for (int i = 0; i < 30; i++)
        {
            host.Press(KeyCode.DownArrow);
            Assert.NotEqual("AdBanner", Focused);
        }

        // Into a level and its pause, where a rectangle and a banner stand beside the card, and an interstitial
        // may come up over it.
        TabTo(host, "Env1Button");
        host.Press(KeyCode.Return);
        host.RunUntil(() => Active("LevelSelection") && !Active("Loading"), 600);
        host.StepSeconds(0.5f);
        TabTo(host, "Level1Button");
        host.Press(KeyCode.Return);
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, 1200);
        host.StepSeconds(1f);
        for (int pause = 0; pause < 2; pause++)
        {
            host.Press(KeyCode.Escape);
            host.RunUntil(() => Active("PauseCard") && !Active("Loading"), 600);
            host.StepSeconds(0.5f);
            if (Active("AdClose"))
            {
                // An open interstitial must keep Tab to itself. A round with one stop also leaves
                // the focus on it, so the Enter that follows closes the ad.
                Assert.Equal(new[] { "AdClose" }, TabRound(host));
                host.Press(KeyCode.Return);
                Assert.False(Active("AdClose"));
            }
            Assert.True(Active("AdBanner"), "the pause shows its banners");
            stops = TabRound(host);
            Assert.DoesNotContain("AdBanner", stops);
            Assert.DoesNotContain("AdLearnMore", stops);
            host.Press(KeyCode.Escape);
            host.RunUntil(() => Active("HUD") && !Active("Loading") && Time.timeScale == 1f, 600);
            host.StepSeconds(1.5f);
        }
        // Checked last, so that it covers each Enter pressed on the way, in the menus and in both
        // pauses.
        Assert.DoesNotContain(host.Lines, l => l.Text.Contains("HandleAdOpened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pause_cards_focus_goes_in_reading_order_steering_row_then_its_foot()
    {
        using var host = MainMenu();
        host.Click("Env1Button");
        host.RunUntil(() => Active("LevelSelection") && !Active("Loading"), 600);
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, 1200);
        host.StepSeconds(1f);
        host.Press(KeyCode.Escape);
        host.RunUntil(() => Active("PauseCard") && !Active("Loading"), 600);
        // The first pause brings an interstitial a moment later: closed as a player would.
        host.StepSeconds(0.5f);
        if (host.CanClick("AdClose")) host.Click("AdClose");
        host.Step();
        // The list begins with the first stop after the current focus, so this also fixes where
        // the first Tab on the pause card lands.
        Assert.Equal(new[] { "SteerButtons", "SteerTilt", "SteerWheel", "PauseHome", "PauseRestart", "PauseResume" }, TabRound(host));
    }

    [Theory]
    [InlineData("QuitButton", "NoButton")]
    [InlineData("SettingsButton", "SettingsCloseButton")]
    public void After_a_pop_up_closes_the_focus_is_back_on_the_button_that_opened_it(string opener, string close)
    {
        using var host = MainMenu();
        TabTo(host, opener);
        host.Press(KeyCode.Return);
        // The pop-up changes over only after SwitchDelay; the extra 0.2 seconds is a margin.
        // Closing it below needs the same wait.
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.2f);
        Assert.True(host.CanClick(close), $"the pop-up of {opener} is up");
        Assert.NotEqual(opener, Focused);
        TabTo(host, close);
        host.Press(KeyCode.Return);
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.2f);
        Assert.False(host.CanClick(close));
        Assert.Equal(opener, Focused);
        Assert.True(UIFocus.visible);
    }

    [Fact]
    public void A_panel_closed_with_Escape_gives_the_focus_back_to_its_button_too()
    {
        using var host = MainMenu();
        TabTo(host, "SettingsButton");
        host.Press(KeyCode.Return);
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.2f);
        TabTo(host, "ControlsButton");
        host.Press(KeyCode.Return);
        host.Step();
        Assert.NotEqual("ControlsButton", Focused);
        host.Press(KeyCode.Escape);
        host.Step();
        // Getting ControlsButton, not SettingsButton, shows that the focus goes back one level at
        // a time.
        Assert.Equal("ControlsButton", Focused);
    }
}
