using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles and bakes them into a <see cref="Mesh"/>. Every triangle gets its
/// own three vertices, so faces stay faceted (the low-poly look) and each face can carry its own colour.
/// Parts are placed through <see cref="Transform"/>; shapes are oriented to face away from their centre, so a caller
/// never has to think about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new(256);
    private readonly List<Color> colors = new(256);
    private Matrix4x4 transform = Matrix4x4.Identity;

    /// <summary>Placement applied to every shape added after it is set (row-vector convention, like Transform).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set => transform = value;
    }

    public int TriangleCount => positions.Count / 3;

    /// <summary>Places the next shapes at a position, rotation and scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Reset()
    {
        transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>A triangle given counter-clockwise as seen from the side it faces.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        positions.Add(Vector3.Transform(a, transform));
        positions.Add(Vector3.Transform(b, transform));
        positions.Add(Vector3.Transform(c, transform));
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        return this;
    }

    /// <summary>A triangle turned so its face points along <paramref name="outward"/> (in the shape's own frame).</summary>
    public MeshBuilder TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = FaceNormal(a, b, c);
        return Vector3.Dot(n, outward) >= 0f ? Triangle(a, b, c, color) : Triangle(a, c, b, color);
    }

    /// <summary>A planar quad a-b-c-d (in order around its edge), turned to face <paramref name="outward"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        TriangleFacing(a, b, c, outward, color);
        return TriangleFacing(a, c, d, outward, color);
    }

    /// <summary>A quad that shows from both sides (leaves, wings, flags).</summary>
    public MeshBuilder DoubleQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        Quad(a, b, c, d, n, color);
        return Quad(a, b, c, d, -n, color);
    }

    /// <summary>The face normal the renderer and <see cref="Mesh.RecalculateNormals"/> agree on.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Mathf.SafeNormalize(Vector3.Cross(c - a, b - a));

    /// <summary>An axis-aligned box (before <see cref="Transform"/>) around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color, color);

    /// <summary>A box with its own colour for the top, the sides and the bottom (a roof, a painted body, a dark underside).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color top, Color sides, Color bottom)
    {
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // index bits: 1 = +x, 2 = +y, 4 = +z
        Quad(p[0], p[1], p[3], p[2], -Vector3.UnitZ, sides);
        Quad(p[4], p[5], p[7], p[6], Vector3.UnitZ, sides);
        Quad(p[0], p[4], p[6], p[2], -Vector3.UnitX, sides);
        Quad(p[1], p[5], p[7], p[3], Vector3.UnitX, sides);
        Quad(p[2], p[3], p[7], p[6], Vector3.UnitY, top);
        return Quad(p[0], p[1], p[5], p[4], -Vector3.UnitY, bottom);
    }

    /// <summary>
    /// A frustum along +Y from <paramref name="baseCenter"/>: radius <paramref name="bottomRadius"/> at the base,
    /// <paramref name="topRadius"/> at the top (0 makes a cone). Caps close both ends.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color,
        Color? capColor = null, float twistDegrees = 0f)
    {
        segments = Math.Max(3, segments);
        var cap = capColor ?? color;
        var top = baseCenter + new Vector3(0, height, 0);
        float twist = twistDegrees * Mathf.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments + twist, a1 = (i + 1) * MathF.Tau / segments + twist;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            var outward = (d0 + d1) * 0.5f;
            if (topRadius > 1e-5f) Quad(b0, b1, t1, t0, outward, color);
            else TriangleFacing(b0, b1, top, outward + new Vector3(0, 0.3f, 0), color);
            if (bottomRadius > 1e-5f) TriangleFacing(baseCenter, b0, b1, -Vector3.UnitY, cap);
            if (topRadius > 1e-5f) TriangleFacing(top, t0, t1, Vector3.UnitY, cap);
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments, Color color) =>
        Cylinder(baseCenter, radius, 0f, height, segments, color);

    /// <summary>A faceted sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices, squashed by <paramref name="scale"/>.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings, int segments, Color color, Vector3? scale = null,
        Func<Vector3, Color>? shade = null)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var s = (scale ?? Vector3.One) * radius;
        Vector3 P(int ring, int seg)
        {
            float phi = MathF.PI * ring / rings;
            float theta = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        }
        for (int r = 0; r < rings; r++)
            for (int g = 0; g < segments; g++)
            {
                var a = P(r, g); var b = P(r, g + 1); var c = P(r + 1, g + 1); var d = P(r + 1, g);
                var mid = Vector3.Normalize(a + b + c + d);
                var col = shade?.Invoke(mid) ?? color;
                var pa = center + a * s; var pb = center + b * s; var pc = center + c * s; var pd = center + d * s;
                if (r == 0) TriangleFacing(pa, pc, pd, mid, col);
                else if (r == rings - 1) TriangleFacing(pa, pb, pc, mid, col);
                else Quad(pa, pb, pc, pd, mid, col);
            }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing up, split into cells.</summary>
    public MeshBuilder Plane(Vector3 center, float width, float depth, Color color, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var origin = center - new Vector3(width * 0.5f, 0, depth * 0.5f);
        float cw = width / cellsX, cd = depth / cellsZ;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                var a = origin + new Vector3(x * cw, 0, z * cd);
                Quad(a, a + new Vector3(cw, 0, 0), a + new Vector3(cw, 0, cd), a + new Vector3(0, 0, cd), Vector3.UnitY, color);
            }
        return this;
    }

    /// <summary>Copies another mesh's triangles, placed by <see cref="Transform"/>, optionally tinted.</summary>
    public MeshBuilder Append(Mesh mesh, Color? tint = null)
    {
        var tris = mesh.triangles;
        var v = mesh.vertices;
        var c = mesh.colors;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            var col = c.Length > i0 ? c[i0] : Color.White;
            if (tint is Color k) col *= k;
            Triangle(v[i0], v[i1], v[i2], col);
        }
        return this;
    }

    /// <summary>Bakes what was added into a new mesh with flat normals and bounds.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(name);
        Fill(mesh);
        return mesh;
    }

    /// <summary>Replaces a mesh's data with what was added (a renderer re-uploads it).</summary>
    public void Fill(Mesh mesh)
    {
        int n = positions.Count;
        var verts = new Vector3[n];
        var cols = new Color[n];
        var tris = new int[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            verts[i] = positions[i];
            cols[i] = colors[i];
            tris[i] = i;
        }
        for (int i = 0; i + 2 < n; i += 3)
        {
            var f = FaceNormal(verts[i], verts[i + 1], verts[i + 2]);
            normals[i] = normals[i + 1] = normals[i + 2] = f;
        }
        mesh.vertices = verts;
        mesh.colors = cols;
        mesh.triangles = tris;
        mesh.normals = normals;
        mesh.MarkChanged();
    }

    public void Clear()
    {
        positions.Clear();
        colors.Clear();
        transform = Matrix4x4.Identity;
    }
}

/// <summary>Ready-made primitive meshes (white, so the material colour shows) and the terrain mesh of a height field.</summary>
public static class Primitives
{
    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube(float size = 1f) => new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Color.White).ToMesh("Cube");

    public static Mesh Sphere(float radius = 0.5f, int rings = 8, int segments = 12) =>
        new MeshBuilder().Sphere(Vector3.Zero, radius, rings, segments, Color.White).ToMesh("Sphere");

    /// <summary>A cylinder standing on the origin, <paramref name="height"/> tall along +Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12) =>
        new MeshBuilder().Cylinder(Vector3.Zero, radius, radius, height, segments, Color.White).ToMesh("Cylinder");

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12) =>
        new MeshBuilder().Cone(Vector3.Zero, radius, height, segments, Color.White).ToMesh("Cone");

    /// <summary>A flat square on the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cells = 1) =>
        new MeshBuilder().Plane(Vector3.Zero, width, depth, Color.White, cells, cells).ToMesh("Plane");

    /// <summary>
    /// The terrain of a height field in world coordinates, each cell split along the same diagonal as
    /// <see cref="HeightField.SampleHeight"/>. <paramref name="shade"/> colours each triangle from its centre and normal.
    /// </summary>
    /// <param name="vertexPaint">Shades the terrain smooth (see <see cref="Mesh.MarkTerrain"/>) instead of faceted.</param>
    public static Mesh Terrain(HeightField field, Func<Vector3, Vector3, Color>? shade = null,
        Func<Vector3, Vector3, Color>? vertexPaint = null)
    {
        var b = new MeshBuilder();
        int n = field.Resolution;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                var p00 = Corner(field, x, z);
                var p10 = Corner(field, x + 1, z);
                var p01 = Corner(field, x, z + 1);
                var p11 = Corner(field, x + 1, z + 1);
                AddTerrainTriangle(b, p00, p10, p11, shade);
                AddTerrainTriangle(b, p00, p11, p01, shade);
            }
        var mesh = b.ToMesh("Terrain");
        if (vertexPaint is not null) TerrainGrid.SmoothShade(mesh, field, vertexPaint);
        mesh.MarkTerrain(field, vertexPaint);
        return mesh;
    }

    private static Vector3 Corner(HeightField f, int x, int z)
    {
        var p = f.GridToWorld(x, z);
        return new Vector3(p.X, f.Origin.Y + f.HeightAt(x, z), p.Z);
    }

    private static void AddTerrainTriangle(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Func<Vector3, Vector3, Color>? shade)
    {
        var n = MeshBuilder.FaceNormal(a, c1, c2);
        if (n.Y < 0f) n = -n;
        var col = shade?.Invoke((a + c1 + c2) / 3f, n) ?? Color.White;
        b.TriangleFacing(a, c1, c2, Vector3.UnitY, col);
    }
}
