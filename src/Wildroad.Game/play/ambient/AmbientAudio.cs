using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Plays its source unless the title's music switch ("Music" = 1) is off; switching it on restarts the clip.</summary>
public sealed class AudioPlaying : Behaviour
{
    public const string MusicKey = "Music";
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source is null) return;
        if (SettingsStore.GetInt(MusicKey, 0) == 1)
        {
            source.enabled = false;
            return;
        }
        source.enabled = true;
        if (!source.isPlaying) source.Play();
    }
}

/// <summary>Background music of the bird levels: keeps playing at the music volume of the game data.</summary>
public sealed class BGMUSICForBIRDSCRIPT : Behaviour
{
    // One clip per bird kind; which one plays is the source's clip, set by the scene.
    public AudioClip? crowBG, duckBG, eagleBG, pigeonBG, seagulBG, owlBG, sparrowBG;
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source is null) return;
        if (!source.isPlaying) source.Play();
        source.volume = DataCentre.MUSIC;
    }
}

/// <summary>Keeps its source at the music volume every frame, so the settings slider is heard at once.</summary>
public sealed class BGMUSICScript : Behaviour
{
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source is null) return;
        source.volume = DataCentre.MUSIC;
        // Quiet while a scene's own tune plays, and whenever the title's music switch is off.
        source.mute = MusicState.MenuMusicAside || MusicState.SwitchedOff;
    }
}

/// <summary>Sets its source to the sound-effect volume once, when the object starts.</summary>
public sealed class SOUNDScript : Behaviour
{
    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.volume = DataCentre.SOUND;
    }
}

/// <summary>Keeps one clip looping on a menu model.</summary>
public sealed class MainMenuFox : Behaviour
{
    public string animationName = "";
    private Animation? anim;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        anim?.CrossFade(animationName);
    }

    protected override void Update()
    {
        if (anim is not null && !anim.IsPlaying(animationName)) anim.CrossFade(animationName);
    }
}

/// <summary>Keeps one clip looping, fading back into it over half a second.</summary>
public sealed class TestAnimations : Behaviour
{
    public const float Fade = 0.5f;
    public string animName = "";
    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Update()
    {
        if (anim is not null && !anim.IsPlaying(animName)) anim.CrossFade(animName, Fade);
    }
}
