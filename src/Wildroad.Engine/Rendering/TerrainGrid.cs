using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// A height-field terrain cut into square chunks, each built at three levels of detail (every cell, every second,
/// every fourth grid line), so a renderer draws only the chunks in view and the far ones coarser. A coarse facet
/// takes the colour of the fine facet at its middle, so the painted look holds at every level. Each chunk hangs a
/// skirt below its edges: where a finer and a coarser neighbour meet, their edges differ by a little, and the skirt
/// fills that seam instead of letting the sky show through.
/// </summary>
public sealed class TerrainGrid
{
    public const int ChunkCells = 25;
    public const int Levels = 3;

    /// <summary>Beyond this, a whole block of 2 x 2 chunks is drawn as one coarse mesh.</summary>
    public const float BlockDistance = 200f;

    private readonly Mesh[] meshes;
    private readonly Vector4[] spheres;
    private readonly Mesh[] blockMeshes;
    private readonly Vector4[] blockSpheres;
    private readonly int[][] blockChunks;
    private readonly List<Mesh> all = new();

    private TerrainGrid(int perSide, Mesh[] meshes, Vector4[] spheres, Mesh[] blockMeshes, Vector4[] blockSpheres, int[][] blockChunks)
    {
        ChunksPerSide = perSide;
        this.meshes = meshes;
        this.spheres = spheres;
        this.blockMeshes = blockMeshes;
        this.blockSpheres = blockSpheres;
        this.blockChunks = blockChunks;
        all.AddRange(meshes);
        all.AddRange(blockMeshes);
    }

    public int BlockCount => blockMeshes.Length;

    public Mesh BlockMesh(int block) => blockMeshes[block];

    public Vector4 BlockBounds(int block) => blockSpheres[block];

    /// <summary>The chunks a block covers.</summary>
    public int[] BlockChunks(int block) => blockChunks[block];

    /// <summary>Every mesh of the terrain (chunks at all levels and blocks), for a renderer to keep uploaded.</summary>
    public IReadOnlyList<Mesh> AllMeshes => all;

    public int ChunksPerSide { get; }
    public int ChunkCount => ChunksPerSide * ChunksPerSide;

    /// <summary>World-space bounding sphere of a chunk (the terrain mesh is drawn at the origin).</summary>
    public Vector4 Bounds(int chunk) => spheres[chunk];

    public Mesh ChunkMesh(int chunk, int level) => meshes[chunk * Levels + level];

    /// <summary>
    /// The level for a chunk whose nearest point is <paramref name="distance"/> away: full detail near the camera,
    /// coarser where a cell covers only a few pixels. <paramref name="detail"/> scales the distances (quality).
    /// </summary>
    public static int LevelFor(float distance, float detail)
    {
        if (distance < 90f * detail) return 0;
        if (distance < 200f * detail) return 1;
        return 2;
    }

    /// <summary>
    /// Builds the chunks of <paramref name="field"/>; <paramref name="cellColors"/> holds two colours per cell, row by
    /// row (the triangle below the cell's diagonal, then the one above), as <see cref="Primitives.Terrain"/> paints them.
    /// </summary>
    public static TerrainGrid Build(HeightField field, Color[] cellColors, Func<Vector3, Vector3, Color>? vertexPaint = null)
    {
        int cells = field.Resolution - 1;
        int perSide = Math.Max(1, (cells + ChunkCells - 1) / ChunkCells);
        var meshes = new Mesh[perSide * perSide * Levels];
        var spheres = new Vector4[perSide * perSide];
        var b = new MeshBuilder();
        for (int cz = 0; cz < perSide; cz++)
            for (int cx = 0; cx < perSide; cx++)
            {
                int x0 = cx * ChunkCells, z0 = cz * ChunkCells;
                int x1 = Math.Min(cells, x0 + ChunkCells), z1 = Math.Min(cells, z0 + ChunkCells);
                int chunk = cz * perSide + cx;
                for (int level = 0; level < Levels; level++)
                {
                    b.Clear();
                    AddChunk(b, field, cellColors, x0, z0, x1, z1, 1 << level);
                    meshes[chunk * Levels + level] = b.ToMesh($"TerrainChunk{chunk}.{level}");
                    if (vertexPaint is not null) SmoothShade(meshes[chunk * Levels + level], field, vertexPaint);
                }
                var full = meshes[chunk * Levels];
                var centre = (full.BoundsMin + full.BoundsMax) * 0.5f;
                spheres[chunk] = new Vector4(centre, (full.BoundsMax - full.BoundsMin).Length() * 0.5f);
            }
        int blocksPerSide = (perSide + 1) / 2;
        var blockMeshes = new Mesh[blocksPerSide * blocksPerSide];
        var blockSpheres = new Vector4[blockMeshes.Length];
        var blockChunks = new int[blockMeshes.Length][];
        for (int bz = 0; bz < blocksPerSide; bz++)
            for (int bx = 0; bx < blocksPerSide; bx++)
            {
                int k = bz * blocksPerSide + bx;
                var list = new List<int>(4);
                for (int dz = 0; dz < 2; dz++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        int cx = bx * 2 + dx, cz = bz * 2 + dz;
                        if (cx < perSide && cz < perSide) list.Add(cz * perSide + cx);
                    }
                blockChunks[k] = list.ToArray();
                int x0 = bx * 2 * ChunkCells, z0 = bz * 2 * ChunkCells;
                int x1 = Math.Min(cells, x0 + 2 * ChunkCells), z1 = Math.Min(cells, z0 + 2 * ChunkCells);
                b.Clear();
                AddChunk(b, field, cellColors, x0, z0, x1, z1, 1 << (Levels - 1));
                blockMeshes[k] = b.ToMesh($"TerrainBlock{k}");
                if (vertexPaint is not null) SmoothShade(blockMeshes[k], field, vertexPaint);
                var m = blockMeshes[k];
                blockSpheres[k] = new Vector4((m.BoundsMin + m.BoundsMax) * 0.5f, (m.BoundsMax - m.BoundsMin).Length() * 0.5f);
            }
        return new TerrainGrid(perSide, meshes, spheres, blockMeshes, blockSpheres, blockChunks);
    }

    /// <summary>
    /// Gives every corner of a terrain mesh the ground's smooth normal and painted colour at its place, so
    /// neighbouring facets, chunks and levels of detail meet without a step. A skirt's lower edge takes the colour
    /// of the ground above it.
    /// </summary>
    public static void SmoothShade(Mesh mesh, HeightField field, Func<Vector3, Vector3, Color> paint)
    {
        var v = mesh.vertices;
        var n = mesh.normals.Length == v.Length ? mesh.normals : new Vector3[v.Length];
        var c = mesh.colors.Length == v.Length ? mesh.colors : new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            float ground = field.SampleHeight(p.X, p.Z);
            var normal = field.SampleNormal(p.X, p.Z);
            n[i] = normal;
            c[i] = paint(new Vector3(p.X, ground, p.Z), normal);
        }
        mesh.normals = n;
        mesh.colors = c;
        mesh.MarkChanged();
    }

    private static Vector3 Corner(HeightField f, int x, int z)
    {
        var p = f.GridToWorld(x, z);
        return new Vector3(p.X, f.Origin.Y + f.HeightAt(x, z), p.Z);
    }

    private static void AddChunk(MeshBuilder b, HeightField f, Color[] colors, int x0, int z0, int x1, int z1, int step)
    {
        int cells = f.Resolution - 1;
        // Grid lines of this level: every step-th, plus the chunk's far edge so neighbours share their edge lines.
        for (int z = z0; z < z1; z += step)
            for (int x = x0; x < x1; x += step)
            {
                int xe = Math.Min(x + step, x1), ze = Math.Min(z + step, z1);
                var p00 = Corner(f, x, z);
                var p10 = Corner(f, xe, z);
                var p01 = Corner(f, x, ze);
                var p11 = Corner(f, xe, ze);
                // The fine cell at the middle of the coarse one lends its two colours.
                int mx = Math.Min(cells - 1, x + (xe - x - 1) / 2), mz = Math.Min(cells - 1, z + (ze - z - 1) / 2);
                int cell = mz * cells + mx;
                var lower = colors.Length > cell * 2 + 1 ? colors[cell * 2] : Color.White;
                var upper = colors.Length > cell * 2 + 1 ? colors[cell * 2 + 1] : Color.White;
                b.TriangleFacing(p00, p10, p11, Vector3.UnitY, lower);
                b.TriangleFacing(p00, p11, p01, Vector3.UnitY, upper);
            }
        float depth = f.CellSize * step * 0.75f + 0.5f;
        Skirt(b, f, colors, x0, z0, x1, z0, step, depth);
        Skirt(b, f, colors, x0, z1, x1, z1, step, depth);
        Skirt(b, f, colors, x0, z0, x0, z1, step, depth);
        Skirt(b, f, colors, x1, z0, x1, z1, step, depth);
    }

    /// <summary>A strip hanging below one edge of the chunk, seen from both sides.</summary>
    private static void Skirt(MeshBuilder b, HeightField f, Color[] colors, int xa, int za, int xb, int zb, int step, float depth)
    {
        int cells = f.Resolution - 1;
        bool alongX = za == zb;
        int from = alongX ? xa : za, to = alongX ? xb : zb;
        for (int i = from; i < to; i += step)
        {
            int j = Math.Min(i + step, to);
            var a = alongX ? Corner(f, i, za) : Corner(f, xa, i);
            var c = alongX ? Corner(f, j, za) : Corner(f, xa, j);
            var down = new Vector3(0f, depth, 0f);
            int cx = Math.Clamp(alongX ? i : xa, 0, cells - 1), cz = Math.Clamp(alongX ? za : i, 0, cells - 1);
            int cell = cz * cells + cx;
            var col = colors.Length > cell * 2 ? colors[cell * 2] : Color.White;
            b.DoubleQuad(a, c, c - down, a - down, col);
        }
    }
}
