using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// A square grid of heights over [origin, origin + size] in X and Z. The terrain mesh and the terrain collider
/// are both built from it, so what is drawn is what is stood on.
/// </summary>
public sealed class HeightField
{
    public HeightField(int resolution, float size, Vector3 origin, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 2);
        Resolution = resolution;
        Size = size;
        Origin = origin;
        Heights = new float[resolution * resolution];
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                var p = GridToWorld(x, z);
                Heights[z * resolution + x] = height(p.X, p.Z);
            }
    }

    public int Resolution { get; }
    public float Size { get; }
    public Vector3 Origin { get; }
    public float[] Heights { get; }
    public float CellSize => Size / (Resolution - 1);

    public Vector3 GridToWorld(int x, int z) =>
        new(Origin.X + x * CellSize, Origin.Y, Origin.Z + z * CellSize);

    public float HeightAt(int x, int z) =>
        Heights[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)];

    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Z && worldX <= Origin.X + Size && worldZ <= Origin.Z + Size;

    /// <summary>World height of the surface at (x, z), interpolated over the triangle the mesh draws there.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        float gx = Math.Clamp((worldX - Origin.X) / CellSize, 0f, Resolution - 1.0001f);
        float gz = Math.Clamp((worldZ - Origin.Z) / CellSize, 0f, Resolution - 1.0001f);
        int x0 = (int)gx, z0 = (int)gz;
        float fx = gx - x0, fz = gz - z0;
        float h00 = HeightAt(x0, z0), h10 = HeightAt(x0 + 1, z0), h01 = HeightAt(x0, z0 + 1), h11 = HeightAt(x0 + 1, z0 + 1);
        // Each cell is split along its (x0,z0)-(x1,z1) diagonal, matching the mesh builder.
        float h = fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h01 - h00) * fz + (h11 - h01) * fx;
        return Origin.Y + h;
    }

    public Vector3 SampleNormal(float worldX, float worldZ)
    {
        float e = CellSize * 0.5f;
        float hl = SampleHeight(worldX - e, worldZ), hr = SampleHeight(worldX + e, worldZ);
        float hd = SampleHeight(worldX, worldZ - e), hu = SampleHeight(worldX, worldZ + e);
        return Vector3.Normalize(new Vector3(hl - hr, 2f * e, hd - hu));
    }
}
