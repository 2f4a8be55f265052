/*
 * Builds the title screen of the day/night campaign: a canvas with a split sky, a main panel of
 * texts, buttons and switches, and a quit question that starts hidden. Build puts the
 * FunctionScript on the canvas root before any button is made, because the handlers are bound to
 * that one instance. As the pieces come into being, it hands the switches and both panels back to
 * the same script through its fields.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The day/night campaign's title, "Menu": Play into the animal choice, the sound and music switches, rate and more
/// games, quitting through a confirmation, and the way back to the main menu (button or Escape).
/// </summary>
public static class TitleMenuScene
{
    /// <summary>
    /// Build gives these names to the button objects; being public, they let other code refer to a
    /// button without repeating its string.
    /// </summary>
    public const string BackButton = "TitleBack";
    public const string PlayButton = "TitlePlay";
    public const string SixLevelButton = "TitleSixLevels";

    public static void Build(Scene scene)
    {
        var root = CampaignUi.Canvas("TitleCanvas", out var camera);
        CampaignUi.SplitSky(root);
        var title = root.gameObject.AddComponent<FunctionScript>();
        title.mainCamera = camera;

        var main = Node(root, "MainMenuPanel");
        main.Rect().Stretch();
        var m = main.transform;
        Label(m, "Title", "DAY & NIGHT", 92, Gold, true).rectTransform.Place(V(0.5f, 0f), V(1000, 110), V(0, 150), V(0.5f, 0f));
        Label(m, "Subtitle", "HUNTING SEASON", 34, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(800, 44), V(0, 256), V(0.5f, 0f));
        // The band spans 302 to 342 from the top and the tagline over it 306 to 338, so the text
        // keeps 4 units of band above and below; move the two together.
        Panel(m, "TaglineBand", Dim.WithAlpha(0.55f), ImageShape.Rounded, null, 18f).rectTransform
            .Place(V(0.5f, 0f), V(860, 40), V(0, 302), V(0.5f, 0f));
        Label(m, "Tagline", "Stag, fox, bear and wolf  ·  24 levels by day and 24 by night each", 22, TextMain)
            .rectTransform.Place(V(0.5f, 0f), V(900, 32), V(0, 306), V(0.5f, 0f));
        var play = Button(m, PlayButton, "PLAY", OrangeTop, OrangeBottom, title.StartHunt, 40, UiIcons.Play);
        play.focusFirst = true;
        play.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(320, 92), V(0, 380), V(0.5f, 0f));
        // PLAY carries two handlers: StartHunt, passed to Button above, and Play, added here. A
        // press needs both, so keep this line when the button is rebuilt.
        play.onClick.AddListener(title.Play);
        // The second way in: the six-level hunts, day or night.
        Button(m, SixLevelButton, "SIX HUNTS", GreenTop, GreenBottom, () => CampaignLoad.Load(title, SixLevel.TimeOfDayScene), 28, UiIcons.Trophy)
            .GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(280, 64), V(0, 486), V(0.5f, 0f));

        CampaignUi.BackButton(m, BackButton, title.Back);
        (title.sound, title.soundOff) = CampaignUi.Switch(m, "Sound", UiIcons.Sound, UiIcons.Mute, V(0f, 1f), V(40, -120),
            title.Sound, title.SoundOff);
        (title.music, title.musicOff) = CampaignUi.Switch(m, "Music", UiIcons.Music, UiIcons.Mute, V(0f, 1f), V(136, -120),
            title.Music, title.MusicOff);
        // The three round buttons form a row measured from the right edge: offsets of -220, -128
        // and -36 are 92 apart, which leaves 22 units between buttons 70 wide.
        var rate = RoundButton(m, "RateButton", UiIcons.Star, OrangeTop, OrangeBottom, title.Rate, 70);
        rate.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(70, 70), V(-220, -150), V(1f, 1f));
        var more = RoundButton(m, "MoreGamesButton", UiIcons.Menu, BlueTop, BlueBottom, title.MoreGames, 70);
        more.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(70, 70), V(-128, -150), V(1f, 1f));
        var exit = RoundButton(m, "ExitButton", UiIcons.Close, RedTop, RedBottom, title.Exit, 70);
        exit.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(70, 70), V(-36, -150), V(1f, 1f));
        title.MainMenuPanel = main;
        title.ExitMenuPanel = ExitPanel(root, title);
    }

    /// <summary>
    /// The question hangs from the canvas root beside the main panel, not inside it, so switching
    /// one of the two leaves the other as it is.
    /// </summary>
    private static GameObject ExitPanel(Transform root, FunctionScript title)
    {
        var pop = Node(root, "ExitMenuPanel");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", V(560, 280), "LEAVE THE HUNT?");
        DialogKit.Message(box.transform, "Message", "The game will close. Your progress is saved.", DialogKit.Layout.ContentTop + 20, V(500, 60));
        DialogKit.FootButton(box.transform, "ExitYes", "QUIT", RedTop, RedBottom, -0.5f, title.ExitYes);
        DialogKit.FootButton(box.transform, "ExitNo", "STAY", GreenTop, GreenBottom, 0.5f, title.ExitNo);
        pop.SetActive(false);
        return pop;
    }
}
