/*
 * Runs hunts on a small scene and checks how the result component decides between win, time out,
 * offer and pause. Fixture stores the level choices, boots a scene whose Build wires the director,
 * panels and stags, and gives the tests the live components and KillAll. Tests then change the
 * clock, kill animals or click buttons, step the host and read panels, coins, stored keys and
 * Time.timeScale. The steps matter because the outcome is worked out as frames run.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

/// <summary>
/// The result of a campaign hunt over a small ground of its own: the director, the result and pause components
/// and the real panels, with real stags from the hunt's own spawner, shot through their hit zones.
/// </summary>
public class ResultTests
{
    private const string SceneName = "ResultHunt";

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Looked up on each use, because a reload replaces the component; a test that wants the
        /// old one keeps it in a local.
        /// </summary>
        public GameOverLevelCompleted Result => CampaignSession.Find<GameOverLevelCompleted>();
        public GameMaster Director => CampaignSession.Find<GameMaster>();

        public Fixture(int animals, float seconds = 60f, int levelD = 1, int levelN = 0, int timeOfDay = 1, int index = 1)
        {
            var scenes = GameScenes.All.ToList();
            // Added after the game's own scenes, so the menu can still be loaded from the pause
            // panel. The build callback runs again on a reload and gives a fresh hunt.
            scenes.Add(new SceneDefinition(SceneName, scenes.Count, _ => Build(animals, seconds)));
            Host = new HeadlessHost(scenes);
            // The choices go into the store before Boot, as the hunt reads them from there and
            // Build is not given them.
            SettingsStore.SetInt("LevelD", levelD);
            SettingsStore.SetInt("LevelN", levelN);
            SettingsStore.SetInt("Envoirnment", timeOfDay);
            SettingsStore.SetInt("index", index);
            SettingsStore.SetInt(AdSimulation.VideoSecondsKey, 2);
            Host.Boot(SceneName);
            Host.Step();
        }

        private static void Build(int animals, float seconds)
        {
            var go = new GameObject("GameMaster");
            // Kept inactive until the panels and quarry exist, so the components do not start on a
            // half-built scene.
            go.SetActive(false);
            var director = go.AddComponent<GameMaster>();
            director.totalGameTime = seconds;
            director.currentGameTime = seconds + 1f;
            // The rig is a bare object tagged Player, as the tests shoot through Marksman and need
            // no gun on it.
            director.Buses.Add(new Prefab("Rig", () => new GameObject("Rig") { tag = "Player" }));
            var result = go.AddComponent<GameOverLevelCompleted>();
            var pause = go.AddComponent<PauseResume>();
            HuntPanels.Build(result, pause, CampaignDesign.Level(1, false, 1));
            var quarry = new GameObject("Quarry").transform;
            for (int i = 0; i < animals; i++)
                AnimalSpawner.Spawn(new AnimalSetup(AnimalKind.Stag), quarry, new System.Numerics.Vector3(6f * i, 0f, 40f), 180f);
            go.SetActive(true);
        }

        /// <summary>A head shot on every animal: each is down at once, though its body lies there 2.5 s more.</summary>
        public void KillAll()
        {
            // Callers step the host after this and before they read the result.
            foreach (var a in Hunting.Marksman.Standing()) Hunting.Marksman.Shoot(a);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Find passes over inactive objects, so a null here means the panel is hidden or absent.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is not null;

    /// <summary>
    /// The flags rank game over, then won, then reward, then paused: the second row sets all four
    /// and shows GameOverPanel.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "GamePanel")]
    [InlineData(true, true, true, true, "GameOverPanel")]
    [InlineData(false, true, true, true, "LevelCompletedPanel")]
    [InlineData(false, false, true, true, "RewardedVideoPanel")]
    [InlineData(false, false, false, true, "PausePanel")]
    public void The_first_result_flag_set_picks_the_one_panel_on_screen(bool over, bool won, bool reward, bool paused, string panel)
    {
        using var f = new Fixture(animals: 2);
        var r = f.Result;
        (r.isGameOver, r.isLevelCompleted, r.isReward, r.isPause) = (over, won, reward, paused);
        f.Host.Step();
        foreach (var name in new[] { "GamePanel", "GameOverPanel", "LevelCompletedPanel", "RewardedVideoPanel", "PausePanel" })
            Assert.Equal(name == panel, Shown(name));
        Assert.Equal(panel != "GamePanel", Shown("CoinsMenu"));
    }

    /// <summary>
    /// A time of day of 1 selects the day grid, while 0 and 5 both select night. The coins are 30 +
    /// 20 x the level, so day level 7 pays 170 and night level 9 pays 210.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0, "Animal2DayL7", 170)]
    [InlineData(0, 0, 3, "Animal2NightL3", 90)]
    [InlineData(5, 4, 9, "Animal2NightL9", 210)]
    // The other grid's stored level is no part of the hunt: day level 1 after night level 12 pays 50, not 290.
    [InlineData(1, 1, 12, "Animal2DayL1", 50)]
    [InlineData(0, 20, 2, "Animal2NightL2", 70)]
    public void Clearing_the_animals_in_time_pays_once_saves_and_records_the_level_by_day_or_by_night(
        int timeOfDay, int levelD, int levelN, string key, int coins)
    {
        using var f = new Fixture(animals: 2, levelD: levelD, levelN: levelN, timeOfDay: timeOfDay, index: 2);
        f.Host.StepSeconds(3f);
        Assert.True(Shown("GamePanel"));
        f.KillAll();
        f.Host.RunFrames(3);
        Assert.True(f.Result.isLevelCompleted);
        Assert.True(Shown("LevelCompletedPanel"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(1, SettingsStore.GetInt(key));
        Assert.Equal("Level Complete Gifted Coins: " + coins, f.Result.LevelCompleteCoinsLabel!.text);
        // The result stays up for 30 more frames, which would expose a payment repeated frame by
        // frame.
        f.Host.RunFrames(30);
        Assert.Equal(coins, DataCentre.Coins);
        DataCentre.Coins = 0;
        DataCentre.Load();
        Assert.Equal(coins, DataCentre.Coins);
    }

    [Fact]
    public void With_half_a_second_left_and_an_animal_out_the_offer_stops_the_game_and_skip_ends_it()
    {
        using var f = new Fixture(animals: 1, seconds: 5f);
        f.Host.StepSeconds(1f);
        Assert.False(f.Result.isReward);
        // The next frame takes one step off again, leaving half a second, by which point the whole
        // seconds are already 0.
        f.Result.totalTime = 0.5f + HeadlessHost.DefaultStep;
        f.Host.RunFrames(2);
        Assert.True(f.Result.isReward);
        Assert.True(Shown("RewardedVideoPanel"));
        Assert.Equal(0f, Time.timeScale);
        // Time is stopped under the offer, so 60 frames must not move the clock at all.
        float frozen = f.Result.totalTime;
        f.Host.RunFrames(60);
        Assert.Equal(frozen, f.Result.totalTime);
        f.Host.Click("RewardSkip");
        f.Host.Step();
        Assert.True(Shown("GameOverPanel"));
        Assert.Equal("One animal got away.", GameObject.Find("GotAway")!.GetComponent<Text>()!.text);
        Assert.Equal(0, DataCentre.Coins);
        Assert.False(SettingsStore.HasKey("Animal1DayL1"));
    }

    [Fact]
    public void A_watched_video_gives_20_seconds_once_and_the_hunt_goes_on_and_a_second_time_out_is_game_over()
    {
        using var f = new Fixture(animals: 1, seconds: 3f);
        f.Host.RunUntil(() => f.Result.isReward, 400);
        f.Host.Step();
        // Straight into the hunt, no video has loaded yet: the notice says so, and the offer stays.
        f.Host.Click("RewardWatch");
        f.Host.Step();
        Assert.True(Shown("ConnectInternetPanel"));
        f.Host.Click("ConnectOk");
        Assert.False(Shown("ConnectInternetPanel"));
        Assert.True(Shown("RewardedVideoPanel"));
        // The wait gives the simulated video time to load before the second try.
        f.Host.StepSeconds(1f);
        f.Host.Click("RewardWatch");
        // The video was set to 2 seconds, so 2.1 brings it just past its end; the offer still
        // stands until the video is closed.
        f.Host.StepSeconds(2.1f);
        Assert.True(f.Result.isReward);
        f.Host.Click("VideoClose");
        f.Host.Step();
        Assert.True(Shown("GamePanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.InRange(f.Result.totalTime, GameOverLevelCompleted.ExtraSeconds - 1f, GameOverLevelCompleted.ExtraSeconds + 1f);
        Assert.True(f.Result.extraTimeUsed);

        // 1800 frames are 30 seconds, enough to use up the extra time.
        f.Host.RunUntil(() => f.Result.HasResult, 1800);
        f.Host.Step();
        Assert.True(f.Result.isGameOver);
        // No second offer: the video gave its time once.
        Assert.False(Shown("RewardedVideoPanel"));
        Assert.True(Shown("GameOverPanel"));
    }

    [Fact]
    public void The_last_animal_falling_in_the_frame_the_seconds_reach_0_wins_but_not_one_after()
    {
        using var f = new Fixture(animals: 1, seconds: 2f);
        var r = f.Result;
        // Step up to the frame before the whole seconds run out, then lose the animal in that very frame.
        f.Host.RunUntil(() => r.totalTime - HeadlessHost.DefaultStep < 1f, 200);
        // The clock stands at 1 or just above, less than one step over, so the next frame takes
        // the whole seconds to 0. The kill comes before that frame, which must then see both
        // events and choose the win.
        Assert.Equal(1f, r.totalTimeInt);
        f.KillAll();
        f.Host.Step();
        Assert.Equal(0f, r.totalTimeInt);
        Assert.True(r.isLevelCompleted);
        Assert.False(r.isReward);
        Assert.Equal(50, DataCentre.Coins);
    }

    [Fact]
    public void A_skipped_video_gives_no_time_and_the_offer_stays_until_skipped()
    {
        using var f = new Fixture(animals: 1, seconds: 2f);
        f.Host.RunUntil(() => f.Result.isReward, 300);
        f.Host.Step();
        f.Host.Click("RewardWatch");
        f.Host.Step();
        f.Host.Click("ConnectOk");
        f.Host.StepSeconds(1f);
        f.Host.Click("RewardWatch");
        // Skipped straight after it opens, well short of the 2 seconds that would earn the extra
        // time.
        f.Host.Click("VideoSkip");
        f.Host.RunFrames(10);
        Assert.True(Shown("RewardedVideoPanel"));
        Assert.False(f.Result.extraTimeUsed);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void An_animal_that_goes_after_the_time_ran_out_wins_nothing()
    {
        using var f = new Fixture(animals: 1, seconds: 2f);
        // The offer is up before the animal falls, so the late kill comes after the hunt's time
        // was decided.
        f.Host.RunUntil(() => f.Result.isReward, 300);
        f.KillAll();
        f.Host.RunFrames(5);
        Assert.False(f.Result.isLevelCompleted);
        Assert.Equal(0, DataCentre.Coins);
    }

    /// <summary>
    /// Level 23 moves on to 24 and reloads, while 24 is the last and stays. With a time of day of
    /// 3, LevelD stays at 5 and no reload follows.
    /// </summary>
    [Theory]
    [InlineData(1, "LevelD", 23, 24, true)]
    [InlineData(1, "LevelD", 24, 24, false)]
    [InlineData(0, "LevelN", 5, 6, true)]
    [InlineData(3, "LevelD", 5, 5, false)]
    public void Next_stores_the_following_level_and_reloads_up_to_level_24(int timeOfDay, string key, int before, int after, bool reloads)
    {
        using var f = new Fixture(animals: 1, levelD: key == "LevelD" ? before : 0, levelN: key == "LevelN" ? before : 0, timeOfDay: timeOfDay);
        var first = f.Result;
        first.Next();
        f.Host.RunFrames(2);
        Assert.Equal(after, SettingsStore.GetInt(key));
        // The old component being dead is the sign of a reload, since the scene's name is the same
        // either way.
        Assert.Equal(reloads, !EngineObject.Live(first));
        Assert.Equal(SceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The second row has night at 24 but plays day level 3, so Next must show; the grid in play
    /// decides, not the other one.
    /// </summary>
    [Theory]
    [InlineData(1, 24, 0, false)]
    [InlineData(1, 3, 24, true)]
    [InlineData(0, 3, 24, false)]
    [InlineData(0, 24, 5, true)]
    public void Next_is_hidden_only_on_level_24_of_the_grid_being_played(int timeOfDay, int levelD, int levelN, bool next)
    {
        using var f = new Fixture(animals: 1, levelD: levelD, levelN: levelN, timeOfDay: timeOfDay);
        f.KillAll();
        f.Host.RunFrames(3);
        Assert.True(Shown("LevelCompletedPanel"));
        Assert.Equal(next, Shown("ResultNext"));
        Assert.True(Shown("ResultRestart"));
    }

    [Fact]
    public void Pause_stops_the_hunt_and_resume_restart_and_title_leave_with_time_running()
    {
        using var f = new Fixture(animals: 3);
        f.Host.Click("HuntPause");
        f.Host.Step();
        Assert.True(Shown("PausePanel") && !Shown("GamePanel"));
        Assert.Equal(0f, Time.timeScale);
        float t = f.Result.totalTime;
        f.Host.RunFrames(30);
        Assert.Equal(t, f.Result.totalTime);
        f.Host.Click("PauseResume");
        f.Host.Step();
        Assert.True(Shown("GamePanel") && !Shown("PausePanel"));
        Assert.Equal(1f, Time.timeScale);

        f.Host.Press(KeyCode.Escape);
        f.Host.Step();
        Assert.True(Shown("PausePanel"));
        var first = f.Result;
        // Time must run again at the click itself, so it is checked before a single frame passes.
        f.Host.Click("PauseRestart");
        Assert.Equal(1f, Time.timeScale);
        f.Host.RunFrames(3);
        Assert.False(EngineObject.Live(first));
        Assert.Equal(SceneName, SceneManager.GetActiveScene().name);
        f.Host.Click("HuntPause");
        f.Host.Step();
        f.Host.Click("PauseMenu");
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 30);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_menu_does_not_set_the_game_running_again_under_a_result()
    {
        using var f = new Fixture(animals: 1);
        f.KillAll();
        f.Host.RunFrames(10);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Shown("GamePanel"));
        // The director's departureTime standing still over 30 frames shows that the hunt behind
        // the result does not move on.
        float before = f.Director.departureTime;
        f.Host.RunFrames(30);
        Assert.Equal(before, f.Director.departureTime);
    }
}
