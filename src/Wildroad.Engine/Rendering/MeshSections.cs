using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wildroad.Engine;

/// <summary>
/// A big static mesh (a road over the whole track) cut into square sections of the ground plane by where each
/// triangle's middle falls, so the sections out of view or past the fog are not drawn. Built once per mesh version,
/// on first use; triangles keep their vertices and colours, so the picture is the same.
/// </summary>
public static class MeshSections
{
    /// <summary>Meshes with more triangles than this are drawn by sections.</summary>
    public const int MinTriangles = 4000;

    public const float SectionSize = 250f;

    public readonly record struct Section(Mesh mesh, Vector4 sphere);

    private sealed class Held(int version, Section[]? sections)
    {
        public readonly int version = version;
        public readonly Section[]? sections = sections;
    }

    // Weak on the mesh: every level builds its own track, and its sections must go when its road does.
    private static readonly ConditionalWeakTable<Mesh, Held> cache = new();

    /// <summary>The sections of <paramref name="mesh"/> (in its own space), or null when it is drawn whole.</summary>
    public static Section[]? For(Mesh mesh)
    {
        if (mesh.TriangleCount <= MinTriangles) return null;
        lock (cache)
        {
            if (cache.TryGetValue(mesh, out var held) && held.version == mesh.Version) return held.sections;
            var built = Build(mesh);
            cache.AddOrUpdate(mesh, new Held(mesh.Version, built));
            return built;
        }
    }

    private static Section[]? Build(Mesh mesh)
    {
        var v = mesh.vertices;
        var tris = mesh.triangles;
        var cols = mesh.colors;
        var normals = mesh.normals.Length == v.Length ? mesh.normals : null;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            var mid = (v[a] + v[b] + v[c]) / 3f;
            var key = ((int)MathF.Floor(mid.X / SectionSize), (int)MathF.Floor(mid.Z / SectionSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(t);
        }
        if (cells.Count < 2) return null;
        var sections = new List<Section>(cells.Count);
        foreach (var (_, list) in cells)
        {
            var sv = new Vector3[list.Count * 3];
            var sc = new Color[sv.Length];
            var sn = new Vector3[sv.Length];
            var st = new int[sv.Length];
            for (int i = 0; i < list.Count; i++)
            {
                for (int k = 0; k < 3; k++)
                {
                    int src = tris[list[i] + k], dst = i * 3 + k;
                    sv[dst] = v[src];
                    sc[dst] = cols.Length > src ? cols[src] : Color.White;
                    sn[dst] = normals?[src] ?? Vector3.UnitY;
                    st[dst] = dst;
                }
            }
            var part = new Mesh(mesh.Name + ".section") { vertices = sv, colors = sc, normals = sn, triangles = st };
            part.MarkChanged();
            var centre = (part.BoundsMin + part.BoundsMax) * 0.5f;
            sections.Add(new Section(part, new Vector4(centre, (part.BoundsMax - part.BoundsMin).Length() * 0.5f)));
        }
        return sections.ToArray();
    }
}
