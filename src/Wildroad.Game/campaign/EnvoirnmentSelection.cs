using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The time-of-day panel of "LevelSelection" (on the same object as the level grid): Day stores 1 and Night 0
/// under "Envoirnment" and open the matching grid; Back leads to the animal choice.
/// </summary>
public sealed class EnvoirnmentSelection : Behaviour
{
    public GameObject? mainCamera;

    private AudioSource? music;
    private LevelSelection? grid;

    protected override void Awake()
    {
        grid = GetComponent<LevelSelection>();
        music = mainCamera?.GetComponent<AudioSource>();
    }

    protected override void Update() => CampaignMusic.Follow(music);

    public void Day() => Choose(1);

    public void Night() => Choose(0);

    private void Choose(int timeOfDay)
    {
        SettingsStore.SetInt(CampaignKeys.TimeOfDay, timeOfDay);
        if (grid is null) return;
        grid.daylevelsPanel?.SetActive(timeOfDay == 1);
        grid.nightLevelsPanel?.SetActive(timeOfDay == 0);
        grid.environmentPanel?.SetActive(false);
    }

    /// <summary>A plain load, as the step back from this panel has always been.</summary>
    public void Back() => SceneManager.LoadScene("AnimalSelection");
}
