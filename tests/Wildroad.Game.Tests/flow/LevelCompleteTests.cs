/*
 * Drives the level-complete flow on a test level: what a win pays, how the result screen appears,
 * which progress and achievements it records, and where its buttons lead. Most tests build a
 * FlowFixture, start a level by environment and zero-based index, then call Win, which fixes the
 * clock and bonus, reaches the goal and waits for the result screen. The tests on timing and on a
 * repeated goal call Reach themselves, because they look at the gap before that screen.
 * DataCentre, SettingsStore and GameMaster's flags are static, so values a test depends on are set
 * before the step that reads them.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class LevelCompleteTests
{
    /// <summary>
    /// Wins with exact figures. The countdown is stopped first, since a further tick would change
    /// the seconds just set and with them the expected score. The goal then sets the won flag and
    /// tells the HUD. The last step after the screen becomes active gives it a frame before its
    /// texts are read.
    /// </summary>
    private static void Win(FlowFixture f, float secondsLeft, float bonus)
    {
        var gm = f.Director;
        gm.StopCoroutine(gm.countdownRoutine);
        gm.currentGameTime = secondsLeft;
        gm.bonusScore = secondsLeft;
        gm.bonusreduced = bonus;
        TestLevelScene.Goal.Reach();
        f.Host.RunUntil(() => FlowFixture.Active(f.Complete), 600, what: "level complete");
        f.Host.Step();
    }

    /// <summary>
    /// Coins are the level's cash plus the rounded bonus. Halves go to the even number: on level 0,
    /// 500 + 212.5 gives 712 and 500 + 213.5 gives 714. A bonus of -4 takes nothing away and leaves
    /// 500. The score adds five points a second, so 37 seconds on level 2 are worth 185 of the
    /// 1485.
    /// </summary>
    [Theory]
    [InlineData(2, 37f, 0f, 1500, 1485)]
    [InlineData(0, 0f, 212.5f, 712, 1000)]
    [InlineData(0, 0f, 213.5f, 714, 1000)]
    [InlineData(0, 0f, -4f, 500, 1000)]
    [InlineData(5, 12.5f, 99.5f, 3100, 1932)]
    public void A_won_level_pays_its_cash_and_bonus_and_its_score_with_five_points_a_second_left(
        int level, float secondsLeft, float bonus, int coins, int score)
    {
        using var f = new FlowFixture();
        DataCentre.Coins = 0;
        f.StartLevel(1, level);
        Win(f, secondsLeft, bonus);
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(score, DataCentre.Score);
        // The level's cash and the coin total read the same here because the coins started at
        // zero.
        Assert.Equal(coins.ToString(), f.Complete.levelcashText!.text);
        Assert.Equal(score.ToString(), f.Complete.levelScoretext!.text);
        Assert.Equal(coins.ToString(), f.Complete.TotalCoinsText!.text);
        // What is paid is saved at once.
        DataCentre.Coins = DataCentre.Score = 0;
        DataCentre.Load();
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(score, DataCentre.Score);
    }

    [Fact]
    public void The_switch_to_the_result_comes_two_seconds_of_game_time_after_the_win_and_the_time_played_is_shown()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var gm = f.Director;
        f.Host.StepSeconds(65f);
        TestLevelScene.Goal.Reach();
        // The win picks loading index 1 at once, while the HUD stays up until the delay has run.
        Assert.Equal(1, LoadingScript.Loading_Index);
        float played = gm.departureTime;
        // The two waits bracket the delay: at 1.9 seconds the HUD is still shown, at 2.05 the
        // loading screen has come.
        f.Host.StepSeconds(1.9f);
        Assert.True(FlowFixture.Active(f.Hud));
        f.Host.StepSeconds(0.15f);
        Assert.True(FlowFixture.Active(f.Loading));
        // Time played stops with the win.
        Assert.Equal(played, gm.departureTime);
        f.Host.RunUntil(() => FlowFixture.Active(f.Complete), 400);
        var (m, s) = GameMaster.Split(played);
        Assert.Equal(GameMaster.FormatClock(m, s), f.Complete.LeveldepartureTime!.text);
        // About 65 seconds were played, so the text must show one minute and a seconds part below
        // ten; the exact second is left open.
        Assert.StartsWith("1 : 0", f.Complete.LeveldepartureTime!.text);
    }

    [Fact]
    public void A_goal_reported_twice_opens_one_result_and_pays_once()
    {
        using var f = new FlowFixture();
        DataCentre.Coins = 0;
        f.StartLevel(1, 0);
        // Switches are counted from the host's log. Starting the level has logged some already, so
        // the test compares with this number and not with zero.
        int switches = f.Host.Lines.Count(l => l.Text == "Switch");
        TestLevelScene.Goal.Reach();
        f.Host.StepSeconds(0.5f);
        // This second report falls inside the two-second delay of the first. The goal does not
        // filter repeats itself: each Reach calls OnLevelComplete again.
        TestLevelScene.Goal.Reach();
        f.Host.RunUntil(() => FlowFixture.Active(f.Complete), 600);
        // Leaves time for a second switch or payment to show up before the counts are checked.
        f.Host.StepSeconds(5f);
        Assert.Equal(500, DataCentre.Coins);
        Assert.Equal(switches + 1, f.Host.Lines.Count(l => l.Text == "Switch"));
    }

    // (env, level, Unlock before, Unlock after, next level's entry, message or none, environment opened)
    public static TheoryData<int, int, int, int, string?, int> Progress => new()
    {
        { 1, 2, 2, 3, null, -1 },
        { 1, 1, 3, 3, null, -1 },
        { 1, 9, 9, 9, LevelCompleteController.Environment1Done, 1 },
        { 2, 0, 0, 1, null, -1 },
        { 2, 9, 9, 9, LevelCompleteController.Environment2Done, -1 },
        { 3, 4, 0, 0, null, -1 },
        { 3, 9, 0, 0, "You completed every hunt in Scene 03! More Scenes Comming Soon", 2 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_win_opens_the_next_level_in_both_records_and_the_next_environment_after_the_tenth(
        int env, int level, int unlockBefore, int unlockAfter, string? message, int environmentOpened)
    {
        using var f = new FlowFixture();
        string key = "Unlock" + env;
        // Environment 3 is tested without an Unlock key, so the two Unlock columns of its rows are
        // not read.
        if (env != 3) SettingsStore.SetInt(key, unlockBefore);
        f.StartLevel(env, level);
        Win(f, 10f, 0f);

        if (env != 3) Assert.Equal(unlockAfter, SettingsStore.GetInt(key, -1));
        var entries = env switch
        {
            1 => DataCentre.UnlockCrowBird_Environment01,
            2 => DataCentre.UnlockCrowBird_Environment02,
            _ => DataCentre.UnlockCrowBird_Environment03,
        };
        // Index 9 is the tenth and last level, so there is no following entry to look at.
        if (level < 9) Assert.True(entries[level + 1]);
        Assert.Equal(message is not null, f.Complete.LastLEvelText!.activeSelf);
        if (message is not null) Assert.Equal(message, f.Complete.LastLEvelText.GetComponentInChildren<Text>()!.text);
        // The last column is an index into UnlockEnvironment, or -1 for none. The tenth win in
        // environment 1 opens index 1 and the one in environment 3 opens index 2, while the one in
        // environment 2 opens neither.
        Assert.Equal(environmentOpened == 1, DataCentre.UnlockEnvironment[1]);
        Assert.Equal(environmentOpened == 2, DataCentre.UnlockEnvironment[2]);

        // The progress is in the file, not only in memory.
        Array.Clear(DataCentre.UnlockEnvironment);
        DataCentre.Load();
        Assert.Equal(environmentOpened == 1, DataCentre.UnlockEnvironment[1]);
    }

    /// <summary>
    /// Each listed win reports achievement 1. Levels 4 and 9 of environment 1 add 2 and 3, levels
    /// 0, 4 and 9 of environment 2 add 4, 5 and 6, and the environment 3 row adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 4, new[] { 1, 2 })]
    [InlineData(1, 9, new[] { 1, 3 })]
    [InlineData(2, 0, new[] { 1, 4 })]
    [InlineData(2, 4, new[] { 1, 5 })]
    [InlineData(2, 9, new[] { 1, 6 })]
    [InlineData(3, 9, new[] { 1 })]
    public void A_win_reports_the_achievements_of_its_level_while_signed_in(int env, int level, int[] achievements)
    {
        using var f = new FlowFixture();
        GPGManager.Instance.GPGSignIn();
        // Signing in takes a moment, and the win must come after it for its reports to count.
        f.Host.StepSeconds(0.6f);
        Assert.True(GameServicesPlatform.IsAuthenticated);
        f.StartLevel(env, level);
        Win(f, 10f, 0f);
        // Goes through the six ids, so an achievement reported by mistake fails the test as well
        // as a missing one.
        for (int k = 1; k <= 6; k++)
            Assert.Equal(achievements.Contains(k) ? 100 : 0, GameServicesPlatform.AchievementProgress(GameServicesSetup.AchievementId(k)));
    }

    [Fact]
    public void A_win_while_signed_out_reports_no_achievement()
    {
        using var f = new FlowFixture();
        // The same level gives achievements 1 and 2 when signed in, so zero here comes from being
        // signed out.
        f.StartLevel(1, 4);
        Win(f, 10f, 0f);
        Assert.Equal(0, GameServicesPlatform.AchievementProgress(GameServicesSetup.AchievementId(1)));
        Assert.Equal(0, GameServicesPlatform.AchievementProgress(GameServicesSetup.AchievementId(2)));
    }

    [Fact]
    public void Next_returns_the_level_buttons_to_the_level_and_lands_on_the_level_selection_over_the_main_menu()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var buttons = f.Director.hudbuttons!;
        // The scene builds these buttons on its own canvas; by now the running level has moved
        // them under the HUD.
        Assert.Same(f.Hud.transform, buttons.transform.parent);
        Win(f, 10f, 0f);
        f.Host.Click("CompleteNext");
        // Next must detach the buttons before the scene changes, so that they are destroyed with
        // the level, as checked below, and do not stay on the HUD.
        Assert.Null(buttons.transform.parent);
        Assert.True(DataCentre.backButtonDisable);
        Assert.Equal(4f, f.Manager.SwitchMenuDelay);
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 100);
        Assert.False(buttons.IsAlive());
        // With a switch delay of 4 seconds the level selection is still hidden at 3.9 and shown at
        // 4.1.
        f.Host.StepSeconds(3.9f);
        Assert.False(FlowFixture.Active(f.LevelPick));
        f.Host.StepSeconds(0.2f);
        Assert.True(FlowFixture.Active(f.LevelPick));
        Assert.False(FlowFixture.Active(f.Complete));
    }

    [Fact]
    public void Replay_loads_the_level_again_by_build_index_and_returns_to_the_hud()
    {
        using var f = new FlowFixture();
        f.StartLevel(2, 3);
        var first = f.Director;
        Win(f, 10f, 0f);
        f.Host.Click("CompleteRestart");
        // The HUD and a director alone would not prove a reload, so the director must also differ
        // from the first one.
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud) && GameMaster.Current is not null && GameMaster.Current != first, 600);
        Assert.Equal("high_38", SceneManager.GetActiveScene().name);
        Assert.Equal(3, DataCentre.CurrentLevel);
        // The won flag is static and outlives the scene, so the replay has to start with it
        // cleared.
        Assert.False(GameMaster.islevelComplete);
    }
}
