using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The gun showroom's room: a back wall with a pool of light behind the gun and a second on the floor round the
/// plinth, fading into the dark at the edges (no hard horizon), and the clear stand a gun rests on.
/// </summary>
public static class ShowroomArt
{
    /// <summary>How high a stand holds its gun's lowest point above the plinth.</summary>
    public const float StandHeight = 0.035f;

    private static readonly Color Dark = Color.FromHex(0x0C121B), Wall = Color.FromHex(0x1C2A3A), Pool = Color.FromHex(0x6E7F93);

    /// <summary>The wall behind and the floor under a gun shown at <paramref name="spot"/>.</summary>
    public static GameObject Room(Vector3 spot, float plinthTop)
    {
        var root = new GameObject("Showroom");
        float floorY = plinthTop - 0.06f;
        // Drawn unlit: the pools are the light, the rest falls away to the dark.
        ArtKit.Part("Wall", root.transform, ArtKit.Cached("showroom.wall", WallMesh), new Vector3(spot.X + 0.1f, floorY, 1.1f), emissive: true);
        ArtKit.Part("Floor", root.transform, ArtKit.Cached("showroom.floor", FloorMesh), new Vector3(spot.X, floorY - 0.001f, spot.Z), emissive: true);
        return root;
    }

    /// <summary>A clear stand under a gun: a short column of pale glass on a small foot, seated on the plinth.</summary>
    public static GameObject Stand(Transform gunPivot, float plinthTopLocal, float height)
    {
        var stand = ArtKit.Part("Stand", gunPivot, ArtKit.Cached("showroom.stand", () =>
        {
            var b = new MeshBuilder();
            b.Cylinder(Vector3.Zero, 0.012f, 0.012f, 1f, 6, Color.FromHex(0xD8E4EE));
            return b.ToMesh("Stand");
        }), new Vector3(0, plinthTopLocal, 0), tint: new Color(1f, 1f, 1f, 0.6f));
        stand.transform.localScale = new Vector3(1f, height, 1f);
        ArtKit.Part("StandFoot", gunPivot, ArtKit.Cached("showroom.standFoot", () =>
        {
            var b = new MeshBuilder();
            b.Cylinder(Vector3.Zero, 0.035f, 0.03f, 0.008f, 12, Color.FromHex(0xB9C8D6));
            return b.ToMesh("StandFoot");
        }), new Vector3(0, plinthTopLocal, 0));
        return stand;
    }

    private static Mesh WallMesh() => Disc("ShowroomWall", new Vector3(0, 0.45f, 0), 1.4f, 1f, -Vector3.UnitZ, 4.5f,
        d => d < 0.35f ? Color.Lerp(Pool, Wall, d / 0.35f * 0.5f)
            : d < 1.0f ? Color.Lerp(Color.Lerp(Pool, Wall, 0.5f), Wall, (d - 0.35f) / 0.65f)
            : Color.Lerp(Wall, Dark, MathF.Min(1f, (d - 1f) / 1.8f)));

    private static Mesh FloorMesh() => Disc("ShowroomFloor", Vector3.Zero, 1f, 0.8f, Vector3.UnitY, 4.5f,
        d => d < 0.32f ? Color.Lerp(Pool, Wall, 0.35f) : Color.Lerp(Color.Lerp(Pool, Wall, 0.35f), Dark, MathF.Min(1f, (d - 0.32f) / 1.4f)));

    /// <summary>
    /// A flat disc of rings (stretched by <paramref name="sx"/>, <paramref name="sy"/>), each corner coloured by its
    /// distance from the middle, so the light fades smoothly outward.
    /// </summary>
    private static Mesh Disc(string name, Vector3 centre, float sx, float sy, Vector3 facing, float radius, Func<float, Color> shade)
    {
        var b = new MeshBuilder();
        const int segments = 32, rings = 10;
        bool wall = facing.Z != 0f;
        Vector3 P(float r, float a) => wall
            ? centre + new Vector3(MathF.Cos(a) * r * sx, MathF.Sin(a) * r * sy, 0)
            : centre + new Vector3(MathF.Cos(a) * r * sx, 0, MathF.Sin(a) * r * sy);
        for (int k = 0; k < rings; k++)
        {
            // Rings grow outward, fine near the bright middle.
            float r0 = radius * MathF.Pow((float)k / rings, 2f), r1 = radius * MathF.Pow((float)(k + 1) / rings, 2f);
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                b.TriangleFacing(P(r0, a0), P(r1, a0), P(r1, a1), facing, Color.White);
                if (k > 0) b.TriangleFacing(P(r0, a0), P(r1, a1), P(r0, a1), facing, Color.White);
            }
        }
        var mesh = b.ToMesh(name);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var d = mesh.vertices[i] - centre;
            float dist = wall ? MathF.Sqrt(d.X / sx * (d.X / sx) + d.Y / sy * (d.Y / sy)) : MathF.Sqrt(d.X / sx * (d.X / sx) + d.Z / sy * (d.Z / sy));
            mesh.colors[i] = shade(dist);
        }
        mesh.MarkChanged();
        return mesh;
    }
}
