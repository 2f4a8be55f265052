using System.Collections;

namespace Wildroad.Engine;

/// <summary>
/// What the simulated ad networks share: their settings, the surviving host object that times loads in real time,
/// and the game pause while a full-screen ad is up (on a phone the game stops while an ad covers it).
/// Settings (settings-store integers): "sim.NETWORK.fill" is the percentage of loads that succeed (default 100),
/// "sim.NETWORK.ready" 0 makes a loaded ad report not ready (default 1), for NETWORK admob, audience or videoads;
/// "sim.videoads.supported" (default 1); "sim.ads.loadms" the load time in milliseconds (default 600);
/// "sim.ads.videoseconds" the length of a simulated video (default 5).
/// </summary>
public static class AdSimulation
{
    public const string AdMob = "admob";
    public const string Audience = "audience";
    public const string VideoAds = "videoads";
    public const string LoadTimeKey = "sim.ads.loadms";
    public const string VideoSecondsKey = "sim.ads.videoseconds";

    /// <summary>Full-screen ads sit above banners, which sit above the game's own canvases.</summary>
    internal const int BannerOrder = 29000;
    internal const int FullScreenOrder = 30000;

    /// <summary>What a simulated video plays while it runs (the game hands in its stand-in soundtrack), or none.</summary>
    public static Func<AudioClip?>? VideoSoundtrack;

    /// <summary>The soundtrack's volume, read every frame while a video runs (the game's sound volume).</summary>
    public static Func<float> VideoVolume = () => 1f;

    private static int fullScreenDepth;
    internal static int videosSounding;
    private static float pausedScale = 1f;

    static AdSimulation() => StaticReset.Register(Reset);

    public static string FillKey(string network) => "sim." + network + ".fill";

    public static string ReadyKey(string network) => "sim." + network + ".ready";

    /// <summary>Rolls one load against the network's fill setting.</summary>
    public static bool Fills(string network)
    {
        int fill = Math.Clamp(SettingsStore.GetInt(FillKey(network), 100), 0, 100);
        if (fill >= 100) return true;
        if (fill <= 0) return false;
        return Device.Random.Range(0, 100) < fill;
    }

    public static bool Ready(string network) => SettingsStore.GetInt(ReadyKey(network), 1) != 0;

    public static float LoadSeconds => Math.Max(0, SettingsStore.GetInt(LoadTimeKey, 600)) / 1000f;

    public static float VideoSeconds => Math.Clamp(SettingsStore.GetInt(VideoSecondsKey, 5), 1, 60);

    /// <summary>True while an interstitial or a video covers the game.</summary>
    public static bool IsFullScreenShowing => fullScreenDepth > 0;

    /// <summary>Closes every full-screen ad up as not watched, telling each owner so.</summary>
    public static void CloseFullScreen() => FullScreenAd.CloseAll();

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    internal static void After(float seconds, Action action) => AdSimHost.Get().After(seconds, action);

    internal static void BeginFullScreen()
    {
        if (fullScreenDepth++ == 0)
        {
            pausedScale = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    /// <summary>Gives the game its time back, unless the game set its own scale meanwhile.</summary>
    internal static void EndFullScreen()
    {
        if (fullScreenDepth == 0) return;
        if (--fullScreenDepth == 0 && Time.timeScale == 0f) Time.timeScale = pausedScale;
    }

    private static void Reset()
    {
        FullScreenAd.ForgetOpen();
        fullScreenDepth = 0;
        pausedScale = 1f;
        videosSounding = 0;
    }
}

/// <summary>The surviving object whose routines time the simulated loads.</summary>
internal sealed class AdSimHost : Behaviour
{
    private static AdSimHost? instance;

    static AdSimHost() => StaticReset.Register(() => instance = null);

    public static AdSimHost Get()
    {
        if (!Live(instance) || !instance!.isActiveAndEnabled)
        {
            var go = new GameObject("AdSimulator");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<AdSimHost>();
        }
        return instance!;
    }

    public void After(float seconds, Action action) => StartCoroutine(Run(seconds, action));

    private static IEnumerator Run(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"ad callback failed: {e}");
        }
    }
}
