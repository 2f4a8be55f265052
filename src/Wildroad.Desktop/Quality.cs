using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

internal enum RenderQuality { Low, Medium, High }

/// <summary>
/// The picture's quality level: multisampling only at high (on this software renderer it nearly doubles a driving
/// frame), and how far the terrain and scatter keep their full detail. Chosen on the command line or kept in the
/// settings store; medium by default, the level that keeps a driving level within a 60 Hz frame.
/// </summary>
internal static class RenderQualities
{
    public const string Key = "Quality";
    public const RenderQuality Default = RenderQuality.Medium;

    public static RenderQuality Current { get; private set; } = Default;

    public static bool TryParse(string? text, out RenderQuality quality)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low": quality = RenderQuality.Low; return true;
            case "medium": quality = RenderQuality.Medium; return true;
            case "high": quality = RenderQuality.High; return true;
            default: quality = Default; return false;
        }
    }

    /// <summary>The command line's choice (kept for the next start), else the stored one, else the default.</summary>
    public static void Choose(RenderQuality? fromCommandLine)
    {
        if (fromCommandLine is RenderQuality q)
        {
            Current = q;
            SettingsStore.SetString(Key, q.ToString().ToLowerInvariant());
            return;
        }
        Current = TryParse(SettingsStore.GetString(Key, ""), out var stored) ? stored : Default;
    }

    /// <summary>Window flags of the level (multisampling must be asked for before the window opens).</summary>
    public static R.ConfigFlags WindowFlags => Current == RenderQuality.High ? R.ConfigFlags.Msaa4xHint : 0;

    /// <summary>Scales the distances at which terrain and scatter turn coarser or drop out.</summary>
    public static float DetailScale => Current switch
    {
        RenderQuality.Low => 0.7f,
        RenderQuality.High => 1.3f,
        _ => 1f,
    };
}
