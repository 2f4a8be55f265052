using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A six-level grid of the chosen animal: every frame the overlays of levels 2 to 6 follow the completion keys of
/// levels 1 to 5 (only the value 1 opens); a level button stores its "Level" value and leads to "Forest"; Back
/// (the button or the back key) leads to the time-of-day choice. The music follows the title's switch.
/// </summary>
public abstract class SixLevelGrid : Behaviour
{
    public GameObject? Upper2, Upper3, Upper4, Upper5, Upper6;
    public GameObject? mainCamera;

    private readonly GameObject?[] overlays = new GameObject?[SixLevel.Levels - 1];
    private AudioSource? music;

    /// <summary>Night grid or day grid.</summary>
    protected abstract bool Night { get; }

    protected override void Awake() => music = mainCamera?.GetComponent<AudioSource>();

    protected override void Start() => Device.sleepTimeout = Device.NeverSleep;

    protected override void Update()
    {
        RefreshLocks();
        CampaignMusic.Follow(music);
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    /// <summary>Does nothing while "index" names none of the four animals.</summary>
    public void RefreshLocks()
    {
        int a = SettingsStore.GetInt(CampaignKeys.Animal, 0);
        if (a < 0 || a >= CampaignDesign.Animals) return;
        overlays[0] = Upper2;
        overlays[1] = Upper3;
        overlays[2] = Upper4;
        overlays[3] = Upper5;
        overlays[4] = Upper6;
        for (int k = 1; k < SixLevel.Levels; k++)
            overlays[k - 1]?.SetActive(!CampaignKeys.IsCompleted(a, Night, k));
    }

    /// <summary>Level <paramref name="number"/> (1..6) of this grid; the overlay over a locked level takes its taps.</summary>
    public void Choose(int number)
    {
        if (number < 1 || number > SixLevel.Levels) return;
        SettingsStore.SetInt(SixLevel.LevelKey, SixLevel.Key(Night, number));
        CampaignLoad.Load(this, SixLevel.HuntScene);
    }

    public void Back() => CampaignLoad.Load(this, SixLevel.TimeOfDayScene);
}

/// <summary>The six-level night grid: "Level" = 6 + k.</summary>
public sealed class NightLevelSelection : SixLevelGrid
{
    protected override bool Night => true;

    public void Night1() => Choose(1);
    public void Night2() => Choose(2);
    public void Night3() => Choose(3);
    public void Night4() => Choose(4);
    public void Night5() => Choose(5);
    public void Night6() => Choose(6);
}

/// <summary>The six-level day grid: "Level" = k.</summary>
public sealed class DayLevelSelection : SixLevelGrid
{
    protected override bool Night => false;

    public void Day1() => Choose(1);
    public void Day2() => Choose(2);
    public void Day3() => Choose(3);
    public void Day4() => Choose(4);
    public void Day5() => Choose(5);
    public void Day6() => Choose(6);
}

/// <summary>
/// The scene "EnvoirnmentSelection": day or night for the six-level hunts, and the animal to hunt. Day and Night
/// store the time of day as the 24-level grids do and open their six-level grid; Back returns to the title.
/// </summary>
public sealed class SixLevelTimeOfDay : Behaviour
{
    public GameObject? mainCamera;
    /// <summary>The chosen animal's name, refreshed when it changes.</summary>
    public Text? animalLabel;

    private AudioSource? music;
    private int shownAnimal = -2;

    protected override void Awake() => music = mainCamera?.GetComponent<AudioSource>();

    protected override void Start()
    {
        Time.timeScale = 1f;
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void Update()
    {
        CampaignMusic.Follow(music);
        int a = CampaignKeys.ChosenAnimal;
        if (animalLabel is not null && a != shownAnimal)
        {
            shownAnimal = a;
            animalLabel.text = CampaignDesign.Animal(Math.Max(0, a)).Name;
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    public void Day()
    {
        SettingsStore.SetInt(CampaignKeys.TimeOfDay, 1);
        CampaignLoad.Load(this, SixLevel.DayGrid);
    }

    public void Night()
    {
        SettingsStore.SetInt(CampaignKeys.TimeOfDay, 0);
        CampaignLoad.Load(this, SixLevel.NightGrid);
    }

    /// <summary>The next or previous of the four animals, wrapping, stored under "index" at once.</summary>
    public void NextAnimal() => StepAnimal(1);

    public void PreviousAnimal() => StepAnimal(-1);

    private static void StepAnimal(int step)
    {
        int a = Math.Max(0, CampaignKeys.ChosenAnimal);
        SettingsStore.SetInt(CampaignKeys.Animal, (a + step + CampaignDesign.Animals) % CampaignDesign.Animals);
    }

    public void Back() => CampaignLoad.Load(this, "Menu");
}
