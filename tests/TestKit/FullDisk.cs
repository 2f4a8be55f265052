using System.Diagnostics;

namespace Wildroad.TestKit;

/// <summary>
/// A real full disk: a small memory file system mounted for the test and filled to the last byte. Mounting needs
/// the rights of the machine's administrator; elsewhere the tests that need one are skipped with the reason.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    public readonly string Folder;

    private FullDisk(string folder) => Folder = folder;

    public static string? Unavailable { get; } = Probe();

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux memory file system";
        using var d = TryMount(out var why);
        return d is null ? why : null;
    }

    public static FullDisk Make(int kilobytes = 256)
    {
        var disk = TryMount(out var why, kilobytes) ?? throw new InvalidOperationException(why);
        return disk;
    }

    private static FullDisk? TryMount(out string why, int kilobytes = 64)
    {
        why = "";
        var folder = Path.Combine(Path.GetTempPath(), "wildroad-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder) != 0)
        {
            Directory.Delete(folder);
            why = "mounting a small file system for a full disk needs root (mount -t tmpfs)";
            return null;
        }
        return new FullDisk(folder);
    }

    /// <summary>Fills what is left, so the next write of any size fails for want of space.</summary>
    public void Fill()
    {
        using var fs = new FileStream(Path.Combine(Folder, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) { fs.Write(block); fs.Flush(true); }
        }
        catch (IOException) { }
        try
        {
            while (true) { fs.WriteByte(1); fs.Flush(true); }
        }
        catch (IOException) { }
    }

    private static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A test on a real full disk, skipped with the reason where none can be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (FullDisk.Unavailable is string why) Skip = why;
    }
}
