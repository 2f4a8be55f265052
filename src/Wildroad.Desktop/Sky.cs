using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The sky behind a camera: a gradient by elevation from a haze of the fog's own colour at the horizon, through the
/// horizon colour, up to the sky colour, so distant terrain fades into the same colour it meets; the sun's disc;
/// and clouds that drift slowly round the sky. Drawn in bands that follow the camera's pitch.
/// </summary>
internal static class Sky
{
    private const int Bands = 14;

    /// <summary>The sky, and the sun's disc where the camera (turned by <paramref name="rotation"/>) sees it.</summary>
    public static void Draw(int x, int y, int w, int h, Vector3 forward, float fovDegrees, Quaternion rotation, Light? sun)
    {
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float focal = h * 0.5f / MathF.Tan(fovDegrees * 0.5f * Mathf.Deg2Rad);
        float cy = y + h * 0.5f;
        // Below the horizon the cleared fog colour already shows (the ground covers most of it): only the sky
        // above it is painted, opaque, so the fill costs as little as it can.
        float horizonY = cy + MathF.Tan(pitch) * focal;
        float skyBottom = Math.Clamp(horizonY + h * 0.04f, y, y + h);
        if (skyBottom <= y) return;
        float bandH = (skyBottom - y) / Bands;
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.DisableColorBlend();
        for (int i = 0; i < Bands; i++)
        {
            float y0 = y + i * bandH, y1 = y + (i + 1) * bandH;
            var top = ColorAt(y0, cy, focal, pitch);
            var bottom = ColorAt(y1, cy, focal, pitch);
            int iy0 = (int)MathF.Floor(y0), iy1 = (int)MathF.Ceiling(y1);
            R.Raylib.DrawRectangleGradientV(x, iy0, w, iy1 - iy0, MeshCache.ToRaylib(top), MeshCache.ToRaylib(bottom));
        }
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.EnableColorBlend();
        if (sun is not null) SunDisc(x, y, w, h, focal, rotation, sun, skyBottom);
        Clouds(x, y, w, h, focal, rotation, skyBottom);
    }

    // Each cloud: its bearing (degrees), height above the horizon (degrees) and size (degrees across).
    private static readonly (float bearing, float elevation, float size, int puffs)[] clouds =
    {
        (10f, 9f, 9f, 5), (38f, 16f, 6f, 4), (65f, 7f, 12f, 6), (100f, 13f, 7f, 4), (128f, 6f, 10f, 5),
        (160f, 19f, 8f, 5), (195f, 8f, 11f, 6), (222f, 14f, 6f, 4), (250f, 5f, 13f, 6), (282f, 11f, 9f, 5),
        (310f, 21f, 7f, 4), (338f, 6f, 10f, 5),
    };

    /// <summary>Degrees a second the clouds drift round the sky.</summary>
    private const float Drift = 0.35f;

    private static void Clouds(int x, int y, int w, int h, float focal, Quaternion rotation, float skyBottom)
    {
        // Clouds take the light of the sky they hang in: white by day, a dim grey at night.
        var sky = RenderSettings.skyColor;
        float day = Math.Clamp((sky.r * 0.3f + sky.g * 0.6f + sky.b * 0.1f) * 1.6f, 0f, 1f);
        // At night a cloud is only a paler smudge of the sky itself.
        var night = Color.Lerp(sky, RenderSettings.horizonColor, 0.55f);
        var lit = Color.Lerp(night, Color.White, day);
        lit = new Color(lit.r, lit.g, lit.b, 0.55f + 0.35f * day);
        var shade = Color.Lerp(lit, RenderSettings.horizonColor, 0.35f);
        shade = new Color(shade.r * 0.86f, shade.g * 0.88f, shade.b * 0.92f, lit.a * 0.95f);
        var inverse = Quaternion.Inverse(rotation);
        float turn = Time.unscaledTime * Drift;
        for (int i = 0; i < clouds.Length; i++)
        {
            var (bearing, elevation, size, puffs) = clouds[i];
            float az = (bearing + turn) * Mathf.Deg2Rad, el = elevation * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
            var v = Vector3.Transform(dir, inverse);
            if (v.Z <= 0.1f) continue;
            var c = new Vector2(x + w * 0.5f + v.X / v.Z * focal, y + h * 0.5f - v.Y / v.Z * focal);
            float r = size * Mathf.Deg2Rad * focal / v.Z * 0.5f;
            if (c.X < x - r * 3f || c.X > x + w + r * 3f || c.Y < y - r * 2f || c.Y - r > skyBottom) continue;
            // A flat-bottomed heap of puffs: a shaded base, lit tops.
            for (int p = 0; p < puffs; p++)
            {
                float f = puffs == 1 ? 0.5f : (float)p / (puffs - 1);
                float px = (f - 0.5f) * r * 2.4f;
                float pr = r * (0.45f + 0.35f * MathF.Sin(f * MathF.PI)) * (1f + 0.15f * MathF.Sin(i * 1.7f + p * 2.3f));
                Painter.Disc(c + new Vector2(px, r * 0.18f), pr, MeshCache.ToRaylib(shade));
                Painter.Disc(c + new Vector2(px, -pr * 0.25f), pr * 0.9f, MeshCache.ToRaylib(lit));
            }
        }
    }

    private static void SunDisc(int x, int y, int w, int h, float focal, Quaternion rotation, Light sun, float skyBottom)
    {
        // Where the light comes from, in the camera's frame (x right, y up, z ahead).
        var toSun = Vector3.Transform(-sun.transform.forward, Quaternion.Inverse(rotation));
        if (toSun.Z <= 0.05f || toSun.Y <= 0f) return;
        var c = new Vector2(x + w * 0.5f + toSun.X / toSun.Z * focal, y + h * 0.5f - toSun.Y / toSun.Z * focal);
        float r = h * 0.045f;
        // Drawn before the scene: hills in front of the sun simply cover it.
        if (c.Y - r * 4f > skyBottom || c.X < x - r * 4f || c.X > x + w + r * 4f || c.Y < y - r * 4f) return;
        var col = sun.color;
        // A night palette's light is bluish: that disc is the moon, paler, with a softer halo and its dark seas.
        bool moon = col.b > col.r;
        var glow = MeshCache.ToRaylib(new Color(col.r, col.g, col.b, moon ? 0.07f : 0.12f));
        Painter.Disc(c, r * 3.2f, glow);
        Painter.Disc(c, r * 1.8f, glow);
        if (!moon)
        {
            Painter.Disc(c, r, MeshCache.ToRaylib(Color.Lerp(col, Color.White, 0.6f)));
            return;
        }
        Painter.Disc(c, r * 0.9f, MeshCache.ToRaylib(Color.FromHex(0xE9EEF4)));
        var sea = MeshCache.ToRaylib(Color.FromHex(0xC3CCD8));
        Painter.Disc(c + new Vector2(-0.28f, -0.2f) * r, r * 0.3f, sea);
        Painter.Disc(c + new Vector2(0.22f, 0.05f) * r, r * 0.22f, sea);
        Painter.Disc(c + new Vector2(-0.05f, 0.38f) * r, r * 0.17f, sea);
    }

    private static float Smooth(float f) => f * f * (3f - 2f * f);

    private static Color ColorAt(float screenY, float cy, float focal, float pitch)
    {
        float elevation = pitch + MathF.Atan((cy - screenY) / focal);
        if (elevation <= 0f) return RenderSettings.fogColor;
        // A haze of the fog's colour lies along the horizon, so the far ground melts into the sky.
        const float haze = 5f * Mathf.Deg2Rad;
        if (elevation < haze) return Color.Lerp(RenderSettings.fogColor, RenderSettings.horizonColor, Smooth(elevation / haze));
        // Most of the change sits near the horizon, like a real sky.
        float t = MathF.Sqrt(Math.Clamp((elevation - haze) / (55f * Mathf.Deg2Rad), 0f, 1f));
        return Color.Lerp(RenderSettings.horizonColor, RenderSettings.skyColor, t);
    }
}
