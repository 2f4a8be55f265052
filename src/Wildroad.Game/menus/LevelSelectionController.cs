using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The chosen environment's ten levels in a carousel: levels not yet reached are locked, the carousel opens on the
/// last level opened, and a level button loads that environment's level scene under the loading screen.
/// </summary>
public sealed class LevelSelectionController : IMenuController
{
    /// <summary>
    /// Bounds the lock loops, so entries past the tenth in a button or lock list are left
    /// untouched.
    /// </summary>
    public const int LevelCount = 10;

    public GameObject? Levels01, Levels02, Levels03;
    public List<GameObject> levels_1 = new();
    public List<GameObject> locked_1 = new();
    public List<GameObject> levels_2 = new();
    public List<GameObject> locked_2 = new();
    /// <summary>Environment 3's buttons and locks; they follow its level unlock flags.</summary>
    public List<GameObject> levels_3 = new();
    public List<GameObject> locked_3 = new();
    public static int selectedLevel;
    /// <summary>
    /// Running count of open levels, a count and not an index: the carousel gets this value minus
    /// one.
    /// </summary>
    public int currentInt;
    public EnhanceScrollViewHorizontal? levelEnv01, levelEnv02, levelEnv03;
    public Text? TotalCoinsText, TotalScoreText;
    public GameObject? backButtonEnabled, backButtonDisbaled;

    /// <summary>
    /// Starting at int.MinValue makes the first refresh write the labels even when coins or score
    /// are 0.
    /// </summary>
    private int shownCoins = int.MinValue, shownScore = int.MinValue;

    static LevelSelectionController() => StaticReset.Register(() => selectedLevel = 0);

    protected override void OnEnable()
    {
        // One key stands for all four: if it exists, none of them is reset, so stored progress
        // survives reopening the screen.
        if (!SettingsStore.HasKey("SelectedLevel1"))
        {
            SettingsStore.SetInt("Unlock1", 0);
            SettingsStore.SetInt("SelectedLevel1", 0);
            SettingsStore.SetInt("Unlock2", 0);
            SettingsStore.SetInt("SelectedLevel2", 0);
        }
        // ManagingCurrentOpenedLevel adds to this count without clearing it, so it must be zeroed
        // first or open levels would be counted twice.
        currentInt = 0;
        ManagingCurrentOpenedLevel();
        switch (DataCentre.EnvID)
        {
            case 1:
                SettingsStore.SetInt("SelectedLevel1", selectedLevel);
                EnvirementLock_1();
                Levels01?.SetActive(true);
                break;
            case 2:
                SettingsStore.SetInt("SelectedLevel2", selectedLevel);
                EnvirementLock_2();
                Levels02?.SetActive(true);
                break;
            case 3:
                EnvirementLock_3();
                Levels03?.SetActive(true);
                break;
        }
        bool disabled = DataCentre.backButtonDisable;
        backButtonEnabled?.SetActive(!disabled);
        backButtonDisbaled?.SetActive(disabled);
        // With ads removed there is nothing to hide here, since MainMenuController.RemoveAds takes
        // the banners down as it sets the flag.
        if (!DataCentre.noAds)
        {
            MenuAds.HideBanner();
            MenuAds.HideBanner02();
            MenuAds.HideRectangle();
        }
        Device.sleepTimeout = Device.NeverSleep;
        RefreshBadges();
    }

    // Escape is the back arrow here; only the screen on top answers it, not one under a switch or a pop-up.
    protected override void Update()
    {
        RefreshBadges();
        if (Input.GetKeyDown(KeyCode.Escape) && MenuManager.Instance?.TopStack == this) Back();
    }

    /// <summary>
    /// The back arrow: where the player came from. After a won level's Next that is the result screen, which would
    /// pay the level again, so the arrow shown then (and Escape) leads to the main menu instead.
    /// </summary>
    public void Back()
    {
        if (DataCentre.backButtonDisable) ScreenLinks.ToMainMenu(this);
        else SwitchPreviousMenu();
    }

    /// <summary>
    /// OnEnable shows one carousel without hiding the others, so all three are switched off here;
    /// otherwise a different environment next time would appear together with the old one.
    /// </summary>
    protected override void OnDisable()
    {
        currentInt = 0;
        Levels01?.SetActive(false);
        Levels02?.SetActive(false);
        Levels03?.SetActive(false);
    }

    // Labels rebuild only when the value changed.
    private void RefreshBadges()
    {
        if (TotalCoinsText is not null && shownCoins != DataCentre.Coins)
        {
            shownCoins = DataCentre.Coins;
            TotalCoinsText.text = shownCoins.ToString(CultureInfo.InvariantCulture);
        }
        if (TotalScoreText is not null && shownScore != DataCentre.Score)
        {
            shownScore = DataCentre.Score;
            TotalScoreText.text = shownScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts the open levels of the environment and opens its carousel on the last of them.</summary>
    public void ManagingCurrentOpenedLevel()
    {
        bool[]? flags;
        EnhanceScrollViewHorizontal? view;
        switch (DataCentre.EnvID)
        {
            case 1: flags = DataCentre.UnlockCrowBird_Environment01; view = levelEnv01; break;
            case 2: flags = DataCentre.UnlockCrowBird_Environment02; view = levelEnv02; break;
            case 3: flags = DataCentre.UnlockCrowBird_Environment03; view = levelEnv03; break;
            // Any other environment, such as the 0 set for the quick level, leaves the count at 0
            // and the carousels as they are.
            default: return;
        }
        // Count minus one is the last open level only while the flags are set without gaps from
        // the first: three set flags give 3, and the carousel centres on index 2.
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) currentInt++;
        if (view is not null) view.startCenterIndex = currentInt - 1;
    }

    public void EnvirementLock_1() => LockByHighest(SettingsStore.GetInt("Unlock1", 0), levels_1, locked_1);

    public void EnvirementLock_2() => LockByHighest(SettingsStore.GetInt("Unlock2", 0), levels_2, locked_2);

    /// <summary>Environment 3 keeps no highest-level key: its level flags, which winning advances, decide.</summary>
    public void EnvirementLock_3()
    {
        var flags = DataCentre.UnlockCrowBird_Environment03;
        // A flag array shorter than ten leaves the remaining levels locked.
        for (int i = 0; i < LevelCount; i++)
            SetLock(levels_3, locked_3, i, i < flags.Length && flags[i]);
    }

    private static void LockByHighest(int highest, List<GameObject> levels, List<GameObject> locks)
    {
        // The stored number is the highest open index, inclusive: 0 opens just the first level, 3
        // opens indexes 0 to 3, four levels.
        for (int i = 0; i < LevelCount; i++) SetLock(levels, locks, i, i <= highest);
    }

    // Lists shorter than ten are tolerated: a missing entry is skipped.
    private static void SetLock(List<GameObject> levels, List<GameObject> locks, int i, bool open)
    {
        // Lock and button are handled independently, so a missing lock still lets its button be
        // set, and the reverse.
        if (i < locks.Count) locks[i]?.SetActive(!open);
        if (i < levels.Count && levels[i]?.GetComponent<Button>() is { } b) b.interactable = open;
    }

    /// <summary>Plays a level of the chosen environment; the index counts from 0.</summary>
    public void LoadLevel(int levelNumber)
    {
        DataCentre.CurrentLevel = levelNumber;
        string scene;
        switch (DataCentre.EnvID)
        {
            case 1:
                SettingsStore.SetInt("SelectedLevel1", levelNumber);
                scene = "ForestEnv01";
                break;
            case 2:
                SettingsStore.SetInt("SelectedLevel2", levelNumber);
                scene = "high_38";
                break;
            case 3:
                scene = "ForestEnv03";
                break;
            // With no matching environment the level number is still saved, but no scene loads.
            default:
                DataCentre.Save();
                return;
        }
        // This only starts the load and returns without waiting for it, so the save below runs
        // before the load finishes.
        MenuManager.Instance?.LoadScene(scene);
        DataCentre.Save();
    }
}
