using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The music of a campaign scene, on its camera: it follows the title's switch ("Music" 1 mutes it) every frame.
/// While a campaign scene is up the menus' music, kept playing since the splash, steps aside, so one tune plays.
/// </summary>
public sealed class CampaignMusic : Behaviour
{
    private AudioSource? source;

    /// <summary>Puts the campaign's music on <paramref name="camera"/>.</summary>
    public static AudioSource Add(GameObject camera, AudioClip? tune = null)
    {
        var source = camera.AddComponent<AudioSource>();
        source.clip = tune ?? SoundArt.TitleTheme;
        source.loop = true;
        source.volume = DataCentre.MUSIC;
        camera.AddComponent<CampaignMusic>();
        return source;
    }

    /// <summary>Mutes <paramref name="source"/> while the title's music switch is off.</summary>
    public static void Follow(AudioSource? source)
    {
        if (source is not null) source.mute = SettingsStore.GetInt(CampaignKeys.Music, 0) == 1;
    }

    protected override void Awake() => source = GetComponent<AudioSource>();

    private bool aside;

    protected override void OnEnable()
    {
        if (!aside) { MusicState.StepAside(); aside = true; }
        var menus = SplashScript.MusicSource;
        if (menus is not null) menus.mute = true;
        if (source is not null && !source.isPlaying) source.Play();
    }

    protected override void OnDisable()
    {
        if (aside) { MusicState.StepBack(); aside = false; }
        var menus = SplashScript.MusicSource;
        if (menus is not null) menus.mute = MusicState.MenuMusicAside || MusicState.SwitchedOff;
    }

    // Every campaign scene's music obeys the switch, the showroom's too, which has no switch-reading screen of its own.
    protected override void Update()
    {
        if (source is null) return;
        source.volume = DataCentre.MUSIC;
        Follow(source);
    }
}
