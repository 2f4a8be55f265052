using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Robustness;

public class MonkeyTests
{
    private readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Random_taps_keys_drags_and_waits_from_the_splash_never_log_an_error_and_always_leave_a_whole_save(int seed)
    {
        using var monkey = new Monkey(seed);
        monkey.Run(frameBudget: 30000, maxDrivingLoads: 3);
        output.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, {monkey.Restarts} restarts, {monkey.DrivingLoads} driving loads, {monkey.Hunts} hunts; "
            + $"scenes {string.Join(", ", monkey.ScenesSeen)}; buttons {string.Join(", ", monkey.ButtonsPressed.OrderBy(n => n))}");
        output.WriteLine($"  noAds {DataCentre.noAds}; settled: {string.Join(", ", monkey.SettledChecks.Select(kv => kv.Key + " " + kv.Value))}");
        foreach (var w in monkey.Warnings) output.WriteLine("  warning: " + w);
    }
}
