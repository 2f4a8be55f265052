using System.Diagnostics;

namespace Wildroad.Engine.Tests;

/// <summary>
/// The desktop opener against a stand-in "xdg-open" first on the PATH: a script that notes what it was given and
/// exits with a chosen code, as the real one does when it finds no browser. Every wait is for the opener's exit to
/// have come in, never a fixed time, so a slow machine waits longer instead of passing without testing.
/// </summary>
public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wildroad-opener-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the test object is built, before StandInOpener changes the variable, so Dispose
    /// can restore it. If PATH was unset this is null, and setting null removes the variable again.
    /// </summary>
    private readonly string? path = Environment.GetEnvironmentVariable("PATH");
    private string Given => Path.Combine(folder, "given.txt");

    private void StandInOpener(int exitCode)
    {
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "xdg-open");
        // The doubled backslash reaches printf as \n, which ends each item with a line break, so
        // one link gives two lines: the count 1, then the link.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{Given}'\nexit {exitCode}\n");
        // Without the execute bit the script could not be started by name.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", folder + Path.PathSeparator + path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        // A test that returned early never made the folder; the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // Plays frames, as the game's loop would, until the opener's exit has come in (failing if it never does), then
    // one frame more, whose end hands it to the game.
    private static void PlayUntilExitArrives(HeadlessHost host, int arrivedBefore)
    {
        var limit = Stopwatch.StartNew();
        while (SystemUrlOpener.ExitsArrived <= arrivedBefore)
        {
            Assert.True(limit.Elapsed < SystemUrlOpener.ExitWait + TimeSpan.FromSeconds(10), "the stand-in opener's exit never came in");
            host.Step();
            Thread.Yield();
        }
        host.Step();
    }

    [UnixTheory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void A_link_the_opener_fails_on_is_reported_a_frame_after_its_exit(int exitCode, bool fails)
    {
        using var host = Hosts.Empty();
        StandInOpener(exitCode);
        Device.UrlOpener = new SystemUrlOpener();
        var failed = new List<string>();
        const string link = "https://example.org/game?id=1&ref=a b";
        int arrived = SystemUrlOpener.ExitsArrived;

        var clock = Stopwatch.StartNew();
        Assert.True(Device.OpenUrl(link, u => failed.Add(u.AbsoluteUri)));
        // Handed over without waiting for the opener.
        Assert.True(clock.ElapsedMilliseconds < 1000, $"OpenUrl took {clock.ElapsedMilliseconds} ms");
        Assert.Empty(failed);
        PlayUntilExitArrives(host, arrived);

        Assert.Equal(fails ? new[] { "https://example.org/game?id=1&ref=a%20b" } : Array.Empty<string>(), failed.ToArray());
        // One argument, the link as it was given, no shell in between.
        Assert.Equal(new[] { "1", "https://example.org/game?id=1&ref=a%20b" }, File.ReadAllLines(Given));
        Assert.Equal(fails, host.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("exited with code " + exitCode)));
    }

    [UnixFact]
    public void Links_other_than_web_links_never_start_the_opener()
    {
        using var host = Hosts.Empty();
        StandInOpener(0);
        Device.UrlOpener = new SystemUrlOpener();
        int started = SystemUrlOpener.Started;
        Assert.False(Device.OpenUrl("file:///etc/passwd", _ => { }));
        Assert.False(Device.OpenUrl("--help"));
        Assert.Equal(started, SystemUrlOpener.Started);

        // A web link after them does start it: the stand-in was there to be started.
        Assert.True(Device.OpenUrl("https://example.org/"));
        Assert.Equal(started + 1, SystemUrlOpener.Started);
    }

    [UnixFact]
    public void A_report_left_over_from_a_game_that_was_reset_is_dropped()
    {
        var failed = new List<string>();
        int arrived = SystemUrlOpener.ExitsArrived;
        using (var first = Hosts.Empty())
        {
            StandInOpener(3);
            Device.UrlOpener = new SystemUrlOpener();
            Assert.True(Device.OpenUrl("https://example.org/", u => failed.Add(u.AbsoluteUri)));
        }
        using var second = Hosts.Empty();
        PlayUntilExitArrives(second, arrived);
        Assert.Empty(failed);
        Assert.DoesNotContain(second.Lines, l => l.Text.Contains("exited with code", StringComparison.Ordinal));
    }
}
