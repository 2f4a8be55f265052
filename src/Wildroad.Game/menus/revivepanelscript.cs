using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The revive offer after a time-out or a crash: the game freezes and a rewarded video brings the player back,
/// with half the level's time or with the bus on the road. Cancel (or the back key) fails the level.
/// </summary>
#pragma warning disable CS8981 // the name scenes and the reward manager bind to
public sealed class revivepanelscript : IMenuController, IReviveOffer
#pragma warning restore CS8981
{
    public const int BusRevive = 5;
    public const int TimeRevive = 6;
    public const float FailDelay = 0.3f;

    public GameObject? revivePanel;
    public GameObject? busdown_btn;
    public GameObject? timeUp_btn;
    public IMenuController? LevelFailed;
    public Behaviour? buscollision;
    public GameMaster? gamemaster;

    public static revivepanelscript? instance;

    public Text? TitleText, MessageText, TimeBackText;

    static revivepanelscript()
    {
        StaticReset.Register(() => instance = null);
    }

    /// <summary>The live offer, or none.</summary>
    public static revivepanelscript? Current => EngineObject.Live(instance) ? instance : null;

    protected override void Awake()
    {
        if (timeUp_btn is null) BuildView();
        revivePanel ??= gameObject;
        LevelFailed = ScreenLinks.Link(this, LevelFailed, nameof(LevelFailController));
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        if (!EngineObject.Live(instance)) instance = this;
        if (!EngineObject.Live(gamemaster)) gamemaster = PauseMenuController.FindDirector();
        var gm = gamemaster;
        if (gm is null) return;
        bool timeUp = gm.currentGameTime <= 0f;
        busdown_btn?.SetActive(!timeUp);
        timeUp_btn?.SetActive(timeUp);
        if (TitleText is not null) TitleText.text = timeUp ? "TIME'S UP!" : "BUS CRASHED!";
        if (MessageText is not null)
            MessageText.text = timeUp ? "The clock ran out. Watch a video to get half the level's time back."
                : "The bus left the road. Watch a video to put it back at the last checkpoint.";
        if (TimeBackText is not null)
        {
            var (m, s) = GameMaster.Split(gm.totalGameTime * 0.5f);
            TimeBackText.text = "+" + GameMaster.FormatClock(m, s);
        }
    }

    // The panel outlives the level; the next offer finds the director again.
    protected override void OnDisable() => gamemaster = null;

    // The back key declines the offer, as Cancel does: going back to the level with no time left would leave the
    // player on a stopped clock with the revive already spent.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) CancelBtn();
    }

    public void watchvideo_TimeUp() => AdCalls.ShowRewardedVideo(TimeRevive);

    public void watchvideo_busDown() => AdCalls.ShowRewardedVideo(BusRevive);

    /// <summary>After a watched video for a time revive: back to the level with half its time.</summary>
    public void AfterReward_Timeup()
    {
        SwitchPreviousMenu();
        var gm = EngineObject.Live(gamemaster) ? gamemaster : GameMaster.Current;
        if (gm is not null) gm.currentGameTime = gm.totalGameTime / 2f;
        // A bus that crashed as the clock ran out is stuck off the road: the time alone would not let it drive.
        BusRespawn.PutBackIfCrashed(buscollision);
        Time.timeScale = 1f;
    }

    /// <summary>After a watched video for a crash: back to the level, the bus put back on the road.</summary>
    public void AfterReward()
    {
        SwitchPreviousMenu();
        BusRespawn.Respawn(buscollision);
        Time.timeScale = 1f;
    }

    public void CancelBtn()
    {
        revivePanel?.SetActive(false);
        OnLevelFailed();
        Time.timeScale = 1f;
    }

    public override void OnLevelFailed()
    {
        base.OnLevelFailed();
        // The loading screen before the level-fail screen keeps its banners up; the plain one would take down
        // the rectangle the level-fail screen has just asked for.
        LoadingScript.Loading_Index = LoadingScript.FailPanel;
        Invoke(nameof(ActiveFail), FailDelay);
    }

    public void ActiveFail()
    {
        if (EngineObject.Live(LevelFailed)) SwitchNextMenu(LevelFailed!);
    }

    /// <summary>The revive card: the message, the video button (time or bus, in one place) with its time badge, and No thanks.</summary>
    private static class ReviveLayout
    {
        public static readonly Vector2 CardSize = new(680, 380);
        public static readonly Vector2 TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);

        public static readonly Vector2 MessageSize = new(600, 80), MessageOffset = new(0, 70);
        public const float MessageFont = 26f;

        public static readonly Vector2 VideoSize = new(560, 96), VideoOffset = new(0, 176);
        public const float ButtonFont = 26f;

        /// <summary>The gold badge on the time video's top right corner, saying how many seconds it gives.</summary>
        public static readonly Vector2 TimeBadgeSize = new(110, 34), TimeBadgeOffset = new(-10, -14);
        public const float TimeBadgeRadius = 14f, TimeBadgeFont = 22f, TimeBadgeTextLeft = 6f, TimeBadgeTextRight = 10f;

        public static readonly Vector2 CancelSize = new(220, 64);
    }

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        LevelUi.Dimmer(transform);
        var card = LevelUi.Card(transform, "ReviveCard", ReviveLayout.CardSize, "TIME'S UP!", out var title).transform;
        TitleText = title;
        MessageText = LevelUi.Label(card, "ReviveMessage", "", ReviveLayout.MessageFont, UiTheme.TextMain);
        LevelUi.Rect(MessageText.gameObject).Place(ReviveLayout.TopCentre, ReviveLayout.MessageSize, ReviveLayout.MessageOffset, ReviveLayout.TopCentre);

        var time = LevelUi.Button(card, "ReviveTimeVideo", "Watch video: half the time back", UiTheme.GreenTop, UiTheme.GreenBottom,
            ReviveLayout.TopCentre, ReviveLayout.VideoSize, ReviveLayout.VideoOffset, watchvideo_TimeUp, ReviveLayout.ButtonFont, UiIcons.Video);
        time.focusFirst = true;
        TimeBackText = LevelUi.Label(time.transform, "TimeBack", "", ReviveLayout.TimeBadgeFont, UiTheme.InkOnGold, true, TextAnchor.MiddleRight);
        TimeBackText.shadowColor = null;
        var badge = LevelUi.Panel(time.transform, "TimeBackBadge", UiTheme.Gold, UiTheme.GoldDeep, ReviveLayout.TimeBadgeRadius);
        badge.raycastTarget = false;
        LevelUi.Rect(badge.gameObject).Place(ReviveLayout.TopRight, ReviveLayout.TimeBadgeSize, ReviveLayout.TimeBadgeOffset, ReviveLayout.TopRight);
        TimeBackText.transform.SetParent(badge.transform, false);
        LevelUi.Rect(TimeBackText.gameObject).Stretch(ReviveLayout.TimeBadgeTextLeft, 0, ReviveLayout.TimeBadgeTextRight, 0);
        TimeBackText.alignment = TextAnchor.MiddleCenter;
        timeUp_btn = time.gameObject;

        var bus = LevelUi.Button(card, "ReviveBusVideo", "Watch video: bus back on the road", UiTheme.GreenTop, UiTheme.GreenBottom,
            ReviveLayout.TopCentre, ReviveLayout.VideoSize, ReviveLayout.VideoOffset, watchvideo_busDown, ReviveLayout.ButtonFont, UiIcons.Video);
        bus.focusFirst = true;
        busdown_btn = bus.gameObject;
        busdown_btn.SetActive(false);

        DialogKit.FootButton(card, "ReviveCancel", "No thanks", UiTheme.GreyTop, UiTheme.GreyBottom, 0f, CancelBtn, size: ReviveLayout.CancelSize);
    }
}
