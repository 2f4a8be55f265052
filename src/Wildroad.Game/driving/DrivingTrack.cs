using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The built track, kept on the director's object for whoever needs the road's shape (the guidance, tests).</summary>
public sealed class DrivingTrack : Behaviour
{
    public BuiltTrack? track;
}
