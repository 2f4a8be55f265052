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
