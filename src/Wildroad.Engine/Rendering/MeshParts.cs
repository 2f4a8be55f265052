namespace Wildroad.Engine;

/// <summary>
/// How a mesh is cut into draw parts of at most 65,535 distinct vertices (16-bit indices): whole triangles in order
/// until the next would overflow. The renderer uploads these ranges; the draw plan counts them.
/// </summary>
public static class MeshParts
{
    public const int MaxVertices = 65535;

    [ThreadStatic] private static int[]? remap;

    /// <summary>Fills <paramref name="ends"/> with the end (exclusive, in indices) of each part, in order.</summary>
    public static void Split(Mesh mesh, List<int> ends)
    {
        ends.Clear();
        var tris = mesh.triangles;
        int vertexCount = mesh.vertices.Length;
        if (tris.Length < 3 || vertexCount == 0) return;
        if (remap is null || remap.Length < vertexCount) remap = new int[Math.Max(vertexCount, 1024)];
        var seen = remap;
        Array.Fill(seen, -1, 0, vertexCount);
        int start = 0, stamp = 0;
        while (start + 2 < tris.Length)
        {
            int end = start;
            int used = 0;
            while (end + 2 < tris.Length)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                    if (seen[Clamp(tris[end + k], vertexCount)] != stamp) fresh++;
                if (used + fresh > MaxVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = Clamp(tris[end + k], vertexCount);
                    if (seen[v] != stamp) { seen[v] = stamp; used++; }
                }
                end += 3;
            }
            ends.Add(end);
            start = end;
            stamp++;
        }
    }

    private static int Clamp(int v, int count) => (uint)v < (uint)count ? v : 0;

    /// <summary>Number of draw parts of the mesh (cached on the mesh per version).</summary>
    public static int Count(Mesh mesh)
    {
        if (mesh.partsVersion == mesh.Version && mesh.partCount >= 0) return mesh.partCount;
        var ends = new List<int>(2);
        Split(mesh, ends);
        mesh.partCount = ends.Count;
        mesh.partsVersion = mesh.Version;
        return ends.Count;
    }
}
