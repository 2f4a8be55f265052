namespace Wildroad.Engine;

/// <summary>
/// The simulated Audience Network interstitial: created for a placement id, registered with a scene object,
/// given callbacks, loaded, shown once, disposed. Closing the ad is followed by the ad's activity going away.
/// </summary>
public sealed class AudienceInterstitial
{
    private bool loading;
    private bool loaded;
    private FullScreenAd? showing;

    public AudienceInterstitial(string placementId) => PlacementId = placementId ?? "";

    public string PlacementId { get; }
    public GameObject? RegisteredObject { get; private set; }
    public bool IsDisposed { get; private set; }
    public bool IsLoaded => loaded && !IsDisposed;
    public bool IsShowing => showing is not null && !showing.IsClosed;

    public Action? InterstitialAdDidLoad { get; set; }
    public Action<string>? InterstitialAdDidFailWithError { get; set; }
    public Action? InterstitialAdWillLogImpression { get; set; }
    public Action? InterstitialAdDidClick { get; set; }
    public Action? InterstitialAdDidClose { get; set; }
    public Action? InterstitialAdActivityDestroyed { get; set; }

    /// <summary>The object whose lifetime the callbacks are tied to.</summary>
    public void Register(GameObject owner) => RegisteredObject = owner;

    public void LoadAd()
    {
        if (IsDisposed || loading || loaded) return;
        loading = true;
        AdSimulation.After(AdSimulation.LoadSeconds, () =>
        {
            loading = false;
            if (IsDisposed) return;
            if (RegisteredObject is not null && !EngineObject.Live(RegisteredObject)) return;
            if (AdSimulation.Fills(AdSimulation.Audience))
            {
                loaded = true;
                InterstitialAdDidLoad?.Invoke();
            }
            else InterstitialAdDidFailWithError?.Invoke("No fill");
        });
    }

    /// <summary>Shows a loaded ad; false when there is none to show.</summary>
    public bool Show()
    {
        if (!IsLoaded || !AdSimulation.Ready(AdSimulation.Audience)) return false;
        loaded = false;
        showing = FullScreenAd.ShowCard("Audience Network", "Tonight's hunt", "A simulated interstitial. Close it to return to the game.",
            () => InterstitialAdDidClick?.Invoke(), Closed);
        InterstitialAdWillLogImpression?.Invoke();
        return true;
    }

    private void Closed()
    {
        showing = null;
        var destroyed = InterstitialAdActivityDestroyed;
        InterstitialAdDidClose?.Invoke();
        destroyed?.Invoke();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        loaded = false;
        if (showing is not null && !showing.IsClosed)
        {
            // The ad's screen is torn down under the player: no close, only the activity going away.
            showing.Dismiss();
            showing = null;
            InterstitialAdActivityDestroyed?.Invoke();
        }
    }
}
