/*
 * Builds the canvas of a campaign hunt in code and hands its panels to the two components that
 * drive them. Build calls one private builder per panel and stores the returned roots in
 * GameOverLevelCompleted and PauseResume, while the buttons are bound straight to methods of those
 * two. Nothing here runs per frame: GameOverLevelCompleted.ShowPanels switches the panels from its
 * flags in LateUpdate, and the small label components added here refresh their own texts. Every
 * panel but the play panel is built inactive, and the GotAwayLabel on the time's-up card depends
 * on that.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The campaign hunt's screens over the world: the play panel (clock, animals left, pause), the pause card, the
/// level-complete and game-over cards, the rewarded-video offer, the coin counter shown with every card, and the
/// notice to connect to the internet. Wired to the result component and the pause menu beside the director.
/// </summary>
public static class HuntPanels
{
    public const int SortingOrder = 8;
    /// <summary>
    /// Anchors are fractions of the parent with y growing downward, so y 0 is the upper edge and 1
    /// the foot. Passed to Place as anchor and pivot both, Top makes an offset of (0, 70) put an
    /// element's upper edge 70 below the card's.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f), Bottom = new(0.5f, 1f);

    /// <summary>
    /// The result's Awake looks up the ClockAlert on the clock label that PlayPanel stores in it,
    /// so this must run before that Awake; otherwise its alert stays null and the last seconds pass
    /// without pulse or beep.
    /// </summary>
    public static void Build(GameOverLevelCompleted result, PauseResume pause, CampaignLevel level)
    {
        var canvasGo = new GameObject("HuntCanvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var root = canvasGo.transform;

        result.GamePanel = PlayPanel(root, result, pause, level);
        result.PausePanel = PauseCard(root, pause);
        result.LevelCompletedPanel = CompleteCard(root, result, level);
        result.GameOverPanel = GameOverCard(root, result);
        result.RewardedVideoPanel = OfferCard(root, result);
        result.coinsMenu = CoinsMenu(root);
        // This field is static, so each build replaces the notice of the hunt before. ShowPanels
        // does not touch it: GetReward opens it when no full-screen ad came up, and Ok closes it.
        GameOverLevelCompleted.ConnectInternetPanel = ConnectNotice(root, result);
        // The pause menu shares the very objects the result switches, read back from its fields,
        // so these lines must follow the assignments above.
        pause.mainPanel = result.GamePanel;
        pause.pausePanel = result.PausePanel;
        pause.result = result;
    }

    /// <summary>
    /// Made without Overlay, so it has no dimmer and starts active; ShowPanels hides it as soon as
    /// any result or pause flag is set.
    /// </summary>
    private static GameObject PlayPanel(Transform root, GameOverLevelCompleted result, PauseResume pause, CampaignLevel level)
    {
        var panel = LevelUi.Node(root, "GamePanel");
        LevelUi.Rect(panel).Stretch();
        var p = panel.transform;
        // Top left the pause button, beside it the hunter's own "N left"; top right the clock, clear of the banner.
        var pauseButton = LevelUi.RoundButton(p, "HuntPause", UiIcons.Pause, UiTheme.BlueTop, UiTheme.BlueBottom, new Vector2(0f, 0f), 70,
            new Vector2(30, 27), pause.pause);
        KeyCaps(p, pauseButton.transform);
        var clock = MenuUi.Badge(p, "HuntClock", UiIcons.Clock, UiTheme.Gold, new Vector2(1f, 0f), new Vector2(-24, 32), width: 170, height: 60, fontSize: 32);
        // Shows the time limit until the result's first Update, which always writes the text
        // because its last shown value starts at int.MinValue. The cast drops any fraction: 90.7
        // shows as 90 seconds.
        clock.text = MenuUi.Clock((int)level.Seconds);
        result.TimeLAbel = clock;
        clock.gameObject.AddComponent<ClockAlert>();
        var what = LevelUi.Label(p, "HuntTitle", (level.Night ? "NIGHT " : "DAY ") + level.Number + "  ·  " + level.Tuning.Name, 20f,
            UiTheme.TextMain, true, TextAnchor.MiddleRight);
        LevelUi.Rect(what.gameObject).Place(new Vector2(1f, 0f), new Vector2(400, 28), new Vector2(-28, 98), new Vector2(1f, 0f));
        return panel;
    }

    /// <summary>
    /// The keys of a hunt without on-screen gun buttons: an Esc cap on the pause button (while the mouse aims the
    /// pointer reaches no button) and a strip naming fire, zoom and reload by their bound keys.
    /// </summary>
    internal static void KeyCaps(Transform panel, Transform pauseButton)
    {
        KeyPrompt.Badge(pauseButton, KeyCode.Escape, "Start", new Vector2(0.5f, 0.97f), 16f);
        var strip = LevelUi.Node(panel, "HuntKeys");
        LevelUi.Rect(strip).Place(new Vector2(1f, 1f), new Vector2(420, 30), new Vector2(-24, -22), new Vector2(1f, 1f));
        (InputAction action, string template)[] keys =
        {
            (InputAction.Fire, "{0} fire"), (InputAction.Zoom, "{0} zoom"), (InputAction.Reload, "{0} reload"),
        };
        // Offsets count back from the right edge: with three keys they are -260, -130 and 0, so
        // the labels read in array order from left to right. They take 390 of the strip's 420; a
        // fourth key would need 520 and a wider strip.
        for (int i = 0; i < keys.Length; i++)
        {
            // The text is left empty here because KeyPrompt.Follow is given the template with its
            // {0} for the key.
            var label = LevelUi.Label(strip.transform, "Key" + keys[i].action, "", 18f, UiTheme.TextSoft, true, TextAnchor.MiddleRight);
            LevelUi.Rect(label.gameObject).Place(new Vector2(1f, 0.5f), new Vector2(130, 30), new Vector2(-130 * (keys.Length - 1 - i), 0),
                new Vector2(1f, 0.5f));
            KeyPrompt.Follow(label, keys[i].action, keys[i].template, keyWithPointer: true);
        }
    }

    /// <summary>
    /// The dimmer goes in first so that the card the caller adds afterwards lies over it. The panel
    /// is switched off before it is returned, so components the caller adds are not enabled until
    /// the panel is first shown.
    /// </summary>
    internal static GameObject Overlay(Transform root, string name)
    {
        var go = LevelUi.Node(root, name);
        LevelUi.Rect(go).Stretch();
        LevelUi.Dimmer(go.transform);
        go.SetActive(false);
        return go;
    }

    internal static GameObject PauseCard(Transform root, PauseResume pause)
    {
        var panel = Overlay(root, "PausePanel");
        var card = LevelUi.Card(panel.transform, "PauseCard", new Vector2(560, 380), "PAUSED", out _).transform;
        LevelUi.Label(card, "Hint", "The animals wait for you.", 24f, UiTheme.TextSoft).rectTransform
            .Place(Top, new Vector2(500, 40), new Vector2(0, 70), Top);
        // The three buttons are 70 high and step down by 80 (126, 206, 286), which leaves 10
        // between them.
        LevelUi.Button(card, "PauseResume", "Resume", UiTheme.GreenTop, UiTheme.GreenBottom, Top, new Vector2(320, 70),
            new Vector2(0, 126), pause.resume, icon: UiIcons.Play).focusFirst = true;
        LevelUi.Button(card, "PauseRestart", "Restart", UiTheme.BlueTop, UiTheme.BlueBottom, Top, new Vector2(320, 70),
            new Vector2(0, 206), pause.restart, icon: UiIcons.Restart);
        LevelUi.Button(card, "PauseMenu", "Title", UiTheme.OrangeTop, UiTheme.OrangeBottom, Top, new Vector2(320, 70),
            new Vector2(0, 286), pause.mainMenu, icon: UiIcons.Home);
        return panel;
    }

    private static GameObject CompleteCard(Transform root, GameOverLevelCompleted result, CampaignLevel level)
    {
        var panel = Overlay(root, "LevelCompletedPanel");
        var card = LevelUi.Card(panel.transform, "CompleteCard", new Vector2(720, 370), "HUNT COMPLETE", out _).transform;
        LevelUi.Stars(card, 66);
        // Stays empty until Settle writes the reward. Judge runs after ShowPanels in LateUpdate,
        // so the text is set a frame before the card opens.
        var coins = LevelUi.Label(card, "RewardLine", "", 28f, UiTheme.Gold, bold: true);
        LevelUi.Rect(coins.gameObject).Place(Top, new Vector2(660, 44), new Vector2(0, 150), Top);
        result.LevelCompleteCoinsLabel = coins;
        // Fixed at build time from the level's planned count, not from the animals found in the
        // scene.
        LevelUi.Label(card, "Cleared", Cleared(level), 24f, UiTheme.TextMain).rectTransform.Place(Top, new Vector2(660, 36), new Vector2(0, 204), Top);
        LinkButtons(card, result, 262);
        LevelUi.Button(card, "ResultMenu", "Title", UiTheme.OrangeTop, UiTheme.OrangeBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(-1), result.Menu, icon: UiIcons.Home);
        LevelUi.Button(card, "ResultRestart", "Replay", UiTheme.BlueTop, UiTheme.BlueBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(0), result.Restart, icon: UiIcons.Restart);
        // Kept as an object of its own so that the result can hide it on the last level of a grid,
        // which has no next.
        result.next = LevelUi.Button(card, "ResultNext", "Next", UiTheme.GreenTop, UiTheme.GreenBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(1), result.Next, icon: UiIcons.ArrowRight).gameObject;
        return panel;
    }

    /// <summary>"The stag is down." or "All 4 foxes are down."</summary>
    internal static string Cleared(in CampaignLevel level) => level.Count == 1
        ? "The " + level.Tuning.Name.ToLowerInvariant() + " is down."
        : "All " + level.Count.ToString(CultureInfo.InvariantCulture) + " " + level.Tuning.Plural + " are down.";

    /// <summary>The time's-up card on its panel: the clock, how many got away (counted when it opens) and a hint.</summary>
    internal static Transform TimeUpCard(Transform panel, string name, Func<int> left)
    {
        var card = LevelUi.Card(panel, name, new Vector2(680, 370), "TIME'S UP", out _).transform;
        var icon = LevelUi.Panel(card, "Clock", UiTheme.RedTop);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Clock;
        LevelUi.Rect(icon.gameObject).Place(Top, new Vector2(72, 72), new Vector2(0, 66), Top);
        var got = LevelUi.Label(card, "GotAway", "", 26f, UiTheme.TextMain, bold: true);
        LevelUi.Rect(got.gameObject).Place(Top, new Vector2(620, 40), new Vector2(0, 150), Top);
        // The label writes its text in OnEnable and gives up if left is null, so the panel must be
        // inactive here: left is then set before the card first opens.
        got.gameObject.AddComponent<GotAwayLabel>().left = left;
        LevelUi.Label(card, "Hint", "Get closer and aim for the head.", 22f, UiTheme.TextSoft).rectTransform
            .Place(Top, new Vector2(620, 34), new Vector2(0, 194), Top);
        return card;
    }

    private static GameObject GameOverCard(Transform root, GameOverLevelCompleted result)
    {
        var panel = Overlay(root, "GameOverPanel");
        // A delegate, not a number: CurrentAnimals is still uncounted while the card is built and
        // is read each time it opens.
        var card = TimeUpCard(panel.transform, "GameOverCard", () => result.CurrentAnimals);
        LinkButtons(card, result, 244);
        TitleAndRetry(card, "GameOver", result.Menu, result.Restart);
        return panel;
    }

    /// <summary>The time's-up card's two buttons along its foot, named <paramref name="prefix"/> + "Menu" and + "Restart".</summary>
    internal static void TitleAndRetry(Transform card, string prefix, Action menu, Action restart)
    {
        // The buttons sit 240 apart, 200 and 220 wide, so 30 stays free between them.
        LevelUi.Button(card, prefix + "Menu", "Title", UiTheme.OrangeTop, UiTheme.OrangeBottom, Bottom, new Vector2(200, 70),
            new Vector2(-120, 35), menu, icon: UiIcons.Home);
        LevelUi.Button(card, prefix + "Restart", "Try again", UiTheme.GreenTop, UiTheme.GreenBottom, Bottom, new Vector2(220, 70),
            new Vector2(120, 35), restart, icon: UiIcons.Restart);
    }

    private static GameObject OfferCard(Transform root, GameOverLevelCompleted result)
    {
        var panel = Overlay(root, "RewardedVideoPanel");
        var card = LevelUi.Card(panel.transform, "OfferCard", new Vector2(640, 320), "OUT OF TIME", out _).transform;
        var icon = LevelUi.Panel(card, "Video", UiTheme.Gold);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Video;
        LevelUi.Rect(icon.gameObject).Place(Top, new Vector2(80, 80), new Vector2(0, 64), Top);
        // Taken from ExtraSeconds, so the offer follows the constant: 20f gives "Watch a video for
        // 20 more seconds". A fraction would be cut off.
        LevelUi.Label(card, "Offer", "Watch a video for " + ((int)GameOverLevelCompleted.ExtraSeconds).ToString(CultureInfo.InvariantCulture)
            + " more seconds", 28f, UiTheme.TextMain, bold: true).rectTransform.Place(Top, new Vector2(600, 40), new Vector2(0, 160), Top);
        LevelUi.Label(card, "Once", "Once per hunt. The animals are still out there.", 22f, UiTheme.TextSoft).rectTransform
            .Place(Top, new Vector2(600, 34), new Vector2(0, 204), Top);
        // Skip only sets isGameOver. ShowPanels ranks that above isReward, so the offer gives way
        // to the game-over card though isReward stays set.
        LevelUi.Button(card, "RewardSkip", "Skip", UiTheme.GreyTop, UiTheme.GreyBottom, Bottom, new Vector2(200, 70),
            new Vector2(-120, 35), result.Skip, icon: UiIcons.Close);
        // Only requests the video; the time is added in onRewardedVideoCompleted, which also
        // clears isReward and so closes the offer.
        LevelUi.Button(card, "RewardWatch", "Watch", UiTheme.GreenTop, UiTheme.GreenBottom, Bottom, new Vector2(220, 70),
            new Vector2(120, 35), result.GetReward, icon: UiIcons.Video);
        return panel;
    }

    /// <summary>
    /// A bare node instead of an Overlay, since it is shown together with a card and a second
    /// dimmer would darken that card. ShowPanels turns it on with any result or pause.
    /// </summary>
    private static GameObject CoinsMenu(Transform root)
    {
        var holder = LevelUi.Node(root, "CoinsMenu");
        LevelUi.Rect(holder).Stretch();
        var coins = MenuUi.Badge(holder.transform, "HuntCoins", UiIcons.Coin, UiTheme.Gold, new Vector2(1f, 0f), new Vector2(-24, 22), width: 200, height: 56);
        // CoinsLabel looks for the Text on its own object, so it must go on the label the badge
        // returns, not on the holder.
        coins.gameObject.AddComponent<CoinsLabel>();
        holder.SetActive(false);
        return holder;
    }

    private static GameObject ConnectNotice(Transform root, GameOverLevelCompleted result)
    {
        var panel = Overlay(root, "ConnectInternetPanel");
        var card = LevelUi.Card(panel.transform, "ConnectCard", new Vector2(600, 300), "NO VIDEO", out _).transform;
        LevelUi.Label(card, "Message", "No video right now.", 26f, UiTheme.TextMain, bold: true).rectTransform
            .Place(Top, new Vector2(560, 40), new Vector2(0, 90), Top);
        LevelUi.Label(card, "Hint", "Connect to the internet and try again.", 22f, UiTheme.TextSoft).rectTransform
            .Place(Top, new Vector2(560, 34), new Vector2(0, 136), Top);
        LevelUi.Button(card, "ConnectOk", "OK", UiTheme.BlueTop, UiTheme.BlueBottom, Bottom, new Vector2(200, 70),
            new Vector2(0, 35), result.Ok, icon: UiIcons.Check);
        return panel;
    }

    /// <summary>
    /// The height y is measured from the card's top and differs per card, 262 under the "Cleared"
    /// line and 244 under the time's-up hint. At 200 wide and 110 either side of the middle, the
    /// pair keeps a gap of 20.
    /// </summary>
    private static void LinkButtons(Transform card, GameOverLevelCompleted result, float y)
    {
        LevelUi.Button(card, "ResultRate", "Rate us", UiTheme.GreyTop, UiTheme.GreyBottom, Top, new Vector2(200, 50),
            new Vector2(-110, y), result.Rate, 22f, UiIcons.Star);
        LevelUi.Button(card, "ResultMoreGames", "More games", UiTheme.GreyTop, UiTheme.GreyBottom, Top, new Vector2(200, 50),
            new Vector2(110, y), result.MoreGames, 22f, UiIcons.Menu);
    }
}
