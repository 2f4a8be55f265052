/*
 * Requests three banner slots and one interstitial, keeps the current object for each, and logs
 * what the first banner and the interstitial report. A request builds the ad object, attaches any
 * handlers and then starts the load. The interstitial feeds itself: a close, or a failed load
 * under the limit, goes through ReinitializeIterstitial, which destroys the old object and
 * requests a new one with the stored id. ShowInterstitial depends on the flags that this cycle
 * sets and clears.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Holds the AdMob banner views and the interstitial, and logs their events.</summary>
public sealed class AdMob
{
    /// <summary>The 21st failed interstitial load of a run stops AdMob interstitials for the rest of it.</summary>
    private const int FailedLoadsBeforeStop = 20;

    public AdMobBannerView? bannerView;
    public AdMobBannerView? bannerView02;
    public AdMobBannerView? bannerViewRectangle;
    public AdMobInterstitial? interstitial;
    /// <summary>
    /// Set once Show has been called and cleared when another interstitial is requested, so a
    /// second show is refused until then.
    /// </summary>
    public bool interstitialShowed;
    public bool interstitialStopped;
    /// <summary>
    /// Counts failed loads across reloads. Nothing in this class sets it back, so a successful load
    /// in between does not restart the count.
    /// </summary>
    public int interstitialFailedCounter;
    public string interstitialID = "";

    public AdMobRequest createAdRequest() => new AdMobRequest().AddExtra("color_bg", "9B30FF");

    public void RequestBanner(string adID, AdMobAdSize adSize, AdMobPosition adPosition)
    {
        // There is no view to destroy on the first request. Handlers are attached before LoadAd so
        // that no load result can arrive unheard.
        bannerView?.Destroy();
        bannerView = new AdMobBannerView(adID, adSize, adPosition);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        // Handlers run in the order they were added, so the closing message is logged before the
        // closed one.
        bannerView.OnAdClosed += HandleAdClosing;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(createAdRequest());
    }

    // A replaced view is released, so a hidden old banner never lingers on the banner canvas.
    public void RequestBanner02(string adID, AdMobAdSize adSize, AdMobPosition adPosition)
    {
        // No handlers are attached here, so this slot's load results are not logged by this class.
        bannerView02?.Destroy();
        bannerView02 = new AdMobBannerView(adID, adSize, adPosition);
        bannerView02.LoadAd(createAdRequest());
    }

    public void RequestBannerRectangle(string adID, AdMobAdSize adSize, AdMobPosition adPosition)
    {
        bannerViewRectangle?.Destroy();
        bannerViewRectangle = new AdMobBannerView(adID, adSize, adPosition);
        bannerViewRectangle.LoadAd(createAdRequest());
    }

    public void RequestInterstitial(string adID)
    {
        // Stored because later reloads pass this field back in; a null id is kept as an empty
        // string.
        interstitialID = adID ?? "";
        interstitial = new AdMobInterstitial(interstitialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        // Must be added before HandleInterstitialClosed, which destroys this interstitial and
        // requests the next.
        interstitial.OnAdClosed += HandleInterstitialClosing;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(createAdRequest());
        interstitialShowed = false;
    }

    public void ReinitializeIterstitial()
    {
        // Destroyed first because RequestInterstitial overwrites the field without releasing the
        // object it held.
        interstitial?.Destroy();
        RequestInterstitial(interstitialID);
        interstitialShowed = false;
    }

    /// <summary>
    /// Returns true only when Show was called. A false result covers an interstitial already shown,
    /// stopped, missing or still loading.
    /// </summary>
    public bool ShowInterstitial()
    {
        if (interstitialShowed || interstitialStopped)
        {
            Log.Info("Interstitial already showed");
            return false;
        }
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            interstitialShowed = true;
            return true;
        }
        Log.Info("Interstitial is not ready yet.");
        return false;
    }

    // ---- banner 1 events ----

    public void HandleAdLoaded() => Log.Info("HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(AdMobLoadError args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleAdClosing() => Log.Info("HandleAdClosing event received");

    public void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    // ---- interstitial events ----

    public void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(AdMobLoadError args)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        Log.Info(args.ToString());
        // The value before the increment is tested: failures 1 to 20 see 0 to 19 and reload, while
        // the 21st sees 20 and sets the stop flag, after which ShowInterstitial refuses.
        int before = interstitialFailedCounter++;
        if (before < FailedLoadsBeforeStop) ReinitializeIterstitial();
        else interstitialStopped = true;
    }

    public void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosing() => Log.Info("HandleInterstitialClosing event received");

    public void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        ReinitializeIterstitial();
    }

    public void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");
}
