using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Shown after a won level: pays the level's coins and score, opens the next level and environment, reports
/// achievements and shows an ad every second time. Home, Restart and Next leave it.
/// </summary>
public sealed class LevelCompleteController : ResultScreen
{
    public const string Environment1Done = "You completed Snow Track in Scene 01! Now Start Scene 02";
    public const string Environment2Done = "You completed Grass Track in Scene 02! Next Scene Comming Soon";

    public Text? levelcashText;
    public Text? LeveldepartureTime;
    public Text? levelScoretext;
    public int levelCash, levelscore, levelBonus;
    public int mints, sec;
    /// <summary>The message after an environment's last level; its text label is on the same object.</summary>
    public GameObject? LastLEvelText;
    /// <summary>What the message says after environment 3's last level.</summary>
    public string Environment3Done = "You completed every hunt in Scene 03! More Scenes Comming Soon";
    public IMenuController? levelSelection;
    public IMenuController? menuSelection;

    /// <summary>Where Restart leads once its scene has loaded.</summary>
    public IMenuController? Hud;

    /// <summary>The screen's card, moved aside for the rectangle banner when ads show.</summary>
    public GameObject? Card;

    protected override void Awake()
    {
        if (levelcashText is null) BuildView();
        levelSelection = ScreenLinks.Link(this, levelSelection, nameof(LevelSelectionController));
        HomeMenu = ScreenLinks.Link(this, HomeMenu, nameof(MainMenuController));
        // After an environment's last level the player goes back to the main menu to pick the next one.
        menuSelection = ScreenLinks.Link(this, menuSelection, nameof(MainMenuController));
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
        var gm = gamemaster;
        if (gm is not null)
        {
            (mints, sec) = GameMaster.Split(gm.departureTime);
            if (LeveldepartureTime is not null) LeveldepartureTime.text = GameMaster.FormatClock(mints, sec);
        }
        else
        {
            Log.Warning("LevelComplete: no level director; paying the level without time bonus");
        }

        PayReward(gm);
        AdvanceProgress();
        DataCentre.Save();

        if (DataCentre.LevelCompleteAd != 0)
        {
            Invoke(nameof(LevelCompleteAdInt0), 1f);
        }
        else
        {
            if (!DataCentre.noAds) AdCalls.ShowSequence(2);
            Invoke(nameof(LevelCompleteAdInt1), 1f);
        }
        Device.sleepTimeout = Device.NeverSleep;
    }

    /// <summary>The level index the tables are read with; a stored index outside them is brought back in.</summary>
    internal static int TableLevel()
    {
        int L = DataCentre.CurrentLevel;
        int last = DataCentre.LevelCompleteCash.Length - 1;
        if (L >= 0 && L <= last) return L;
        int clamped = Mathf.Clamp(L, 0, last);
        Log.Warning($"LevelComplete: level index {L} is outside the reward tables; paying level {clamped}");
        return clamped;
    }

    private void PayReward(GameMaster? gm)
    {
        int L = TableLevel();
        float bonus = gm?.bonusreduced ?? 0f;
        float timeLeft = gm?.bonusScore ?? 0f;
        levelBonus = Reward.Bonus(bonus);
        levelCash = DataCentre.LevelCompleteCash[L];
        levelscore = Reward.Score(DataCentre.LevelCompleteScore[L], timeLeft);

        int cash = levelCash + levelBonus;
        if (levelcashText is not null) levelcashText.text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DataCentre.AddCoins(cash);
        DataCentre.Save();

        if (levelScoretext is not null) levelScoretext.text = levelscore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DataCentre.AddScore(levelscore);
        DataCentre.Save();

        AdCalls.UnlockAchievement(1);
    }

    private void AdvanceProgress()
    {
        int L = TableLevel();
        switch (DataCentre.EnvID)
        {
            case 1:
                AdvanceUnlockKey("SelectedLevel1", "Unlock1");
                if (L == 4) AdCalls.UnlockAchievement(2);
                if (L <= 8)
                {
                    DataCentre.UnlockCrowBird_Environment01[L + 1] = true;
                    DataCentre.Save();
                    LastLEvelText?.SetActive(false);
                }
                else
                {
                    DataCentre.UnlockEnvironment[1] = true;
                    DataCentre.Save();
                    AdCalls.UnlockAchievement(3);
                    ShowLastLevel(Environment1Done);
                }
                break;
            case 2:
                AdvanceUnlockKey("SelectedLevel2", "Unlock2");
                if (L == 0) AdCalls.UnlockAchievement(4);
                if (L == 4) AdCalls.UnlockAchievement(5);
                if (L <= 8)
                {
                    DataCentre.UnlockCrowBird_Environment02[L + 1] = true;
                    DataCentre.Save();
                    LastLEvelText?.SetActive(false);
                }
                else
                {
                    AdCalls.UnlockAchievement(6);
                    ShowLastLevel(Environment2Done);
                }
                break;
            case 3:
                if (L < 9)
                {
                    DataCentre.UnlockCrowBird_Environment03[L + 1] = true;
                    DataCentre.Save();
                    LastLEvelText?.SetActive(false);
                }
                else
                {
                    DataCentre.UnlockEnvironment[2] = true;
                    DataCentre.Save();
                    ShowLastLevel(Environment3Done);
                }
                break;
        }
    }

    // Completing the highest open level opens the next one; replaying an earlier one moves nothing.
    private static void AdvanceUnlockKey(string selectedKey, string unlockKey)
    {
        int unlocked = SettingsStore.GetInt(unlockKey, 0);
        if (SettingsStore.GetInt(selectedKey, 0) == unlocked && unlocked <= 8) SettingsStore.SetInt(unlockKey, unlocked + 1);
    }

    private void ShowLastLevel(string message)
    {
        if (LastLEvelText is null) return;
        var label = LastLEvelText.GetComponentInChildren<Text>(true);
        if (label is not null) label.text = message;
        LastLEvelText.SetActive(true);
    }

    public void LevelCompleteAdInt1() => DataCentre.LevelCompleteAd = 1;

    public void LevelCompleteAdInt0() => DataCentre.LevelCompleteAd = 0;

    // ---- buttons ----

    public void Restart()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        switch (DataCentre.EnvID)
        {
            case 1:
                LevelButtons.DetachFromHud(gamemaster);
                LoadGamePlay01();
                break;
            case 2:
                LevelButtons.DetachFromHud(gamemaster);
                LoadGamePlay02();
                break;
            case 3:
                // Environment 3 too: buttons left on the HUD would pile up with every replay.
                LevelButtons.DetachFromHud(gamemaster);
                LoadGamePlay03();
                break;
            default:
                // The quick hunt: its own scene again.
                LevelButtons.DetachFromHud(gamemaster);
                LevelReplay.Replay();
                break;
        }
    }

    public void RestartButton()
    {
        bool replays = LevelReplay.CanReplay;
        Restart();
        if (replays && EngineObject.Live(Hud)) SwitchNextMenu(Hud!);
    }

    public void NextButton()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        var menus = MenuManager.Instance;
        if (menus is not null) menus.SwitchMenuDelay = PauseMenuController.HomeSwitchDelay;
        bool quick = DataCentre.EnvID is not (1 or 2 or 3);
        switch (DataCentre.EnvID)
        {
            case 1:
            case 2:
                LevelButtons.DetachFromHud(gamemaster);
                SwitchToNextScreen();
                break;
            case 3:
                LevelButtons.DetachFromHud(gamemaster);
                SwitchToNextScreen();
                break;
            default:
                // A level of no environment (the quick hunt): back to its ground's quarries, where the win opened
                // the next one; their back button leads on to the ground choice, so it stays enabled.
                LevelButtons.DetachFromHud(gamemaster);
                if (!QuickHuntFlow.BackToQuarries(this) && EngineObject.Live(menuSelection)) SwitchNextMenu(menuSelection!);
                break;
        }
        menus?.LoadScene("MainMenu");
        DataCentre.backButtonDisable = !quick;
    }

    private void SwitchToNextScreen()
    {
        int L = DataCentre.CurrentLevel;
        var next = L <= 8 ? levelSelection : L == 9 ? menuSelection : null;
        if (EngineObject.Live(next)) SwitchNextMenu(next!);
    }

    public void LoadGamePlay01() => MenuManager.Instance?.LoadScene(1);
    public void LoadGamePlay02() => MenuManager.Instance?.LoadScene(2);
    public void LoadGamePlay03() => MenuManager.Instance?.LoadScene(3);

    // ---- view ----

    private static class CompleteLayout
    {
        public static readonly Vector2 CardSize = new(720, 470);
        public const float StarsTop = 60f;

        /// <summary>The three earnings rows and the last level's message under them, each one pitch lower.</summary>
        public const float FirstRowTop = 142f, RowPitch = 68f;
        public static readonly Vector2 MessageSize = new(600, 54);
        public const float MessageRadius = 14f, MessageFont = 22f;

        /// <summary>The player's totals, bottom left of the screen beside each other.</summary>
        public static readonly Vector2 TotalsAnchor = new(0f, 0f), CoinsTotalOffset = new(24, 20), ScoreTotalOffset = new(216, 20);
        public const float TotalWidth = 180f, TotalHeight = 54f;

        public static float RowTop(int row) => FirstRowTop + row * RowPitch;

        /// <summary>"Watch replay", small, at the card's top right beside the stars; wide enough for its caption on one line.</summary>
        public static readonly Vector2 WatchAnchor = new(1f, 0f), WatchSize = new(210, 50), WatchOffset = new(-22, 66);
        public const float WatchFont = 18f;
    }

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        LevelUi.Dimmer(transform);
        Card = LevelUi.Card(transform, "CompleteCard", CompleteLayout.CardSize, "LEVEL COMPLETE", out _);
        var card = Card.transform;

        LevelUi.Stars(card, CompleteLayout.StarsTop);

        levelcashText = LevelUi.Row(card, "CoinsEarnedRow", UiIcons.Coin, UiTheme.Gold, "Coins earned", CompleteLayout.RowTop(0), LevelUi.CardLayout.RowWidth);
        levelScoretext = LevelUi.Row(card, "ScoreEarnedRow", UiIcons.Star, UiTheme.Gold, "Score earned", CompleteLayout.RowTop(1), LevelUi.CardLayout.RowWidth);
        LeveldepartureTime = LevelUi.Row(card, "TimePlayedRow", UiIcons.Clock, UiTheme.Gold, "Time played", CompleteLayout.RowTop(2), LevelUi.CardLayout.RowWidth);

        var message = LevelUi.Panel(card, "LastLevelMessage", UiTheme.GreenTop.WithAlpha(0.22f), null, CompleteLayout.MessageRadius);
        message.outlineColor = UiTheme.GreenTop;
        message.raycastTarget = false;
        var topCentre = new Vector2(0.5f, 0f);
        LevelUi.Rect(message.gameObject).Place(topCentre, CompleteLayout.MessageSize, new Vector2(0, CompleteLayout.RowTop(3)), topCentre);
        var messageText = LevelUi.Label(message.transform, "Message", "", CompleteLayout.MessageFont, UiTheme.TextMain, bold: true);
        LevelUi.Rect(messageText.gameObject).Stretch(12, 2, 12, 2);
        LastLEvelText = message.gameObject;
        LastLEvelText.SetActive(false);

        TotalCoinsText = MenuUi.Badge(transform, "TotalCoins", UiIcons.Coin, UiTheme.Gold, CompleteLayout.TotalsAnchor,
            CompleteLayout.CoinsTotalOffset, CompleteLayout.TotalWidth, CompleteLayout.TotalHeight);
        TotalScoreText = MenuUi.Badge(transform, "TotalScore", UiIcons.Star, UiTheme.Gold, CompleteLayout.TotalsAnchor,
            CompleteLayout.ScoreTotalOffset, CompleteLayout.TotalWidth, CompleteLayout.TotalHeight);

        LevelUi.CardButton(card, "CompleteHome", "Home", UiTheme.OrangeTop, UiTheme.OrangeBottom, -1, HomeButton, UiIcons.Home);
        LevelUi.CardButton(card, "CompleteRestart", "Replay", UiTheme.BlueTop, UiTheme.BlueBottom, 0, RestartButton, UiIcons.Restart);
        LevelUi.CardButton(card, "CompleteNext", "Next", UiTheme.GreenTop, UiTheme.GreenBottom, 1, NextButton, UiIcons.ArrowRight).focusFirst = true;
        LevelUi.Button(card, "CompleteWatchReplay", "Watch replay", UiTheme.BlueTop, UiTheme.BlueBottom, CompleteLayout.WatchAnchor,
            CompleteLayout.WatchSize, CompleteLayout.WatchOffset, WatchReplayButton, CompleteLayout.WatchFont, UiIcons.Video);
    }

    /// <summary>Plays the run just won again, in the level's own scene; the player's progress is put back after.</summary>
    public void WatchReplayButton()
    {
        // In a replay this is the press that ended the run being watched: the replay ends there by itself.
        if (ReplayPlayer.Active) return;
        RunRecords.FinishNow();
        var run = RunRecords.LastRun;
        string why = "it was not recorded";
        if (run is null || !ReplayPlayer.Play(run, out why)) Log.Warning("no replay of this run: " + why);
    }
}
