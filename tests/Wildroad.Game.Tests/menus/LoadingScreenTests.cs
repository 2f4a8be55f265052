/*
 * Checks that the loading screen shows tips on the topic of what is being loaded. One test works
 * the loading panel directly to see the tips come in order, and the others travel through menus,
 * levels, pause and restart. For those, TipsWhileLoading steps the game and gathers the tips shown
 * until the loading screen has gone, and AssertAbout compares them with the expected topic. A trip
 * must be started by a click just before the gathering begins.
 */
using Wildroad.Engine;
using static Wildroad.Game.LoadingScript;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

public class LoadingScreenTests
{
    [Fact]
    public void The_plain_loading_panel_shows_the_next_tip_of_its_topic_each_time_and_each_tip_says_its_topic()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        var loading = GameObject.Find("MenuManager")!.GetComponentInChildren<LoadingScript>(true)!;
        var seen = new List<string>();
        // Runs once more than there are tips, so the last round has to come back to the first tip.
        for (int i = 0; i <= DrivingTips.Length; i++)
        {
            Loading_Index = PlainPanel;
            // The scene name decides the topic: ForestEnv01 brings the driving tips.
            loading.Loads("ForestEnv01");
            loading.Activate();
            seen.Add(TipShown());
            loading.Deactivate();
        }
        // Compares the order as well as the content, so the rotation has to begin at the first
        // tip.
        Assert.Equal(DrivingTips, seen.Take(DrivingTips.Length));
        Assert.Equal(seen[0], seen[^1]);
        Assert.All(DrivingTips, t => Assert.StartsWith("Driving tip: ", t, StringComparison.Ordinal));
        Assert.All(HuntingTips, t => Assert.StartsWith("Hunting tip: ", t, StringComparison.Ordinal));
        Assert.All(MenuTips, t => Assert.StartsWith("Tip: ", t, StringComparison.Ordinal));
    }

    /// <summary>
    /// Works only while the panel is up, so callers activate it or look for it first.
    /// </summary>
    private static string TipShown() => GameObject.Find("LoadingPanel0")!.transform.Find("Line")!.GetComponent<Text>()!.text;

    /// <summary>Plays on until the loading screen has come and gone, and returns every tip it showed meanwhile.</summary>
    private static HashSet<string> TipsWhileLoading(HeadlessHost host, Func<bool> done)
    {
        var tips = new HashSet<string>();
        for (int i = 0; i < 2400; i++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
            if (GameObject.Find("LoadingPanel0") is not null) tips.Add(TipShown());
            // The destination may look ready before the loading screen has come up. Asking for at
            // least one tip keeps the method from returning too early.
            if (tips.Count > 0 && GameObject.Find("Loading") is null && done()) return tips;
        }
        Assert.Fail("the loading screen did not come and go");
        // Assert.Fail throws, so this line is not reached, but the method needs a return on each
        // path.
        return tips;
    }

    /// <summary>
    /// Assert.All passes on an empty set, so the set is first checked for having any tip at all.
    /// </summary>
    private static void AssertAbout(HashSet<string> shown, string[] topic, string way)
    {
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.True(topic.Contains(t), $"{way}: the tip \"{t}\" is not about what is being loaded"));
    }

    private static HeadlessHost IntoLevel(string card)
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        host.Click(card);
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.5f);
        host.Click("Level1Button");
        return host;
    }

    /// <summary>
    /// Plays four loads in one run: entry, resume, restart and home. The first three must keep the
    /// level's own topic, while home shows the menu tips for both halves.
    /// </summary>
    [Theory]
    [InlineData("Env1Button", "driving")]
    [InlineData("Env3Button", "hunting")]
    public void Every_way_into_and_out_of_a_level_shows_a_tip_about_what_is_being_loaded(string card, string half)
    {
        var tips = half == "driving" ? DrivingTips : HuntingTips;
        using var host = IntoLevel(card);
        AssertAbout(TipsWhileLoading(host, () => Active("HUD")), tips, "the level selection");

        host.StepSeconds(1f);
        host.Click("HudPause");
        PlaySession.WaitFor(host, () => host.CanClick("PauseResume"), 8f, "pause");
        host.Click("PauseResume");
        AssertAbout(TipsWhileLoading(host, () => Active("HUD")), tips, "resume");

        host.Click("HudPause");
        PlaySession.WaitFor(host, () => host.CanClick("PauseRestart"), 8f, "pause");
        host.Click("PauseRestart");
        // A HUD alone is not enough after a restart: the level's GameMaster has to be there too
        // before the next pause is pressed.
        AssertAbout(TipsWhileLoading(host, () => Active("HUD") && GameMaster.Current is not null), tips, "restart");

        host.Click("HudPause");
        PlaySession.WaitFor(host, () => host.CanClick("PauseHome"), 8f, "pause");
        host.Click("PauseHome");
        AssertAbout(TipsWhileLoading(host, () => Active("MainMenu")), MenuTips, "home");
    }

    [Fact]
    public void A_quick_hunt_and_the_day_and_night_campaign_load_under_hunting_tips()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        QuickHuntPath.Start(host);
        // The scene name is part of the condition, so the wait cannot end on a HUD before the
        // hunt's scene is in.
        AssertAbout(TipsWhileLoading(host, () => SceneManager.GetActiveScene().name == "MyGameScene" && Active("HUD")), HuntingTips,
            "the quick hunt");

        host.Click("HudPause");
        PlaySession.WaitFor(host, () => host.CanClick("PauseHome"), 8f, "pause");
        host.Click("PauseHome");
        AssertAbout(TipsWhileLoading(host, () => Active("MainMenu")), MenuTips, "home from the quick hunt");

        host.Click("DayNightButton");
        AssertAbout(TipsWhileLoading(host, () => SceneManager.GetActiveScene().name == "Menu"), HuntingTips, "the day and night title");
    }
}
