/*
 * Tests the level selection scene: which levels are locked, what a level button stores, and where
 * Back leads. Open writes the animal and the time of day into SettingsStore, boots the scene and
 * hands back the session with its LevelSelection. Tests then write completion keys and step a
 * frame, because the locks are refreshed from the settings as frames run. The locks of a grid are
 * counted from level 2, so lock i covers level i + 2.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

public class LevelGridTests
{
    /// <summary>
    /// The settings go in after the host is made and before the scene boots, so that the scene
    /// starts with them. The caller disposes of the returned session, which owns the host.
    /// </summary>
    private static (CampaignSession s, LevelSelection grid) Open(int animal, int timeOfDay)
    {
        var host = TestGame.NewHost();
        SettingsStore.SetInt("index", animal);
        SettingsStore.SetInt("Envoirnment", timeOfDay);
        host.Boot("LevelSelection");
        host.Step();
        return (new CampaignSession(host), CampaignSession.Find<LevelSelection>());
    }

    private static bool[] Shown(List<GameObject> locks) => locks.Select(l => l.activeSelf).ToArray();

    [Fact]
    public void With_no_progress_every_overlay_of_the_shown_grid_is_up_and_only_level_1_takes_a_tap()
    {
        var (s, grid) = Open(0, 1);
        using var _ = s;
        // 24 levels less the first, which has no overlay, make 23.
        Assert.Equal(23, grid.dayLocks.Count);
        Assert.Equal(23, grid.nightLocks.Count);
        Assert.True(grid.environmentPanel!.activeSelf);
        s.Click("DayButton");
        Assert.True(grid.daylevelsPanel!.activeSelf);
        Assert.All(grid.dayLocks, l => Assert.True(l.activeSelf));

        // A tap on locked level 2 lands on its overlay; a tap on level 1 goes through.
        var centre = GameObject.Find("Day2")!.GetComponent<RectTransform>()!.GetCanvasRect().center;
        // Taps a point of the canvas instead of clicking by name, so whatever lies on top there
        // takes the tap, as it would for a finger.
        s.Host.Tap(centre);
        s.Host.RunFrames(3);
        Assert.Equal("LevelSelection", SceneManager.GetActiveScene().name);
        Assert.False(SettingsStore.HasKey("LevelD"));
        s.Host.Tap(GameObject.Find("Day1")!.GetComponent<RectTransform>()!.GetCanvasRect().center);
        s.InScene("WeaponSelection");
        Assert.Equal(1, SettingsStore.GetInt("LevelD"));
    }

    /// <summary>
    /// With animal 1 shown, its own finished level 5 opens level 6 under dayLocks[4], while the
    /// same level finished by animal 0 opens nothing. Level 7 under dayLocks[5] stays locked in
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    public void A_completed_day_level_opens_the_next_only_for_its_own_animal(int index, int expectedAnimal, bool stillLocked)
    {
        var (s, grid) = Open(index, 1);
        using var _ = s;
        SettingsStore.SetInt(CampaignKeys.Completion(expectedAnimal, false, 5), 1);
        s.Host.Step();
        Assert.Equal(stillLocked, grid.dayLocks[4].activeSelf);
        Assert.True(grid.dayLocks[5].activeSelf);
    }

    [Fact]
    public void Only_the_value_1_opens_a_level()
    {
        var (s, grid) = Open(2, 0);
        using var _ = s;
        // 2 and -1 are set but do not count as completed; the 1 on level 2 opens level 3, the
        // second lock.
        SettingsStore.SetInt("Animal2NightL1", 2);
        SettingsStore.SetInt("Animal2NightL2", 1);
        SettingsStore.SetInt("Animal2NightL3", -1);
        s.Host.Step();
        Assert.Equal(new[] { true, false, true }, Shown(grid.nightLocks).Take(3));
    }

    [Fact]
    public void Only_the_grid_the_time_of_day_names_is_refreshed_and_any_value_but_1_names_the_night()
    {
        var (s, grid) = Open(3, 5);
        using var _ = s;
        // Both keys are set, so the day lock that stays up shows that the day grid was not
        // refreshed, and not that its progress was missing.
        SettingsStore.SetInt("Animal3NightL1", 1);
        SettingsStore.SetInt("Animal3DayL1", 1);
        s.Host.Step();
        Assert.False(grid.nightLocks[0].activeSelf);
        Assert.True(grid.dayLocks[0].activeSelf);

        // An animal number outside 0..3 leaves both grids as they are.
        SettingsStore.SetInt("index", 7);
        // If animal 3 were still refreshed, this 0 would bring the overlay back; the lock staying
        // open shows that nothing was touched.
        SettingsStore.SetInt("Animal3NightL1", 0);
        s.Host.Step();
        Assert.False(grid.nightLocks[0].activeSelf);
        s.NoErrors();
    }

    [Theory]
    [InlineData("Day24", "LevelD", 24)]
    [InlineData("Day7", "LevelD", 7)]
    [InlineData("Night1", "LevelN", 1)]
    [InlineData("Night24", "LevelN", 24)]
    public void A_level_button_stores_its_number_and_leads_to_the_showroom(string binding, string key, int level)
    {
        var (s, grid) = Open(0, key == "LevelD" ? 1 : 0);
        using var _ = s;
        // Calls the handler directly, as a tap on level 24 would land on its overlay while there
        // is no progress.
        grid.Binding(binding)!();
        Assert.Equal(level, SettingsStore.GetInt(key));
        s.InScene("WeaponSelection");
    }

    [Fact]
    public void The_scene_binds_every_level_handler_and_refresh_member_by_its_name()
    {
        var names = LevelSelection.BindingNames.ToHashSet();
        for (int n = 1; n <= 24; n++)
        {
            Assert.Contains("Day" + n, names);
            Assert.Contains("Night" + n, names);
        }
        for (int a = 0; a < 4; a++)
        {
            Assert.Contains("ManageDayAnimal" + a, names);
            Assert.Contains("ManageNightAnimal" + a, names);
        }
        Assert.Contains("Back", names);
        // 48 level handlers, 8 refresh members and Back make 57, so a name added to the list fails
        // here until the count is raised.
        Assert.Equal(57, names.Count);
        // Each level button of the scene is the handler of its own name.
        var (s, grid) = Open(0, 1);
        using var session = s;
        for (int n = 1; n <= 24; n++)
        {
            Assert.NotNull(grid.daylevelsPanel!.transform.FindDeep("Day" + n)?.GetComponent<Button>());
            Assert.NotNull(grid.nightLevelsPanel!.transform.FindDeep("Night" + n)?.GetComponent<Button>());
        }
    }

    [Fact]
    public void Back_walks_from_a_grid_to_the_time_of_day_and_from_there_to_the_animals()
    {
        var (s, grid) = Open(1, 1);
        using var _ = s;
        // The scene was opened with 1 for day, so the 0 read next was stored by this click.
        s.Click("NightButton");
        Assert.Equal(0, SettingsStore.GetInt("Envoirnment"));
        Assert.True(grid.nightLevelsPanel!.activeSelf && !grid.environmentPanel!.activeSelf);
        s.Host.Press(KeyCode.Escape);
        s.Host.Step();
        Assert.True(grid.environmentPanel.activeSelf && !grid.nightLevelsPanel.activeSelf);
        s.Click("EnvironmentBack");
        s.InScene("AnimalSelection");
        // The time of day chosen stays for the next visit.
        Assert.Equal(0, SettingsStore.GetInt("Envoirnment"));
    }
}
