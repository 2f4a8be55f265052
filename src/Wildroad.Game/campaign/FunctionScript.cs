using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The campaign's title: sound and music switches kept in the settings store, more games, rate, and quitting
/// through a confirmation. The switches' looks and the two panels follow the stored values every frame. Play
/// leads to the animal choice; Back (and Escape) to the main menu.
/// </summary>
public sealed class FunctionScript : Behaviour
{
    public GameObject? sound;
    public GameObject? soundOff;
    public GameObject? music;
    public GameObject? musicOff;
    public GameObject? mainCamera;
    public GameObject? MainMenuPanel;
    public GameObject? ExitMenuPanel;
    public bool isExit;

    public string moreGamesUrl = "https://example.com/games";
    public string rateUrl = "https://example.com/games/wildroad";

    private AudioSource? music_;

    protected override void Start()
    {
        Device.sleepTimeout = Device.NeverSleep;
        music_ = mainCamera?.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        bool soundIsOff = SettingsStore.GetInt(CampaignKeys.Sound, 0) == 1;
        sound?.SetActive(!soundIsOff);
        soundOff?.SetActive(soundIsOff);
        bool musicIsOff = SettingsStore.GetInt(CampaignKeys.Music, 0) == 1;
        if (music_ is not null) music_.mute = musicIsOff;
        music?.SetActive(!musicIsOff);
        musicOff?.SetActive(musicIsOff);
        MainMenuPanel?.SetActive(!isExit);
        ExitMenuPanel?.SetActive(isExit);

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Back closes the confirmation first; from the title it leads to the main menu.
            if (isExit) ExitNo();
            else Back();
        }
    }

    public void Sound() => SettingsStore.SetInt(CampaignKeys.Sound, 1);
    public void SoundOff() => SettingsStore.SetInt(CampaignKeys.Sound, 0);
    public void Music() => SettingsStore.SetInt(CampaignKeys.Music, 1);
    public void MusicOff() => SettingsStore.SetInt(CampaignKeys.Music, 0);
    public void MoreGames() => Device.OpenUrl(moreGamesUrl);
    public void Rate() => Device.OpenUrl(rateUrl);
    public void Exit() => isExit = true;
    public void ExitYes() => Device.Quit();
    public void ExitNo() => isExit = false;

    /// <summary>Nothing of its own: the scene binds the Play button to <see cref="StartHunt"/> beside it.</summary>
    public void Play() { }

    public void BannerFunc() { }

    /// <summary>Into the campaign: the animal choice.</summary>
    public void StartHunt() => CampaignLoad.Load(this, "AnimalSelection");

    /// <summary>Out of the campaign, to the main menu.</summary>
    public void Back() => CampaignLoad.ToMainMenu();
}
