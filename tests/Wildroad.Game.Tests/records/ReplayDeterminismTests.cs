/*
 * Records a level or a hunt in one game, closes that game, replays the record in a fresh one
 * through ReplayCheck and compares the two end summaries. The driven level is played by a
 * HumanDriver and the hunts by a MouseHunter, both seeded so that a failure can be repeated.
 * StartHunt reaches each kind of hunt through the menus, with Tap, InScene and Until waiting for
 * each screen. Each test first checks the recorded run itself, so that two empty or failed runs
 * cannot pass as equal.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Records;

/// <summary>
/// Each kind of level played by a program through keys and the pointer while it is recorded, then the record
/// played back in a fresh game: the replay must end where the run ended.
/// </summary>
public sealed class ReplayDeterminismTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(HumanSteering.Keys)]
    [InlineData(HumanSteering.Gamepad)]
    public void A_driven_level_replays_to_the_same_bus_position_clock_and_pay(HumanSteering steering)
    {
        // Declared outside the using block because the record has to outlive the game that made
        // it.
        RunRecord record;
        using (var s = new DrivingSession().Start(1, 0))
        {
            Assert.True(RunRecords.IsRecording);
            var driver = new HumanDriver(s.Host, steering, seed: 7);
            // Frame times wander as a window's do; the record keeps each one.
            var jitter = new Random(3);
            // Each frame lasts from 33.3 ms to just under 45.3 ms, so a replay on a fixed step
            // would drift from the run. The fixed seed of 3 gives the same frame times on each
            // test run.
            for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++)
                driver.Step(1f / 30f + (float)jitter.NextDouble() * 0.012f);
            driver.ReleaseAll();
            Assert.True(GameMaster.islevelComplete, "the driver did not finish the level");
            // Fetched while the host is still open, since the wait is given that host to work
            // with.
            record = ReplayCheck.WaitForRecord(s.Host);
        }
        output.WriteLine($"run: {record.Summary}; record {record.ToBytes().Length / 1024} KB");
        // Without a win, a bus and some pay, the comparison of position, clock and coins below
        // would prove little.
        Assert.Equal(RunOutcome.Won, record.Summary.Outcome);
        Assert.True(record.Summary.HasBus);
        Assert.True(record.Summary.Coins > 0);

        var replay = ReplayCheck.ReplayInFreshGame(record);
        output.WriteLine($"replay: {replay}");
        ReplayCheck.AssertSameEnd(record.Summary, replay);
    }

    [Theory]
    [InlineData(LevelKind.ForestHunt)]
    [InlineData(LevelKind.QuickHunt)]
    [InlineData(LevelKind.DayNight)]
    [InlineData(LevelKind.SixLevel)]
    public void A_hunt_replays_to_the_same_animals_down_clock_and_pay(LevelKind kind)
    {
        RunRecord record;
        using (var host = TestGame.NewHost())
        {
            StartHunt(host, kind);
            // Waits for both the recorder and the hunt, so the hunter gives no input that the
            // record would miss.
            host.RunUntil(() => RunRecords.IsRecording && HuntPlay.InPlay, 1200, what: "the hunt in play");
            // The kind's own number is the seed, so each kind gets a different but repeatable
            // hunt.
            var hunter = new MouseHunter(host, seed: (int)kind);
            hunter.HuntUntilResult(60 * 240);
            output.WriteLine($"hunted {hunter.Frames} frames; outcome {RunRecords.Outcome()}");
            record = ReplayCheck.WaitForRecord(host);
        }
        output.WriteLine($"run: {record.Summary}; record {record.ToBytes().Length / 1024} KB");
        // Shows that the taps through the menus led to the kind of hunt asked for.
        Assert.Equal(kind, record.Level.Kind);
        Assert.Equal(RunOutcome.Won, record.Summary.Outcome);
        // The six-level hunts pay nothing; the others pay their reward.
        Assert.Equal(kind != LevelKind.SixLevel, record.Summary.Coins > 0);

        var replay = ReplayCheck.ReplayInFreshGame(record);
        output.WriteLine($"replay: {replay}");
        ReplayCheck.AssertSameEnd(record.Summary, replay);
    }

    [Fact]
    public void A_hunt_stopped_halfway_replays_to_every_animal_where_it_stood()
    {
        RunRecord record;
        using (var host = TestGame.NewHost())
        {
            DataCentre.Load();
            // Index 3 is level 4, counted from zero. StartHunt loads the save again for this kind,
            // so the unlock must be saved before it is called.
            DataCentre.UnlockCrowBird_Environment03[3] = true;
            DataCentre.Save();
            StartHunt(host, LevelKind.ForestHunt, level: 4);
            host.RunUntil(() => RunRecords.IsRecording && HuntPlay.InPlay, 1200, what: "the hunt in play");
            var hunter = new MouseHunter(host, seed: 11);
            // 360 frames, six seconds at 60 a second: long enough to disturb the animals, short
            // enough to leave several standing.
            for (int i = 0; i < 60 * 6; i++) hunter.Frame();
            hunter.LetGo();
            Assert.True(HuntGoal.Current!.Left > 1, $"the level should still have animals about: {HuntGoal.Current.Left} left, level {GameMaster.Current?.LevelIndex}, complete {GameMaster.islevelComplete}, frames {hunter.Frames}, in play {HuntPlay.InPlay}, scene {SceneManager.GetActiveScene().name}");
            // Ends the recording with the level unfinished, which gives the outcome Left. LastRun
            // is read straight after, with no wait for a result.
            RunRecords.FinishNow();
            record = RunRecords.LastRun!;
        }
        output.WriteLine($"run: {record.Summary}");
        Assert.Equal(RunOutcome.Left, record.Summary.Outcome);
        Assert.True(record.Summary.AnimalsLeft > 1);

        var replay = ReplayCheck.ReplayInFreshGame(record);
        output.WriteLine($"replay: {replay}");
        ReplayCheck.AssertSameEnd(record.Summary, replay);
    }

    // Each kind's way in from the main menu, as a player taps it.
    private static void StartHunt(HeadlessHost host, LevelKind kind, int level = 1)
    {
        // Boots the host itself, so callers pass one that has not been booted. The level number is
        // read for ForestHunt alone.
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && PlaySession.Active("MainMenu")
            && !PlaySession.Active("Loading"), 900, what: "the main menu");
        host.StepSeconds(1f);
        switch (kind)
        {
            case LevelKind.ForestHunt:
                DataCentre.Load();
                // Index 2 opens the third environment, Env3Button. It is saved and a frame is
                // stepped before the click, so the menu can take up the change.
                DataCentre.UnlockEnvironment[2] = true;
                DataCentre.Save();
                host.Step();
                host.Click("Env3Button");
                Until(host, () => host.CanClick("Level" + level + "Button") && !PlaySession.Active("Loading"), "the level selection");
                host.StepSeconds(0.5f);
                // A card off the centre comes to the centre on the first tap and plays on the next.
                if (level > 1)
                {
                    host.Click("Level" + level + "Button");
                    host.StepSeconds(1.5f);
                }
                host.Click("Level" + level + "Button");
                break;
            case LevelKind.QuickHunt:
                QuickHuntPath.Start(host);
                break;
            case LevelKind.DayNight:
                host.Click("DayNightButton");
                InScene(host, "Menu");
                Tap(host, TitleMenuScene.PlayButton);
                InScene(host, "AnimalSelection");
                Tap(host, "AnimalNext");
                InScene(host, "LevelSelection");
                Tap(host, "DayButton");
                Tap(host, "Day1");
                InScene(host, "WeaponSelection");
                Tap(host, "ShowroomPlay");
                InScene(host, "Hunt");
                break;
            // Of the kinds these tests pass in, SixLevel is the one that comes here.
            default:
                host.Click("DayNightButton");
                InScene(host, "Menu");
                Tap(host, TitleMenuScene.SixLevelButton);
                InScene(host, "EnvoirnmentSelection");
                Tap(host, "SixNightButton");
                InScene(host, "NightLevelSelection");
                Tap(host, "Night1");
                InScene(host, "Forest");
                break;
        }
    }

    /// <summary>
    /// Waits until the button can be clicked, then steps one frame so the click is taken up before
    /// the caller's next wait.
    /// </summary>
    private static void Tap(HeadlessHost host, string button)
    {
        Until(host, () => host.CanClick(button), button);
        host.Click(button);
        host.Step();
    }

    /// <summary>
    /// The name alone is not enough: with a load still pending, the next tap could land in a scene
    /// about to be replaced.
    /// </summary>
    private static void InScene(HeadlessHost host, string name) =>
        host.RunUntil(() => SceneManager.GetActiveScene().name == name && !SceneManager.IsLoadPending, 600, what: "scene " + name);

    /// <summary>
    /// Steps up to 900 frames, closing any ad that stands in front, and steps none if the condition
    /// already holds. The condition is asked once more after the loop, so it also counts when the
    /// last step fulfils it; it must therefore be free of side effects.
    /// </summary>
    private static void Until(HeadlessHost host, Func<bool> ready, string what)
    {
        for (int i = 0; i < 900 && !ready(); i++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
        Assert.True(ready(), what + " did not come up");
    }
}
