using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The window as the player left it and as the graphics settings ask: size, place and mode remembered between
/// runs, vertical sync, the frame-rate cap, the quality level and the interface size, applied as they change.
/// </summary>
internal static class WindowState
{
    private static bool vsync;
    private static int cap = -1, uiScale = -1;
    private static string quality = "";
    private static (int w, int h) appliedSize;
    private static bool wasFull;
    private static (int w, int h, int x, int y) seen;
    private static float stableFor;

    /// <summary>Flags asked for before the window opens.</summary>
    public static R.ConfigFlags OpenFlags => GraphicsSettings.vsync ? R.ConfigFlags.VSyncHint : 0;

    /// <summary>Puts the window where and how it was, titles it and gives it the game's icon.</summary>
    public static void AfterOpen()
    {
        R.Raylib.SetWindowMinSize(GraphicsSettings.MinWidth, GraphicsSettings.MinHeight);
        R.Raylib.SetWindowTitle("Wildroad");
        GameIcon.Apply();
        appliedSize = GraphicsSettings.windowSize;
        var fitted = FitToMonitor(appliedSize);
        R.Raylib.SetWindowSize(fitted.w, fitted.h);
        if (WindowPlacement.StoredPlace(fitted.w, Monitors()) is (int x, int y)) R.Raylib.SetWindowPosition(x, y);
        vsync = GraphicsSettings.vsync;
        Screen.fullScreen = wasFull = GraphicsSettings.fullscreen;
        Frame(0f);
    }

    /// <summary>Once a frame, after the game's frame: follows changed settings and remembers a moved window.</summary>
    public static void Frame(float dt)
    {
        bool v = GraphicsSettings.vsync;
        if (v != vsync)
        {
            vsync = v;
            if (v) R.Raylib.SetWindowState(R.ConfigFlags.VSyncHint);
            else R.Raylib.ClearWindowState(R.ConfigFlags.VSyncHint);
        }
        int c = GraphicsSettings.frameCap;
        if (c != cap)
        {
            cap = c;
            R.Raylib.SetTargetFPS(c);
        }
        var q = GraphicsSettings.quality;
        if (!ReferenceEquals(q, quality) && q != quality)
        {
            quality = q;
            RenderQualities.Choose(null);
        }
        int s = GraphicsSettings.uiScale;
        if (s != uiScale)
        {
            uiScale = s;
            Canvas.interfaceScale = s / 100f;
        }
        FollowMode(dt);
    }

    /// <summary>Fog reach of the quality level: the low level draws less far, so the fog closes in to hide it.</summary>
    public static float FogReach => RenderQualities.Current == RenderQuality.Low ? 0.75f : 1f;

    private static void FollowMode(float dt)
    {
        // F11 sets the screen's mode, the graphics panel the stored one: whichever changed last wins.
        bool stored = GraphicsSettings.fullscreen;
        if (stored != wasFull) Screen.fullScreen = stored;
        else if (Screen.fullScreen != wasFull) GraphicsSettings.fullscreen = Screen.fullScreen;
        bool full = Screen.fullScreen;
        if (wasFull && !full)
        {
            // Back to a window: the remembered size, not the monitor's.
            appliedSize = GraphicsSettings.windowSize;
            var fitted = FitToMonitor(appliedSize);
            R.Raylib.SetWindowSize(fitted.w, fitted.h);
        }
        wasFull = full;
        if (full || R.Raylib.IsWindowFullscreen()) return;

        var wanted = GraphicsSettings.windowSize;
        if (wanted != appliedSize)
        {
            appliedSize = wanted;
            var fitted = FitToMonitor(wanted);
            R.Raylib.SetWindowSize(fitted.w, fitted.h);
            return;
        }
        // The player dragged or resized the window: kept once it has rested for half a second.
        var pos = R.Raylib.GetWindowPosition();
        var now = (R.Raylib.GetScreenWidth(), R.Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        if (now != seen) { seen = now; stableFor = 0f; return; }
        stableFor += dt;
        if (stableFor < 0.5f) return;
        if ((now.Item1, now.Item2) != FitToMonitor(GraphicsSettings.windowSize) && now.Item1 >= GraphicsSettings.MinWidth && now.Item2 >= GraphicsSettings.MinHeight)
        {
            GraphicsSettings.windowSize = (now.Item1, now.Item2);
            appliedSize = GraphicsSettings.windowSize;
        }
        if (GraphicsSettings.windowPosition != (now.Item3, now.Item4)) GraphicsSettings.windowPosition = (now.Item3, now.Item4);
    }

    /// <summary>
    /// A window larger than its monitor shows only its corner and costs frames: it opens at most as large as the
    /// monitor. The stored size stays as the player chose it, for a larger monitor.
    /// </summary>
    private static (int w, int h) FitToMonitor((int w, int h) size)
    {
        int m = R.Raylib.GetCurrentMonitor();
        int mw = R.Raylib.GetMonitorWidth(m), mh = R.Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return size;
        return (Math.Min(size.w, mw), Math.Min(size.h, mh));
    }

    private static MonitorArea[] Monitors()
    {
        var all = new MonitorArea[Math.Max(0, R.Raylib.GetMonitorCount())];
        for (int m = 0; m < all.Length; m++)
        {
            var p = R.Raylib.GetMonitorPosition(m);
            all[m] = new MonitorArea((int)p.X, (int)p.Y, R.Raylib.GetMonitorWidth(m), R.Raylib.GetMonitorHeight(m));
        }
        return all;
    }
}

/// <summary>The window's icon, drawn here: a gold crosshair over a road bend on the game's dark blue.</summary>
internal static class GameIcon
{
    public static void Apply()
    {
        const int size = 64;
        var img = R.Raylib.GenImageColor(size, size, new R.Color(0, 0, 0, 0));
        R.Raylib.ImageDrawCircle(ref img, 32, 32, 31, new R.Color(19, 38, 58, 255));
        R.Raylib.ImageDrawCircle(ref img, 32, 32, 27, new R.Color(43, 88, 118, 255));
        // A road sweeping up through the middle.
        R.Raylib.ImageDrawTriangle(ref img, new System.Numerics.Vector2(18, 58), new System.Numerics.Vector2(46, 58), new System.Numerics.Vector2(32, 14), new R.Color(60, 64, 70, 255));
        R.Raylib.ImageDrawRectangle(ref img, 31, 36, 2, 8, new R.Color(240, 240, 240, 255));
        R.Raylib.ImageDrawRectangle(ref img, 31, 48, 2, 8, new R.Color(240, 240, 240, 255));
        var gold = new R.Color(255, 213, 74, 255);
        R.Raylib.ImageDrawCircleLines(ref img, 32, 30, 15, gold);
        R.Raylib.ImageDrawCircleLines(ref img, 32, 30, 14, gold);
        R.Raylib.ImageDrawRectangle(ref img, 31, 8, 3, 12, gold);
        R.Raylib.ImageDrawRectangle(ref img, 31, 40, 3, 10, gold);
        R.Raylib.ImageDrawRectangle(ref img, 10, 29, 12, 3, gold);
        R.Raylib.ImageDrawRectangle(ref img, 42, 29, 12, 3, gold);
        R.Raylib.SetWindowIcon(img);
        R.Raylib.UnloadImage(img);
    }
}
