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

/// <summary>A window test that types on the window's keyboard: skipped, with the package to install, where xdotool is missing.</summary>
public sealed class KeyboardWindowTheoryAttribute : TheoryAttribute
{
    public KeyboardWindowTheoryAttribute()
    {
        if (DesktopProcess.WindowUnavailable is string why) Skip = why;
        else if (OperatingSystem.IsLinux() && DesktopProcess.FindOnPath("xdotool") is null)
            Skip = "no xdotool to type on the window: install the xdotool package to run the keyboard tests";
        else if (!OperatingSystem.IsLinux()) Skip = "the keys are typed through the X server's test extension";
    }
}
