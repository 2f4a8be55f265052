using Wildroad.Game.Tests.Robustness;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.QuickHunt;

/// <summary>
/// The seeded random player kept to the main menu and the Quick Hunt: it reaches the ground choice, the quarry
/// carousel and the hunt, checked on each settled screen as every screen is.
/// </summary>
public class QuickHuntMonkeyTests
{
    private readonly ITestOutputHelper output;

    public QuickHuntMonkeyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Random_play_from_the_main_menu_reaches_the_ground_choice_the_quarries_and_the_quick_hunt()
    {
        var screens = new HashSet<string>();
        var scenes = new HashSet<string>();
        foreach (int seed in Enumerable.Range(41, 40))
        {
            using var monkey = new Monkey(seed, "MainMenu") { StayIn = new[] { "MainMenu", "MyGameScene" } };
            monkey.Run(frameBudget: 12000, maxDrivingLoads: 4);
            output.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Restarts} restarts; settled: "
                + string.Join(", ", monkey.SettledChecks.Select(kv => kv.Key + " " + kv.Value)));
            screens.UnionWith(monkey.SettledChecks.Keys);
            scenes.UnionWith(monkey.ScenesSeen);
            if (screens.Contains("EvirementSelection") && screens.Contains("BirdSelection") && scenes.Contains("MyGameScene")) break;
        }
        Assert.Contains("EvirementSelection", screens);
        Assert.Contains("BirdSelection", screens);
        Assert.Contains("MyGameScene", scenes);
    }
}
