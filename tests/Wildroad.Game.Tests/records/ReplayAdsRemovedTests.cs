/*
 * Wins a level with ads on and keeps its record, then starts a second game, buys the removal of
 * ads through the menu and replays the record there. Afterwards the purchase must still hold and
 * the main menu must pass the screen check.
 */
using Wildroad.Game.Tests.Driving;
using Wildroad.Game.Tests.Robustness;

namespace Wildroad.Game.Tests.Records;

/// <summary>A run played with ads, watched after the player removed them: no banner stays behind.</summary>
public sealed class ReplayAdsRemovedTests
{
    [Fact]
    public void After_watching_a_run_played_with_ads_a_player_who_removed_them_sees_no_banner()
    {
        RunRecord record;
        using (var s = new DrivingSession().Start(1, 0))
        {
            // Won, so the replay ends on the level-complete card and its banners.
            var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 7);
            // Stops at the win or after 12000 frames, which at 1/30 s each is 400 seconds of play.
            for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
            driver.ReleaseAll();
            // Called straight after the win, because it waits for LastRun to change and would miss
            // a record already written.
            record = ReplayCheck.WaitForRecord(s.Host);
        }

        using var host = TestGame.NewHost();
        host.Boot();
        PlaySession.WaitFor(host, () => host.CanClick("RemoveAdsButton") && !PlaySession.Active("Loading"), 10f, "the main menu");
        PlaySession.Click(host, "RemoveAdsButton", "NO ADS");
        PlaySession.WaitFor(host, () => host.CanClick("PurchaseConfirm"), 2f, "the purchase dialog");
        PlaySession.Click(host, "PurchaseConfirm", "confirm");
        host.StepSeconds(1f);
        Assert.True(DataCentre.noAds);

        Assert.True(ReplayPlayer.Play(record, out var reason), reason);
        host.RunUntil(() => !ReplayPlayer.Active && !ReplayPlayer.Starting, record.Summary.Frames + 60, what: "the replay's end");
        PlaySession.WaitFor(host, () => PlaySession.Active("MainMenu") && !PlaySession.Active("Loading"), 10f, "the main menu after the replay");
        // Gives a late banner two seconds to appear before the screen is judged.
        host.StepSeconds(2f);
        Assert.True(DataCentre.noAds);
        Assert.Null(ScreenChecks.ScreenProblem(MenuManager.Instance!.TopStack!));
    }
}
