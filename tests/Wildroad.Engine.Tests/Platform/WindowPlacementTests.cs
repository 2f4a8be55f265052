namespace Wildroad.Engine.Tests;

/// <summary>The window's stored place, read from the settings file as a start reads it, against the monitors attached.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wr-place-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    // A laptop's screen and a larger monitor to its right, a little higher.
    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1280, 720), new(1280, -200, 1920, 1080) };

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1400, -150, true)]
    [InlineData(-600, 300, true)]
    [InlineData(5000, 100, false)]
    [InlineData(100, 700, false)]
    // Near the largest and the smallest integer: sums that wrap in 32 bits land on the first monitor.
    [InlineData(0, 2147483600, false)]
    [InlineData(0, 2147483620, false)]
    [InlineData(0, 2147483647, false)]
    [InlineData(2147483647, 0, false)]
    [InlineData(2147483600, 2147483600, false)]
    [InlineData(-2147483648, 0, false)]
    [InlineData(-2147483648, -2147483648, false)]
    public void A_stored_place_opens_the_window_there_only_where_a_monitor_shows_it(int x, int y, bool shown)
    {
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName),
            $"wildroad-settings 1\ni\t{GraphicsSettings.XKey}\t{x}\ni\t{GraphicsSettings.YKey}\t{y}\n");
        using var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder);
        host.Boot();

        Assert.Equal((x, y), GraphicsSettings.windowPosition);
        Assert.Equal(shown ? (x, y) : null, WindowPlacement.StoredPlace(1280, TwoMonitors));
    }
}
