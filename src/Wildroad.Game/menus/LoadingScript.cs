using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The loading screen shown during every screen switch and scene load. It has one panel per occasion, chosen by
/// <see cref="Loading_Index"/>: <see cref="PlainPanel"/>, <see cref="CompletePanel"/>, <see cref="PausePanel"/>,
/// <see cref="FailPanel"/>.
/// </summary>
public sealed class LoadingScript : IMenuController
{
    /// <summary>The panels, by the occasion they stand before.</summary>
    public const int PlainPanel = 0, CompletePanel = 1, PausePanel = 2, FailPanel = 3;

    public List<GameObject> LoadingPanels = new();
    public List<Image> slider = new();
    public List<Text> ProgressText = new();

    /// <summary>The plain panel's line: a tip for what is being loaded, the next of its topic at every showing.</summary>
    public Text? tipLine;

    /// <summary>What a loading screen's tip is about: the half of the game being loaded, or the menus.</summary>
    public enum TipTopic { Menus, Driving, Hunting }

    public static readonly string[] DrivingTips =
    {
        "Driving tip: a gentle stop in the bay saves your bonus.",
        "Driving tip: follow the arrow at the top left to the next stop.",
        "Driving tip: the round sign by the speed is the safe speed for the bend ahead.",
    };

    public static readonly string[] HuntingTips =
    {
        "Hunting tip: zoom in to pick out an animal far off before you fire.",
        "Hunting tip: reload between targets, not in front of them.",
        "Hunting tip: every shot is heard; make the first one count.",
    };

    public static readonly string[] MenuTips =
    {
        "Tip: winning a level opens the next one.",
        "Tip: the daily reward glows when a gift is waiting.",
        "Tip: better guns wait in GUNS for the coins you earn.",
    };

    private static readonly int[] nextTip = new int[3];

    /// <summary>The scenes of the game's two halves; every other scene is the menus'.</summary>
    public static TipTopic TopicOf(string sceneName) => sceneName switch
    {
        "ForestEnv01" or "high_38" => TipTopic.Driving,
        "ForestEnv03" or "MyGameScene" or "Menu" or "AnimalSelection" or "LevelSelection" or "WeaponSelection" or "Hunt"
            or "EnvoirnmentSelection" or "DayLevelSelection" or "NightLevelSelection" or "Forest" => TipTopic.Hunting,
        _ => TipTopic.Menus,
    };

    public static string[] TipsOf(TipTopic topic) => topic switch
    {
        TipTopic.Driving => DrivingTips,
        TipTopic.Hunting => HuntingTips,
        _ => MenuTips,
    };

    private TipTopic shownTopic;
    private string? loadingScene;

    /// <summary>Which panel the next showing uses; screens set it before they switch or load.</summary>
    public static int Loading_Index;

    /// <summary>Store links of the games promoted on the loading panels, by button name.</summary>
    public string QuillabeeLink = "https://example.com/games/quillabee";
    public string MarrowindLink = "https://example.com/games/marrowind";

    static LoadingScript()
    {
        StaticReset.Register(() =>
        {
            Loading_Index = PlainPanel;
            Array.Clear(nextTip);
        });
    }

    // While the loading screen covers a level, the level's game time stands still: a player never loses time to a
    // screen that shows no game. The pace the game asked for meanwhile is kept and given back when it lifts.
    private bool holding;
    private float heldScale = 1f;
    private bool noLevelBeneath;

    private void HoldLevelTime()
    {
        var level = GameMaster.Current;
        if (level is null)
        {
            // The level went with its scene: the next one starts at normal pace.
            if (holding) heldScale = 1f;
            noLevelBeneath = true;
            // A level being loaded is held from the start of its load, whatever stood before it: a run then has
            // the same frames whether it was started from the menus, from a result card or by its replay.
            if (loadingScene is null || !LevelIdentity.IsLevelScene(loadingScene)) return;
        }
        if (!holding)
        {
            holding = true;
            // A level built beneath this screen starts at normal pace too, whatever pace the screen came up at.
            heldScale = noLevelBeneath ? 1f : Time.timeScale;
        }
        else if (Time.timeScale != 0f) heldScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    /// <summary>Whether this screen is holding a level's time now (a level leaving then leaves the pace to it).</summary>
    public bool HoldsLevelTime => holding && isActiveAndEnabled;

    /// <summary>Gives the level its pace back; the screen switched to may then set its own.</summary>
    public void ReleaseLevelTime()
    {
        if (!holding) return;
        holding = false;
        Time.timeScale = heldScale;
    }

    protected override void LateUpdate() => HoldLevelTime();

    private int ShownIndex => Loading_Index >= 0 && Loading_Index < LoadingPanels.Count ? Loading_Index : PlainPanel;

    protected override void OnEnable()
    {
        if (Loading_Index < 0 || Loading_Index >= LoadingPanels.Count)
            Log.Warning($"loading panel {Loading_Index} does not exist; showing the plain one");
        ShowBannersOnOpen();
        noLevelBeneath = false;
        HoldLevelTime();
        for (int i = 0; i < LoadingPanels.Count; i++) LoadingPanels[i]?.SetActive(false);
        if (LoadingPanels.Count > 0) LoadingPanels[ShownIndex]?.SetActive(true);
        // A switch without a scene load (resume, back from a video) comes back to the scene that is there.
        ShowTip(TopicOf(loadingScene ?? SceneManager.GetActiveScene().name));
    }

    /// <summary>
    /// A scene load starts under this screen: the tip is about that scene. A switch may have brought the screen up
    /// a moment before (Next, Home) with a tip for the scene being left; it changes to the one being loaded.
    /// </summary>
    public void Loads(string sceneName)
    {
        loadingScene = sceneName;
        if (!gameObject.activeInHierarchy) return;
        HoldLevelTime();
        var topic = TopicOf(sceneName);
        if (topic != shownTopic) ShowTip(topic);
    }

    private void ShowTip(TipTopic topic)
    {
        if (ShownIndex != PlainPanel || tipLine is null) return;
        var tips = TipsOf(topic);
        int t = (int)topic;
        tipLine.text = tips[nextTip[t]];
        nextTip[t] = (nextTip[t] + 1) % tips.Length;
        shownTopic = topic;
    }

    protected override void Update()
    {
        int i = ShownIndex;
        ProgressBar.Step(i < slider.Count ? slider[i] : null, i < ProgressText.Count ? ProgressText[i] : null);
    }

    protected override void OnDisable()
    {
        ReleaseLevelTime();
        loadingScene = null;
        for (int i = 0; i < LoadingPanels.Count; i++)
        {
            LoadingPanels[i]?.SetActive(false);
            if (i < ProgressText.Count && ProgressText[i] is not null) ProgressText[i].text = "";
            if (i < slider.Count && slider[i] is not null) slider[i].fillAmount = 0f;
        }
        HideBannersOnClose();
    }

    /// <summary>Cross-promotion buttons of the panels: acts on the pressed button's object name.</summary>
    public void Market_Icon(GameObject? btnName)
    {
        if (btnName is null) return;
        switch (btnName.name)
        {
            case "Quillabee": Device.OpenUrl(QuillabeeLink); break;
            case "Marrowind": Device.OpenUrl(MarrowindLink); break;
        }
    }

    private static void ShowBannersOnOpen()
    {
        if (DataCentre.noAds) return;
        if (MenuAds.Dated) MenuAds.ShowBanner02();
        MenuAds.ShowRectangle();
    }

    // Pause, level complete and level fail show the same banners, so only a plain loading takes them down.
    private static void HideBannersOnClose()
    {
        if (DataCentre.noAds || Loading_Index != PlainPanel) return;
        if (MenuAds.Dated) MenuAds.HideBanner02();
        MenuAds.HideRectangle();
    }
}
