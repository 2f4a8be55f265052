using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The hunt ground's open, flat disc inside its fence of trees and rocks. Creatures keep their targets and paths
/// inside it, so nothing wanders through the fence or off the ground. One per hunt scene, beside the director.
/// </summary>
public sealed class HuntArea : Component
{
    public Vector3 centre;

    /// <summary>Radius of the open ground, inside the fence.</summary>
    public float radius = 80f;

    /// <summary>Height of the flat ground where creatures roam.</summary>
    public float groundHeight;

    public bool Contains(Vector3 p)
    {
        float dx = p.X - centre.X, dz = p.Z - centre.Z;
        return dx * dx + dz * dz <= radius * radius;
    }

    /// <summary>The point pulled back inside the open ground (a margin inside the fence), at ground height.</summary>
    public Vector3 Clamp(Vector3 p, float margin = 0f)
    {
        float r = MathF.Max(0f, radius - margin);
        float dx = p.X - centre.X, dz = p.Z - centre.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 > r * r)
        {
            float s = r / MathF.Sqrt(d2);
            dx *= s;
            dz *= s;
        }
        return new Vector3(centre.X + dx, groundHeight, centre.Z + dz);
    }
}
