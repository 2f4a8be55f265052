/*
 * Tests how finished reward videos turn into coins or revives, from the ad simulation through
 * RewardManager to the free-coins panels or a revive offer. Some tests click real buttons and play
 * the simulated video; others call ManageAllRewards directly, which stands for a network reporting
 * a finished video. A report pays only when a matching request is pending or a revive offer is
 * open, and guards drop repeated reports for a while. Those guards run out with game time, so the
 * StepSeconds calls between reports decide what is counted.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Data;

namespace Wildroad.Game.Tests;

/// <summary>
/// Counts the two kinds of revive apart, so a test sees both which one was called and how many
/// times.
/// </summary>
public sealed class FakeRevive : Behaviour, IReviveOffer
{
    public int Crash, Timeup;
    public void AfterReward() => Crash++;
    public void AfterReward_Timeup() => Timeup++;
}

public class RewardTests
{
    /// <summary>The free-coins screen on a canvas over the ad manager's scene.</summary>
    private static AdFixture WithFreeCash(out FreeCashScript screen)
    {
        // A lambda cannot capture the out parameter, so the screen passes through this local.
        FreeCashScript? built = null;
        var f = new AdFixture(scene: _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            built = FreeCashScript.Create(canvas.transform);
            built.gameObject.SetActive(true);
        });
        screen = built!;
        f.Settle();
        return f;
    }

    [Theory]
    [InlineData("WatchAdFor2000", 3, 2000)]
    [InlineData("WatchAdFor5000", 5, 5000)]
    public void Videos_watched_back_to_back_each_count_toward_the_offer(string button, int videos, int coins)
    {
        using var f = WithFreeCash(out _);
        // This offer asks the video network first, which has to be started and given time to load.
        // The 2000 offer begins with AdMob and needs no such start.
        if (button == "WatchAdFor5000")
        {
            f.Manager.showAdNetwork(AdNetwork.VIDEOADSREWARDEDVIDEO); // starts the video network
            f.Settle();
        }
        for (int i = 0; i < videos; i++)
        {
            // The game stands still while a video is up, so a second request comes a moment of game time later.
            f.Host.Click(button);
            f.Host.RunUntil(() => f.Host.CanClick("VideoClose"), 600, what: "video end");
            f.Host.Click("VideoClose");
            f.Host.StepSeconds(0.2f);
        }
        // The coins start at 0, so the exact total shows that the offer paid once and that no
        // video was lost or counted twice.
        Assert.Equal(coins, DataCentre.Coins);
        Assert.True(f.Host.CanClick("CloseFreeCashPopup"));
    }

    [Fact]
    public void Watching_a_video_to_the_end_from_a_panel_pays_its_coins_and_saves_them()
    {
        using var f = WithFreeCash(out var screen);
        DataCentre.Coins = 150;
        // Two of the three videos are already counted, so the one watched below completes the
        // offer.
        DataCentre.AdsIncrement2000 = 2;
        screen.gameObject.SetActive(false);
        screen.gameObject.SetActive(true); // the panel takes the stored counter when it opens
        var panel = screen.GetComponentInChildren<FreeCash1>()!;
        Assert.Equal(2, panel.AdsIncrement2000);

        f.Host.Click("WatchAdFor2000");
        // The request is recorded at the click, before the video ends, so that the later report
        // can be matched to it.
        Assert.Equal(1, RewardManager.Instance.RewardType);
        Assert.Equal(1, RewardManager.Instance.is3000);
        Assert.True(f.Host.CanClick("VideoSkip"));
        Assert.False(f.Host.CanClick("VideoClose"));
        // Takes the video past its end, where the close button replaces the skip button.
        f.Host.StepSeconds(2.1f);
        Assert.False(f.Host.CanClick("VideoSkip"));
        f.Host.Click("VideoClose");
        f.Host.RunFrames(2);

        // The third video pays: 150 + 2000 = 2150, and the counter goes from 3 back to 0.
        Assert.Equal(2150, DataCentre.Coins);
        Assert.Equal(0, DataCentre.AdsIncrement2000);
        Assert.Equal(0, panel.AdsIncrement2000);
        Assert.True(screen.FreeCashPopup!.activeSelf);
        Assert.Equal("2000", panel.FreeCashText!.text);
        Assert.Equal("0 / 3", panel.AdsText!.text);
        Assert.Equal("2150", screen.TotalCoinsText!.text);
        // The settings hold a tally of their own under the same name. It started at 0 here, not at
        // the 2 given to DataCentre, and the payout does not reset it.
        Assert.Equal(1, SettingsStore.GetInt("AdsIncrement2000"));
        var saved = SaveFiles.Records(SaveFiles.PathIn(f.Host));
        Assert.Contains(("Coins", "2150", "System.Int32"), saved);
        Assert.Contains(("AdsIncrement2000", "0", "System.Int32"), saved);

        f.Host.Click("CloseFreeCashPopup");
        Assert.False(screen.FreeCashPopup.activeSelf);
    }

    /// <summary>
    /// How a requested video ends; with NoFill neither network has one to show.
    /// </summary>
    public enum Ending { Watched, Skipped, NoFill }

    [Theory]
    [InlineData(5, Ending.Watched, 1)]
    [InlineData(5, Ending.Skipped, 0)]
    [InlineData(5, Ending.NoFill, 0)]
    [InlineData(4, Ending.Watched, 1)]
    [InlineData(4, Ending.Skipped, 0)]
    [InlineData(4, Ending.NoFill, 0)]
    public void Only_a_video_watched_to_the_end_counts_whichever_network_shows_it(int sequence, Ending ending, int counted)
    {
        // Sequence 4 starts with the video network (AdMob as its failover), 5 starts with AdMob.
        using var f = WithFreeCash(out _);
        if (ending == Ending.NoFill)
        {
            // Turning the fill off does not remove a video that is already loaded. That one is
            // shown and skipped below, and settling then lets the next load come back empty.
            SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.AdMob), 0);
            SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.VideoAds), 0);
            AdMobRewardedVideo.Instance.LoadAd(new AdMobRequest(), "x"); // already loaded: unchanged
            f.Manager.showAdNetwork(AdNetwork.ADMOBREWARDEDVIDEO); // spend the video loaded at start
            f.Host.Click("VideoSkip");
            f.Settle();
        }
        else
        {
            f.Manager.showAdNetwork(AdNetwork.VIDEOADSREWARDEDVIDEO); // starts the video network
            f.Settle();
        }
        f.Host.Click(sequence == 5 ? "WatchAdFor2000" : "WatchAdFor5000");
        switch (ending)
        {
            case Ending.Watched:
                f.Host.StepSeconds(2.1f);
                f.Host.Click("VideoClose");
                break;
            case Ending.Skipped:
                f.Host.StepSeconds(1f);
                f.Host.Click("VideoSkip");
                break;
            case Ending.NoFill:
                Assert.False(AdSimulation.IsFullScreenShowing);
                break;
        }
        f.Host.Step();
        // Each sequence has its own counter, so the one read must belong to the button clicked
        // above.
        int stored = sequence == 5 ? DataCentre.AdsIncrement2000 : DataCentre.AdsIncrement5000;
        Assert.Equal(counted, stored);
        Assert.Equal(counted, SettingsStore.GetInt(sequence == 5 ? "AdsIncrement2000" : "AdsIncrement5000"));
        // Under NoFill both expected values are false, so neither of the two lines may be in the
        // log.
        if (sequence == 4)
        {
            // The video network showed it and reports how it ended.
            Assert.Equal(ending == Ending.Watched, f.Host.Logged("Ad Finished. Rewarding player..."));
            Assert.Equal(ending == Ending.Skipped, f.Host.Logged("Ad skipped. Son, I am dissapointed in you"));
        }
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(typeof(FreeCash1), 3, 2000)]
    [InlineData(typeof(FreeCash2), 5, 5000)]
    [InlineData(typeof(FreeCash3), 10, 15000)]
    [InlineData(typeof(FreeCash4), 20, 50000)]
    public void An_offer_pays_exactly_at_its_threshold_of_counted_videos(Type panelType, int videos, int coins)
    {
        using var f = WithFreeCash(out var screen);
        var panel = (FreeCashOffer)screen.GetComponentsInChildren<FreeCashOffer>().Single(p => p.GetType() == panelType);
        var rewards = RewardManager.Instance;
        for (int i = 1; i <= videos; i++)
        {
            // Checked before every video, the last included, so an offer that pays one video early
            // fails here.
            Assert.Equal(0, DataCentre.Coins);
            // The manager and the panel each keep a pending mark, and both are set again for each
            // round before the report is sent.
            rewards.ExpectFreeCash(panel.Offer, panel);
            SetPending(panel);
            rewards.ManageAllRewards();
            f.Host.StepSeconds(3.1f); // past every guard
        }
        Assert.Equal(coins, DataCentre.Coins);
        // The keys do not follow the amounts for the last two offers: 15000 coins are tallied
        // under AdsIncrement10000 and 50000 under AdsIncrement20000. Index 0 is blank because
        // offers count from 1.
        Assert.Equal(videos, SettingsStore.GetInt(new[] { "", "AdsIncrement2000", "AdsIncrement5000", "AdsIncrement10000", "AdsIncrement20000" }[panel.Offer]));
        Assert.Equal(coins.ToString(), panel.FreeCashText!.text);
    }

    /// <summary>
    /// Sets by hand the flag that marks a panel's offer as asked for. Each panel type has a flag of
    /// its own, so a new type needs a case here or its videos go uncounted.
    /// </summary>
    private static void SetPending(FreeCashOffer panel)
    {
        switch (panel)
        {
            case FreeCash1 p: p.is2000 = 1; break;
            case FreeCash2 p: p.is5000 = 1; break;
            case FreeCash3 p: p.is15000 = 1; break;
            case FreeCash4 p: p.is50000 = 1; break;
        }
    }

    [Fact]
    public void A_second_report_within_the_guard_windows_is_not_counted_again()
    {
        using var f = WithFreeCash(out var screen);
        var panel = screen.GetComponentInChildren<FreeCash3>()!;
        var rewards = RewardManager.Instance;
        f.Host.Click("WatchAdFor15000");
        f.Host.Click("VideoSkip"); // not counted; the offer stays asked for
        // A skipped video leaves both marks standing, which is why the reports below can count
        // without another click.
        Assert.Equal(1, panel.is15000);
        Assert.Equal(1, rewards.is10000);

        rewards.ManageAllRewards();
        rewards.ManageAllRewards(); // same video reported twice
        Assert.Equal(1, DataCentre.AdsIncrement15000);
        Assert.Equal(1, SettingsStore.GetInt("AdsIncrement10000"));

        // The manager's guard is gone after a second, the panel's after three.
        f.Host.StepSeconds(1.1f);
        // After 1.1 s the manager accepts a report again while the panel still refuses it. The
        // manager's tally therefore goes to 2 and the panel's counter stays at 1.
        rewards.ExpectFreeCash(3, panel);
        rewards.ManageAllRewards();
        Assert.Equal(2, SettingsStore.GetInt("AdsIncrement10000"));
        Assert.Equal(1, DataCentre.AdsIncrement15000);
        Assert.Equal(1, panel.ab);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    public void A_video_nobody_asked_for_pays_nothing(int rewardType)
    {
        using var f = WithFreeCash(out _);
        var rewards = RewardManager.Instance;
        rewards.RewardType = rewardType; // type 1 without its pending flag
        rewards.ManageAllRewards();
        // A frame is run so that a payment made late would show too.
        f.Host.Step();
        Assert.Equal(0, DataCentre.AdsIncrement2000);
        Assert.Equal(0, SettingsStore.GetInt("AdsIncrement2000"));
        Assert.Equal(0, DataCentre.Coins);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_revive_video_revives_the_open_offer_once_and_restarts_the_game_clock(int rewardType)
    {
        using var f = new AdFixture();
        var offer = new GameObject("RevivePanel").AddComponent<FakeRevive>();
        var rewards = RewardManager.Instance;
        rewards.RewardType = rewardType;
        // Stopped as under an open offer, so that the 1 below must come from the payment.
        Time.timeScale = 0f;

        rewards.ManageAllRewards();
        rewards.ManageAllRewards();
        Assert.Equal(rewardType == 5 ? 1 : 0, offer.Crash);
        Assert.Equal(rewardType == 6 ? 1 : 0, offer.Timeup);
        Assert.Equal(1f, Time.timeScale);
        // For type 5 the line is logged on both reports although only one revives, so the repeated
        // report gets as far as the log before the guard stops it. Type 6 does not log it.
        Assert.Equal(rewardType == 5 ? 2 : 0, f.Count("Enter Reward Type"));

        // The type is still set, so once the guard has run out a further report revives again: 1 +
        // 1 = 2, whichever counter holds it.
        f.Host.StepSeconds(1.1f);
        rewards.ManageAllRewards();
        Assert.Equal(2, offer.Crash + offer.Timeup);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_revive_video_with_no_revive_offer_open_pays_nothing_and_says_why(int rewardType)
    {
        using var f = new AdFixture();
        var closed = new GameObject("RevivePanel").AddComponent<FakeRevive>();
        closed.gameObject.SetActive(false);
        var rewards = RewardManager.Instance;
        rewards.RewardType = rewardType;
        // Neither 0 nor 1, so a write of either usual value to the time scale would be noticed.
        Time.timeScale = 0.5f;
        rewards.ManageAllRewards();
        Assert.Equal(0, closed.Crash + closed.Timeup);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0, rewards.abFreeTime);
        Assert.True(f.Host.LoggedContaining("no revive offer is open: nothing paid"));
    }

    [Fact]
    public void A_finished_admob_video_reaches_the_reward_manager_and_the_next_one_starts_loading()
    {
        using var f = new AdFixture();
        var offer = new GameObject("RevivePanel").AddComponent<FakeRevive>();
        // Set directly, in place of a click on a revive button, so the finished video is paid as a
        // crash revive.
        RewardManager.Instance.RewardType = 5;
        f.Settle();
        Assert.True(f.Manager.showAdNetwork(AdNetwork.ADMOBREWARDEDVIDEO));
        Assert.False(f.Manager.showAdNetwork(AdNetwork.ADMOBREWARDEDVIDEO)); // one video at a time
        f.Host.StepSeconds(2.1f);
        f.Host.Click("VideoClose");
        Assert.Equal(1, offer.Crash);
        f.Settle();
        // The test asks for no new load, so a loaded video here shows that closing the last one
        // started it.
        Assert.True(AdMobRewardedVideo.Instance.IsLoaded());
    }
}
