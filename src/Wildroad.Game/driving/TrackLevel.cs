namespace Wildroad.Game;

/// <summary>One level of a track: where it starts, how far it runs, how many stops it makes, how tight its bays are.</summary>
public sealed record TrackLevel(int Index, float StartDistance, float RouteLength, int Stops, float SlackSide, float SlackLength)
{
    /// <summary>Distance along the loop of stop <paramref name="k"/> (0-based), before the final spot.</summary>
    public float StopDistance(int k) => StartDistance + RouteLength * (k + 1) / (Stops + 1);

    public float FinalDistance => StartDistance + RouteLength;
}
