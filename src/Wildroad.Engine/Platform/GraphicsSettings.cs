namespace Wildroad.Engine;

/// <summary>
/// The player's window and picture settings, kept in the settings store; the desktop host applies them as they
/// change and writes back where the player moved or resized the window, so it opens there next time.
/// </summary>
public static class GraphicsSettings
{
    public const string FullscreenKey = "Window.Fullscreen", WidthKey = "Window.Width", HeightKey = "Window.Height";
    public const string XKey = "Window.X", YKey = "Window.Y";
    public const string VSyncKey = "Graphics.VSync", FrameCapKey = "Graphics.FrameCap", UiScaleKey = "Graphics.UiScale";
    /// <summary>"low", "medium" or "high": multisampling (high only, from the next start), detail distances and fog reach.</summary>
    public const string QualityKey = "Quality";

    /// <summary>Frame-rate caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };
    public static readonly (int width, int height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };
    public static readonly string[] Qualities = { "low", "medium", "high" };
    public const int MinUiScale = 80, MaxUiScale = 150, UiScaleStep = 10;
    public const int MinWidth = 960, MinHeight = 540;
    public const string DefaultQuality = "medium";

    public static bool fullscreen
    {
        get => SettingsStore.GetInt(FullscreenKey, 0) != 0;
        set => SettingsStore.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Larger than any monitor: a stored side beyond it (or not above 0) is damage, not a size.</summary>
    public const int MaxSide = 16384;
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private static string? saidBadSize;

    /// <summary>
    /// The windowed size; never below the smallest window. A side stored beyond any monitor (or not above 0) falls
    /// back to the default size, said once in the log; the desktop fits what is left to the monitor.
    /// </summary>
    public static (int width, int height) windowSize
    {
        get
        {
            int w = SettingsStore.GetInt(WidthKey, DefaultWidth), h = SettingsStore.GetInt(HeightKey, DefaultHeight);
            if (w > 0 && h > 0 && w <= MaxSide && h <= MaxSide) return (Math.Max(MinWidth, w), Math.Max(MinHeight, h));
            var said = $"{w}x{h}";
            if (said != saidBadSize)
            {
                saidBadSize = said;
                Log.Info($"settings: window size {said} is no window size; opening at {DefaultWidth}x{DefaultHeight}");
            }
            return (DefaultWidth, DefaultHeight);
        }
        set
        {
            SettingsStore.SetInt(WidthKey, Math.Clamp(value.width, MinWidth, MaxSide));
            SettingsStore.SetInt(HeightKey, Math.Clamp(value.height, MinHeight, MaxSide));
        }
    }

    /// <summary>Where the window was last, or null before the first run moved it.</summary>
    public static (int x, int y)? windowPosition
    {
        get => SettingsStore.HasKey(XKey) && SettingsStore.HasKey(YKey) ? (SettingsStore.GetInt(XKey), SettingsStore.GetInt(YKey)) : null;
        set
        {
            if (value is not (int x, int y)) { SettingsStore.DeleteKey(XKey); SettingsStore.DeleteKey(YKey); return; }
            SettingsStore.SetInt(XKey, x);
            SettingsStore.SetInt(YKey, y);
        }
    }

    public static bool vsync
    {
        get => SettingsStore.GetInt(VSyncKey, 1) != 0;
        set => SettingsStore.SetInt(VSyncKey, value ? 1 : 0);
    }

    /// <summary>Frames a second at most; 0 for no cap. A stored value that is none of the offered caps reads 60.</summary>
    public static int frameCap
    {
        get
        {
            int v = SettingsStore.GetInt(FrameCapKey, 60);
            return Array.IndexOf(FrameCaps, v) >= 0 ? v : 60;
        }
        set => SettingsStore.SetInt(FrameCapKey, Array.IndexOf(FrameCaps, value) >= 0 ? value : 60);
    }

    public static string quality
    {
        get
        {
            var q = SettingsStore.GetString(QualityKey, DefaultQuality).Trim().ToLowerInvariant();
            return Array.IndexOf(Qualities, q) >= 0 ? q : DefaultQuality;
        }
        set => SettingsStore.SetString(QualityKey, Array.IndexOf(Qualities, value) >= 0 ? value : DefaultQuality);
    }

    /// <summary>Size of every screen's interface in percent, in steps of 10.</summary>
    public static int uiScale
    {
        get => Snap(SettingsStore.GetInt(UiScaleKey, 100));
        set => SettingsStore.SetInt(UiScaleKey, Snap(value));
    }

    // Clamped before rounding: a huge stored value must not wrap inside the rounding into a small one.
    private static int Snap(int v)
    {
        v = Math.Clamp(v, MinUiScale, MaxUiScale);
        return Math.Clamp((int)MathF.Round(v / (float)UiScaleStep) * UiScaleStep, MinUiScale, MaxUiScale);
    }

    internal static void Reset() => saidBadSize = null;

    /// <summary>The next of a list after the current value, round.</summary>
    public static T Next<T>(T[] list, T current)
    {
        int i = Array.IndexOf(list, current);
        return list[(i + 1) % list.Length];
    }
}
