using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A built hunting ground: its height field and the flat, fenced disc where creatures roam.</summary>
public sealed record HuntLand(HeightField Field, Vector3 Centre, float Radius, float GroundHeight, GameObject Root)
{
    /// <summary>Puts the ground's <see cref="HuntArea"/> on an object (the director's, in hunt scenes).</summary>
    public HuntArea AttachArea(GameObject holder)
    {
        var area = holder.GetComponent<HuntArea>() ?? holder.AddComponent<HuntArea>();
        area.centre = Centre;
        area.radius = Radius;
        area.groundHeight = GroundHeight;
        return area;
    }
}
