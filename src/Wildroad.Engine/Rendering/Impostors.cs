using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// The cheap far form of a tall prop (a tree, a post): two crossed vertical cards in five height bands, each band as
/// as wide as the mesh there, narrowing upward, in the colour covering most of it: 40 triangles. Beyond the impostor distance, in the fog, the
/// silhouette and the colours are what the eye still reads. All variants of a prop that share a name share one
/// impostor, built in a unit box and fitted to each variant's bounds by <see cref="Fit"/>, so the far trees of a
/// forest are one draw. Props that are not taller than they are wide (rocks, bushes, markings) have none.
/// </summary>
public static class Impostors
{
    private const int Bands = 5;

    public readonly record struct Entry(Mesh impostor, Matrix4x4 fit);

    private static readonly Dictionary<int, (int version, Entry? entry)> byMesh = new();
    private static readonly Dictionary<string, Mesh> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// The impostor of <paramref name="mesh"/> and the matrix that fits its unit box to this mesh's bounds (to be
    /// applied before the object's own world matrix); null when the mesh should keep its shape.
    /// </summary>
    public static Entry? For(Mesh mesh)
    {
        lock (byMesh)
        {
            if (byMesh.TryGetValue(mesh.Id, out var held) && held.version == mesh.Version) return held.entry;
            Entry? entry = null;
            if (Tall(mesh))
            {
                if (!byName.TryGetValue(mesh.Name, out var shared)) byName[mesh.Name] = shared = Build(mesh);
                entry = new Entry(shared, Fit(mesh));
            }
            byMesh[mesh.Id] = (mesh.Version, entry);
            return entry;
        }
    }

    private static bool Tall(Mesh mesh)
    {
        if (mesh.vertices.Length < 24) return false;
        mesh.RecalculateBounds();
        float height = mesh.BoundsMax.Y - mesh.BoundsMin.Y;
        float width = MathF.Max(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
        return height > 0f && height >= 1.2f * width;
    }

    /// <summary>From the unit box (x and z in -0.5..0.5, y in 0..1) to the mesh's bounds.</summary>
    public static Matrix4x4 Fit(Mesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        return Matrix4x4.CreateScale(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f))
            * Matrix4x4.CreateTranslation(centre.X, mesh.BoundsMin.Y, centre.Z);
    }

    private static Mesh Build(Mesh mesh)
    {
        // In the unit box: the shared impostor is fitted to each variant by its own bounds.
        var v = mesh.vertices;
        var min = mesh.BoundsMin;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float height = size.Y;
        float cx = (mesh.BoundsMin.X + mesh.BoundsMax.X) * 0.5f, cz = (mesh.BoundsMin.Z + mesh.BoundsMax.Z) * 0.5f;
        var rx = new float[Bands + 1];
        var rz = new float[Bands + 1];
        var area = new Dictionary<Color, float>[Bands];
        for (int i = 0; i < Bands; i++) area[i] = new Dictionary<Color, float>();
        var cols = mesh.colors;
        var tris = mesh.triangles;
        // The widest point of each band: a band's card is that wide at its foot and narrows to the next band's
        // width at its head, up to a point at the top, which is how a stack of cones or a crown reads from afar.
        for (int i = 0; i < v.Length; i++)
        {
            int band = Math.Clamp((int)((v[i].Y - min.Y) / height * Bands), 0, Bands - 1);
            rx[band] = MathF.Max(rx[band], MathF.Abs(v[i].X - cx) / MathF.Max(size.X, 1e-3f));
            rz[band] = MathF.Max(rz[band], MathF.Abs(v[i].Z - cz) / MathF.Max(size.Z, 1e-3f));
        }
        rx[Bands] = rx[Bands - 1] * 0.25f;
        rz[Bands] = rz[Bands - 1] * 0.25f;
        // Colours by the area they cover in each band, so a thin trunk or a few snow tips do not win.
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            if ((uint)i0 >= v.Length || (uint)i1 >= v.Length || (uint)i2 >= v.Length) continue;
            var centre = (v[i0] + v[i1] + v[i2]) / 3f;
            int band = Math.Clamp((int)((centre.Y - min.Y) / height * Bands), 0, Bands - 1);
            float a = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]).Length();
            var c = cols.Length > i0 ? cols[i0] : Color.White;
            area[band].TryGetValue(c, out float held);
            area[band][c] = held + a;
        }
        var b = new MeshBuilder();
        float bandH = 1f / Bands;
        for (int band = 0; band < Bands; band++)
        {
            if (area[band].Count == 0) continue;
            var col = Color.White;
            float best = -1f;
            foreach (var (shade, covered) in area[band])
                if (covered > best) { best = covered; col = shade; }
            float y0 = band * bandH, y1 = y0 + bandH;
            float a0 = rx[band], a1 = rx[band + 1], c0 = rz[band], c1 = rz[band + 1];
            b.DoubleQuad(new Vector3(-a0, y0, 0f), new Vector3(a0, y0, 0f), new Vector3(a1, y1, 0f), new Vector3(-a1, y1, 0f), col);
            b.DoubleQuad(new Vector3(0f, y0, -c0), new Vector3(0f, y0, c0), new Vector3(0f, y1, c1), new Vector3(0f, y1, -c1), col);
        }
        var impostor = b.ToMesh(mesh.Name + ".far");
        // Cards lit as if they leaned back like the faces of a cone: a flat card turned from the sun would go dark at once.
        var normals = impostor.normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(normals[i] + Vector3.UnitY * 0.5f);
        return impostor;
    }
}
