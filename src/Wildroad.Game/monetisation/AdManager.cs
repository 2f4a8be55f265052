using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The single entry point for advertising: starts the three networks, shows the three banner slots on request,
/// shows full-screen ads through numbered sequences with one failover, and hands every finished rewarded video to
/// <see cref="RewardManager.ManageAllRewards"/>. Survives scene changes. Screens check <c>DataCentre.noAds</c> first.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    private const string RewardedZone = "rewardedVideo";

    // Release date: ads gated by ShowAdsForTimeCheck start at its midnight.
    public int Day = 1;
    public int Month = 1;
    public int Year = 2000;
    public DateTime releaseDate = DateTime.MinValue;
    public int currentSeqNum;
    public AdSequence[] adSequences = Array.Empty<AdSequence>();

    public bool admobBanner;
    public BannerSize admobBannerSize = BannerSize.Banner;
    public AdMobPosition admobBannerPosition = AdMobPosition.Top;
    /// <summary>Has no effect: banner 2 is always 320 x 50.</summary>
    public BannerSize admobBannerSize02 = BannerSize.Banner;
    public AdMobPosition admobBannerPosition02 = AdMobPosition.Bottom;
    public bool isShowingBanner02;
    public AdMobPosition admobBannerRectanglePosition = AdMobPosition.BottomLeft;
    public bool isShowingRectangle;
    public AdMobRewardedVideo? rewardBasedVideo;
    public bool initialized;

    public string aSAdmobAppID = "";
    public string aSAdmobBannerID = "";
    public string aSAdmobBannerID02 = "";
    public string aSAdmobRectangleBannerID = "";
    public string aSAdmobInterstitialID = "";
    public string aSAdmobRewardedID = "";
    public string aSVideoAdsID = "";
    public string FbInterstitialID = "";
    public string FbRewardedID = "";

    public AudienceInterstitial? interstitialAd;
    public bool isLoaded;
    public bool didClose;

    public string admobBannerID = "";
    public string admobBannerID02 = "";
    public string admobInterstitialID = "";
    public string videoAdsID = "";
    public bool initAdmobBanner;
    public bool initAdmobInterstitial;

    private static AdManager? _instance;
    public readonly AdMob adMob = new();

    static AdManager() => StaticReset.Register(() => _instance = null);

    /// <summary>
    /// The single instance. When none is registered it takes the one placed in the scene, or, in a scene started
    /// without the splash, builds a configured one, so callers never meet none. Runs <c>initialize</c> on every access.
    /// </summary>
    public static AdManager Instance
    {
        get
        {
            var manager = PersistentManager.Resolve(ref _instance, AdSetup.CreateAdManager);
            manager.initialize();
            return manager;
        }
    }

    /// <summary>The registered instance, or none; never creates one (for tests and tools).</summary>
    internal static AdManager? Current => Live(_instance) ? _instance : null;

    protected override void Awake()
    {
        // Set up once, when this copy becomes the instance.
        bool first = !Live(_instance);
        if (PersistentManager.Claim(ref _instance, this) && first) initialize();
    }

    protected override void Start()
    {
        if (Live(_instance) && _instance != this) return;
        _instance = this;
        initialize();
        DontDestroyOnLoad(gameObject);
        Invoke(nameof(LoadFbInterstitial), 2f);
        Invoke(nameof(LoadFbRewardedVideo), 2f);
        AdMobSdk.Initialize(() => { });
        rewardBasedVideo = AdMobRewardedVideo.Instance;
        RequestRewardBasedVideo();
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        releaseDate = ReleaseMidnight();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Dispose();
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        }
    }

    private DateTime ReleaseMidnight()
    {
        try
        {
            return new DateTime(Year, Month, Day, 0, 0, 0, DateTimeKind.Local);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"Ad release date {Year}-{Month}-{Day} is not a date; ads are not held back by date");
            return DateTime.MinValue;
        }
    }

    /// <summary>True when the release date has come (from its midnight, local time).</summary>
    public bool ShowAdsForTimeCheck() => releaseDate <= Device.Now;

    private void initialize()
    {
        Log.Info("initialize called...");
        if (initialized) return;
        CopyIds();
        if (admobBanner) initializeAdmobBanner();
        initialized = true;
    }

    private void CopyIds()
    {
        admobBannerID = aSAdmobBannerID;
        admobBannerID02 = aSAdmobBannerID02;
        admobInterstitialID = aSAdmobInterstitialID;
        videoAdsID = aSVideoAdsID;
    }

    /// <summary>A configuration applied after the first <c>initialize</c> still reaches the working ids and banner 1.</summary>
    internal void ApplyConfiguration()
    {
        if (!initialized) return;
        CopyIds();
        if (admobBanner && !initAdmobBanner) initializeAdmobBanner();
    }

    // ---- full-screen sequences ----

    /// <summary>Shows one full-screen ad from the sequence; an unknown id is ignored.</summary>
    public void ShowSequence(int sequenceId)
    {
        if (adSequences is null || sequenceId < 0 || sequenceId > adSequences.Length - 1) return;
        currentSeqNum = sequenceId;
        var sequence = adSequences[sequenceId];
        var networks = sequence?.adSequence;
        if (sequence is null || networks is null || networks.Length == 0)
        {
            Log.Warning($"Ad sequence {sequenceId} lists no network");
            return;
        }
        if (sequence.Count < 0 || sequence.Count >= networks.Length) sequence.Count = 0;
        var current = networks[sequence.Count];
        if (sequence.skipFirst && sequence.IsFirst) return;
        sequence.Count = (sequence.Count + 1) % networks.Length;
        Log.Info($"Ad sequence {sequenceId} count: {sequence.Count}");
        Log.Info($"Ad network: {current}");
        if (!showAdNetwork(current) && sequence.failOver != current) showAdNetwork(sequence.failOver);
    }

    /// <summary>Shows one ad of the network; true when it showed (or there was nothing to show).</summary>
    public bool showAdNetwork(AdNetwork network)
    {
        switch (network)
        {
            case AdNetwork.ADMOBINTERSTITIAL:
                initializeAdmobInterstitial();
                return adMob.ShowInterstitial();
            case AdNetwork.VIDEOADS:
                initializeVideoAds();
                return ShowVideoAds();
            case AdNetwork.FACEBOOKINTERSTITIAL:
                return ShowFbInterstitial();
            case AdNetwork.ADMOBREWARDEDVIDEO:
                return ShowAdmobRewardedVideo();
            case AdNetwork.VIDEOADSREWARDEDVIDEO:
                return ShowVideoRewardedVideo(RewardedZone);
            default:
                return true;
        }
    }

    /// <summary>Shows the current sequence's failover when it differs from <paramref name="current"/>.</summary>
    public void ShowDefaultFailover(AdNetwork current)
    {
        if (adSequences is null || currentSeqNum < 0 || currentSeqNum >= adSequences.Length) return;
        var failOver = adSequences[currentSeqNum]?.failOver ?? AdNetwork.EMPTY;
        if (failOver != current) showAdNetwork(failOver);
    }

    private void initializeAdmobInterstitial()
    {
        if (initAdmobInterstitial) return;
        initAdmobInterstitial = true;
        adMob.RequestInterstitial(admobInterstitialID);
    }

    private void initializeVideoAds()
    {
        if (VideoAdsSdk.isSupported && !VideoAdsSdk.isInitialized) VideoAdsSdk.Initialize(videoAdsID);
    }

    private bool ShowVideoAds()
    {
        if (!VideoAdsSdk.isSupported || !VideoAdsSdk.IsReady()) return false;
        VideoAdsSdk.Show();
        return true;
    }

    private bool ShowAdmobRewardedVideo()
    {
        rewardBasedVideo ??= AdMobRewardedVideo.Instance;
        if (rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            return true;
        }
        RequestRewardBasedVideo();
        return false;
    }

    // The video network also starts here: a build whose sequences name only its rewarded video would
    // otherwise never initialise it and never show one.
    private bool ShowVideoRewardedVideo(string zone)
    {
        initializeVideoAds();
        string placement = string.IsNullOrEmpty(zone) ? VideoAdsSdk.DefaultPlacement : zone;
        var options = new VideoShowOptions { resultCallback = AdCallbackhandler };
        if (!VideoAdsSdk.IsReady(placement)) return false;
        VideoAdsSdk.Show(placement, options);
        return true;
    }

    private void AdCallbackhandler(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Failed:
                Log.Info("I swear this has never happened to me before");
                break;
            case VideoShowResult.Skipped:
                Log.Info("Ad skipped. Son, I am dissapointed in you");
                break;
            case VideoShowResult.Finished:
                RewardedAdReward();
                Log.Info("Ad Finished. Rewarding player...");
                break;
        }
    }

    // ---- rewarded videos ----

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo ??= AdMobRewardedVideo.Instance;
        rewardBasedVideo.LoadAd(new AdMobRequest(), aSAdmobRewardedID);
    }

    /// <summary>Every finished rewarded video, whichever network showed it, ends here.</summary>
    public void RewardedAdReward() => RewardManager.Instance.ManageAllRewards();

    public void HandleRewardBasedVideoRewarded(AdMobReward reward) => RewardedAdReward();

    public void HandleRewardBasedVideoClosed() => RequestRewardBasedVideo();

    /// <summary>Has no rewarded placement to load.</summary>
    public void LoadFbRewardedVideo() { }

    // ---- Audience Network interstitial ----

    // The object being replaced is released first, so a late load of the old one cannot mark the new one loaded.
    private void LoadFbInterstitial()
    {
        interstitialAd?.Dispose();
        var ad = new AudienceInterstitial(FbInterstitialID);
        interstitialAd = ad;
        ad.Register(gameObject);
        ad.InterstitialAdDidLoad = () =>
        {
            Log.Info("Interstitial ad loaded.");
            isLoaded = true;
            didClose = false;
        };
        ad.InterstitialAdDidFailWithError = error => Log.Info("Interstitial ad failed to load with error: " + error);
        ad.InterstitialAdWillLogImpression = () => Log.Info("Interstitial ad logged impression.");
        ad.InterstitialAdDidClick = () => Log.Info("Interstitial ad clicked.");
        ad.InterstitialAdDidClose = () =>
        {
            Log.Info("Interstitial ad did close.");
            didClose = true;
            ad.Dispose();
        };
        ad.InterstitialAdActivityDestroyed = () =>
        {
            if (didClose) return;
            Log.Info("Interstitial activity destroyed without being closed first.");
            Log.Info("Game should resume.");
        };
        ad.LoadAd();
    }

    private bool ShowFbInterstitial()
    {
        if (isLoaded && interstitialAd is not null)
        {
            if (!interstitialAd.Show()) return false;
            isLoaded = false;
            Invoke(nameof(LoadFbInterstitial), 5f);
            return true;
        }
        LoadFbInterstitial();
        return false;
    }
}
