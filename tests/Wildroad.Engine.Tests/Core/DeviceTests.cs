/*
 * Checks that Device.OpenUrl passes only http and https links on, and that its seeded random
 * source can be replayed, each on an empty host.
 */
namespace Wildroad.Engine.Tests;

public class DeviceTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(Uri url) => opened.Add(url.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.org/game?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_reach_the_opener(string url, bool opened)
    {
        using var host = Hosts.Empty();
        var rec = new Recorder();
        Device.UrlOpener = rec;
        // The return value and the opener must agree: "--help" gives false and leaves the
        // recorder's list at 0 entries.
        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, rec.opened.Count);
    }

    [Fact]
    public void A_seeded_random_source_replays_exactly()
    {
        using var host = Hosts.Empty();
        Device.SeedRandom(7);
        var a = new[] { Device.Random.Range(0, 100), Device.Random.Range(0, 100), Device.Random.Range(0, 100) };
        // Seeding with 7 again restarts the sequence, so the next three draws repeat the first
        // three in order.
        Device.SeedRandom(7);
        var b = new[] { Device.Random.Range(0, 100), Device.Random.Range(0, 100), Device.Random.Range(0, 100) };
        Assert.Equal(a, b);
    }
}
