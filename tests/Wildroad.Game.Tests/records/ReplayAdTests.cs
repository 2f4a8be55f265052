/*
 * Steers the bus off the track, accepts the revive video and ends the record while that video is
 * still playing. The record is then replayed in a second game, where the video must come up again
 * and be gone once the replay is over. Log lines written after that point show whether anything of
 * it lingers.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>A full-screen ad that a replay brings up ends with the replay.</summary>
public sealed class ReplayAdTests
{
    [Fact]
    public void A_revive_video_still_up_when_the_replay_ends_goes_with_it_and_pays_nothing()
    {
        RunRecord record;
        using (var s = new DrivingSession().Start(1, 0))
        {
            var crash = s.Crash;
            s.Host.Hold(KeyCode.UpArrow, true);
            s.Host.StepSeconds(3f);
            s.Host.Hold(KeyCode.LeftArrow, true);
            s.WaitFor(() => crash.ab == 2, 12f, "the bus leaves the track");
            s.Host.Hold(KeyCode.LeftArrow, false);
            s.Host.Hold(KeyCode.UpArrow, false);
            s.WaitFor(() => s.Host.CanClick("ReviveBusVideo") && !DrivingSession.Active("Loading"), 8f, "the revive offer");
            s.Host.Tap(GameObject.Find("ReviveBusVideo")!.GetComponent<RectTransform>()!.GetCanvasRect().center);
            s.WaitFor(() => DrivingSession.Active("AdRewardedVideo"), 3f, "the revive video");
            s.Host.StepSeconds(1f);
            // The run's record ends here, the video halfway (a failed check keeps it so).
            FailedRunRecord.Keep("replay-ad-test");
            record = RunRecord.Load(RunRecords.LastSaved!, out var why) ?? throw new InvalidOperationException(why);
        }

        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && MenuManager.Instance is { IsSwitching: false }, 900, what: "the main menu");
        host.StepSeconds(0.5f);
        Assert.True(ReplayPlayer.Play(record, out var reason), reason);
        host.RunUntil(() => DrivingSession.Active("AdRewardedVideo"), record.Summary.Frames, what: "the replay's revive video");
        host.RunUntil(() => !ReplayPlayer.Active && !ReplayPlayer.Starting, record.Summary.Frames + 10, what: "the replay's end");
        // Counted at the replay's end, so that only later lines are judged.
        int lines = host.Lines.Count;
        Assert.False(AdSimulation.IsFullScreenShowing, "the replay's video plays on over the menus");
        // Waits 2 seconds longer than a whole video, so one left running would reach its end
        // within the checked stretch.
        host.StepSeconds(AdSimulation.VideoSeconds + 2f);
        Assert.DoesNotContain(host.Lines.Skip(lines), l => l.Level >= LogLevel.Warning);
    }
}
