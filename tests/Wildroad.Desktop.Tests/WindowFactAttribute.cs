namespace Wildroad.Desktop.Tests;

/// <summary>A test that opens the game's window: skipped, with the reason and the package to install, where none can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.WindowUnavailable is string why) Skip = why;
    }
}
