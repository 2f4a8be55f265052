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

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        LevelUi.Dimmer(transform);
        Card = LevelUi.Card(transform, "FailCard", new Vector2(640, 400), "LEVEL FAILED", out var title);
        var card = Card.transform;
        var ribbon = title.transform.parent!.gameObject.GetComponent<Image>()!;
        ribbon.color = LevelUi.RedTop;
        ribbon.gradientBottom = LevelUi.RedBottom;
        title.color = Color.White;
        title.shadowColor = new Color(0, 0, 0, 0.4f);

        var icon = LevelUi.Panel(card, "FailIcon", LevelUi.RedTop);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Clock;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).Place(new Vector2(0.5f, 0f), new Vector2(72, 72), new Vector2(-150, 84), new Vector2(0.5f, 0f));
        ReasonIcon = icon;
        ReasonText = LevelUi.Label(card, "FailReason", OutOfTime, 30f, LevelUi.RedTop, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(ReasonText.gameObject).Place(new Vector2(0.5f, 0f), new Vector2(380, 72), new Vector2(86, 84), new Vector2(0.5f, 0f));

        TotalCoinsText = LevelUi.Row(card, "CoinsRow", UiIcons.Coin, LevelUi.Gold, "Coins", 196, 540);
        TotalScoreText = LevelUi.Row(card, "ScoreRow", UiIcons.Star, LevelUi.Gold, "Score", 264, 540);

        LevelUi.Button(card, "FailHome", "Home", LevelUi.OrangeTop, LevelUi.OrangeBottom,
            new Vector2(0.5f, 1f), new Vector2(210, 70), new Vector2(-125, 35), HomeButton, icon: UiIcons.Home);
        LevelUi.Button(card, "FailRestart", "Try again", LevelUi.GreenTop, LevelUi.GreenBottom,
            new Vector2(0.5f, 1f), new Vector2(210, 70), new Vector2(125, 35), RestartButton, icon: UiIcons.Restart);
    }
}
