using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Turns its object about its own axes by <see cref="direction"/> times <see cref="speed"/> degrees every frame.</summary>
public sealed class Rotator : Behaviour
{
    public Vector3 direction;
    public float speed = 1f;

    // Per frame on purpose, not per second: the decorative spin was tuned that way.
    protected override void Update() => transform.Rotate(direction * speed);
}

/// <summary>Turns its object one degree about its own up axis every frame.</summary>
public sealed class RotateScript : Behaviour
{
    protected override void Update() => transform.Rotate(0f, 1f, 0f);
}

/// <summary>Holds the target an arrow points at; the arrow's look is scene content.</summary>
public sealed class ArrowPointing : Behaviour
{
    public Transform? target;
}

/// <summary>Holds the patrol points of a level's enemies for the scene.</summary>
public sealed class WaypointsManager : Behaviour
{
    public List<Transform> EnemyWaypoints = new();
}

/// <summary>A marker with no behaviour of its own.</summary>
public sealed class TestCompression : Behaviour
{
}

/// <summary>Editor markers: a sphere in the level editor's view only; nothing in the running game.</summary>
public sealed class DrawGizmosScript : Behaviour
{
    public const float Radius = 1f;
    public static readonly Color GizmoColor = Color.Yellow;
}

public sealed class DrawGizmoz : Behaviour
{
    public const float Radius = 3f;
    public static readonly Color GizmoColor = Color.Black;
}

public sealed class DrawGizmozSmall : Behaviour
{
    public const float Radius = 2f;
    public static readonly Color GizmoColor = Color.Blue;
}
