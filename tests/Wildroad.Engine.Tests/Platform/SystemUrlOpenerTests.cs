/*
 * Drives SystemUrlOpener through Device.OpenUrl, with a shell script named xdg-open placed ahead
 * of the rest of the PATH. StandInOpener writes that script and changes the PATH of the whole
 * process, so it has to run before a link is opened. The script leaves its argument count and
 * first argument in the file Given names; the tests step a headless host, then compare that file,
 * the failure callback's list and the host's log. Dispose puts the PATH back. On Windows the tests
 * return at once.
 */
using System.Diagnostics;
using Wildroad.Engine;

namespace Wildroad.Engine.Tests;

/// <summary>
/// The desktop opener against a stand-in "xdg-open" first on the PATH: a script that notes what it was given and
/// exits with a chosen code, as the real one does when it finds no browser.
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

    // Steps frames until the opener has exited and a frame has passed since, as the game's loop would.
    private static void PlayUntilOpenerDone(HeadlessHost host, Func<bool> done, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        // Running out of time does not fail the test by itself; the caller's asserts decide.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            host.Step();
            Thread.Sleep(5);
        }
        // Thirty more frames over at least 150 ms let a late report arrive, which matters where
        // none is expected.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void A_link_the_opener_fails_on_is_reported_a_few_frames_later(int exitCode, bool fails)
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = Hosts.Empty();
        StandInOpener(exitCode);
        Device.UrlOpener = new SystemUrlOpener();
        var failed = new List<string>();
        const string link = "https://example.org/game?id=1&ref=a b";

        var clock = Stopwatch.StartNew();
        Assert.True(Device.OpenUrl(link, u => failed.Add(u.AbsoluteUri)));
        // Handed over without waiting for the opener.
        Assert.True(clock.ElapsedMilliseconds < 1000, $"OpenUrl took {clock.ElapsedMilliseconds} ms");
        Assert.Empty(failed);
        // Reads as: the file exists, and whether anything failed equals fails. For exit code 0
        // this holds as soon as the file appears, so only the extra frames can catch a wrong
        // report.
        PlayUntilOpenerDone(host, () => File.Exists(Given) && failed.Count > 0 == fails);

        Assert.Equal(fails ? new[] { "https://example.org/game?id=1&ref=a%20b" } : Array.Empty<string>(), failed.ToArray());
        // One argument, the link as it was given, no shell in between.
        Assert.Equal(new[] { "1", "https://example.org/game?id=1&ref=a%20b" }, File.ReadAllLines(Given));
        Assert.Equal(fails, host.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("exited with code " + exitCode)));
    }

    [Fact]
    public void Links_other_than_web_links_never_start_the_opener()
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = Hosts.Empty();
        StandInOpener(0);
        Device.UrlOpener = new SystemUrlOpener();
        Assert.False(Device.OpenUrl("file:///etc/passwd", _ => { }));
        Assert.False(Device.OpenUrl("--help"));
        PlayUntilOpenerDone(host, () => false, 0.5);
        Assert.False(File.Exists(Given));
    }

    [Fact]
    public void A_report_left_over_from_a_game_that_was_reset_is_dropped()
    {
        if (OperatingSystem.IsWindows()) return;
        var failed = new List<string>();
        using (var first = Hosts.Empty())
        {
            StandInOpener(3);
            Device.UrlOpener = new SystemUrlOpener();
            Assert.True(Device.OpenUrl("https://example.org/", u => failed.Add(u.AbsoluteUri)));
        }
        // The script exits with code 3 during this pause, while no host is stepping, so its
        // failure is still undelivered when the second host starts.
        Thread.Sleep(300);
        using var second = Hosts.Empty();
        PlayUntilOpenerDone(second, () => false, 0.5);
        Assert.Empty(failed);
    }
}
