using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Shown after a lost level: coins and score, an ad every second time, and home or restart.</summary>
public sealed class LevelFailController : ResultScreen
{
    /// <summary>Where Restart leads once its scene has loaded.</summary>
    public IMenuController? Hud;

    /// <summary>The screen's card, moved aside for the rectangle banner when ads show.</summary>
    public GameObject? Card;

    /// <summary>Why the level was lost, and its icon.</summary>
    public Text? ReasonText;
    public Image? ReasonIcon;

    public const string OutOfTime = "OUT OF TIME";
    public const string BusLeftRoad = "THE BUS LEFT THE ROAD";

    protected override void Awake()
    {
        if (TotalCoinsText is null) BuildView();
        HomeMenu = ScreenLinks.Link(this, HomeMenu, nameof(MainMenuController));
        Hud = ScreenLinks.Link(this, Hud, nameof(HUDMenuController));
    }

    protected override void OnEnable()
    {
        LevelUi.MakeRoomForAds(Card);
        if (!DataCentre.noAds)
        {
            AdCalls.HideBanner();
            AdCalls.ShowAdmobBannerRectangle();
            if (AdCalls.ShowAdsForTimeCheck()) AdCalls.ShowBanner02();
        }
        if (!EngineObject.Live(gamemaster)) gamemaster = PauseMenuController.FindDirector();
        ShowReason();
        if (DataCentre.LevelFailAd != 0)
        {
            Invoke(nameof(LevelFailAdInt0), 1f);
        }
        else
        {
            if (!DataCentre.noAds) AdCalls.ShowSequence(2);
            Invoke(nameof(LevelFailAdInt1), 1f);
        }
        Device.sleepTimeout = Device.NeverSleep;
    }

    // A level is lost to the clock or to a crash whose revive was declined: the screen says which.
    private void ShowReason()
    {
        var bus = FindObjectOfType<BusCollision>();
        bool crashed = bus is not null && bus.IsCrashed && (gamemaster is null || gamemaster.currentGameTime > 0f);
        if (ReasonText is not null) ReasonText.text = crashed ? BusLeftRoad : OutOfTime;
        if (ReasonIcon is not null) ReasonIcon.icon = crashed ? UiIcons.Info : UiIcons.Clock;
    }

    public void LevelFailAdInt1() => DataCentre.LevelFailAd = 1;

    public void LevelFailAdInt0() => DataCentre.LevelFailAd = 0;

    /// <summary>Plays the same level again; a lost level records nothing.</summary>
    public void Restart()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        LevelButtons.DetachFromHud(gamemaster);
        LevelReplay.Replay();
    }

    public void RestartButton()
    {
        bool replays = LevelReplay.CanReplay;
        Restart();
        if (replays && EngineObject.Live(Hud)) SwitchNextMenu(Hud!);
    }

    /// <summary>The failed card: its size, the reason line (icon and text) and its two bottom buttons.</summary>
    private static class FailLayout
    {
        public static readonly Vector2 CardSize = new(640, 400);
        public static readonly Vector2 TopCentre = new(0.5f, 0f);

        /// <summary>The reason line: the icon and its text centred together across the card.</summary>
        public static readonly Vector2 ReasonLineSize = new(560, 72), ReasonLineOffset = new(0, 84);
        public static readonly Vector2 ReasonIconSize = new(72, 72), ReasonSize = new(380, 72);
        public const float ReasonFont = 30f, ReasonGap = 14f;

        public const float RowWidth = 540f, CoinsRowTop = 196f, ScoreRowTop = 264f;

        /// <summary>Two bottom buttons, wider and closer together than the three of the other cards.</summary>
        public static readonly Vector2 ButtonSize = new(210, 70);
        public static readonly Vector2 HomeOffset = new(-125, LevelUi.CardLayout.ButtonLift), RestartOffset = new(125, LevelUi.CardLayout.ButtonLift);
    }

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        LevelUi.Dimmer(transform);
        Card = LevelUi.Card(transform, "FailCard", FailLayout.CardSize, "LEVEL FAILED", out var title);
        var card = Card.transform;
        var ribbon = title.transform.parent!.gameObject.GetComponent<Image>()!;
        ribbon.color = UiTheme.RedTop;
        ribbon.gradientBottom = UiTheme.RedBottom;
        title.color = UiTheme.TextMain;
        title.shadowColor = UiTheme.TextShadow;

        var line = LevelUi.Node(card, "FailReasonLine");
        LevelUi.Rect(line).Place(FailLayout.TopCentre, FailLayout.ReasonLineSize, FailLayout.ReasonLineOffset, FailLayout.TopCentre);
        var icon = LevelUi.Panel(line.transform, "FailIcon", UiTheme.RedTop);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Clock;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).sizeDelta = FailLayout.ReasonIconSize;
        ReasonIcon = icon;
        ReasonText = LevelUi.Label(line.transform, "FailReason", OutOfTime, FailLayout.ReasonFont, UiTheme.RedTop, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(ReasonText.gameObject).sizeDelta = FailLayout.ReasonSize;
        IconLine.Centre(line, icon, ReasonText, FailLayout.ReasonGap);

        TotalCoinsText = LevelUi.Row(card, "CoinsRow", UiIcons.Coin, UiTheme.Gold, "Coins", FailLayout.CoinsRowTop, FailLayout.RowWidth);
        TotalScoreText = LevelUi.Row(card, "ScoreRow", UiIcons.Star, UiTheme.Gold, "Score", FailLayout.ScoreRowTop, FailLayout.RowWidth);

        LevelUi.Button(card, "FailHome", "Home", UiTheme.OrangeTop, UiTheme.OrangeBottom,
            LevelUi.CardLayout.ButtonAnchor, FailLayout.ButtonSize, FailLayout.HomeOffset, HomeButton, icon: UiIcons.Home);
        LevelUi.Button(card, "FailRestart", "Try again", UiTheme.GreenTop, UiTheme.GreenBottom,
            LevelUi.CardLayout.ButtonAnchor, FailLayout.ButtonSize, FailLayout.RestartOffset, RestartButton, icon: UiIcons.Restart).focusFirst = true;
    }
}
