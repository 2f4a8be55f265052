/*
 * Builds the canvas of a six-level hunt in code and wires it to the scripts that run it. Build
 * makes the play panel, the pause card and both result cards, then hands the panels to
 * ForestResult and PauseResume, which switch them on and off from their own frame updates. Won and
 * Lost only lay out cards; their buttons call GameOverScript.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The Forest hunt's screens over the world: the play panel (pause, clock, which level), the campaign hunt's pause
/// card, and the two result cards whose buttons are the result script's: a won hunt (Next, tagged "Next",
/// Restart, Menu, Rate) and a lost one (Restart, Menu, Rate).
/// </summary>
public static class ForestPanels
{
    /// <summary>
    /// Anchor y is 0 at the top edge and 1 at the bottom, so larger offsets from Top sit lower on a
    /// card.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f), Bottom = new(0.5f, 1f);

    public static void Build(ForestResult result, PauseResume pause, GameOverScript buttons, in CampaignLevel level)
    {
        var canvasGo = new GameObject("ForestCanvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = HuntPanels.SortingOrder;
        var root = canvasGo.transform;
        string what = (level.Night ? "NIGHT " : "DAY ") + level.Number.ToString(CultureInfo.InvariantCulture) + " OF 6  ·  " + level.Tuning.Name;

        var play = LevelUi.Node(root, "GamePanel");
        LevelUi.Rect(play).Stretch();
        var pauseButton = LevelUi.RoundButton(play.transform, "ForestPause", UiIcons.Pause, UiTheme.BlueTop, UiTheme.BlueBottom,
            new Vector2(0f, 0f), 70, new Vector2(30, 27), pause.pause);
        HuntPanels.KeyCaps(play.transform, pauseButton.transform);
        var clock = MenuUi.Badge(play.transform, "ForestClock", UiIcons.Clock, UiTheme.Gold, new Vector2(1f, 0f), new Vector2(-24, 32),
            width: 170, height: 60, fontSize: 32);
        // Starting text only: ForestResult.Update rewrites this label whenever its rounded-up
        // whole second changes, beginning with its first frame.
        clock.text = MenuUi.Clock((int)level.Seconds);
        result.TimeLabel = clock;
        LevelUi.Rect(LevelUi.Label(play.transform, "ForestTitle", what, 20f, UiTheme.TextMain, true, TextAnchor.MiddleRight).gameObject)
            .Place(new Vector2(1f, 0f), new Vector2(420, 28), new Vector2(-28, 98), new Vector2(1f, 0f));
        // Both scripts hold the same play panel: PauseResume shows it while unpaused, and
        // ForestResult hides it once there is a result.
        result.GamePanel = play;
        pause.mainPanel = play;

        pause.pausePanel = HuntPanels.PauseCard(root, pause);

        result.LevelCompletedPanel = Won(root, buttons, level);
        result.GameOverPanel = Lost(root, buttons, result);
        // Through this reference ForestResult disables the pause menu at a result; otherwise
        // PauseResume would set the time scale back to 1.
        result.pause = pause;
        // A win builds its completion key from this level's number and night flag.
        result.SetLevel(level);
    }

    private static GameObject Won(Transform root, GameOverScript buttons, in CampaignLevel level)
    {
        var panel = HuntPanels.Overlay(root, "LevelCompletedPanel");
        var card = LevelUi.Card(panel.transform, "ForestWonCard", new Vector2(720, 360), "HUNT COMPLETE", out _).transform;
        var trophy = LevelUi.Panel(card, "Trophy", UiTheme.Gold);
        trophy.shape = ImageShape.Icon;
        trophy.icon = UiIcons.Trophy;
        LevelUi.Rect(trophy.gameObject).Place(Top, new Vector2(76, 76), new Vector2(0, 64), Top);
        LevelUi.Label(card, "Cleared", HuntPanels.Cleared(level), 26f, UiTheme.TextMain, bold: true).rectTransform
            .Place(Top, new Vector2(660, 40), new Vector2(0, 150), Top);
        // Winning level 3 reads "Level 4 is open."; at SixLevel.Levels there is no next level to
        // name.
        string after = level.Number < SixLevel.Levels ? "Level " + (level.Number + 1).ToString(CultureInfo.InvariantCulture) + " is open."
            : "Every " + (level.Night ? "night" : "day") + " level of this grid is won.";
        LevelUi.Label(card, "Opened", after, 22f, UiTheme.TextSoft).rectTransform.Place(Top, new Vector2(660, 34), new Vector2(0, 194), Top);
        RateButton(card, buttons, 238);
        LevelUi.Button(card, "ForestMenu", "Title", UiTheme.OrangeTop, UiTheme.OrangeBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(-1), buttons.Menu, icon: UiIcons.Home);
        LevelUi.Button(card, "ForestRestart", "Replay", UiTheme.BlueTop, UiTheme.BlueBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(0), buttons.Restart, icon: UiIcons.Restart);
        var next = LevelUi.Button(card, "ForestNext", "Next", UiTheme.GreenTop, UiTheme.GreenBottom, Bottom, LevelUi.CardLayout.ButtonSize,
            LevelUi.CardLayout.ButtonAt(1), buttons.Next, icon: UiIcons.ArrowRight);
        // GameOverScript.Update finds this button by its tag to hide it on a grid's last level, so
        // the tag must stay.
        next.gameObject.tag = GameOverScript.NextTag;
        return panel;
    }

    private static GameObject Lost(Transform root, GameOverScript buttons, ForestResult result)
    {
        var panel = HuntPanels.Overlay(root, "GameOverPanel");
        // The count is passed as a function because animals are still being counted after the card
        // is built; a plain number would freeze the build-time value.
        var card = HuntPanels.TimeUpCard(panel.transform, "ForestLostCard", () => result.CurrentAnimals);
        RateButton(card, buttons, 238);
        HuntPanels.TitleAndRetry(card, "ForestLost", buttons.Menu, buttons.Restart);
        return panel;
    }

    /// <summary>
    /// Shared by both result cards, so its object name is the same on each.
    /// </summary>
    private static void RateButton(Transform card, GameOverScript buttons, float y) =>
        LevelUi.Button(card, "ForestRate", "Rate us", UiTheme.GreyTop, UiTheme.GreyBottom, Top, new Vector2(200, 50),
            new Vector2(0, y), buttons.Rate, 22f, UiIcons.Star);
}
