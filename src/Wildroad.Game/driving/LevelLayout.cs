using System.Numerics;

namespace Wildroad.Game;

/// <summary>Where one level's spots are and the way to drive them.</summary>
public sealed class LevelLayout
{
    public required TrackLevel Level { get; init; }
    public required TrackPose Start { get; init; }
    /// <summary>The bus-stop bays in driving order, then the final bay last.</summary>
    public required List<TrackPose> Spots { get; init; }
    /// <summary>The guide: points along the right lane, swinging into each bay and out again.</summary>
    public required List<Vector3> Guide { get; init; }
    /// <summary>Index into <see cref="Guide"/> of each spot's centre.</summary>
    public required List<int> SpotGuideIndex { get; init; }

    public TrackPose Final => Spots[^1];
    public int StopCount => Spots.Count - 1;

    /// <summary>Inside half-width and half-length of this level's bays: the bus plus the level's slack.</summary>
    public float BayHalfWidth => BusRig.BodyWidth * 0.5f + Level.SlackSide;
    public float BayHalfLength => BusRig.BodyLength * 0.5f + Level.SlackLength;
}
