/*
 * Exercises the simulated ad networks: interstitials, rewarded videos, a placement-based video
 * network and banners. Settings steer the simulation (load time, video length, fill and
 * readiness), and the tests set them after the host exists and before the load they affect. A test
 * then starts a load, steps the host past the load time, shows the ad, clicks its buttons by name
 * and compares the recorded events in order. Full-screen ads also act on the shared
 * Time.timeScale, which several tests read back.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests;

public class SimulatedAdsTests
{
    /// <summary>
    /// Fixes the timings the tests count on: a load takes 100 ms and a video lasts 3 s.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = Hosts.Empty();
        SettingsStore.SetInt(AdSimulation.LoadTimeKey, 100);
        SettingsStore.SetInt(AdSimulation.VideoSecondsKey, 3);
        return host;
    }

    /// <summary>
    /// Handlers are attached before the load starts, so its result is recorded too. The 0.2 s step
    /// is twice the load time, so on return the load has either succeeded or failed.
    /// </summary>
    private static AdMobInterstitial LoadedInterstitial(HeadlessHost host, List<string> events)
    {
        var ad = new AdMobInterstitial("unit");
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdFailedToLoad += e => events.Add("failed " + e.Message);
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdLeavingApplication += () => events.Add("left");
        ad.LoadAd(new AdMobRequest());
        host.StepSeconds(0.2f);
        return ad;
    }

    /// <summary>
    /// Fill 0 fails the load even with readiness 1. Readiness 0 lets the load succeed and raise its
    /// event, but IsLoaded still answers false.
    /// </summary>
    [Theory]
    [InlineData(100, 1, true, true)]
    [InlineData(0, 1, false, false)]
    [InlineData(100, 0, true, false)]
    public void Fill_decides_whether_a_load_succeeds_and_readiness_whether_a_loaded_ad_may_show(int fill, int ready,
        bool loads, bool isLoaded)
    {
        using var host = Host();
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.AdMob), fill);
        SettingsStore.SetInt(AdSimulation.ReadyKey(AdSimulation.AdMob), ready);
        var events = new List<string>();
        var ad = LoadedInterstitial(host, events);
        Assert.Equal(new[] { loads ? "loaded" : "failed No fill" }, events);
        Assert.Equal(isLoaded, ad.IsLoaded());
    }

    [Fact]
    public void A_load_completes_only_after_the_load_time_in_real_time_even_while_the_game_is_paused()
    {
        using var host = Host();
        // With game time stopped, the load can finish only if it counts real time: not yet at 50
        // ms, done at 120 ms.
        Time.timeScale = 0f;
        var ad = new AdMobInterstitial("unit");
        ad.LoadAd(new AdMobRequest());
        host.StepSeconds(0.05f);
        Assert.False(ad.IsLoaded());
        host.StepSeconds(0.07f);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// The scale from before the ad comes back, even 0, so a game already paused stays paused. In
    /// the last case the game sets 0.5 during the ad, and that value is kept instead of the earlier
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.2f, false, 0.2f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 0.5f)]
    public void A_full_screen_ad_pauses_the_game_and_gives_its_time_scale_back(float before, bool gameChangesIt, float after)
    {
        using var host = Host();
        var events = new List<string>();
        var ad = LoadedInterstitial(host, events);
        Time.timeScale = before;
        ad.Show();
        Assert.True(AdSimulation.IsFullScreenShowing);
        Assert.Equal(0f, Time.timeScale);
        if (gameChangesIt) Time.timeScale = 0.5f;
        host.StepSeconds(1f);
        // This click reports that the player left the application but does not close the ad, so
        // AdClose can still be clicked.
        host.Click("AdLearnMore");
        host.Click("AdClose");
        Assert.Equal(after, Time.timeScale);
        Assert.False(AdSimulation.IsFullScreenShowing);
        Assert.Equal(new[] { "loaded", "opening", "left", "closed" }, events);
        Assert.False(ad.IsLoaded()); // shown once
    }

    [Fact]
    public void An_interstitial_released_while_on_screen_goes_without_a_closed_event()
    {
        using var host = Host();
        var events = new List<string>();
        var ad = LoadedInterstitial(host, events);
        Time.timeScale = 1f;
        ad.Show();
        // Releasing the ad must still remove its screen and restore the time scale, though no
        // closed event is raised.
        ad.Destroy();
        host.Step();
        Assert.False(AdSimulation.IsFullScreenShowing);
        Assert.False(host.CanClick("AdClose"));
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain("closed", events);
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end()
    {
        using var host = Host();
        var video = AdMobRewardedVideo.Instance;
        var events = new List<string>();
        video.OnAdRewarded += r => events.Add("rewarded");
        video.OnAdClosed += () => events.Add("closed");

        video.LoadAd(new AdMobRequest(), "rewarded-unit");
        Assert.False(video.IsLoaded());
        host.StepSeconds(0.2f);
        video.Show();
        host.StepSeconds(1f);
        // Skipped after 1 of 3 seconds: the video closes without a reward.
        host.Click("VideoSkip");
        Assert.Equal(new[] { "closed" }, events);
        // A load is used up by one showing, even a skipped one, so the second half has to load
        // again.
        Assert.False(video.IsLoaded());

        video.LoadAd(new AdMobRequest(), "rewarded-unit");
        host.StepSeconds(0.2f);
        video.Show();
        // 2.9 s is just short of the video's end, so closing is not offered. The next 0.2 s passes
        // 3 s, and the close button takes the place of the skip button.
        host.StepSeconds(2.9f);
        Assert.False(host.CanClick("VideoClose"));
        host.StepSeconds(0.2f);
        Assert.False(host.CanClick("VideoSkip"));
        host.Click("VideoClose");
        // The first closed belongs to the skipped video. For the watched one, the reward comes
        // before closed.
        Assert.Equal(new[] { "closed", "rewarded", "closed" }, events);
    }

    [Fact]
    public void The_video_network_reports_how_each_video_ended_and_loads_the_placement_again()
    {
        using var host = Host();
        var results = new List<VideoShowResult>();
        var options = new VideoShowOptions { resultCallback = results.Add };
        // Shown before Initialize: the callback gets Failed at once, without a step.
        VideoAdsSdk.Show(VideoAdsSdk.RewardedPlacement, options);
        Assert.Equal(new[] { VideoShowResult.Failed }, results);

        VideoAdsSdk.Initialize("game");
        // Long enough for both starting the network and its first load, which Initialize begins
        // without a separate call.
        host.StepSeconds(0.3f);
        Assert.True(VideoAdsSdk.isInitialized);
        Assert.True(VideoAdsSdk.IsReady());
        Assert.True(VideoAdsSdk.IsReady(VideoAdsSdk.RewardedPlacement));
        Assert.False(VideoAdsSdk.IsReady("unknown"));

        VideoAdsSdk.Show(VideoAdsSdk.RewardedPlacement, options);
        Assert.False(VideoAdsSdk.IsReady()); // one video at a time
        host.Click("VideoSkip");
        Assert.Equal(VideoShowResult.Skipped, results[^1]);
        // No load is requested here; the network fetches the placement again by itself after a
        // showing, and 0.2 s covers the load time.
        host.StepSeconds(0.2f);
        VideoAdsSdk.Show(VideoAdsSdk.RewardedPlacement, options);
        host.StepSeconds(3.1f);
        host.Click("VideoClose");
        Assert.Equal(VideoShowResult.Finished, results[^1]);
    }

    [Fact]
    public void An_unsupported_video_network_never_starts_and_a_placement_without_fill_tries_again_later()
    {
        using (var host = Host())
        {
            SettingsStore.SetInt("sim.videoads.supported", 0);
            VideoAdsSdk.Initialize("game");
            host.StepSeconds(1f);
            Assert.False(VideoAdsSdk.isInitialized);
        }
        using var h = Host();
        // Set before Initialize, so that the first load already finds no fill.
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.VideoAds), 0);
        VideoAdsSdk.Initialize("game");
        h.StepSeconds(1f);
        Assert.False(VideoAdsSdk.IsReady());
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.VideoAds), 100);
        // Raising the fill does not start a load. At 9 s after Initialize the network is still
        // waiting, and by 11.5 s its retry has succeeded.
        h.StepSeconds(8f);
        Assert.False(VideoAdsSdk.IsReady());
        h.StepSeconds(2.5f);
        Assert.True(VideoAdsSdk.IsReady());
    }

    [Fact]
    public void The_audience_interstitial_closes_then_reports_its_activity_gone_or_only_the_latter_when_disposed_on_screen()
    {
        using var host = Host();
        var events = new List<string>();
        // Builds and loads one ad whose callbacks add to the shared events list, which is why the
        // list is cleared before the second ad.
        AudienceInterstitial Make()
        {
            var ad = new AudienceInterstitial("placement")
            {
                InterstitialAdDidLoad = () => events.Add("load"),
                InterstitialAdWillLogImpression = () => events.Add("impression"),
                InterstitialAdDidClick = () => events.Add("click"),
                InterstitialAdDidClose = () => events.Add("close"),
                InterstitialAdActivityDestroyed = () => events.Add("destroyed"),
            };
            ad.LoadAd();
            host.StepSeconds(0.2f);
            return ad;
        }
        var first = Make();
        // Show answers false for an ad that was never loaded, and below for one already on screen.
        // Neither call adds an event.
        Assert.False(new AudienceInterstitial("other").Show());
        Assert.True(first.Show());
        Assert.False(first.Show());
        host.Click("AdLearnMore");
        host.Click("AdClose");
        Assert.Equal(new[] { "load", "impression", "click", "close", "destroyed" }, events);

        events.Clear();
        var second = Make();
        second.Show();
        // Disposing the ad on screen skips the close callback but still reports the activity
        // destroyed.
        second.Dispose();
        host.Step();
        Assert.Equal(new[] { "load", "impression", "destroyed" }, events);
        Assert.False(AdSimulation.IsFullScreenShowing);
    }

    /// <summary>
    /// The canvas is 1280 by 720 with y counted from the top, and the banner measures 480 by 75.
    /// Centred x is (1280 - 480) / 2 = 400, the right edge gives 800, the bottom 720 - 75 = 645 and
    /// the middle 322.5.
    /// </summary>
    [Theory]
    [InlineData(AdMobPosition.Top, 400f, 0f, 480f, 75f)]
    [InlineData(AdMobPosition.Bottom, 400f, 645f, 480f, 75f)]
    [InlineData(AdMobPosition.TopLeft, 0f, 0f, 480f, 75f)]
    [InlineData(AdMobPosition.BottomRight, 800f, 645f, 480f, 75f)]
    [InlineData(AdMobPosition.Center, 400f, 322.5f, 480f, 75f)]
    public void A_banner_is_drawn_at_its_position_and_size_once_loaded_and_shown(AdMobPosition position,
        float x, float y, float w, float h)
    {
        using var host = Host();
        var banner = new AdMobBannerView("unit", AdMobAdSize.Banner, position);
        banner.LoadAd(new AdMobRequest());
        Assert.Null(GameObject.Find("AdBanner"));
        // Show has not been called; a banner appears by itself when its load ends, unless it was
        // hidden.
        host.StepSeconds(0.2f);
        var drawn = GameObject.Find("AdBanner")!;
        Assert.Equal(new Rect(x, y, w, h), drawn.GetComponent<RectTransform>()!.GetCanvasRect());
        // The high sorting order keeps the banner above game canvases with lower ones.
        Assert.True(drawn.GetComponentInParent<Canvas>()!.sortingOrder > 1000);

        banner.Hide();
        Assert.Null(GameObject.Find("AdBanner"));
        banner.Show();
        Assert.NotNull(GameObject.Find("AdBanner"));
        banner.Destroy();
        host.Step();
        Assert.Null(GameObject.Find("AdBanner"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_banner_hidden_before_its_load_ends_stays_hidden_until_it_is_shown_again(bool showAgain, bool drawn)
    {
        using var host = Host();
        var banner = new AdMobBannerView("unit", AdMobAdSize.Banner, AdMobPosition.Top);
        banner.LoadAd(new AdMobRequest());
        banner.Show();
        // Hide comes last, so it decides: the load still completes and IsLoaded is true, but
        // nothing is drawn until another Show.
        banner.Hide();
        host.StepSeconds(0.2f);
        Assert.True(banner.IsLoaded);
        Assert.Null(GameObject.Find("AdBanner"));
        if (showAgain) banner.Show();
        Assert.Equal(drawn, GameObject.Find("AdBanner") is not null);
        Assert.Equal(drawn, banner.IsVisible);
    }

    [Fact]
    public void A_smart_banner_spans_the_screen_width_and_a_tap_on_a_banner_reports_its_events()
    {
        using var host = Host();
        var events = new List<string>();
        var banner = new AdMobBannerView("unit", AdMobAdSize.SmartBanner, AdMobPosition.Bottom);
        banner.OnAdOpening += () => events.Add("opening");
        banner.OnAdLeavingApplication += () => events.Add("left");
        banner.OnAdClosed += () => events.Add("closed");
        banner.LoadAd(new AdMobRequest());
        host.StepSeconds(0.2f);
        var rect = GameObject.Find("AdBanner")!.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(new Rect(0, 645, 1280, 75), rect);
        // The point lies inside the banner, which covers y from 645 to 720. One tap reports
        // opening, leaving and closing in a row.
        host.Tap(new Vector2(640, 700));
        Assert.Equal(new[] { "opening", "left", "closed" }, events);
    }
}
