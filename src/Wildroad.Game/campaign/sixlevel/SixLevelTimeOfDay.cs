using Wildroad.Engine;

namespace Wildroad.Game;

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
