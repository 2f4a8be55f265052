/*
 * Exercises the ad manager against simulated networks: rotation and failover of ad sequences,
 * banners, the date check, reloading of interstitials and the single manager that survives scene
 * loads. Most tests build an AdFixture, which boots one scene with a configured manager and steps
 * once, then call the manager and read its state and the log. Fill and support of the networks are
 * switched through SettingsStore, so it matters whether a key is written before or after the load
 * it should affect. Loads need time to finish, which is why tests settle or step before looking at
 * the result.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class AdManagerTests
{
    [Fact]
    public void A_skip_first_sequence_shows_nothing_first_then_rotates_through_its_networks()
    {
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.EMPTY, true,
            AdNetwork.ADMOBINTERSTITIAL, AdNetwork.VIDEOADS));
        var seq = f.Manager.adSequences[0];

        // The skipped call leaves Count at 0 and requests nothing. The second call then shows
        // entry 0 and moves Count to 1, and the third shows entry 1 and wraps Count back to 0.
        f.Manager.ShowSequence(0);
        Assert.Equal(0, seq.Count);
        Assert.False(f.Host.LoggedContaining("Ad network:"));
        Assert.Null(f.Manager.adMob.interstitial);

        f.Manager.ShowSequence(0);
        Assert.Equal(1, seq.Count);
        Assert.True(f.Host.Logged("Ad network: ADMOBINTERSTITIAL"));
        Assert.NotNull(f.Manager.adMob.interstitial);

        f.Manager.ShowSequence(0);
        Assert.Equal(0, seq.Count);
        Assert.True(f.Host.Logged("Ad network: VIDEOADS"));
    }

    [Fact]
    public void A_failover_equal_to_the_failing_network_is_not_tried_twice()
    {
        using var f = new AdFixture(m =>
        {
            AdFixture.Sequence(m, 0, AdNetwork.ADMOBINTERSTITIAL, false, AdNetwork.ADMOBINTERSTITIAL);
            AdFixture.Sequence(m, 1, AdNetwork.ADMOBINTERSTITIAL, false, AdNetwork.VIDEOADS);
        });
        // With the video network unsupported, sequence 1 has to use its failover.
        SettingsStore.SetInt("sim.videoads.supported", 0);

        f.Manager.ShowSequence(0);
        // AdMob is both the entry and the failover of sequence 0, so a repeated try would log this
        // line twice.
        Assert.Equal(1, f.Count("Interstitial is not ready yet."));

        // A different failover is tried once when the current network cannot show.
        f.Manager.ShowSequence(1);
        // One line from sequence 0 plus one from the failover of sequence 1.
        Assert.Equal(2, f.Count("Interstitial is not ready yet."));
    }

    [Theory]
    [InlineData(AdNetwork.EMPTY)]
    [InlineData(AdNetwork.FACEBOOKREWARDEDVIDEO)]
    public void An_entry_that_shows_nothing_counts_as_shown_and_does_not_fall_over(AdNetwork entry)
    {
        // AdMob is the failover on purpose: had the entry counted as a failure, an AdMob
        // interstitial would have been requested and would no longer be null.
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.ADMOBINTERSTITIAL, false, entry));
        f.Manager.ShowSequence(0);
        f.Manager.ShowSequence(0);
        Assert.Null(f.Manager.adMob.interstitial);
        Assert.False(AdSimulation.IsFullScreenShowing);
        Assert.Equal(2, f.Count("Ad network: " + entry));
    }

    /// <summary>
    /// The configured manager has six sequences with ids 0 to 5, so 6 is the first id past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void A_sequence_id_outside_the_configured_ones_is_ignored(int id)
    {
        using var f = new AdFixture();
        // A value that none of the ids matches, so any write by the refused call would show.
        f.Manager.currentSeqNum = 3;
        f.Manager.ShowSequence(id);
        Assert.Equal(3, f.Manager.currentSeqNum);
        Assert.False(f.Host.LoggedContaining("Ad network:"));
    }

    [Fact]
    public void An_empty_sequence_is_refused_with_a_warning_instead_of_failing()
    {
        // Leaving out the networks gives an empty array, so there is no entry to rotate to.
        using var f = new AdFixture(m => AdFixture.Sequence(m, 2, AdNetwork.VIDEOADS, false));
        f.Manager.ShowSequence(2);
        Assert.True(f.Host.Logged("Ad sequence 2 lists no network"));
        Assert.DoesNotContain(f.Host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Rotation_falls_over_to_the_audience_interstitial_and_shows_admob_once_it_has_loaded()
    {
        // The calls go: skipped, AdMob, video, AdMob again. Each network is made unavailable or
        // ready at a different moment, so the same sequence once falls over, once shows nothing
        // and once shows its own entry.
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.FACEBOOKINTERSTITIAL, true,
            AdNetwork.ADMOBINTERSTITIAL, AdNetwork.VIDEOADS));
        SettingsStore.SetInt("sim.videoads.supported", 0);
        f.Host.StepSeconds(2.5f); // the audience interstitial loads 2 s after start
        Assert.True(f.Manager.isLoaded);

        f.Manager.ShowSequence(0); // skipped
        f.Manager.ShowSequence(0); // AdMob not requested yet: falls over
        Assert.True(f.Manager.interstitialAd!.IsShowing);
        // Showing uses up the loaded ad, so the flag drops at once and the next failover finds
        // nothing to show.
        Assert.False(f.Manager.isLoaded);
        Assert.True(f.Host.Logged("Interstitial ad logged impression."));
        f.Host.Click("AdClose");
        Assert.True(f.Host.Logged("Interstitial ad did close."));
        Assert.True(f.Manager.didClose);
        Assert.False(f.Host.Logged("Interstitial activity destroyed without being closed first."));

        f.Manager.ShowSequence(0); // video network unsupported, audience not loaded again yet: nothing
        Assert.False(AdSimulation.IsFullScreenShowing);
        // Gives the AdMob request, made when its entry first came up, time to complete.
        f.Settle();

        f.Manager.ShowSequence(0); // AdMob has loaded meanwhile
        Assert.True(f.Manager.adMob.interstitial!.IsShowing);
        Assert.True(f.Manager.adMob.interstitialShowed);
        Assert.True(f.Host.Logged("HandleInterstitialOpened event received"));
        f.Host.Click("AdClose");
        Assert.True(f.Host.Logged("HandleInterstitialClosing event received"));
        Assert.True(f.Host.Logged("HandleInterstitialClosed event received"));
        Assert.False(f.Manager.adMob.interstitialShowed);
        // Closing the ad also starts the next load, which half a second is enough to finish.
        f.Settle();
        Assert.True(f.Manager.adMob.interstitial!.IsLoaded());
    }

    [Fact]
    public void The_admob_interstitial_stops_for_the_run_at_its_21st_failed_load_and_then_always_falls_over()
    {
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.VIDEOADS, false, AdNetwork.ADMOBINTERSTITIAL));
        // Written before the interstitial is first requested, so that its very first load fails
        // too.
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.AdMob), 0);
        f.Manager.showAdNetwork(AdNetwork.VIDEOADS); // start the video network for the failover
        f.Manager.showAdNetwork(AdNetwork.ADMOBINTERSTITIAL);

        // No further call is made while waiting: each failed load leads to the next by itself. At
        // 20 failures loading goes on, and the 21st stops it.
        f.Host.RunUntil(() => f.Manager.adMob.interstitialFailedCounter == 20, what: "20 failed loads");
        Assert.False(f.Manager.adMob.interstitialStopped);
        f.Host.RunUntil(() => f.Manager.adMob.interstitialFailedCounter == 21, what: "21 failed loads");
        Assert.True(f.Manager.adMob.interstitialStopped);
        Assert.Equal(21, f.Count("HandleInterstitialFailedToLoad event received with message: No fill"));

        // Fill is restored for a full second, ten times the load time of 0.1 seconds. An
        // interstitial that still retried would load here, so the unchanged counter proves that it
        // has stopped.
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.AdMob), 100);
        f.Settle(1f);
        Assert.Equal(21, f.Manager.adMob.interstitialFailedCounter);
        Assert.False(f.Host.Logged("HandleInterstitialLoaded event received."));

        // The stopped interstitial cannot show, so the sequence goes to the video network that was
        // started above.
        f.Manager.ShowSequence(0);
        Assert.True(f.Host.Logged("Interstitial already showed"));
        Assert.True(AdSimulation.IsFullScreenShowing); // the video network's interstitial video
        Assert.True(f.Host.CanClick("VideoSkip"));
    }

    [Fact]
    public void Banner_two_is_requested_once_per_show_and_anew_after_a_hide()
    {
        using var f = new AdFixture();
        f.Manager.ShowBanner02();
        var first = f.Manager.adMob.bannerView02;
        // A second show without a hide in between must keep the pending view and not request
        // another.
        f.Manager.ShowBanner02();
        Assert.Same(first, f.Manager.adMob.bannerView02);
        f.Settle();
        Assert.True(first!.IsVisible);
        Assert.Equal(AdMobAdSize.Banner, first.Size);
        Assert.Equal(AdMobPosition.Bottom, first.Position);

        f.Manager.HideBanner02();
        Assert.False(first.IsVisible);
        Assert.False(f.Manager.isShowingBanner02);
        // Unlike banner one, a hidden banner two is not shown again: a new view takes its place
        // and the old one ends up destroyed.
        f.Manager.ShowBanner02();
        Assert.NotSame(first, f.Manager.adMob.bannerView02);
        Assert.True(first.IsDestroyed);
        Assert.True(f.Manager.isShowingBanner02);
    }

    [Fact]
    public void The_rectangle_works_as_banner_two_with_its_own_size_position_and_id()
    {
        using var f = new AdFixture();
        f.Manager.HideAdmobBannerRectangle(); // nothing to hide yet
        f.Manager.ShowAdmobBannerRectangle();
        f.Manager.ShowAdmobBannerRectangle();
        var view = f.Manager.adMob.bannerViewRectangle!;
        f.Settle();
        Assert.True(view.IsVisible);
        Assert.Equal(AdMobAdSize.MediumRectangle, view.Size);
        Assert.Equal(AdMobPosition.BottomLeft, view.Position);
        Assert.Equal(f.Manager.aSAdmobRectangleBannerID, view.AdUnitId);
        f.Manager.HideAdmobBannerRectangle();
        f.Manager.ShowAdmobBannerRectangle();
        Assert.NotSame(view, f.Manager.adMob.bannerViewRectangle);
    }

    /// <summary>
    /// The smart banner is the odd row: its width is 0 and the smart flag is set, where the others
    /// have fixed sizes.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Banner, 320, 50, false)]
    [InlineData(BannerSize.MediumRectangle, 300, 250, false)]
    [InlineData(BannerSize.IABBanner, 468, 60, false)]
    [InlineData(BannerSize.Leaderboard, 728, 90, false)]
    [InlineData(BannerSize.SmartBanner, 0, 50, true)]
    public void Banner_one_is_requested_once_at_start_with_its_configured_size(BannerSize size, int w, int h, bool smart)
    {
        using var f = new AdFixture(m => m.admobBannerSize = size);
        // The view exists before any ShowBanner call, because the manager requests banner one as
        // it starts.
        var view = f.Manager.adMob.bannerView!;
        Assert.Equal(new AdMobAdSize(w, h, smart), view.Size);
        Assert.Equal(f.Manager.aSAdmobBannerID, view.AdUnitId);
        f.Settle();
        Assert.True(f.Host.Logged("HandleAdLoaded event received."));
        f.Manager.HideBanner();
        Assert.False(view.IsVisible);
        f.Manager.ShowBanner();
        // Hiding and showing reuse the same view, so no second request is made.
        Assert.Same(view, f.Manager.adMob.bannerView);
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void Banner_one_with_a_size_outside_the_table_requests_nothing_and_shows_nothing()
    {
        // C# lets any number be cast to an enum, so 9 gets through the configuration and has to be
        // handled when the size is looked up.
        using var f = new AdFixture(m => m.admobBannerSize = (BannerSize)9);
        Assert.True(f.Manager.initAdmobBanner);
        Assert.Null(f.Manager.adMob.bannerView);
        f.Manager.ShowBanner();
        f.Manager.HideBanner();
        Assert.Null(f.Manager.adMob.bannerView);
    }

    [Fact]
    public void A_banner_that_finds_no_fill_logs_it_and_is_never_drawn()
    {
        // The scene callback runs while the scene is being built, early enough for the banner's
        // request at start to find no fill.
        using var f = new AdFixture(scene: _ => SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.AdMob), 0));
        f.Settle();
        Assert.True(f.Host.Logged("HandleFailedToReceiveAd event received with message: No fill"));
        f.Manager.ShowBanner();
        Assert.False(f.Manager.adMob.bannerView!.IsVisible);
        Assert.Null(GameObject.Find("AdBanner"));
    }

    /// <summary>
    /// The release moment itself counts as released, and one second earlier does not. The last two
    /// rows show that whole dates are compared: January 2031 passes although its month is below 6,
    /// and December 2024 fails although its month is above it.
    /// </summary>
    [Theory]
    [InlineData("2025-05-31T23:59:59", false)]
    [InlineData("2025-06-01T00:00:00", true)]
    [InlineData("2025-06-01T00:00:01", true)]
    [InlineData("2031-01-01T12:00:00", true)]
    [InlineData("2024-12-31T12:00:00", false)]
    public void Ads_held_back_by_date_start_at_midnight_of_the_release_date(string now, bool expected)
    {
        using var f = new AdFixture(m => { m.Year = 2025; m.Month = 6; m.Day = 1; });
        // The clock is replaced after the manager has started, which works because the check reads
        // the time when it is called. The invariant culture keeps the parsing independent of the
        // machine.
        Device.Clock = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, f.Manager.ShowAdsForTimeCheck());
    }

    [Fact]
    public void Before_the_manager_starts_no_ad_is_held_back_by_date_and_a_bad_date_holds_none_back()
    {
        // February has no 30th, so no date can be built. A valid date in 2099 would hold ads back
        // under the 2020 clock, so the true result comes from the failed date. The block disposes
        // this host before the second one is built.
        using (var f = new AdFixture(m => { m.Year = 2099; m.Month = 2; m.Day = 30; }))
        {
            Device.Clock = () => new DateTime(2020, 1, 1);
            Assert.True(f.Manager.ShowAdsForTimeCheck());
            Assert.True(f.Host.LoggedContaining("is not a date"));
        }
        using var g = new AdFixture(scene: _ => Assert.True(AdManager.Current!.ShowAdsForTimeCheck()));
    }

    [Fact]
    public void The_audience_interstitial_loads_two_seconds_after_start_and_five_seconds_of_game_time_after_a_show()
    {
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.EMPTY, false, AdNetwork.FACEBOOKINTERSTITIAL));
        f.Host.StepSeconds(1.9f);
        Assert.Null(f.Manager.interstitialAd);
        // That makes 1.9 + 0.2 + 0.1 = 2.2 seconds: past the two-second wait and the load time.
        f.Host.StepSeconds(0.2f + AdFixture.Load);
        Assert.True(f.Manager.isLoaded);
        Assert.True(f.Host.Logged("Interstitial ad loaded."));

        f.Manager.ShowSequence(0);
        var shown = f.Manager.interstitialAd!;
        Assert.True(shown.IsShowing);
        Assert.Equal(0f, Time.timeScale); // the game waits while the ad covers it
        // These three seconds pass with game time stopped and must not count towards the reload.
        // If they did, the 4.8 seconds below would make 7.8 and the old ad would already have been
        // replaced.
        f.Host.StepSeconds(3f);
        f.Host.Click("AdClose");
        f.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(shown.IsDisposed);

        f.Host.StepSeconds(4.8f);
        Assert.Same(shown, f.Manager.interstitialAd);
        // Brings the time since closing to 5.2 seconds, enough for the five-second wait and the
        // load.
        f.Host.StepSeconds(0.3f + AdFixture.Load);
        Assert.NotSame(shown, f.Manager.interstitialAd);
        Assert.True(f.Manager.isLoaded);
    }

    [Fact]
    public void A_show_that_finds_the_audience_interstitial_unloaded_starts_a_load_at_once()
    {
        using var f = new AdFixture(m => AdFixture.Sequence(m, 0, AdNetwork.EMPTY, false, AdNetwork.FACEBOOKINTERSTITIAL));
        // The audience network does not load until two seconds after the start, so setting this
        // after the fixture's first step is early enough to make that load fail.
        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.Audience), 0);
        f.Host.StepSeconds(2.2f);
        Assert.True(f.Host.Logged("Interstitial ad failed to load with error: No fill"));
        var failed = f.Manager.interstitialAd;

        SettingsStore.SetInt(AdSimulation.FillKey(AdSimulation.Audience), 100);
        f.Manager.ShowSequence(0);
        // Compared without a step in between, so the new request must come from the show call
        // itself. Half a second of settling then completes it, far less than the five-second wait
        // after a shown ad.
        Assert.NotSame(failed, f.Manager.interstitialAd);
        Assert.False(AdSimulation.IsFullScreenShowing);
        f.Settle();
        Assert.True(f.Manager.isLoaded);
    }

    [Fact]
    public void Removing_the_manager_releases_the_audience_interstitial()
    {
        using var f = new AdFixture();
        f.Host.StepSeconds(2.5f);
        var ad = f.Manager.interstitialAd!;
        EngineObject.Destroy(f.Manager.gameObject);
        // Destroying takes effect with the next step, so the ad is only checked after it.
        f.Host.Step();
        Assert.True(ad.IsDisposed);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var f = new AdFixture();
        // The copy is a bare manager on its own object. It must be gone after one step, without
        // having taken over the shared Instance.
        var copy = new GameObject("AdManager copy").AddComponent<AdManager>();
        f.Host.Step();
        Assert.False(copy.IsAlive());
        Assert.Same(f.Manager, AdManager.Instance);
        Assert.True(f.Manager.gameObject.IsSurvivor);
        Assert.True(f.Host.Logged("initialize called..."));
    }

    [Fact]
    public void The_first_scene_gets_each_service_once_and_they_survive_a_scene_load()
    {
        // The services are created twice in the first scene and once more in the second, so a
        // creation that did not check for existing ones would leave duplicates.
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("First", 0, _ => { AdSetup.CreateServices(); AdSetup.CreateServices(); }),
            new SceneDefinition("Next", 1, _ => AdSetup.CreateServices()),
        });
        host.Boot();
        host.Step();
        var ads = AdManager.Instance;
        var rewards = RewardManager.Instance;
        var services = GPGManager.Instance;
        SceneManager.LoadScene("Next");
        // The scene load is given two frames to happen before the objects are counted.
        host.RunFrames(2);
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());
        Assert.Single(EngineObject.FindObjectsOfType<RewardManager>());
        Assert.Single(EngineObject.FindObjectsOfType<GPGManager>());
        Assert.Same(ads, AdManager.Instance);
        Assert.Same(rewards, RewardManager.Instance);
        Assert.Same(services, GPGManager.Instance);
        Assert.Equal(6, ads.adSequences.Length);
        Assert.Equal("wildroad-interstitial", ads.admobInterstitialID);
    }

    [Fact]
    public void A_scene_started_without_the_splash_still_gets_a_configured_manager()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Menu only", 0, _ => { }) });
        host.Boot();
        // The scene is empty and nothing here calls AdSetup, so reading Instance has to supply a
        // manager with its sequences and ids already set.
        var ads = AdManager.Instance;
        ads.ShowBanner();
        ads.ShowSequence(2);
        host.StepSeconds(1f);
        Assert.True(ads.gameObject.IsSurvivor);
        Assert.Equal("wildroad-banner-top", ads.admobBannerID);
        Assert.True(ads.adMob.bannerView!.IsVisible);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_ads_removed_the_banner_the_manager_requests_at_start_never_shows(bool storedOnly)
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("First", 0, _ => AdSetup.CreateAdManager()) });
        // The load time and the flag are stored before Boot, since booting builds the scene and
        // its manager.
        SettingsStore.SetInt(AdSimulation.LoadTimeKey, 100);
        DataCentre.noAds = true;
        DataCentre.Save();
        // A new run: the flag is only in the save until something loads the store.
        if (storedOnly) Data.SaveFiles.Restart();
        host.Boot();
        host.StepSeconds(1f);
        var ads = AdManager.Current!;
        // The banner did load, so it stays hidden because ads are removed and not because the
        // network had nothing to show.
        Assert.True(ads.adMob.bannerView!.IsLoaded);
        Assert.False(ads.adMob.bannerView.IsVisible);
        Assert.Null(GameObject.Find("AdBanner"));
    }
}
