using Wildroad.Engine;

namespace Wildroad.Game;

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
