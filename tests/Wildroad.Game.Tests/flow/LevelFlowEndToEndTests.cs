/*
 * Plays a level from the main menu to its result through the real menus, with a small test scene
 * in place of the first environment so that a win can be called on demand. NewHost swaps that
 * scene in, PlaySession walks the menus into the level, and TestLevelScene.Goal.Reach() ends it as
 * won. The tests then follow the result screen back to the level selection, waiting on panels and
 * buttons with a time limit because screens change over several steps.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>A level played through the real menus, with the test level standing in for the first environment.</summary>
public class LevelFlowEndToEndTests
{
    /// <summary>
    /// The scene with build index 1 is replaced under its own name and index, so the menus load the
    /// test level without knowing it; the other scenes pass through unchanged.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var scenes = GameScenes.All.Select(s => s.BuildIndex == 1 ? new SceneDefinition(s.Name, 1, TestLevelScene.Build) : s);
        return new HeadlessHost(scenes);
    }

    [Fact]
    public void Time_out_then_a_watched_video_then_a_win_pays_saves_and_Next_opens_the_next_level()
    {
        using var host = NewHost();
        PlaySession.BootToMainMenu(host);
        PlaySession.EnterLevel(host);
        host.Step();
        var gm = GameMaster.Current!;
        // The test scene sets 60 s, so 270 shows that the level's own limit has replaced the
        // scene's.
        Assert.Equal(270f, gm.totalGameTime);
        Assert.Same(GameObject.Find("HUD")!.GetComponent<HUDMenuController>()!.ClockText, gm.timeCounter);

        // The whole limit runs out on the clock.
        WaitFor(host, () => gm.currentGameTime <= 0f, 275f, "time-out");
        host.Step();
        Assert.Equal("0 : 00", gm.timeCounter!.text);
        Assert.Equal(0.2f, Time.timeScale);
        WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 6f, "revive offer");
        Assert.True(host.CanClick("ReviveTimeVideo"));
        // The level ended by time, so the video for more time is on offer and the one for the bus
        // is not.
        Assert.False(host.CanClick("ReviveBusVideo"));

        host.Click("ReviveTimeVideo");
        WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "rewarded video to its end");
        host.Click("VideoClose");
        WaitFor(host, () => Active("HUD") && !Active("Loading"), 5f, "back on the HUD");
        host.Step();
        // Half the limit is given back: 270 / 2 = 135 s, shown as 2 : 15.
        Assert.Equal("2 : 15", gm.timeCounter!.text);
        Assert.Equal(1f, Time.timeScale);

        // Play on: the clock counts again, then the goal is reached.
        host.StepSeconds(10.2f);
        // The clock drops by whole seconds: ten drops from 135 leave 125, and the extra 0.2 s
        // makes sure that the tenth has happened.
        Assert.Equal(125f, gm.currentGameTime);
        int coinsBefore = DataCentre.Coins, scoreBefore = DataCentre.Score;
        // Reaching the goal stops the countdown, so the 125 s left are what the score is worked
        // out from: 1000 + 5 * 125 = 1625.
        TestLevelScene.Goal.Reach();
        WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete");
        host.Step();
        Assert.Equal(coinsBefore + 500, DataCentre.Coins);
        Assert.Equal(scoreBefore + 1000 + 5 * 125, DataCentre.Score);

        // What was paid is in the save file.
        DataCentre.Coins = DataCentre.Score = 0;
        // Coins and score were just set to zero in memory, so the right values after loading must
        // have come from the save.
        DataCentre.Load();
        Assert.Equal(coinsBefore + 500, DataCentre.Coins);
        Assert.Equal(scoreBefore + 1625, DataCentre.Score);
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "a.bin")));
        // Levels count from zero, so index 1 is the second level. The unlock is checked in the
        // loaded data and in the settings store, and below by which level buttons can be clicked.
        Assert.True(DataCentre.UnlockCrowBird_Environment01[1]);
        Assert.Equal(1, SettingsStore.GetInt("Unlock1", 0));

        WaitFor(host, () => host.CanClick("CompleteNext"), 3f, "Next button");
        host.Click("CompleteNext");
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu" && Active("LevelSelection") && !Active("Loading"), 8f,
            "level selection over the main menu");
        Assert.False(Active("LevelComplete"));
        Assert.False(Active("HUD"));
        Assert.True(host.CanClick("Level2Button"));
        Assert.False(host.CanClick("Level3Button"));
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_Next_the_level_selection_leads_back_to_the_main_menu_by_its_arrow_or_escape(bool escape)
    {
        using var host = NewHost();
        PlaySession.BootToMainMenu(host);
        PlaySession.EnterLevel(host);
        host.StepSeconds(1f);
        TestLevelScene.Goal.Reach();
        WaitFor(host, () => host.CanClick("CompleteNext"), 10f, "level complete");
        host.Click("CompleteNext");
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu" && Active("LevelSelection") && !Active("Loading"), 8f,
            "level selection after Next");
        // Read after the win has been paid, so that leaving the level selection can be shown to
        // pay nothing more.
        int coins = DataCentre.Coins;

        // On the way in from a finished level the ordinary back arrow is hidden and
        // LevelBackToMenu is clicked instead.
        Assert.False(Active("LevelBackButton"));
        if (escape) host.Press(KeyCode.Escape);
        else PlaySession.Click(host, "LevelBackToMenu", "back arrow after Next");
        WaitFor(host, () => Active("MainMenu") && !Active("Loading"), 3f, "main menu again");
        Assert.False(Active("LevelSelection"));
        Assert.False(Active("LevelComplete"));
        Assert.Equal(coins, DataCentre.Coins);

        // Chosen again from the main menu, the level selection's arrow is the ordinary one once more.
        host.Click("Env1Button");
        // Escape is pressed in both cases here, to show that the selection still closes normally
        // after the special way in.
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 3f, "level selection from the menu");
        host.Press(KeyCode.Escape);
        WaitFor(host, () => Active("MainMenu") && !Active("Loading"), 3f, "main menu by Escape");
    }
}
