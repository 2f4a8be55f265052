using System.Diagnostics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Shops;

/// <summary>
/// The coin store's links through the desktop opener, with a stand-in "xdg-open" first on the PATH: one that
/// finds no browser (exit 3) and one that opens the link (exit 0).
/// </summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wildroad-links-" + Guid.NewGuid().ToString("N"));
    private readonly string? path = Environment.GetEnvironmentVariable("PATH");

    private string StandInOpener(int exitCode)
    {
        Directory.CreateDirectory(folder);
        var given = Path.Combine(folder, "given.txt");
        var script = Path.Combine(folder, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{given}'\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", folder + Path.PathSeparator + path);
        return given;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [UnixTheory]
    [InlineData(3, "RateButton", false)]
    [InlineData(3, "Oskarine", true)]
    [InlineData(0, "RateButton", false)]
    [InlineData(0, "Oskarine", true)]
    public void A_link_the_opener_cannot_open_says_so_on_screen_and_one_it_opens_does_not(int exitCode, string button, bool inStore)
    {
        using var s = new ShopSession();
        var given = StandInOpener(exitCode);
        Device.UrlOpener = new SystemUrlOpener();
        if (inStore) s.Click("CoinStoreButton", "CashStore");

        // The opener answers within a moment, maybe already within the click's own frame; the frames go on until its
        // exit has come in and been handled, however slow the machine.
        int arrived = SystemUrlOpener.ExitsArrived;
        s.Click(button);
        var clock = Stopwatch.StartNew();
        while (SystemUrlOpener.ExitsArrived <= arrived)
        {
            Assert.True(clock.Elapsed < SystemUrlOpener.ExitWait + TimeSpan.FromSeconds(10), "the stand-in opener's exit never came in");
            s.Host.Step();
            Thread.Yield();
        }
        s.Host.Step();
        Assert.Equal(exitCode == 0 ? null : StoreLink.CannotOpen, MenuNotice.Showing);
        Assert.StartsWith("https://", Assert.Single(File.ReadAllLines(given)));
    }
}
