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
