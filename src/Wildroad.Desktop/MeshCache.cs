using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>One engine mesh on the GPU: split into parts of at most 65,535 vertices (16-bit indices).</summary>
internal sealed class GpuMesh
{
    public R.Mesh[] parts = Array.Empty<R.Mesh>();
    public int meshId;
    public int version;
    public int lastUsedFrame;

    /// <summary>Kept until the scene changes, drawn or not.</summary>
    public bool pinned;
}

/// <summary>
/// Uploads engine meshes once and keeps them by id and version; a changed mesh is uploaded again, and meshes no
/// renderer has drawn for a while (their scene is gone) are freed. Instanced and plain draws get separate uploads,
/// because instanced drawing leaves per-instance attribute state on the vertex array.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, GpuMesh> plain = new();
    private readonly Dictionary<int, GpuMesh> instanced = new();
    private readonly List<int> evict = new(256);
    private int[] remap = Array.Empty<int>();
    private readonly List<int> partEnds = new(4);
    private readonly List<R.Mesh> uploadParts = new(4);
    private readonly List<int> uploadUsed = new(4096);
    private int frame;

    public MeshCache()
    {
        // Upload and free a one-triangle mesh now: the first free otherwise binds its native entry point (and
        // allocates) in the middle of play, when an old scene's meshes are let go.
        var probe = new Mesh("probe")
        {
            vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            triangles = new[] { 0, 2, 1 },
            colors = new[] { Color.White, Color.White, Color.White },
        };
        var gpu = new GpuMesh();
        Upload(probe, gpu);
        Unload(gpu);
        UploadCount = 0;
    }

    public int UploadCount { get; private set; }

    /// <summary>Meshes on the GPU now, plain and instanced uploads counted apart.</summary>
    public int Count => plain.Count + instanced.Count;

    public GpuMesh Get(Mesh mesh, bool forInstancing)
    {
        var table = forInstancing ? instanced : plain;
        if (!table.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = new GpuMesh { meshId = mesh.Id, version = int.MinValue };
            table.Add(mesh.Id, gpu);
        }
        if (gpu.version != mesh.Version)
        {
            Unload(gpu);
            Upload(mesh, gpu);
        }
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Uploads a mesh now and keeps it until <see cref="Unpin"/>, drawn or not.</summary>
    public void Pin(Mesh mesh, bool forInstancing) => Get(mesh, forInstancing).pinned = true;

    /// <summary>A new scene: what the old one pinned may go once unused.</summary>
    public void Unpin()
    {
        foreach (var g in plain.Values) g.pinned = false;
        foreach (var g in instanced.Values) g.pinned = false;
    }

    /// <summary>Once a frame: frees meshes unused for a while; with <paramref name="dropUnused"/>, every mesh this frame did not draw.</summary>
    public void EndFrame(bool dropUnused = false)
    {
        if (dropUnused)
        {
            Sweep(plain, 0);
            Sweep(instanced, 0);
        }
        frame++;
        if (frame % 120 != 0) return;
        Sweep(plain, EvictAfterFrames);
        Sweep(instanced, EvictAfterFrames);
    }

    private void Sweep(Dictionary<int, GpuMesh> table, int unusedFrames)
    {
        evict.Clear();
        foreach (var kv in table)
            if (!kv.Value.pinned && frame - kv.Value.lastUsedFrame > unusedFrames) evict.Add(kv.Key);
        foreach (var id in evict)
        {
            Unload(table[id]);
            table.Remove(id);
        }
    }

    private unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.version = mesh.Version;
        mesh.RecalculateBounds();
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        if (mesh.normals.Length != verts.Length) mesh.RecalculateNormals();
        var norms = mesh.normals;
        var cols = mesh.colors;
        if (tris.Length < 3 || verts.Length == 0)
        {
            gpu.parts = Array.Empty<R.Mesh>();
            return;
        }
        if (remap.Length < verts.Length) remap = new int[verts.Length];
        Array.Fill(remap, -1, 0, verts.Length);

        MeshParts.Split(mesh, partEnds);
        var parts = uploadParts;
        var used = uploadUsed;
        parts.Clear();
        int start = 0;
        foreach (int end in partEnds)
        {
            used.Clear();
            for (int t = start; t < end; t++)
            {
                int v = tris[t];
                if ((uint)v >= (uint)verts.Length) v = 0;
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
            }

            var m = new R.Mesh { VertexCount = used.Count, TriangleCount = (end - start) / 3 };
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            var pv = m.VerticesAs<Vector3>();
            var pn = m.NormalsAs<Vector3>();
            var pc = m.ColorsAs<R.Color>();
            var pi = m.IndicesAs<ushort>();
            for (int i = 0; i < used.Count; i++)
            {
                int v = used[i];
                pv[i] = verts[v];
                pn[i] = norms[v];
                pc[i] = cols.Length > v ? ToRaylib(cols[v]) : new R.Color(255, 255, 255, 255);
            }
            for (int t = start; t < end; t++)
            {
                int v = tris[t];
                if ((uint)v >= (uint)verts.Length) v = 0;
                pi[t - start] = (ushort)remap[v];
            }
            R.Raylib.UploadMesh(&m, false);
            parts.Add(m);
            UploadCount++;
            for (int i = 0; i < used.Count; i++) remap[used[i]] = -1;
            start = end;
        }
        gpu.parts = parts.ToArray();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var p in gpu.parts) R.Raylib.UnloadMesh(p);
        gpu.parts = Array.Empty<R.Mesh>();
    }

    public static R.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var g in plain.Values) Unload(g);
        foreach (var g in instanced.Values) Unload(g);
        plain.Clear();
        instanced.Clear();
    }
}
