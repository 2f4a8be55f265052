using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// A simulated full-screen ad on its own top canvas. A card is closed by the player ("AdClose"; "AdLearnMore" is
/// its call to action). A video counts down in real time; "VideoSkip" ends it early, and once it has run to the end
/// "VideoClose" closes it. The game is paused while it is up; the owner hears about the close after the pause ends.
/// The back key closes the topmost ad where its close button is shown: a card at once, a video once it has run
/// to the end (which counts as watched, as its close button does).
/// </summary>
internal sealed class FullScreenAd : Behaviour
{
    private static readonly string[] rewardCountdown = new string[61];
    private static readonly string[] plainCountdown = new string[61];
    // Open ads, newest last: the back key is the topmost one's.
    private static readonly List<FullScreenAd> open = new();

    private Action<bool>? onClosed;
    private Action? onClick;
    private bool isVideo;
    private bool rewarded;
    private float length;
    private float remaining;
    private int shownSeconds = -1;
    private bool finished;
    private bool closed;
    private Text? countdown;
    private Image? progress;
    private GameObject? skip;
    private GameObject? close;
    private AudioSource? soundtrack;

    public static FullScreenAd ShowCard(string network, string headline, string detail, Action? onClick, Action onClosed)
    {
        var ad = Create("AdInterstitial");
        ad.onClick = onClick;
        // A card has no notion of being watched to the end, so the flag that Close passes is
        // dropped here.
        ad.onClosed = _ => onClosed();
        ad.BuildCard(network, headline, detail);
        return ad;
    }

    /// <summary>A video of <see cref="AdSimulation.VideoSeconds"/>; the callback says whether it was watched to the end.</summary>
    public static FullScreenAd ShowVideo(string network, string headline, bool rewarded, Action<bool> onClosed)
    {
        var ad = Create(rewarded ? "AdRewardedVideo" : "AdVideo");
        ad.isVideo = true;
        ad.rewarded = rewarded;
        ad.onClosed = onClosed;
        // Must be set before BuildVideo, which writes the first countdown text from remaining.
        ad.length = ad.remaining = AdSimulation.VideoSeconds;
        ad.BuildVideo(network, headline);
        return ad;
    }

    private static FullScreenAd Create(string name)
    {
        var canvas = SimUI.NewCanvas(name, AdSimulation.FullScreenOrder + AdSimulationDepth());
        canvas.keepsItsSize = true;
        AdSimulation.BeginFullScreen();
        var ad = canvas.gameObject.AddComponent<FullScreenAd>();
        open.Add(ad);
        return ad;
    }

    private static int AdSimulationDepth() => AdSimulation.IsFullScreenShowing ? 10 : 0;

    public bool IsClosed => closed;

    /// <summary>Removes the ad without telling its owner (the SDK object was released while it showed).</summary>
    public void Dismiss()
    {
        // Both callbacks are cleared first so that Close still ends the pause and destroys the
        // object but finds nobody to tell.
        onClosed = null;
        onClick = null;
        Close(false);
    }

    protected internal override void Update()
    {
        if (soundtrack is not null) soundtrack.volume = AdSimulation.VideoVolume();
        if (closed) return;
        if (Input.backKeyForFullScreen && IsTopmost())
        {
            if (!isVideo) { Close(false); return; }
            if (finished) { Close(true); return; }
        }
        if (!isVideo || finished) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            finished = true;
            countdown!.text = rewarded ? "Reward earned" : "Video complete";
            skip!.SetActive(false);
            close!.SetActive(true);
        }
        progress!.fillAmount = 1f - remaining / length;
        if (!finished) ShowSeconds((int)MathF.Ceiling(remaining));
    }

    private bool IsTopmost()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (!Live(open[i]) || open[i].closed) { open.RemoveAt(i); continue; }
            return open[i] == this;
        }
        return false;
    }

    /// <summary>Closes every open ad as not watched; each owner hears so.</summary>
    internal static void CloseAll()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i >= open.Count) continue;
            var ad = open[i];
            if (Live(ad) && !ad.closed) ad.Close(false);
            else open.RemoveAt(i);
        }
    }

    /// <summary>Forgets the open ads of a game that is gone.</summary>
    internal static void ForgetOpen() => open.Clear();

    private void ShowSeconds(int seconds)
    {
        // Update calls this each frame, but the label only changes when the whole second does.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        seconds = Math.Clamp(seconds, 0, 60);
        var cache = rewarded ? rewardCountdown : plainCountdown;
        countdown!.text = cache[seconds] ??= (rewarded ? "Reward in " : "Video ends in ") + seconds;
    }

    private void Close(bool watched)
    {
        if (closed) return;
        closed = true;
        Quiet();
        open.Remove(this);
        AdSimulation.EndFullScreen();
        Destroy(gameObject);
        var callback = onClosed;
        onClosed = null;
        callback?.Invoke(watched);
    }

    private void BuildCard(string network, string headline, string detail)
    {
        var root = transform;
        SimUI.Backdrop(root, new Color(0.04f, 0.05f, 0.08f, 0.88f));
        var card = SimUI.Panel(root, "AdCard", SimUI.Paper, ImageShape.Rounded);
        card.cornerRadius = 24f;
        card.gradientBottom = Color.FromHex(0xE2DCCD);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 440));

        var badge = SimUI.Panel(card.transform, "AdBadge", Color.FromHex(0xF2C94C), ImageShape.Rounded);
        badge.cornerRadius = 6f;
        badge.rectTransform.Place(Vector2.Zero, new Vector2(56, 30), new Vector2(24, 24));
        SimUI.Label(badge.transform, "Label", "Ad", 20, SimUI.Ink, bold: true).rectTransform.Stretch();

        var art = SimUI.Panel(card.transform, "AdArt", Color.FromHex(0x3C6E47), ImageShape.Rounded);
        art.gradientBottom = Color.FromHex(0x1F3B2A);
        art.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(680, 150), new Vector2(0, 70));
        SimUI.Label(art.transform, "Headline", headline, 40, Color.White, bold: true).rectTransform.Stretch(20, 0, 20, 0);

        SimUI.Label(card.transform, "Detail", detail, 22, SimUI.Muted).rectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(680, 60), new Vector2(0, 240));
        var cta = SimUI.NewButton(card.transform, "AdLearnMore", "Learn more", SimUI.Accent, Color.White, Clicked);
        // The advertiser's page opens from the pointer only; the keyboard's one stop on the card is its close.
        cta.focusStop = false;
        SimUI.Place(cta, new Vector2(0.5f, 1f), new Vector2(260, 64), new Vector2(0, -36));
        SimUI.Label(card.transform, "Network", "Simulated " + network + " interstitial", 16, SimUI.Muted).rectTransform
            .Place(new Vector2(0.5f, 1f), new Vector2(680, 24), new Vector2(0, -6));

        var closeButton = SimUI.NewButton(root, "AdClose", "X", new Color(0, 0, 0, 0.55f), Color.White, () => Close(false), 30);
        closeButton.focusFirst = true;
        SimUI.Place(closeButton, new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(-24, 24));
    }

    // A video brings its own sound and holds the game's while it plays; the game's comes back as it closes.
    private void Soundtrack()
    {
        var clip = AdSimulation.VideoSoundtrack?.Invoke();
        if (clip is null) return;
        soundtrack = gameObject.AddComponent<AudioSource>();
        soundtrack.playOnAwake = false;
        soundtrack.clip = clip;
        soundtrack.loop = true;
        soundtrack.ignoreListenerPause = true;
        soundtrack.volume = AdSimulation.VideoVolume();
        soundtrack.Play();
        AdSimulation.videosSounding++;
        AudioListener.pause = true;
    }

    private void Quiet()
    {
        if (soundtrack is null) return;
        soundtrack.Stop();
        soundtrack = null;
        AdSimulation.videosSounding = Math.Max(0, AdSimulation.videosSounding - 1);
        if (AdSimulation.videosSounding == 0) AudioListener.pause = false;
    }

    protected internal override void OnDestroy() => Quiet();

    private void BuildVideo(string network, string headline)
    {
        Soundtrack();
        var root = transform;
        SimUI.Backdrop(root, new Color(0.01f, 0.01f, 0.02f, 0.97f));
        var frame = SimUI.Panel(root, "VideoFrame", Color.FromHex(0x233A5E), ImageShape.Rounded);
        frame.cornerRadius = 18f;
        frame.gradientBottom = Color.FromHex(0x0E1726);
        frame.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(960, 540));
        SimUI.Label(frame.transform, "Headline", headline, 44, Color.White, bold: true).rectTransform
            .Place(new Vector2(0.5f, 0.5f), new Vector2(880, 120), new Vector2(0, -30));
        SimUI.Label(frame.transform, "Network", "Simulated " + network + (rewarded ? " rewarded video" : " video"), 20,
            SimUI.Muted).rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(880, 40), new Vector2(0, 50));

        var track = SimUI.Panel(frame.transform, "VideoTrack", new Color(1, 1, 1, 0.18f), ImageShape.Rounded);
        track.cornerRadius = 4f;
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 10), new Vector2(0, -30));
        progress = SimUI.Panel(track.transform, "VideoProgress", Color.FromHex(0xF2C94C), ImageShape.Rounded);
        progress.cornerRadius = 4f;
        progress.fillMethod = FillMethod.Horizontal;
        progress.fillAmount = 0f;
        progress.rectTransform.Stretch();

        countdown = SimUI.Label(root, "VideoCountdown", "", 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        countdown.rectTransform.Place(Vector2.Zero, new Vector2(420, 48), new Vector2(40, 30));
        ShowSeconds((int)MathF.Ceiling(remaining));

        var skipButton = SimUI.NewButton(root, "VideoSkip", "Skip", new Color(0, 0, 0, 0.6f), Color.White, () => Close(false));
        SimUI.Place(skipButton, new Vector2(1f, 0f), new Vector2(150, 56), new Vector2(-30, 26));
        skip = skipButton.gameObject;
        var closeButton = SimUI.NewButton(root, "VideoClose", "Close", SimUI.Accent, Color.White, () => Close(finished));
        SimUI.Place(closeButton, new Vector2(1f, 0f), new Vector2(150, 56), new Vector2(-30, 26));
        close = closeButton.gameObject;
        close.SetActive(false);
    }

    /// <summary>
    /// Reads onClick at the tap, so a card without a click action, or one already dismissed,
    /// ignores it. The ad stays open after a click.
    /// </summary>
    private void Clicked() => onClick?.Invoke();
}
