using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Hilly ground: the height field (shared with the terrain collider) and its faceted, painted mesh.</summary>
public static class TerrainArt
{
    /// <summary>
    /// Rolling hills over a square of <paramref name="size"/> metres centred on the origin, higher toward the edges so
    /// the play area sits in a valley. Roads given in <paramref name="roads"/> are draped on the hills and their
    /// corridors levelled.
    /// </summary>
    public static HeightField Hills(int seed, float size = 420f, int resolution = 106, float amplitude = 16f,
        params RoadPath[] roads)
    {
        float half = size * 0.5f;
        float Base(float x, float z)
        {
            float broad = Noise.Fractal(x / 140f, z / 140f, seed, 3);
            float detail = Noise.Fractal(x / 38f, z / 38f, seed + 17, 2);
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
            float rim = MathF.Max(0f, edge - 0.45f) / 0.55f;
            return broad * amplitude + detail * amplitude * 0.18f + rim * rim * amplitude * 2.2f;
        }
        foreach (var road in roads) road.Drape(Base);
        return new HeightField(resolution, size, new Vector3(-half, 0, -half), (x, z) =>
        {
            float h = Base(x, z);
            foreach (var road in roads) h = road.Flatten(x, z, h);
            return h;
        });
    }

    /// <summary>Gently rolling, nearly flat ground (hunting meadows, menus' backdrops).</summary>
    public static HeightField Meadow(int seed, float size = 300f, int resolution = 90, float amplitude = 5f) =>
        Hills(seed, size, resolution, amplitude);

    /// <summary>
    /// The terrain object: one mesh, each facet painted by height and slope (grass shades, dirt on slopes, rock on
    /// steep faces, snow above the palette's snow line).
    /// </summary>
    public static GameObject Build(HeightField field, Palette palette, string name = "Terrain", int seed = 7) =>
        Build(Paint(field, palette, seed), name);

    /// <summary>The terrain object over a mesh made by <see cref="Paint(HeightField, Palette, int)"/>.</summary>
    public static GameObject Build(Mesh mesh, string name = "Terrain")
    {
        var go = new GameObject(name);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.material = new Material(Color.White);
        return go;
    }

    /// <summary>The terrain's painted mesh alone: it touches no scene, so a worker can make it.</summary>
    public static Mesh Paint(HeightField field, Palette palette, int seed = 7) =>
        Primitives.Terrain(field, (centre, normal) => Paint(centre, normal, palette, seed),
            (corner, normal) => SmoothPaint(corner, normal, palette, seed));

    /// <summary>
    /// The ground's colour at a corner, varying slowly and smoothly: broad patches of lighter and darker grass, a
    /// finer mottle on top, dirt where it slopes, rock on steep faces, snow above the snow line in drifts.
    /// </summary>
    public static Color SmoothPaint(Vector3 p, Vector3 n, Palette pal, int seed)
    {
        float slope = 1f - n.Y;
        float broad = Noise.Value(p.X / 55f, p.Z / 55f, seed) * 0.65f + Noise.Value(p.X / 19f, p.Z / 19f, seed + 5) * 0.35f;
        // Value noise hugs its middle: stretch it so the patches really differ.
        broad = Math.Clamp((broad - 0.5f) * 2.4f + 0.5f, 0f, 1f);
        float mottle = Noise.Value(p.X / 6.5f, p.Z / 6.5f, seed + 11);
        Color c = broad < 0.5f
            ? Color.Lerp(pal.grassDark, pal.grass, Smooth(broad / 0.5f))
            : Color.Lerp(pal.grass, pal.grassLight, Smooth((broad - 0.5f) / 0.5f));
        // Sun-dried patches toward straw, here and there.
        float dry = Math.Clamp((Noise.Value(p.X / 33f, p.Z / 33f, seed + 31) - 0.62f) * 4f, 0f, 1f);
        c = Color.Lerp(c, Color.Lerp(pal.grassLight, pal.dirt, 0.35f), dry * 0.55f);
        c = Color.Lerp(c, pal.dirt, Math.Clamp((slope - 0.1f) * 4f, 0f, 1f) * 0.85f);
        c = Color.Lerp(c, Color.Lerp(pal.rock, pal.rockDark, mottle), Math.Clamp((slope - 0.3f) * 6f, 0f, 1f));
        float drift = Noise.Value(p.X / 14f, p.Z / 14f, seed + 23);
        float snowy = Math.Clamp((p.Y - pal.snowLine + drift * 4f) / 2f, 0f, 1f) * Math.Clamp((0.5f - slope) * 4f, 0f, 1f);
        if (snowy > 0f)
        {
            // Snow is not flat white: drifts catch a bluish shadow in their hollows.
            var snow = Color.Lerp(ArtKit.Shade(pal.snow, 0.9f), pal.snow, drift);
            c = Color.Lerp(c, snow, snowy);
        }
        return ArtKit.Shade(c, 0.93f + mottle * 0.12f);
    }

    private static float Smooth(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return f * f * (3f - 2f * f);
    }

    private static Color Paint(Vector3 p, Vector3 n, Palette pal, int seed)
    {
        float slope = 1f - n.Y;
        float patch = Noise.Value(p.X / 23f, p.Z / 23f, seed);
        float speck = Noise.Hash((int)MathF.Floor(p.X * 1.3f), (int)MathF.Floor(p.Z * 1.3f), seed + 3);
        Color c = patch < 0.33f ? pal.grassDark : patch > 0.7f ? pal.grassLight : pal.grass;
        if (slope > 0.16f) c = Color.Lerp(c, pal.dirt, (slope - 0.16f) * 5f);
        if (slope > 0.34f) c = Color.Lerp(pal.rock, pal.rockDark, speck);
        if (p.Y > pal.snowLine + speck * 3f && slope < 0.45f) c = Color.Lerp(pal.snow, c, slope);
        // Each facet a touch lighter or darker: the faceted look reads even under flat light.
        return ArtKit.Shade(c, 0.94f + speck * 0.1f);
    }
}
