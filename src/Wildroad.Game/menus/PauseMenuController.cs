using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The pause screen: stops game time, shows the time played, coins and score, lets the player change the steering
/// mode, and offers resume, restart and home. Every second pause shows an ad.
/// </summary>
public sealed class PauseMenuController : IMenuController
{
    public const float HomeSwitchDelay = 4f;

    public Text? TotalCoinsText, TotalScoreText;
    public Text? departureTimetext;
    /// <summary>Highlight of the selected steering-mode button, by mode 0 to 2.</summary>
    public List<GameObject> highlighter = new();
    /// <summary>The steering caption and buttons: shown only in a level with a bus to steer.</summary>
    public List<GameObject> steeringRow = new();
    public int mints, sec;
    public GameMaster? gamemaster;

    /// <summary>Where Home leads once the main menu has loaded.</summary>
    public IMenuController? HomeMenu;

    private static readonly Vector2 CardSize = new(720, 470);

    /// <summary>The rows of the level's time and totals, one pitch apart, and the steering choice under them.</summary>
    private const float FirstRowTop = 70f, RowPitch = 64f;

    /// <summary>The steering caption and its three buttons, centre to centre; a level without a bus drops this band.</summary>
    private const float SteeringCaptionTop = 262f, SteeringButtonsTop = 298f, SteeringButtonSpacing = 204f, SteeringBand = 110f;
    private static readonly Vector2 SteeringCaptionSize = new(LevelUi.CardLayout.RowWidth, 30), SteeringButtonSize = new(188, 58);
    private const float SteeringFont = 24f;

    private static float RowTop(int row) => FirstRowTop + row * RowPitch;

    private int shownCoins = int.MinValue, shownScore = int.MinValue, shownMinutes = -1, shownSeconds = -1;

    /// <summary>The screen's card, moved aside for the rectangle banner when ads show.</summary>
    public GameObject? Card;

    protected override void Awake()
    {
        if (TotalCoinsText is null) BuildView();
        HomeMenu = ScreenLinks.Link(this, HomeMenu, nameof(MainMenuController));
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
        Time.timeScale = 0f;
        if (!EngineObject.Live(gamemaster)) gamemaster = FindDirector();
        if (!SettingsStore.HasKey("CarControl")) SettingsStore.SetInt("CarControl", 0);
        Highlight(SettingsStore.GetInt("CarControl", 0));
        // As the HUD decides: a level that brought driving controls has a bus to steer.
        bool driving = GameObject.Find(LevelButtons.ControlsCanvasName) is not null || FindObjectOfType<BusCollision>() is not null;
        for (int i = 0; i < steeringRow.Count; i++) steeringRow[i]?.SetActive(driving);
        // Without the steering row the card closes up, so the buttons sit under the score.
        if (Card is not null) LevelUi.Rect(Card).sizeDelta = new Vector2(CardSize.X, driving ? CardSize.Y : CardSize.Y - SteeringBand);
        if (DataCentre.LevelPauseAd != 0)
        {
            Invoke(nameof(LevelPauseAdInt0), 1f);
        }
        else
        {
            if (!DataCentre.noAds) AdCalls.ShowSequence(2);
            Invoke(nameof(LevelPauseAdInt1), 1f);
        }
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void Update()
    {
        var gm = EngineObject.Live(gamemaster) ? gamemaster : null;
        if (gm is not null)
        {
            (mints, sec) = GameMaster.Split(gm.departureTime);
            if (departureTimetext is not null && (mints != shownMinutes || sec != shownSeconds))
            {
                shownMinutes = mints;
                shownSeconds = sec;
                departureTimetext.text = GameMaster.FormatClock(mints, sec);
            }
            gm.carcontrol();
        }
        LevelUi.ShowNumber(TotalCoinsText, DataCentre.Coins, ref shownCoins);
        LevelUi.ShowNumber(TotalScoreText, DataCentre.Score, ref shownScore);
        // Escape undoes the pause it opened.
        if (Input.GetKeyDown(KeyCode.Escape) && MenuManager.Instance?.TopStack == this) ResumeButton();
    }

    protected override void OnDisable()
    {
        Time.timeScale = 1f;
        AdCalls.HideAdmobBannerRectangle();
        // This screen outlives the level; holding its director would keep the whole finished level alive.
        gamemaster = null;
    }

    internal static GameMaster? FindDirector() => GameMaster.Current ?? FindObjectOfType<GameMaster>();

    public void LevelPauseAdInt1() => DataCentre.LevelPauseAd = 1;

    public void LevelPauseAdInt0() => DataCentre.LevelPauseAd = 0;

    // ---- buttons ----

    public void Resume()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        Time.timeScale = 1f;
    }

    public void ResumeButton()
    {
        Resume();
        SwitchPreviousMenu();
    }

    public void Home()
    {
        var menus = MenuManager.Instance;
        if (menus is not null) menus.SwitchMenuDelay = HomeSwitchDelay;
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        Time.timeScale = 1f;
        if (!DataCentre.noAds) AdCalls.ShowSequence(3);
        LevelButtons.DetachFromHud(gamemaster);
        menus?.LoadScene("MainMenu");
    }

    public void HomeButton()
    {
        Home();
        if (EngineObject.Live(HomeMenu)) SwitchNextMenu(HomeMenu!);
    }

    public void Restart()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        Time.timeScale = 1f;
        // Environment 3 too: buttons left on the HUD would pile up with every replay.
        if (!LevelReplay.CanReplay) return;
        LevelButtons.DetachFromHud(gamemaster);
        LevelReplay.Replay();
    }

    public void RestartButton()
    {
        bool replays = LevelReplay.CanReplay;
        Restart();
        // The replay starts on the HUD, which the pause screen was opened from.
        if (replays) SwitchPreviousMenu();
    }

    /// <summary>Stores the steering mode; the director applies it on the next frame.</summary>
    public void busControll(int index)
    {
        SettingsStore.SetInt("CarControl", index);
        Highlight(index);
    }

    private void Highlight(int mode)
    {
        for (int i = 0; i < highlighter.Count; i++) highlighter[i]?.SetActive(i == mode);
    }

    // ---- view ----

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        LevelUi.Dimmer(transform);
        Card = LevelUi.Card(transform, "PauseCard", CardSize, "PAUSED", out _);
        var card = Card.transform;

        departureTimetext = LevelUi.Row(card, "TimePlayedRow", UiIcons.Clock, UiTheme.Gold, "Time played", RowTop(0), LevelUi.CardLayout.RowWidth);
        departureTimetext.text = "0 : 00";
        TotalCoinsText = LevelUi.Row(card, "CoinsRow", UiIcons.Coin, UiTheme.Gold, "Coins", RowTop(1), LevelUi.CardLayout.RowWidth);
        TotalScoreText = LevelUi.Row(card, "ScoreRow", UiIcons.Star, UiTheme.Gold, "Score", RowTop(2), LevelUi.CardLayout.RowWidth);

        var steer = LevelUi.Label(card, "SteeringCaption", "Steering", SteeringFont, UiTheme.TextSoft, align: TextAnchor.MiddleLeft);
        var topCentre = new Vector2(0.5f, 0f);
        LevelUi.Rect(steer.gameObject).Place(topCentre, SteeringCaptionSize, new Vector2(0, SteeringCaptionTop), topCentre);
        string[] names = { "SteerButtons", "SteerTilt", "SteerWheel" };
        string[] captions = { "Buttons", "Tilt", "Wheel" };
        string[] icons = { UiIcons.ArrowLeft, UiIcons.Reload, UiIcons.SteeringWheel };
        highlighter.Clear();
        steeringRow.Clear();
        steeringRow.Add(steer.gameObject);
        for (int i = 0; i < 3; i++)
        {
            int mode = i;
            var b = LevelUi.Button(card, names[i], captions[i], UiTheme.GreyTop, UiTheme.GreyBottom,
                topCentre, SteeringButtonSize, new Vector2((i - 1) * SteeringButtonSpacing, SteeringButtonsTop), () => busControll(mode),
                SteeringFont, icons[i]);
            highlighter.Add(MenuUi.SelectedMark(b.transform));
            steeringRow.Add(b.gameObject);
        }

        LevelUi.CardButton(card, "PauseHome", "Home", UiTheme.OrangeTop, UiTheme.OrangeBottom, -1, HomeButton, UiIcons.Home);
        LevelUi.CardButton(card, "PauseRestart", "Restart", UiTheme.BlueTop, UiTheme.BlueBottom, 0, RestartButton, UiIcons.Restart);
        LevelUi.CardButton(card, "PauseResume", "Resume", UiTheme.GreenTop, UiTheme.GreenBottom, 1, ResumeButton, UiIcons.Play).focusFirst = true;
    }
}
