/*
 * Simulates an ad SDK in-process: banners, interstitials and one shared rewarded video are drawn
 * by the engine's own UI. A load is a real-time delay from AdSimulation.After, after which
 * AdMobSdk.LoadSucceeds rolls the fill setting and the ad object records the outcome. Banners then
 * draw themselves on a shared canvas, while interstitials and videos wait for Show, which hands
 * over to FullScreenAd and spends the load. Callers therefore load first, wait for the event or
 * poll IsLoaded, then show, and load again for the next one.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>Banner sizes in density-independent pixels; the smart banner takes the full screen width.</summary>
public readonly record struct AdMobAdSize(int width, int height, bool isSmart = false)
{
    public static readonly AdMobAdSize Banner = new(320, 50);
    public static readonly AdMobAdSize MediumRectangle = new(300, 250);
    public static readonly AdMobAdSize IABBanner = new(468, 60);
    public static readonly AdMobAdSize Leaderboard = new(728, 90);
    /// <summary>
    /// The zero width is never used for layout: Build stretches a smart banner between the screen's
    /// side edges and takes only the height from here.
    /// </summary>
    public static readonly AdMobAdSize SmartBanner = new(0, 50, true);
}

public enum AdMobPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>An ad request; banners and interstitials may carry extra key-value pairs.</summary>
public sealed class AdMobRequest
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>
    /// Returns the same request so calls can be chained. Keys are case-sensitive, a repeated key
    /// replaces the earlier value, and a null key throws.
    /// </summary>
    public AdMobRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}

/// <summary>Why a load failed, as the network reports it.</summary>
public sealed record AdMobLoadError(string Message);

/// <summary>What a watched rewarded video grants.</summary>
public sealed record AdMobReward(string Type, double Amount);

/// <summary>The simulated AdMob SDK: start-up; the ad objects are the classes below.</summary>
public static class AdMobSdk
{
    public static bool IsInitialized { get; private set; }

    static AdMobSdk() => StaticReset.Register(() => IsInitialized = false);

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs on the main thread once it is up.</summary>
    public static void Initialize(Action? onInitialized)
    {
        // Takes half a load time, so 0.3 s at the default 600 ms. The flag is set before the
        // callback runs, so the callback already sees IsInitialized as true. A repeated call
        // schedules its own callback again.
        AdSimulation.After(AdSimulation.LoadSeconds * 0.5f, () =>
        {
            IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    /// <summary>Reference units per density-independent pixel: a landscape phone is about 400 dp tall, our canvas 720.</summary>
    internal const float UnitsPerDp = 1.5f;

    /// <summary>
    /// Each call is a fresh roll when the fill is between 1 and 99 percent, so call it once per
    /// load. The error is null exactly when the result is true, which is what the callers' error!
    /// relies on.
    /// </summary>
    internal static bool LoadSucceeds(out AdMobLoadError? error)
    {
        if (AdSimulation.Fills(AdSimulation.AdMob)) { error = null; return true; }
        error = new AdMobLoadError("No fill");
        return false;
    }
}

/// <summary>A banner view: load it, then show or hide it; it is drawn at its position once loaded and shown.</summary>
public sealed class AdMobBannerView
{
    /// <summary>
    /// Shared by the banner views and created by the first one that has to draw. Destroying a
    /// banner removes only its own panel and leaves this canvas for the others.
    /// </summary>
    private static Canvas? canvas;
    private GameObject? view;
    private bool loading;
    /// <summary>
    /// Starts true, so a banner appears as soon as it loads without a call to Show. To preload one
    /// unseen, call Hide before the load finishes.
    /// </summary>
    private bool visible = true;

    static AdMobBannerView() => StaticReset.Register(() => canvas = null);

    public AdMobBannerView(string adUnitId, AdMobAdSize size, AdMobPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdMobAdSize Size { get; }
    public AdMobPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, shown and not destroyed: the player sees it.</summary>
    public bool IsVisible => IsLoaded && visible && !IsDestroyed;

    public event Action? OnAdLoaded;
    public event Action<AdMobLoadError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdMobRequest request)
    {
        if (IsDestroyed || loading) return;
        loading = true;
        AdSimulation.After(AdSimulation.LoadSeconds, () =>
        {
            // Cleared before any handler runs: the host catches and logs an exception from a
            // handler, and the banner can still load again afterwards.
            loading = false;
            // Destroy does not cancel a pending load, so the callback still arrives here and must
            // end without building a view or raising an event.
            if (IsDestroyed) return;
            if (AdMobSdk.LoadSucceeds(out var error))
            {
                IsLoaded = true;
                // Runs before the event so that a handler finds the view already built and can
                // hide it at once.
                Refresh();
                OnAdLoaded?.Invoke();
            }
            else OnAdFailedToLoad?.Invoke(error!);
        });
    }

    public void Show()
    {
        visible = true;
        Refresh();
    }

    public void Hide()
    {
        visible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (EngineObject.Live(view)) EngineObject.Destroy(view);
        view = null;
    }

    private void Refresh()
    {
        if (IsDestroyed) return;
        // The panel is built only when it is first needed on screen, and again if its object has
        // been destroyed elsewhere. Hiding only deactivates it, so a later Show reuses it.
        if (IsVisible && !EngineObject.Live(view)) view = Build();
        if (EngineObject.Live(view)) view!.SetActive(IsVisible);
    }

    private GameObject Build()
    {
        if (!EngineObject.Live(canvas))
        {
            canvas = SimUI.NewCanvas("AdBanners", AdSimulation.BannerOrder);
            // A banner is the network's size, whatever the interface size.
            canvas.keepsItsSize = true;
        }
        var panel = SimUI.Panel(canvas!.transform, "AdBanner", Color.FromHex(0xFBFAF6));
        panel.outlineColor = Color.FromHex(0xC9C2B2);
        panel.outlineWidth = 1f;
        var rt = panel.rectTransform;
        // Converts dp to canvas units: the 320 x 50 banner becomes 480 x 75.
        float h = Size.height * AdMobSdk.UnitsPerDp;
        var anchor = Anchor(Position);
        if (Size.isSmart)
        {
            // Only the vertical part of the position counts here, so TopLeft and Top give the same
            // smart banner. With the anchors at both side edges, a sizeDelta width of 0 means
            // exactly full width, and a pivot equal to the anchor keeps the banner inside the
            // screen edge.
            rt.anchorMin = new Vector2(0f, anchor.Y);
            rt.anchorMax = new Vector2(1f, anchor.Y);
            rt.pivot = new Vector2(0.5f, anchor.Y);
            rt.sizeDelta = new Vector2(0, h);
            rt.anchoredPosition = Vector2.Zero;
        }
        else rt.Place(anchor, new Vector2(Size.width * AdMobSdk.UnitsPerDp, h));

        var button = panel.gameObject.AddComponent<Button>();
        button.targetGraphic = panel;
        button.focusStop = false;
        button.onClick.AddListener(Clicked);
        var badge = SimUI.Panel(panel.transform, "AdBadge", Color.FromHex(0xF2C94C), ImageShape.Rounded);
        badge.cornerRadius = 4f;
        badge.raycastTarget = false;
        badge.rectTransform.Place(Vector2.Zero, new Vector2(34, 20), new Vector2(4, 4));
        SimUI.Label(badge.transform, "Label", "Ad", 14, SimUI.Ink, bold: true).rectTransform.Stretch();
        string caption = Size.isSmart ? "Test banner" : "Test banner " + Size.width + " x " + Size.height;
        // The font is 38 percent of the banner height, capped at 24: a 75-unit banner would give
        // 28.5 and gets 24, while a 45-unit one gets 17.1.
        SimUI.Label(panel.transform, "Caption", caption, MathF.Min(24f, h * 0.38f), SimUI.Ink).rectTransform.Stretch(40, 0, 8, 0);
        return panel.gameObject;
    }

    private void Clicked()
    {
        // A tap opens the advertiser's page; the simulated player comes straight back.
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        OnAdClosed?.Invoke();
    }

    /// <summary>
    /// Y runs downwards, 0 at the top edge and 1 at the bottom. Center and any undefined value fall
    /// to the middle.
    /// </summary>
    internal static Vector2 Anchor(AdMobPosition p) => p switch
    {
        AdMobPosition.Top => new Vector2(0.5f, 0f),
        AdMobPosition.Bottom => new Vector2(0.5f, 1f),
        AdMobPosition.TopLeft => new Vector2(0f, 0f),
        AdMobPosition.TopRight => new Vector2(1f, 0f),
        AdMobPosition.BottomLeft => new Vector2(0f, 1f),
        AdMobPosition.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };
}

/// <summary>An interstitial: load it, ask whether it is loaded, show it once, destroy it.</summary>
public sealed class AdMobInterstitial
{
    private bool loading;
    private bool loaded;
    private FullScreenAd? showing;

    public AdMobInterstitial(string adUnitId) => AdUnitId = adUnitId ?? "";

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => showing is not null && !showing.IsClosed;

    public event Action? OnAdLoaded;
    public event Action<AdMobLoadError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdMobRequest request)
    {
        // A load already waiting to be shown is kept and the call ignored, with no event. An
        // interstitial on screen does not block loading the next, because Show has already cleared
        // the loaded flag.
        if (IsDestroyed || loading || loaded) return;
        loading = true;
        AdSimulation.After(AdSimulation.LoadSeconds, () =>
        {
            loading = false;
            if (IsDestroyed) return;
            if (AdMobSdk.LoadSucceeds(out var error))
            {
                loaded = true;
                OnAdLoaded?.Invoke();
            }
            else OnAdFailedToLoad?.Invoke(error!);
        });
    }

    /// <summary>
    /// The ready setting is read on every call, so a loaded ad can report false for a while and
    /// true later without a new load.
    /// </summary>
    public bool IsLoaded() => loaded && !IsDestroyed && AdSimulation.Ready(AdSimulation.AdMob);

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Warning("AdMob: interstitial shown before it was loaded; nothing to show");
            return;
        }
        // Spent before OnAdOpening, so a handler that calls Show again gets the warning instead of
        // a second card, and one that calls LoadAd is accepted.
        loaded = false;
        OnAdOpening?.Invoke();
        showing = FullScreenAd.ShowCard("AdMob", "Wild roads await", "A simulated interstitial. Close it to return to the game.",
            () => OnAdLeavingApplication?.Invoke(),
            () =>
            {
                // Cleared before the event so that a handler sees IsShowing as false and, if
                // another ad is loaded, can show it without this callback then wiping the new
                // reference.
                showing = null;
                OnAdClosed?.Invoke();
            });
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        loaded = false;
        // Released while on screen: the card goes without a closed event, as the object that would send it is gone.
        if (showing is not null && !showing.IsClosed) showing.Dismiss();
        showing = null;
    }
}

/// <summary>The single rewarded-video object: load (request, ad unit id), ask whether it is loaded, show.</summary>
public sealed class AdMobRewardedVideo
{
    /// <summary>
    /// Created on first use and dropped on a static reset, which also drops the handlers subscribed
    /// to it; code that keeps its own reference would hold the old object.
    /// </summary>
    private static AdMobRewardedVideo? instance;
    private bool loading;
    private bool loaded;
    private bool showing;

    static AdMobRewardedVideo() => StaticReset.Register(() => instance = null);

    private AdMobRewardedVideo() { }

    public static AdMobRewardedVideo Instance => instance ??= new AdMobRewardedVideo();

    public string AdUnitId { get; private set; } = "";

    /// <summary>Watched to the end; the reward arrives as the video closes, when the game runs again.</summary>
    public event Action<AdMobReward>? OnAdRewarded;
    public event Action? OnAdClosed;

    public void LoadAd(AdMobRequest request, string adUnitId)
    {
        // Unlike the interstitial, this also refuses while a video is on screen. An ignored call
        // leaves AdUnitId as it was.
        if (loading || loaded || showing) return;
        AdUnitId = adUnitId ?? "";
        loading = true;
        AdSimulation.After(AdSimulation.LoadSeconds, () =>
        {
            loading = false;
            // Neither outcome raises an event here, so callers learn of a finished load by polling
            // IsLoaded; a failure is only logged.
            if (AdMobSdk.LoadSucceeds(out var error)) loaded = true;
            else Log.Info("AdMob: rewarded video failed to load: " + error!.Message);
        });
    }

    public bool IsLoaded() => loaded && !showing && AdSimulation.Ready(AdSimulation.AdMob);

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Warning("AdMob: rewarded video shown before it was loaded; nothing to show");
            return;
        }
        loaded = false;
        showing = true;
        FullScreenAd.ShowVideo("AdMob", "Watch to the end for your reward", true, watched =>
        {
            // Cleared first so that either handler can start the next load straight away. A video
            // closed early raises only OnAdClosed; one watched to the end raises the reward first,
            // so it is granted before code reacting to the close runs.
            showing = false;
            if (watched) OnAdRewarded?.Invoke(new AdMobReward("coins", 1));
            OnAdClosed?.Invoke();
        });
    }
}
