using Wildroad.Game.Tests.Robustness;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.SixLevel;

/// <summary>
/// The seeded random player from the six-level hunts' time-of-day scene: it roams both grids and "Forest" (its
/// hunts won, lost, paused, restarted and left), checked as everywhere: no error, a whole save, no stuck screen.
/// </summary>
public class SixLevelMonkeyTests
{
    private static readonly string[] Scenes = { "EnvoirnmentSelection", "DayLevelSelection", "NightLevelSelection", "Forest" };
    private readonly ITestOutputHelper output;

    public SixLevelMonkeyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Random_play_reaches_both_grids_and_the_Forest_hunt_and_never_logs_an_error()
    {
        var seen = new HashSet<string>();
        var pressed = new HashSet<string>();
        foreach (int seed in new[] { 31, 32, 33 })
        {
            using var monkey = new Monkey(seed, "EnvoirnmentSelection") { StayIn = Scenes };
            monkey.Run(frameBudget: 12000, maxDrivingLoads: 1);
            output.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, {monkey.Restarts} restarts, {monkey.Hunts} hunts; "
                + $"scenes {string.Join(", ", monkey.ScenesSeen)}");
            seen.UnionWith(monkey.ScenesSeen);
            pressed.UnionWith(monkey.ButtonsPressed);
        }
        output.WriteLine("buttons " + string.Join(", ", pressed.OrderBy(n => n)));
        Assert.All(Scenes, scene => Assert.Contains(scene, seen));
        Assert.Contains("ForestPause", pressed);
    }
}
