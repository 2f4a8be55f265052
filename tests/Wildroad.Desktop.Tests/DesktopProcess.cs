using System.Diagnostics;

namespace Wildroad.Desktop.Tests;

/// <summary>Starts the built desktop program, with a window (under a virtual display when the session has none) or without one.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string ProgramDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Wildroad.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException($"no Wildroad.slnx above {here}");
            // Same configuration as this test build: .../bin/<Configuration>/net10.0/
            var config = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var dll = Path.Combine(dir.FullName, "src", "Wildroad.Desktop", "bin", config, "net10.0", "Wildroad.Desktop.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop program is not built", dll);
            return dll;
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Why no window can be opened here, or null when one can: the session's display, else a virtual one that
    /// xvfb-run (or Xvfb itself) starts. Window tests are skipped with this reason; CI installs the package and
    /// fails on a skip.
    /// </summary>
    public static string? WindowUnavailable =>
        OperatingSystem.IsLinux() && !HasDisplay && FindOnPath("xvfb-run") is null && FindOnPath("Xvfb") is null
            ? "no display and no virtual one: install the xvfb package (apt-get install xvfb xauth) to run the window tests"
            : null;

    /// <summary>Runs the program to its end: with <paramref name="window"/> on the session's display or under xvfb-run,
    /// without it with no display at all, so what it checks can never depend on one.</summary>
    /// <param name="whileRunning">Given the window's display and the program once it has started (a player at the keyboard);
    /// with it the program gets a virtual display of its own where Xvfb is installed, else the session's.</param>
    public static Result Run(IEnumerable<string> args, bool window, IDictionary<string, string?>? env = null, int timeoutMs = 120_000,
        Action<string, Process>? whileRunning = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Process? server = null;
        string? shownOn = window && HasDisplay ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        // Keys typed while it runs go to its window alone: on a display of its own, with no other test's window.
        bool ownDisplay = whileRunning is not null && FindOnPath("Xvfb") is not null;
        if (window && OperatingSystem.IsLinux() && (ownDisplay || (!HasDisplay && FindOnPath("xvfb-run") is null)))
        {
            server = StartXvfb(out var display);
            psi.FileName = "dotnet";
            psi.Environment["DISPLAY"] = shownOn = display;
        }
        else if (window && !HasDisplay && OperatingSystem.IsLinux())
        {
            var xvfb = FindOnPath("xvfb-run")!;
            psi.FileName = xvfb;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1600x900x24");
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
            if (!window)
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }
        }
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var kv in env)
            {
                if (kv.Value is null) psi.Environment.Remove(kv.Key);
                else psi.Environment[kv.Key] = kv.Value;
            }
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (whileRunning is not null && shownOn is not null) whileRunning(shownOn, p);
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the desktop program did not finish within {timeoutMs / 1000} s");
            }
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            if (server is not null)
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
            }
        }
    }

    /// <summary>Starts a virtual display of our own where xvfb-run is missing; it names its display once it is ready.</summary>
    private static Process StartXvfb(out string display)
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(WindowUnavailable);
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            if (!server.HasExited) server.Kill();
            throw new InvalidOperationException("Xvfb started but named no display");
        }
        display = ":" + line.Trim();
        return server;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
