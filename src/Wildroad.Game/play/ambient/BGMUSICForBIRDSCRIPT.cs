using Wildroad.Engine;

namespace Wildroad.Game;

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
