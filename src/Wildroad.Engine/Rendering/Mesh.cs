using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Triangle mesh data: positions, normals and per-vertex colours, indexed counter-clockwise seen from outside
/// in the world's left-handed frame. Renderers upload it once and cache it by <see cref="Id"/> and <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; }

    public int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Bumped by <see cref="MarkChanged"/> so a renderer re-uploads.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    private HeightField? terrainField;
    private TerrainGrid? terrainGrid;
    private Func<Vector3, Vector3, Color>? terrainPaint;

    /// <summary>
    /// For a height-field terrain: its chunks at levels of detail, which a renderer draws instead of the whole mesh.
    /// Built on first use (the first frame drawn), so scenes built headless never pay for it.
    /// </summary>
    public TerrainGrid? Terrain
    {
        get
        {
            if (terrainGrid is not null || terrainField is null) return terrainGrid;
            var cellColors = new Color[triangles.Length / 3];
            for (int i = 0; i < cellColors.Length; i++) cellColors[i] = colors.Length > i * 3 ? colors[i * 3] : Color.White;
            return terrainGrid = TerrainGrid.Build(terrainField, cellColors, terrainPaint);
        }
    }

    /// <summary>Marks the mesh as the terrain of <paramref name="field"/>, built cell by cell as <see cref="Primitives.Terrain"/> does.</summary>
    /// <param name="vertexPaint">When given, the terrain is shaded smooth: every corner takes the field's own normal
    /// there and this colour (point, normal), so neither facets nor chunk edges show as steps of brightness.</param>
    public void MarkTerrain(HeightField field, Func<Vector3, Vector3, Color>? vertexPaint = null)
    {
        terrainField = field;
        terrainPaint = vertexPaint;
        terrainGrid = null;
    }

    internal int partCount = -1, partsVersion = -1;

    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => triangles.Length / 3;

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Flat normals: every triangle gets its own face normal (the low-poly look).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            var face = Vector3.Cross(c - a, b - a);
            n[triangles[t]] += face;
            n[triangles[t + 1]] += face;
            n[triangles[t + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathf.SafeNormalize(n[i]);
        normals = n;
    }
}
