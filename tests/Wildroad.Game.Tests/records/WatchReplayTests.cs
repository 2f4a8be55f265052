using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>"Watch replay" on the level-complete card plays the run just won in its scene, and changes no save.</summary>
public sealed class WatchReplayTests
{
    [Fact]
    public void Watching_the_run_just_won_plays_it_to_the_same_end_and_leaves_every_save_as_it_was()
    {
        using var s = new DrivingSession().Start(1, 0);
        var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 7);
        for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
        driver.ReleaseAll();
        s.WaitFor(() => s.Host.CanClick("CompleteWatchReplay") && !DrivingSession.Active("Loading"), 10f, "the level-complete card");
        // The card's ad comes over it a moment later; a player closes it before they can reach the card's buttons.
        s.Host.RunUntil(() => s.Host.CanClick("AdClose"), 60 * 5, what: "the card's ad");
        s.Host.Click("AdClose");
        s.Host.StepSeconds(0.2f);
        string save = Path.Combine(s.Host.DataFolder, PreferencesFile.FileName);
        string settings = Path.Combine(s.Host.DataFolder, SettingsStore.FileName);
        var saveBefore = File.ReadAllBytes(save);
        var settingsBefore = File.ReadAllBytes(settings);
        int coins = DataCentre.Coins, score = DataCentre.Score;
        bool nextOpen = DataCentre.UnlockCrowBird_Environment01[1];
        Assert.True(nextOpen);

        // Tapped as a player taps it: the tap is the run's last input, and its replay plays it again at the end.
        s.Host.Tap(GameObject.Find("CompleteWatchReplay")!.GetComponent<RectTransform>()!.GetCanvasRect().center);
        int linesBefore = s.Host.Lines.Count;
        var run = RunRecords.LastRun!;
        string journal = Path.Combine(s.Host.DataFolder, Journal.FileName);
        var journalBefore = File.ReadAllBytes(journal);
        var levelBefore = Journal.Levels["drive1-01"];
        int wins = levelBefore.Wins, passengers = levelBefore.Passengers;
        Assert.Equal(1, wins);
        Assert.Equal(RunOutcome.Won, run.Summary.Outcome);
        s.Host.Step();
        Assert.True(ReplayPlayer.Active);
        Assert.NotNull(GameObject.Find("ReplayBanner"));
        // In the replay the level starts again from where the run began: the reward not yet paid.
        s.WaitFor(() => GameMaster.Current?.player is not null && DrivingSession.Active("HUD"), 15f, "the replay's level");
        Assert.True(DataCentre.Coins < coins);
        // The strip says what is playing without covering the level's objective or its clock.
        s.Host.StepSeconds(1f);
        var strip = Area(GameObject.Find("ReplayBanner")!.transform.Find("Strip")!.gameObject);
        foreach (var covered in new[] { "ObjectivePanel", "ClockBadge" })
        {
            var other = Area(GameObject.Find(covered)!);
            Assert.False(strip.x < other.xMax && other.x < strip.xMax && strip.y < other.yMax && other.y < strip.yMax,
                $"the replay strip {strip} covers {covered} {other}");
        }
        s.Host.RunUntil(() => !ReplayPlayer.Active, run.Summary.Frames + 10, what: "the replay's end");

        Assert.True(ReplayPlayer.LastSummary is not null, ReplayPlayer.LastEnd);
        ReplayCheck.AssertSameEnd(run.Summary, ReplayPlayer.LastSummary!.Value);
        Assert.DoesNotContain(s.Host.Lines.Skip(linesBefore), l => l.Level >= LogLevel.Warning);
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(score, DataCentre.Score);
        s.WaitFor(() => SceneManager.GetActiveScene().name == MenuManager.MenuSceneName && DrivingSession.Active("MainMenu")
            && !DrivingSession.Active("Loading"), 15f, "the main menu after the replay");
        Assert.Null(GameObject.Find("ReplayBanner"));
        s.Host.RunFrames(10);
        Assert.Equal(saveBefore, File.ReadAllBytes(save));
        Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
        Assert.Equal(journalBefore, File.ReadAllBytes(journal));
        Assert.Equal(wins, Journal.Levels["drive1-01"].Wins);
        Assert.Equal(passengers, Journal.Levels["drive1-01"].Passengers);
        // The replay is not a run of its own.
        Assert.Same(run, RunRecords.LastRun);
    }

    private static Engine.Rect Area(GameObject o) => o.GetComponent<RectTransform>()!.GetCanvasRect();
}
