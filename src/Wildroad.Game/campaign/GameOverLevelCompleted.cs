using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The outcome of a campaign hunt, beside the level director. It runs its own countdown from the director's
/// time limit, counts the animals still standing every frame and, after every other update, shows the panel of
/// the first result flag set (game over, level complete, the rewarded-video offer, pause). Clearing the animals
/// with time left pays 30 + 20 x level once, saves, and records the completion key that opens the next level.
/// <para>
/// Two cases the rules leave open are settled here: the last animal falling in the very frame the whole seconds
/// reach 0 wins (it was shot in time); and the offer's video, watched to the end, gives
/// <see cref="ExtraSeconds"/> back once per level and the hunt goes on. A second time-out goes straight to game over.
/// </para>
/// </summary>
public sealed class GameOverLevelCompleted : Behaviour, IRewardedVideoListener
{
    public const string AnimalTag = HuntTargets.Tag;

    /// <summary>Seconds a watched video gives back, once per level.</summary>
    public const float ExtraSeconds = 20f;

    public int totalAnimals;
    public int CurrentAnimals;
    public bool isGameOver, isLevelCompleted, isPause, isReward;
    public GameObject? GameOverPanel, LevelCompletedPanel, PausePanel, RewardedVideoPanel;
    /// <summary>The notice to connect to the internet, shared by every hunt; the scene that shows it sets it.</summary>
    public static GameObject? ConnectInternetPanel;
    public GameObject? GamePanel;
    public List<GameObject> totalanimalsObjects = new();
    public float totalTime;
    public float totalTimeInt;
    public int abComplete;
    public int abFail;
    public GameObject? next;
    public string moregamesurl = "https://example.com/games";
    public string rateurl = "https://example.com/games/wildroad";
    public Text? TimeLAbel;
    public int levelcompletedCoins;
    public Text? LevelCompleteCoinsLabel;
    public GameObject? coinsMenu;

    /// <summary>Whether the offer's video has already given time back in this level.</summary>
    public bool extraTimeUsed;

    private GameMaster? director;
    private bool timeRanOut;
    private int shownSeconds = int.MinValue;
    private ClockAlert? alert;
    private bool alertSounded;

    private static GameOverLevelCompleted? current;

    static GameOverLevelCompleted() => StaticReset.Register(() =>
    {
        ConnectInternetPanel = null;
        current = null;
    });

    /// <summary>The live result of the campaign hunt on screen, or none in any other scene.</summary>
    public static GameOverLevelCompleted? Current => Live(current) && current!.isActiveAndEnabled ? current : null;

    /// <summary>True once a result (game over, won, the offer) has taken over from play.</summary>
    public bool HasResult => isGameOver || isLevelCompleted || isReward;

    /// <summary>The hunt is being played: no result and no pause over it.</summary>
    public bool IsPlaying => !HasResult && !isPause;

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    protected override void Awake()
    {
        isGameOver = isLevelCompleted = isPause = isReward = false;
        levelcompletedCoins = CampaignDesign.Reward(PlayedLevel());
        director = GetComponent<GameMaster>();
        alert = TimeLAbel?.GetComponent<ClockAlert>();
    }

    protected override void Start()
    {
        abComplete = 1;
        abFail = 1;
        Time.timeScale = 1f;
        totalTime = director is not null ? director.totalGameTime : 0f;
        CountAnimals();
        totalAnimals = CurrentAnimals;
    }

    protected override void Update()
    {
        totalTime -= Time.deltaTime;
        totalTimeInt = MathF.Truncate(totalTime);
        int whole = (int)totalTimeInt;
        if (TimeLAbel is not null && whole != shownSeconds)
        {
            shownSeconds = whole;
            TimeLAbel.text = GameMaster.FormatClock(Math.Max(0, whole) / 60, Math.Max(0, whole) % 60);
        }
        CountAnimals();
        UpdateAlert();
    }

    // The last seconds pulse on the clock with one run of the alert beep; any result silences it.
    private void UpdateAlert()
    {
        if (alert is null) return;
        bool on = !HasResult && totalTime > 0f && totalTime <= GameMaster.AlertSeconds;
        alert.SetAlert(on);
        if (on && !alertSounded)
        {
            alertSounded = true;
            alert.PlaySound();
        }
        else if (!on) alert.StopSound();
    }

    // A dying animal is down already: it counts no more, though its body goes a moment later.
    private void CountAnimals()
    {
        GameObject.FindGameObjectsWithTag(AnimalTag, totalanimalsObjects);
        CurrentAnimals = HuntTargets.CountStanding(totalanimalsObjects);
    }

    protected override void LateUpdate()
    {
        ShowPanels();
        Judge();
        // The last level of the grid being played has no next; the other grid's stored level plays no part.
        if (PlayedLevel() == CampaignDesign.LevelsPerGrid) next?.SetActive(false);
    }

    /// <summary>The level of the grid being played: "LevelD" by day, "LevelN" by night (any time of day but 1).</summary>
    private static int PlayedLevel() => SettingsStore.GetInt(CampaignKeys.IsDay ? CampaignKeys.DayLevel : CampaignKeys.NightLevel, 0);

    private void ShowPanels()
    {
        bool any = isGameOver || isLevelCompleted || isReward || isPause;
        GamePanel?.SetActive(!any);
        GameOverPanel?.SetActive(isGameOver);
        LevelCompletedPanel?.SetActive(!isGameOver && isLevelCompleted);
        RewardedVideoPanel?.SetActive(!isGameOver && !isLevelCompleted && isReward);
        PausePanel?.SetActive(!isGameOver && !isLevelCompleted && !isReward && isPause);
        coinsMenu?.SetActive(any);
        if (!isGameOver && !isLevelCompleted && !isReward && isPause) Time.timeScale = 0f;
    }

    private void Judge()
    {
        if (isGameOver) return;
        // No whole second left with animals still out: the hunt stops for the offer (once), else it is over.
        if (totalTimeInt < 1f && CurrentAnimals > 0)
        {
            if (!isLevelCompleted)
            {
                timeRanOut = true;
                if (extraTimeUsed && !isReward) isGameOver = true;
                else isReward = true;
                Time.timeScale = 0f;
            }
            return;
        }
        // The last animal down with time left wins; so does the one that falls in the very frame the seconds run
        // out, but not one that goes after the time ran out in an earlier frame.
        if (CurrentAnimals == 0 && (totalTimeInt > 0f || !timeRanOut) && !isReward)
        {
            isLevelCompleted = true;
            GameMaster.islevelComplete = true;
            if (abComplete == 1) Settle();
            Time.timeScale = 0f;
        }
    }

    /// <summary>Pays the reward and records the level, once per scene load.</summary>
    private void Settle()
    {
        abComplete = 2;
        if (LevelCompleteCoinsLabel is not null)
            LevelCompleteCoinsLabel.text = "Level Complete Gifted Coins: " + levelcompletedCoins.ToString(CultureInfo.InvariantCulture);
        DataCentre.AddCoins(levelcompletedCoins);
        DataCentre.Save();
        bool day = CampaignKeys.IsDay;
        int animal = SettingsStore.GetInt(CampaignKeys.Animal, 0);
        int level = PlayedLevel();
        if (animal < 0 || animal >= CampaignDesign.Animals || !CampaignDesign.IsLevel(level)) return;
        SettingsStore.SetInt(CampaignKeys.Completion(animal, !day, level), 1);
    }

    // ---- buttons ----

    public void Pause() => isPause = true;

    public void Resume()
    {
        isPause = false;
        Time.timeScale = 1f;
    }

    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    /// <summary>To the title; the title leaves the time scale as it is, the animal choice sets it back to 1.</summary>
    public void Menu() => SceneManager.LoadScene("Menu");

    public void Next()
    {
        int env = SettingsStore.GetInt(CampaignKeys.TimeOfDay, 0);
        string key;
        if (env == 1) key = CampaignKeys.DayLevel;
        else if (env == 0) key = CampaignKeys.NightLevel;
        else return;
        int level = SettingsStore.GetInt(key, 0);
        if (level > CampaignDesign.LevelsPerGrid - 1) return;
        SettingsStore.SetInt(key, level + 1);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>Declines the offer: game over.</summary>
    public void Skip() => isGameOver = true;

    /// <summary>Asks for a rewarded video; watched to the end it gives the time back (once per level).</summary>
    public void GetReward()
    {
        if (!isReward || isGameOver || extraTimeUsed) return;
        RewardManager.Instance.ExpectFreeTime(this);
        AdManager.Instance.ShowSequence(RewardedSequence);
        if (!AdSimulation.IsFullScreenShowing) ConnectInternetPanel?.SetActive(true);
    }

    /// <summary>The ad sequence of rewarded videos.</summary>
    public const int RewardedSequence = 5;

    public void onRewardedVideoCompleted()
    {
        if (!isReward || isGameOver || extraTimeUsed) return;
        extraTimeUsed = true;
        isReward = false;
        timeRanOut = false;
        totalTime = MathF.Max(0f, totalTime) + ExtraSeconds;
        totalTimeInt = MathF.Truncate(totalTime);
        if (director is not null) director.currentGameTime = totalTime;
        Time.timeScale = 1f;
    }

    public void Ok() => ConnectInternetPanel?.SetActive(false);

    public void Rate() => Device.OpenUrl(rateurl);

    public void MoreGames() => Device.OpenUrl(moregamesurl);
}
