/*
 * Checks how stored settings steer the level grids, the result buttons and the current level. Each
 * test boots a host, writes keys such as "Level", "Restart" or "index" to SettingsStore, lets
 * frames run, then reads the active scene or an object's presence. The settings are the only link
 * between a test and the component it exercises, so they are written before the component reads
 * them.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.SixLevel;

/// <summary>The six-level grids' and result buttons' rules, on a light scene with the real components.</summary>
public class SixLevelRuleTests
{
    /// <summary>
    /// Leaves "Menu" active after one frame; the caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost BootTitle()
    {
        var host = TestGame.NewHost();
        host.Boot("Menu");
        host.Step();
        return host;
    }

    /// <summary>
    /// Levels 6 and 12 end their grids, so Next is hidden there. Levels 0 and 13 lie outside both
    /// ranges and lead to "Menu" with the button still shown.
    /// </summary>
    [Theory]
    [InlineData(1, "DayLevelSelection", true)]
    [InlineData(5, "DayLevelSelection", true)]
    [InlineData(6, "DayLevelSelection", false)]
    [InlineData(7, "NightLevelSelection", true)]
    [InlineData(9, "NightLevelSelection", true)]
    [InlineData(12, "NightLevelSelection", false)]
    [InlineData(0, "Menu", true)]
    [InlineData(13, "Menu", true)]
    public void Next_goes_to_the_grid_the_level_came_from_and_is_hidden_after_each_grids_last_level(int level, string scene, bool nextShown)
    {
        using var host = BootTitle();
        SettingsStore.SetInt("Level", level);
        var buttons = new GameObject("Result").AddComponent<GameOverScript>();
        var next = new GameObject("NextButton") { tag = GameOverScript.NextTag };
        // The button is created after the component and found through its tag, so its visibility
        // is only checked once a frame has run.
        host.Step();
        Assert.Equal(nextShown, next.activeSelf);

        buttons.Next();
        host.RunFrames(3);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("", "Menu")]
    [InlineData("NoSuchScene", "Menu")]
    [InlineData("Forest", "Forest")]
    public void Restart_loads_only_a_scene_the_game_has(string stored, string scene)
    {
        using var host = BootTitle();
        // The first row writes nothing and so covers a missing key.
        if (stored.Length > 0) SettingsStore.SetString("Restart", stored);
        SettingsStore.SetInt("Level", 1);
        new GameObject("Result").AddComponent<GameOverScript>().Restart();
        host.RunFrames(3);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Night numbers are the stored value minus 6, so 12 gives night 6. Anything outside 1 to 12
    /// falls back to day 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(6, false, 6)]
    [InlineData(7, true, 1)]
    [InlineData(12, true, 6)]
    [InlineData(0, false, 1)]
    [InlineData(-3, false, 1)]
    [InlineData(40, false, 1)]
    public void The_Level_key_names_day_levels_1_to_6_and_night_levels_7_to_12(int stored, bool night, int number)
    {
        using var host = BootTitle();
        SettingsStore.SetInt("Level", stored);
        SettingsStore.SetInt("index", 2);
        var level = Wildroad.Game.SixLevel.Current();
        Assert.Equal(night, level.Night);
        Assert.Equal(number, level.Number);
        Assert.Equal(2, level.Animal);
    }

    /// <summary>
    /// Completing level N opens the lock of level N+1: "Animal1NightL3" set to 1 opens
    /// "Night4Lock". A value of 2, another animal or the other time of day leaves it locked.
    /// </summary>
    [Theory]
    [InlineData("NightLevelSelection", "Animal1NightL3", 1, 1, "Night4Lock", false)]
    [InlineData("NightLevelSelection", "Animal1NightL3", 2, 1, "Night4Lock", true)]
    [InlineData("NightLevelSelection", "Animal1NightL3", 1, 0, "Night4Lock", true)]
    [InlineData("DayLevelSelection", "Animal3DayL5", 1, 3, "Day6Lock", false)]
    [InlineData("DayLevelSelection", "Animal3NightL5", 1, 3, "Day6Lock", true)]
    public void A_grids_lock_opens_only_on_the_completion_key_1_of_the_chosen_animal_and_time_of_day(
        string scene, string key, int value, int animal, string overlay, bool locked)
    {
        using var host = TestGame.NewHost();
        SettingsStore.SetInt(key, value);
        SettingsStore.SetInt("index", animal);
        host.Boot(scene);
        host.RunFrames(2);
        Assert.Equal(locked, GameObject.Find(overlay) is not null);
    }

    [Fact]
    public void An_animal_number_outside_the_four_leaves_the_overlays_as_they_are()
    {
        using var host = TestGame.NewHost();
        SettingsStore.SetInt("Animal0NightL1", 1);
        host.Boot("NightLevelSelection");
        host.RunFrames(2);
        Assert.Null(GameObject.Find("Night2Lock"));
        // The key is cleared along with the change of animal, so a grid that still evaluated
        // animal 0 would bring the lock back.
        SettingsStore.SetInt("index", 7);
        SettingsStore.SetInt("Animal0NightL1", 0);
        host.RunFrames(2);
        Assert.Null(GameObject.Find("Night2Lock"));
    }
}
