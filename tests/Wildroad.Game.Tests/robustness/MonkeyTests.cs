/*
 * Runs a random player over the game, one theory case per seed, and turns environment text into
 * the seeds and limits of those runs. Each case reads its own frame and load limits, runs a
 * Monkey, writes out what the run touched and then asserts. MonkeySettings parses text that is
 * handed to it and never reads the environment itself, so the two parser theories can call it
 * directly.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// The seeded random player over the whole game. CI runs seeds 1 to 8 for 20,000 frames and 3 driving loads each
/// (fewer frames than before the player drove, hunted and checked for real, so CI takes no longer);
/// a long soak sets WILDROAD_MONKEY_SEEDS ("1-84" or "3,17,40"), WILDROAD_MONKEY_FRAMES and WILDROAD_MONKEY_LOADS.
/// </summary>
public class MonkeyTests
{
    private readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        foreach (var seed in MonkeySettings.Seeds(Environment.GetEnvironmentVariable("WILDROAD_MONKEY_SEEDS"))) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_play_from_the_splash_logs_no_fault_keeps_progress_and_whole_files_and_reaches_the_day_night_hunt(int seed)
    {
        int frames = MonkeySettings.Number(Environment.GetEnvironmentVariable("WILDROAD_MONKEY_FRAMES"), 20000);
        int loads = MonkeySettings.Number(Environment.GetEnvironmentVariable("WILDROAD_MONKEY_LOADS"), 3);
        using var monkey = new Monkey(seed);
        monkey.Run(frameBudget: frames, maxDrivingLoads: loads);
        // Written before the assertion, so a seed that fails it still shows its counts, scenes and
        // coverage.
        output.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, {monkey.Restarts} restarts, {monkey.DrivingLoads} driving loads, {monkey.Hunts} hunts; "
            + $"scenes {string.Join(", ", monkey.ScenesSeen)}; buttons {string.Join(", ", monkey.ButtonsPressed.OrderBy(n => n))}");
        output.WriteLine($"  noAds {DataCentre.noAds}; settled: {string.Join(", ", monkey.SettledChecks.Select(kv => kv.Key + " " + kv.Value))}");
        output.WriteLine($"  covered: {string.Join(", ", monkey.Covered.OrderBy(kv => kv.Key).Select(kv => kv.Key + " " + kv.Value))}");
        foreach (var w in monkey.Warnings) output.WriteLine("  warning: " + w);
        // The hunt scene is what this method itself asserts after the run, so limits too low to
        // get that far fail here.
        Assert.True(monkey.ScenesSeen.Contains("Hunt"), "the day/night hunt was never reached\n" + monkey.Context());
    }

    [Theory]
    [InlineData(null, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("5", new[] { 5 })]
    [InlineData("10-13", new[] { 10, 11, 12, 13 })]
    [InlineData(" 3, 17 ,40-41 ", new[] { 3, 17, 40, 41 })]
    public void The_seeds_of_a_run_come_from_a_list_of_numbers_and_ranges(string? text, int[] expected) =>
        Assert.Equal(expected, MonkeySettings.Seeds(text));

    [Theory]
    [InlineData("x")]
    [InlineData("9-3")]
    [InlineData("1,,2")]
    public void A_seed_list_that_cannot_be_read_is_refused_rather_than_run_as_the_default(string text) =>
        Assert.Throws<FormatException>(() => MonkeySettings.Seeds(text));
}

/// <summary>The monkey run's settings from the environment; unset means CI's default.</summary>
internal static class MonkeySettings
{
    public static readonly int[] DefaultSeeds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// Blank text gives the shared default array itself, so callers must only read it. Otherwise
    /// order and duplicates are kept: "3,1-3" gives 3, 1, 2, 3.
    /// </summary>
    public static int[] Seeds(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DefaultSeeds;
        var seeds = new List<int>();
        foreach (var part in text.Split(','))
        {
            // An empty part, as in "1,,2", still splits into one empty piece, which Parse refuses.
            var range = part.Trim().Split('-');
            if (range.Length == 1) seeds.Add(Parse(range[0]));
            else if (range.Length == 2 && Parse(range[0]) is int from && Parse(range[1]) is int to && from <= to)
                for (int s = from; s <= to; s++) seeds.Add(s);
            else throw new FormatException($"WILDROAD_MONKEY_SEEDS: '{part}' is neither a seed nor a range FROM-TO");
        }
        return seeds.ToArray();
    }

    public static int Number(string? text, int fallback) => string.IsNullOrWhiteSpace(text) ? fallback : Parse(text);

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and separators fail; Trim has already removed
    /// outer spaces. Zero and values too big for an int are refused as well.
    /// </summary>
    private static int Parse(string text) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v : throw new FormatException($"'{text}' is not a whole number above 0");
}
