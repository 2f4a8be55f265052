/*
 * Tests the free-time offer alone, with a fake level whose clock can be set and read directly.
 * WithOffer builds both in an ad fixture and opens the offer; the tests then click through a
 * simulated video and check what reaches the clock. Late or repeated reports are sent by calling
 * RewardManager or the offer itself.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public sealed class FakeLevel : Behaviour, IFreeTimeLevel
{
    public float currentGameTime { get; set; } = 3f;
    public int watchVideoAb { get; set; }
}

public class FreeTimeTests
{
    private static AdFixture WithOffer(out FreeTimeController offer, out FakeLevel level)
    {
        // Locals carry the built objects out, because a lambda cannot capture out parameters.
        FreeTimeController? built = null;
        FakeLevel? lvl = null;
        var f = new AdFixture(scene: _ =>
        {
            lvl = new GameObject("Director").AddComponent<FakeLevel>();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            built = FreeTimeController.Create(canvas.transform);
        });
        f.Settle();
        offer = built!;
        level = lvl!;
        // Opened only after the fixture has settled, since an open offer holds the time scale at
        // 0.
        offer.gameObject.SetActive(true);
        return f;
    }

    [Fact]
    public void A_watched_video_adds_twenty_seconds_to_the_levels_clock_and_restarts_it()
    {
        using var f = WithOffer(out var offer, out var level);
        Assert.Equal(0f, Time.timeScale);
        f.Host.Click("WatchVideo");
        Assert.Equal(RewardManager.FreeTimeReward, RewardManager.Instance.RewardType);
        f.Host.StepSeconds(2.1f);
        f.Host.Click("VideoClose");
        Assert.Equal(3f + 20f, level.currentGameTime);
        Assert.Equal(1, level.watchVideoAb);
        Assert.Equal(1f, Time.timeScale);

        // The same video reported again within the guard gives nothing more.
        level.currentGameTime = 5f;
        // The report is repeated by both routes, through the manager and on the offer directly. A
        // second payment would turn the 5 into 25.
        RewardManager.Instance.ManageAllRewards();
        offer.onRewardedVideoCompleted();
        Assert.Equal(5f, level.currentGameTime);
    }

    [Fact]
    public void A_skipped_video_gives_no_time_and_skipping_the_offer_ends_the_levels_time()
    {
        using var f = WithOffer(out var offer, out var level);
        f.Host.Click("WatchVideo");
        f.Host.Click("VideoSkip");
        Assert.Equal(3f, level.currentGameTime);
        // Skipping the video only returns to the offer, which still holds the time.
        Assert.Equal(0f, Time.timeScale);

        f.Host.Click("SkipButton");
        Assert.Equal(0f, level.currentGameTime);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // With the offer closed, a late report of the video pays nothing.
        RewardManager.Instance.ManageAllRewards();
        Assert.Equal(0f, level.currentGameTime);
        Assert.True(f.Host.LoggedContaining("the free-time offer is closed: nothing paid"));
    }
}
