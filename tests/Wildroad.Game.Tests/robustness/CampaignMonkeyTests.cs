using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// The seeded random player from the day/night campaign's title: it taps, steps, buys, hunts and leaves through the
/// campaign's scenes and is checked as everywhere (no error, a whole save, no stuck screen, a way back). Leaving
/// the campaign (its title leads to the main menu) starts it again at the title, so the run stays in the campaign.
/// </summary>
public class CampaignMonkeyTests
{
    private static readonly string[] CampaignScenes = { "Menu", "AnimalSelection", "LevelSelection", "WeaponSelection", "Hunt" };
    /// <summary>The title's second way in: the six-level hunts, kept to as well.</summary>
    private static readonly string[] Roamed = CampaignScenes.Concat(new[] { "EnvoirnmentSelection", "DayLevelSelection", "NightLevelSelection", "Forest" }).ToArray();
    private readonly ITestOutputHelper output;

    public CampaignMonkeyTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Random_play_from_the_title_reaches_the_campaign_scenes_and_never_logs_an_error(int seed)
    {
        using var monkey = new Monkey(seed, "Menu") { StayIn = Roamed };
        monkey.Run(frameBudget: 20000, maxDrivingLoads: 1);
        output.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, {monkey.Restarts} restarts; "
            + $"scenes {string.Join(", ", monkey.ScenesSeen)}; buttons {string.Join(", ", monkey.ButtonsPressed.OrderBy(n => n))}");
        foreach (var w in monkey.Warnings) output.WriteLine("  warning: " + w);
        Assert.Contains("AnimalSelection", monkey.ScenesSeen);
        Assert.Contains("LevelSelection", monkey.ScenesSeen);
    }

    [Fact]
    public void Across_the_seeds_every_campaign_scene_is_reached()
    {
        var seen = new HashSet<string>();
        foreach (int seed in new[] { 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })
        {
            using var monkey = new Monkey(seed, "Menu") { StayIn = CampaignScenes };
            monkey.Run(frameBudget: 15000, maxDrivingLoads: 1);
            seen.UnionWith(monkey.ScenesSeen);
            if (CampaignScenes.All(seen.Contains)) break;
        }
        output.WriteLine("scenes: " + string.Join(", ", seen));
        Assert.All(CampaignScenes, scene => Assert.Contains(scene, seen));
    }
}
