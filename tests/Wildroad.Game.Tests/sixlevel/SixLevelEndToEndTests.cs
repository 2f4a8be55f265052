/*
 * Plays the six-level hunts through a headless host by clicking buttons, then reads the panels,
 * the saved settings and the log to judge the result. The path runs from the title to the time of
 * day, on to a grid of levels and into "Forest", whose ForestResult tells how the hunt stands.
 * EnterNightLevelOne walks the night path for two of the tests, while the third takes the day path
 * itself. Clicks and scene waits alternate, because a button can be pressed only once its scene
 * has loaded.
 */
using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.SixLevel;

/// <summary>The six-level hunts played through their real scenes: title, time of day, grid, "Forest" and back.</summary>
public class SixLevelEndToEndTests
{
    private readonly ITestOutputHelper output;

    public SixLevelEndToEndTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Waits for the scene to be active and for no load to be pending, so a click that follows does
    /// not land in a scene about to be replaced. The wait is limited to 120 frames unless a caller
    /// asks for more.
    /// </summary>
    private static void InScene(HeadlessHost host, string name, int frames = 120) =>
        host.RunUntil(() => SceneManager.GetActiveScene().name == name && !SceneManager.IsLoadPending, frames, what: "scene " + name);

    /// <summary>
    /// Runs one frame after the press, so what the button sets off has had a frame to show before
    /// the caller asserts on it.
    /// </summary>
    private static void Click(HeadlessHost host, string button)
    {
        host.Click(button);
        host.Step();
    }

    /// <summary>From the title through the night choice into "Forest" at night level 1.</summary>
    private static ForestResult EnterNightLevelOne(HeadlessHost host)
    {
        host.Boot("Menu");
        host.Step();
        Click(host, TitleMenuScene.SixLevelButton);
        InScene(host, "EnvoirnmentSelection");
        Click(host, "SixNightButton");
        InScene(host, "NightLevelSelection");
        // Night is stored as 0, so the default is -1: a key that was never written would otherwise
        // pass for night.
        Assert.Equal(0, SettingsStore.GetInt("Envoirnment", -1));
        // A fresh player: only level 1 is open.
        Assert.True(Active("Night2Lock"));
        Assert.True(Active("Night6Lock"));
        Click(host, "Night1");
        InScene(host, "Forest");
        host.Step();
        // Night levels are numbered after the six day levels, so night 1 is stored as 6 + 1 = 7,
        // where day 1 is stored as 1.
        Assert.Equal(7, SettingsStore.GetInt("Level", 0));
        Assert.Equal("Forest", SettingsStore.GetString("Restart", ""));
        return ForestResult.Current!;
    }

    [Fact]
    public void Night_level_one_is_won_in_Forest_and_Next_leads_back_to_the_night_grid_with_level_two_open()
    {
        using var host = TestGame.NewHost();
        var result = EnterNightLevelOne(host);
        int coins = DataCentre.Coins;
        var level = CampaignDesign.Level(0, true, 1);
        Assert.Equal(level.Count, result.CurrentAnimals);

        new GameObject("Autopilot").AddComponent<AutoHunter>();
        // The level's own clock sets the limit at 60 frames a second: a 90 second level gives the
        // autopilot 5400 frames.
        host.RunUntil(() => result.isLevelCompleted, (int)(level.Seconds * 60), what: "the night's stag down");
        output.WriteLine($"won with {result.totalTime:0.0} s of {level.Seconds} left");
        host.Step();
        Assert.True(Active("LevelCompletedPanel"));
        Assert.False(Active("GamePanel"));
        Assert.Equal(0f, Time.timeScale);
        // It pays nothing; it records the level, which opens level 2 of both night grids of the stag.
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(1, SettingsStore.GetInt("Animal0NightL1", 0));
        Assert.True(host.CanClick("ForestNext"));

        Click(host, "ForestNext");
        InScene(host, "NightLevelSelection");
        host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Active("Night2Lock"));
        // One win opens one level, so the third card has to stay locked.
        Assert.True(Active("Night3Lock"));
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Restart_reloads_Forest_after_a_lost_hunt_and_the_pause_menu_leaves_for_the_title()
    {
        using var host = TestGame.NewHost();
        var result = EnterNightLevelOne(host);
        // A restart loads a scene of the same name, so the name can't show that it happened. The
        // old GameMaster is kept, and a different one proves the reload.
        var first = GameMaster.Current;
        // Nobody shoots: the clock runs out with the animal still out there.
        host.RunUntil(() => result.isGameOver, (int)((result.totalTime + 2f) * 60), what: "time up");
        host.Step();
        Assert.True(Active("GameOverPanel"));
        // A lost hunt must leave the level unrecorded, or losing would open the next one.
        Assert.Equal(0, SettingsStore.GetInt("Animal0NightL1", 0));

        Click(host, "ForestLostRestart");
        host.RunUntil(() => GameMaster.Current is not null && GameMaster.Current != first, 120, what: "Forest again");
        Assert.Equal("Forest", SceneManager.GetActiveScene().name);
        host.Step();
        Assert.True(Active("GamePanel"));
        Assert.Equal(1f, Time.timeScale);

        Click(host, "ForestPause");
        host.Step();
        Assert.True(Active("PausePanel"));
        Assert.Equal(0f, Time.timeScale);
        Click(host, "PauseMenu");
        InScene(host, "Menu");
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_day_way_in_plays_day_levels_and_every_scene_leads_back_to_the_title()
    {
        using var host = TestGame.NewHost();
        host.Boot("Menu");
        host.Step();
        Click(host, TitleMenuScene.SixLevelButton);
        InScene(host, "EnvoirnmentSelection");
        Click(host, "SixAnimalNext");
        // One press of Next moves from animal 0, the stag, to animal 1, and the same index picks
        // the campaign level checked in "Forest" below.
        Assert.Equal(1, SettingsStore.GetInt("index", -1));
        Assert.Equal("FOX", GameObject.Find("AnimalName")!.GetComponent<Text>()!.text);
        Click(host, "SixDayButton");
        InScene(host, "DayLevelSelection");
        Click(host, "Day1");
        InScene(host, "Forest");
        Assert.Equal(1, SettingsStore.GetInt("Level", 0));
        host.Step();
        Assert.Equal(CampaignDesign.Level(1, false, 1).Count, ForestResult.Current!.CurrentAnimals);

        host.Press(KeyCode.Escape);
        host.Step();
        Assert.True(Active("PausePanel"));
        Click(host, "PauseResume");
        // Loads the grid directly from the resumed hunt, so the way back by Escape and the back
        // button can be tested without finishing the level.
        SceneManager.LoadScene("DayLevelSelection");
        InScene(host, "DayLevelSelection");
        host.Press(KeyCode.Escape);
        InScene(host, "EnvoirnmentSelection");
        Click(host, "SixTimeBack");
        InScene(host, "Menu");
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
