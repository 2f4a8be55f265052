using System.Globalization;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The frame-time readout, toggled with F3: frames a second, the median and 99th-percentile frame time over the
/// last five seconds, and the last frame's draw calls and triangles. Frame times are kept all the time in a fixed
/// ring; the figures and their text are worked out twice a second while the readout is shown.
/// </summary>
internal static class FrameStats
{
    public const float WindowSeconds = 5f;
    private const int Capacity = 4096;
    private static readonly float[] times = new float[Capacity];
    private static readonly float[] scratch = new float[Capacity];
    private static int head, count;
    private static bool shown;
    private static float sinceText = 1f;
    private static string line1 = "", line2 = "";

    public static bool Shown => shown;

    public static void Tick(float dt)
    {
        // Through the game's latched input, as every key of ours: a tap shorter than a frame still counts.
        if (Wildroad.Engine.Input.GetKeyDown(Wildroad.Engine.KeyCode.F3)) { shown = !shown; sinceText = 1f; }
        times[head] = dt;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
        sinceText += dt;
    }

    /// <summary>Median, 99th percentile (seconds) and frames a second over the last <see cref="WindowSeconds"/>.</summary>
    public static (float p50, float p99, float fps) Figures()
    {
        int n = 0;
        float total = 0f;
        for (int i = 0; i < count && total < WindowSeconds; i++)
        {
            float t = times[(head - 1 - i + Capacity) % Capacity];
            scratch[n++] = t;
            total += t;
        }
        if (n == 0) return (0f, 0f, 0f);
        Array.Sort(scratch, 0, n);
        return (scratch[(n - 1) / 2], scratch[Math.Min(n - 1, (int)MathF.Ceiling(n * 0.99f) - 1)], total > 0f ? n / total : 0f);
    }

    public static void Draw(SceneRenderer scene)
    {
        if (!shown) return;
        if (sinceText >= 0.5f)
        {
            sinceText = 0f;
            var (p50, p99, fps) = Figures();
            var inv = CultureInfo.InvariantCulture;
            line1 = string.Create(inv, $"{fps:0} fps   frame p50 {p50 * 1000f:0.0} ms   p99 {p99 * 1000f:0.0} ms  (last {WindowSeconds:0} s)");
            line2 = string.Create(inv, $"{scene.DrawCalls} draw calls   {Triangles(scene.Triangles)} triangles");
        }
        int size = Math.Max(16, (int)(18 * Canvas.ScaleFactor));
        int w = Math.Max(R.Raylib.MeasureText(line1, size), R.Raylib.MeasureText(line2, size)) + 24;
        int x = R.Raylib.GetScreenWidth() / 2 - w / 2, y = (int)(84 * Canvas.ScaleFactor);
        R.Raylib.DrawRectangle(x, y, w, size * 2 + 22, new R.Color(0, 0, 0, 190));
        R.Raylib.DrawText(line1, x + 12, y + 8, size, new R.Color(120, 255, 140, 255));
        R.Raylib.DrawText(line2, x + 12, y + 14 + size, size, new R.Color(230, 230, 230, 255));
    }

    private static string Triangles(long t) =>
        t >= 1_000_000 ? (t / 1_000_000.0).ToString("0.00 M", CultureInfo.InvariantCulture)
        : t >= 10_000 ? (t / 1000.0).ToString("0.0 k", CultureInfo.InvariantCulture)
        : t.ToString(CultureInfo.InvariantCulture);
}
