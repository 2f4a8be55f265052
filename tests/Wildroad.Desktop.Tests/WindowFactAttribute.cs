namespace Wildroad.Desktop.Tests;

/// <summary>A test that opens the game's window: skipped, with the reason and the package to install, where none can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.WindowUnavailable is string why) Skip = why;
    }
}

/// <summary>A table of window tests, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProcess.WindowUnavailable is string why) Skip = why;
    }
}
