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

    public static void Draw(int x, int y, int w, int h, Vector3 forward, float fovDegrees)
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
