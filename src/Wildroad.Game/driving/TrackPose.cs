using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A place on the track: a point on the ground and the road's heading there.</summary>
public readonly record struct TrackPose(Vector3 Position, Vector3 Forward, float Distance)
{
    public Vector3 Right => new(Forward.Z, 0, -Forward.X);
    public Quaternion Rotation => Engine.Rotation.LookRotation(Forward);
    public float Yaw => MathF.Atan2(Forward.X, Forward.Z) * Mathf.Rad2Deg;
}
