using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What a built track holds, for the scene and for tests.</summary>
public sealed class BuiltTrack
{
    public required TrackDesign Design { get; init; }
    public required RoadPath Road { get; init; }
    public required HeightField Ground { get; init; }
    public required List<LevelLayout> Levels { get; init; }
    public required GameMaster Director { get; init; }
    public required VehicleControls Controls { get; init; }
    public required VehicleCamera Camera { get; init; }
}
