using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Holds the patrol points of a level's enemies for the scene.</summary>
public sealed class WaypointsManager : Behaviour
{
    public List<Transform> EnemyWaypoints = new();
}
