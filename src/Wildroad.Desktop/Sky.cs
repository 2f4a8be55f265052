using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The sky behind a camera: a gradient by elevation from the horizon colour up to the sky colour, and the fog colour
/// below the horizon, so distant terrain fades into the same colour it meets. Drawn in bands that follow the
/// camera's pitch.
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
        var glow = MeshCache.ToRaylib(new Color(col.r, col.g, col.b, 0.12f));
        Painter.Disc(c, r * 3.2f, glow);
        Painter.Disc(c, r * 1.8f, glow);
        Painter.Disc(c, r, MeshCache.ToRaylib(Color.Lerp(col, Color.White, 0.6f)));
    }

    private static Color ColorAt(float screenY, float cy, float focal, float pitch)
    {
        float elevation = pitch + MathF.Atan((cy - screenY) / focal);
        if (elevation <= 0f) return Color.Lerp(RenderSettings.horizonColor, RenderSettings.fogColor, MathF.Min(1f, -elevation * 25f));
        // Most of the change sits near the horizon, like a real sky.
        float t = MathF.Sqrt(Math.Clamp(elevation / (55f * Mathf.Deg2Rad), 0f, 1f));
        return Color.Lerp(RenderSettings.horizonColor, RenderSettings.skyColor, t);
    }
}
