using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What ends a six-level hunt in "Forest", beside its director: its own countdown from the director's time limit
/// and a count of the animals still standing every frame. No animal left with time on the clock is a win (the last
/// one falling in the very frame the clock runs out counts: it was shot in time); the clock running out with
/// animals left is a loss. Either result stops the hunt behind its panel. A win pays nothing, but records the
/// level's completion key, which opens the next level in this grid and in the 24-level grid alike.
/// </summary>
public sealed class ForestResult : Behaviour
{
    public const string AnimalTag = HuntTargets.Tag;

    public GameObject? GamePanel, LevelCompletedPanel, GameOverPanel;
    public Text? TimeLabel;
    public PauseResume? pause;
    public float totalTime;
    public int CurrentAnimals;
    public bool isLevelCompleted, isGameOver;

    private readonly List<GameObject> animals = new();
    private GameMaster? director;
    private bool hadAnimals;
    private int shownSeconds = int.MinValue;
    private CampaignLevel level;

    private static ForestResult? current;

    static ForestResult() => StaticReset.Register(() => current = null);

    /// <summary>The live result of the six-level hunt on screen, or none in any other scene.</summary>
    public static ForestResult? Current => Live(current) && current!.isActiveAndEnabled ? current : null;

    public bool HasResult => isLevelCompleted || isGameOver;

    /// <summary>The hunt is being played: no result and no pause over it.</summary>
    public bool IsPlaying => !HasResult && !(pause is not null && pause.isPause);

    /// <summary>The level being played, set by the scene.</summary>
    public void SetLevel(in CampaignLevel played) => level = played;

    protected override void Awake() => director = GetComponent<GameMaster>();

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    protected override void Start()
    {
        // Restart on the result panels reloads whichever scene stored its name here last: this one.
        SettingsStore.SetString(SixLevel.RestartKey, SceneManager.GetActiveScene().name);
        totalTime = director is not null ? director.totalGameTime : 0f;
        Count();
    }

    protected override void Update()
    {
        if (HasResult) return;
        totalTime -= Time.deltaTime;
        int whole = (int)MathF.Max(0f, MathF.Ceiling(totalTime));
        if (TimeLabel is not null && whole != shownSeconds)
        {
            shownSeconds = whole;
            TimeLabel.text = GameMaster.FormatClock(whole / 60, whole % 60);
        }
        Count();
    }

    private void Count()
    {
        GameObject.FindGameObjectsWithTag(AnimalTag, animals);
        // A dying animal is down already, though its body goes a moment later.
        CurrentAnimals = HuntTargets.CountStanding(animals);
        if (CurrentAnimals > 0) hadAnimals = true;
    }

    protected override void LateUpdate()
    {
        if (!HasResult)
        {
            if (hadAnimals && CurrentAnimals == 0) Win();
            else if (totalTime <= 0f && CurrentAnimals > 0) Lose();
        }
        bool playing = !HasResult;
        if (!playing)
        {
            GamePanel?.SetActive(false);
            if (pause?.pausePanel is not null) pause.pausePanel.SetActive(false);
        }
        LevelCompletedPanel?.SetActive(isLevelCompleted);
        GameOverPanel?.SetActive(isGameOver);
    }

    private void Win()
    {
        isLevelCompleted = true;
        GameMaster.islevelComplete = true;
        Stop();
        int a = CampaignKeys.ChosenAnimal;
        if (a >= 0 && CampaignDesign.IsLevel(level.Number))
            SettingsStore.SetInt(CampaignKeys.Completion(a, level.Night, level.Number), 1);
        Log.Info($"Forest won: {(level.Night ? "night" : "day")} level {level.Number}");
    }

    private void Lose()
    {
        isGameOver = true;
        Stop();
        Log.Info($"Forest lost: {CurrentAnimals} left at the end of the clock");
    }

    // The hunt stands still behind the panel; the pause menu stops holding the time scale at 1.
    private void Stop()
    {
        if (pause is not null) pause.enabled = false;
        Time.timeScale = 0f;
    }
}
