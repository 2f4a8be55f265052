namespace Wildroad.TestKit;

/// <summary>
/// A test of the Unix desktop's link opener (a stand-in "xdg-open" on the PATH), which Windows does not use: there
/// it is skipped with the reason, never passed without running.
/// </summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public const string Reason = "the stand-in link opener is a shell script; Windows opens links through explorer.exe";

    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = Reason;
    }
}

/// <summary>The table form of <see cref="UnixFactAttribute"/>.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = UnixFactAttribute.Reason;
    }
}
