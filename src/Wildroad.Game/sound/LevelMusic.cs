using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The quiet music under a level, on the director's object. Scenes that bring their own (the campaign hunts'
/// camera music) keep theirs.
/// </summary>
public sealed class LevelMusic : Behaviour
{
    private AudioSource? source;
    private bool aside;

    /// <summary>Puts the level's music on <paramref name="holder"/>, unless the scene plays its own.</summary>
    public static void Ensure(GameObject holder)
    {
        if (holder.GetComponent<LevelMusic>() is not null || GameObject.FindObjectOfType<CampaignMusic>() is not null) return;
        holder.AddComponent<LevelMusic>();
    }

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundArt.LevelTheme;
        source.loop = true;
        source.priority = 2;
    }

    protected override void OnEnable()
    {
        if (!aside) { MusicState.StepAside(); aside = true; }
        Follow();
        source?.Play();
    }

    protected override void OnDisable()
    {
        if (aside) { MusicState.StepBack(); aside = false; }
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (source is null) return;
        source.volume = DataCentre.MUSIC;
        source.mute = MusicState.SwitchedOff;
    }
}
