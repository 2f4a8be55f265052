using System.Collections;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The first scene: loads the game data, places the first banners, keeps the background music for the whole run,
/// fills the progress bar and, after six seconds of real time, loads the main menu.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public const float SplashSeconds = 6f;

    public GameObject? _music;
    public bool created;
    public static SplashScript? instance;
    public Image? slider;
    public Text? ProgressText;

    static SplashScript() => StaticReset.Register(() => instance = null);

    protected override void Start()
    {
        DataCentre.Load();
        if (!DataCentre.noAds)
        {
            if (MenuAds.Dated) MenuAds.ShowBanner02();
            MenuAds.HideBanner();
            MenuAds.ShowRectangle();
        }
        else
        {
            // The ad manager puts banner 1 up as it starts; with ads removed nothing else would take it down.
            MenuAds.HideBanner();
        }
        if (instance is null) instance = this;
        if (_music is not null)
        {
            if (!created) DontDestroyOnLoad(_music);
            else Destroy(_music);
        }
        Log.Info("Application Patg= " + Device.DataFolder);
        StartCoroutine(LoadMainMenu());
        Device.sleepTimeout = Device.NeverSleep;
    }

    private static IEnumerator LoadMainMenu()
    {
        yield return new WaitForSecondsRealtime(SplashSeconds);
        SceneManager.LoadSceneAsync("MainMenu");
    }

    protected override void Update() => ProgressBar.Step(slider, ProgressText);

    /// <summary>The music object kept since the splash, or none when the game was started past it.</summary>
    public static GameObject? Music => instance is not null && Live(instance._music) ? instance._music : null;

    /// <summary>The music player: the audio source on the music object, or none.</summary>
    public static AudioSource? MusicSource => Music?.GetComponent<AudioSource>();

    /// <summary>Sets the volume of the music that has played since the splash.</summary>
    public static void SetMusicVolume(float volume)
    {
        var source = MusicSource;
        if (source is not null) source.volume = volume;
    }
}
