namespace Wildroad.Engine;

public enum VideoShowResult { Failed, Skipped, Finished }

/// <summary>Options of one show; the callback hears how the video ended.</summary>
public sealed class VideoShowOptions
{
    public Action<VideoShowResult>? resultCallback { get; set; }
}

/// <summary>
/// The simulated video-ad network. Once initialised with a game id it loads each placement of
/// <see cref="Placements"/> (the first is the default, an interstitial video) and loads it again after every show;
/// a placement that found no fill tries again a little later.
/// </summary>
public static class VideoAdsSdk
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    private const float RetrySeconds = 10f;

    private static readonly Dictionary<string, bool> ready = new(StringComparer.Ordinal);
    private static readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private static bool initializing;
    private static bool showing;

    static VideoAdsSdk() => StaticReset.Register(Reset);

    /// <summary>The placements configured for the game, default placement first.</summary>
    public static IReadOnlyList<string> Placements { get; } = new[] { DefaultPlacement, RewardedPlacement };

    public static bool isSupported => SettingsStore.GetInt("sim.videoads.supported", 1) != 0;

    public static bool isInitialized { get; private set; }

    public static string GameId { get; private set; } = "";

    public static void Initialize(string gameId)
    {
        if (isInitialized || initializing || !isSupported) return;
        initializing = true;
        GameId = gameId ?? "";
        AdSimulation.After(AdSimulation.LoadSeconds * 0.5f, () =>
        {
            initializing = false;
            isInitialized = true;
            foreach (var p in Placements) Load(p);
        });
    }

    public static bool IsReady() => IsReady(DefaultPlacement);

    public static bool IsReady(string placementId) =>
        isInitialized && !showing && ready.TryGetValue(placementId ?? "", out var r) && r && AdSimulation.Ready(AdSimulation.VideoAds);

    /// <summary>Shows the default placement, an interstitial video the player may skip.</summary>
    public static void Show() => Show(DefaultPlacement, null);

    public static void Show(string placementId, VideoShowOptions? options)
    {
        placementId ??= "";
        var callback = options?.resultCallback;
        if (!IsReady(placementId))
        {
            Log.Warning($"Video ads: placement '{placementId}' is not ready");
            callback?.Invoke(VideoShowResult.Failed);
            return;
        }
        ready[placementId] = false;
        showing = true;
        bool rewarded = placementId != DefaultPlacement;
        FullScreenAd.ShowVideo("video-ad network", rewarded ? "Stay for the reward" : "New hunting grounds", rewarded, watched =>
        {
            showing = false;
            Load(placementId);
            callback?.Invoke(watched ? VideoShowResult.Finished : VideoShowResult.Skipped);
        });
    }

    private static void Load(string placementId)
    {
        if (!loading.Add(placementId)) return;
        AdSimulation.After(AdSimulation.LoadSeconds, () =>
        {
            loading.Remove(placementId);
            if (!isInitialized) return;
            if (AdSimulation.Fills(AdSimulation.VideoAds)) ready[placementId] = true;
            else AdSimulation.After(RetrySeconds, () => Load(placementId));
        });
    }

    private static void Reset()
    {
        ready.Clear();
        loading.Clear();
        initializing = false;
        showing = false;
        isInitialized = false;
        GameId = "";
    }
}
