/*
 * Wins a level, restarts it from the card and wins again, then watches that second run and presses
 * Escape one frame after the replay begins. The menus that follow must come up with no loading
 * screen over them. The order matters: the replay is of the last run, so the restarted one has to
 * be the latest when Watch is clicked.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>A replay stopped before its level's screen is up leaves the menus as they should be.</summary>
public sealed class ReplayStopTests
{
    /// <summary>
    /// Taps the middle of the object's rectangle on the canvas, as a pointer would, rather than
    /// clicking it by name. The object must exist, or the lookup throws.
    /// </summary>
    private static void TapOn(HeadlessHost host, string name) =>
        host.Tap(GameObject.Find(name)!.GetComponent<RectTransform>()!.GetCanvasRect().center);

    [Fact]
    public void A_replay_of_a_restarted_run_stopped_at_once_leaves_no_loading_screen_over_the_title_or_the_main_menu()
    {
        using var s = new DrivingSession().Start(1, 0);
        // Won once, then played again from the card's Replay: that run starts behind the level's long switch.
        for (int round = 0; round < 2; round++)
        {
            var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 7);
            for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
            driver.ReleaseAll();
            s.WaitFor(() => s.Host.CanClick("CompleteRestart") && !DrivingSession.Active("Loading"), 10f, "the level-complete card");
            s.Host.StepSeconds(0.5f);
            // The second win leaves its card up, because the replay is started from it.
            if (round == 0)
            {
                s.CloseAds();
                s.Host.Click("CompleteRestart");
                // Waiting for islevelComplete to clear matters: left over from the first win, it
                // would end the next round's driving loop before its first frame.
                s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && !GameMaster.islevelComplete, 15f, "the level again");
            }
        }
        s.CloseAds();
        s.Host.Click("CompleteWatchReplay");
        s.WaitFor(() => ReplayPlayer.Active, 1f, "the replay");
        s.Host.Step();
        s.Host.Press(KeyCode.Escape);
        s.WaitFor(() => !ReplayPlayer.Active && s.Host.CanClick("DayNightButton") && !DrivingSession.Active("Loading"), 10f, "the main menu after the replay");

        TapOn(s.Host, "DayNightButton");
        s.WaitFor(() => s.Host.CanClick(TitleMenuScene.PlayButton) && !DrivingSession.Active("Loading"), 2f, "the campaign's title, uncovered");
        s.Host.Press(KeyCode.Escape);
        s.WaitFor(() => s.Host.CanClick("DayNightButton") && DrivingSession.Active("MainMenu") && !DrivingSession.Active("Loading"), 5f, "the main menu again");
    }
}
