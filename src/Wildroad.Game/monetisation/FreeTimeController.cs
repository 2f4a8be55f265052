using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The in-level offer of extra time for a rewarded video. The level stands still while it is open; a watched video
/// adds 20 seconds to the level's clock and returns to the previous screen. Skipping an offer the level made ends
/// the level's time; skipping one the player opened from the HUD's "+20 s" button only goes back to the level.
/// A level pays the extra time once.
/// </summary>
public sealed class FreeTimeController : IMenuController, IRewardedVideoListener
{
    public const float ExtraSeconds = 20f;

    public LevelFailController? levelfailController;
    public Text? CoinsText;
    public int ab;
    /// <summary>True while the offer on screen is one the player asked for, not the level's.</summary>
    public bool openedByPlayer;

    private int shownCoins = int.MinValue;
    // The level that was last given the extra time: the HUD offers it once per level. Weak, as the HUD's are: the
    // offer outlives levels and must not keep a finished one alive.
    private readonly WeakReference<IFreeTimeLevel?> paidLevel = new(null);

    /// <summary>Whether <paramref name="level"/> has had its extra time already.</summary>
    public bool HasPaid(IFreeTimeLevel level) => paidLevel.TryGetTarget(out var paid) && ReferenceEquals(paid, level);

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        ab = 0;
    }

    protected override void Start() => ab = 0;

    // Its own per-frame step: the back key does nothing here.
    protected override void Update()
    {
        if (CoinsText is null || DataCentre.Coins == shownCoins) return;
        shownCoins = DataCentre.Coins;
        CoinsText.text = shownCoins.ToString();
    }

    public void SkipButton()
    {
        if (openedByPlayer)
        {
            // A "no thanks" to an offer the player asked for mid-level goes back to the level, it does not end it.
            openedByPlayer = false;
            SwitchPreviousMenu();
            return;
        }
        Time.timeScale = 0f;
        gameObject.SetActive(false);
        if (levelfailController is not null) SwitchNextMenu(levelfailController);
        var level = FindObjectOfType<IFreeTimeLevel>();
        if (level is not null) level.currentGameTime = 0f;
        SwitchPreviousMenu();
    }

    /// <summary>Asks for a rewarded video; the reward manager reports it back once watched to the end.</summary>
    public void WatchVideo()
    {
        RewardManager.Instance.ExpectFreeTime(this);
        AdManager.Instance.ShowSequence(5);
    }

    public void onRewardedVideoCompleted()
    {
        if (ab == 0)
        {
            ab = 1;
            var level = (IFreeTimeLevel?)GameMaster.Current ?? FindObjectOfType<IFreeTimeLevel>();
            if (level is not null)
            {
                // On top of what is left, so the "+20 s" is twenty seconds however early it was pressed.
                level.currentGameTime = MathF.Max(0f, level.currentGameTime) + ExtraSeconds;
                level.watchVideoAb = 1;
                paidLevel.SetTarget(level);
            }
            openedByPlayer = false;
            // The loading screen on the way back holds the level's time, so none of the twenty seconds goes by unseen.
            Time.timeScale = 1f;
            SwitchPreviousMenu();
            Invoke(nameof(ResetAB), 3f);
        }
        Log.Info("Sample: Event received : Rewarded Video Complete");
    }

    public void ResetAB() => ab = 0;

    public void SetupEvents() { }

    public void onInterstitialAdShown() => Log.Info("Sample: onInterstitialAdShown called");

    public void onVideoAdShown() => Log.Info("Sample: onVideoAdShown called");

    public void onRewardedVideoAdShown() => Log.Info("Sample: onRewardedVideoAdShown called");

    public void onPopupAdShown() { }

    /// <summary>Builds the offer, inactive, under <paramref name="parent"/>: buttons "WatchVideo" and "SkipButton".</summary>
    public static FreeTimeController Create(Transform parent)
    {
        var root = MenuUi.ScreenNode(parent, "FreeTimeWatchAd", false);
        var screen = root.AddComponent<FreeTimeController>();
        var t = root.transform;
        var box = MenuUi.PopUpBox(t, "Box", MenuUi.V(640, 380), "NEED MORE TIME?");
        var b = box.transform;
        MenuUi.Icon(b, "Clock", "clock", UiTheme.Gold, 96).rectTransform
            .Place(MenuUi.V(0.5f, 0f), MenuUi.V(96, 96), MenuUi.V(0, DialogKit.Layout.ContentTop), MenuUi.V(0.5f, 0f));
        DialogKit.Message(b, "Offer", "Watch a video for 20 extra seconds", DialogKit.Layout.ContentTop + 110, MenuUi.V(600, 40), 26);
        screen.CoinsText = MenuUi.Badge(t, "Coins", "coin", UiTheme.Gold, MenuUi.V(1f, 0f), MenuUi.V(-30, 30));
        DialogKit.FootButton(b, "SkipButton", "NO THANKS", UiTheme.RedTop, UiTheme.RedBottom, -0.5f, screen.SkipButton, size: MenuUi.V(250, 70));
        DialogKit.FootButton(b, "WatchVideo", "WATCH", UiTheme.GreenTop, UiTheme.GreenBottom, 0.5f, screen.WatchVideo, "play", MenuUi.V(250, 70));
        return screen;
    }
}
