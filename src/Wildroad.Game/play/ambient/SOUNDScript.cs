using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Sets its source to the sound-effect volume once, when the object starts.</summary>
public sealed class SOUNDScript : Behaviour
{
    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.volume = DataCentre.SOUND;
    }
}
