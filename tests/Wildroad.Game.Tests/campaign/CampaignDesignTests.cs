/*
 * Checks the campaign's level table, rewards and storage keys as plain calculations, without a
 * host or a scene. Grids feeds the day and night grid of each animal to the difficulty test, which
 * walks levels 1 to 24 comparing neighbours. The other tests pin the time and seed differences
 * between day and night, the reward formula and the exact key text.
 */
namespace Wildroad.Game.Tests.Campaign;

public class CampaignDesignTests
{
    public static IEnumerable<object[]> Grids()
    {
        for (int a = 0; a < CampaignDesign.Animals; a++)
        {
            yield return new object[] { a, false };
            yield return new object[] { a, true };
        }
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void Every_grid_runs_from_one_animal_to_ten_and_never_gets_easier(int animal, bool night)
    {
        var first = CampaignDesign.Level(animal, night, 1);
        var last = CampaignDesign.Level(animal, night, 24);
        Assert.Equal(1, first.Count);
        Assert.Equal(10, last.Count);
        // Starting from level 1 makes level 2 the first to be compared; the count may rise by at
        // most one a level, so 1 to 10 takes nine rises among 23 steps.
        var previous = first;
        for (int n = 2; n <= 24; n++)
        {
            var l = CampaignDesign.Level(animal, night, n);
            Assert.Equal(n, l.Number);
            Assert.InRange(l.Count, previous.Count, previous.Count + 1);
            Assert.True(l.Wariness >= previous.Wariness && l.Speed >= previous.Speed, $"level {n} is easier than {n - 1}");
            Assert.True(l.Seconds >= previous.Seconds, $"level {n} has less time than {n - 1}");
            // Enough time for every animal on the ground, on a round clock.
            Assert.True(l.Seconds >= CampaignDesign.BaseSeconds + 10f * l.Count);
            // A remainder of 0 means the time is a whole multiple of SecondsStep.
            Assert.Equal(0f, l.Seconds % CampaignDesign.SecondsStep);
            previous = l;
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 12)]
    [InlineData(3, 24)]
    public void Night_gives_more_time_than_day_for_the_same_level_and_the_same_quarry(int animal, int level)
    {
        var day = CampaignDesign.Level(animal, false, level);
        var night = CampaignDesign.Level(animal, true, level);
        Assert.True(night.Seconds > day.Seconds);
        Assert.Equal(day.Count, night.Count);
        Assert.Equal(CampaignDesign.Animal(animal).Kind, day.Tuning.Kind);
        Assert.NotEqual(day.Seed, night.Seed);
    }

    /// <summary>
    /// Level 5 pays 30 + 20 x 5 = 130; the levels just outside 1 to 24 pay the bare 30.
    /// </summary>
    [Theory]
    [InlineData(5, 130)]
    [InlineData(1, 50)]
    [InlineData(24, 510)]
    [InlineData(0, 30)]
    [InlineData(25, 30)]
    [InlineData(-1, 30)]
    public void The_reward_is_30_plus_20_x_the_level_played(int level, int coins) =>
        Assert.Equal(coins, CampaignDesign.Reward(level));

    [Fact]
    public void The_completion_keys_are_spelled_as_stored_progress_holds_them()
    {
        Assert.Equal("Animal0DayL1", CampaignKeys.Completion(0, false, 1));
        Assert.Equal("Animal2NightL17", CampaignKeys.Completion(2, true, 17));
        Assert.Equal("Animal3NightL24", CampaignKeys.Completion(3, true, 24));
        var all = new HashSet<string>();
        for (int a = 0; a < 4; a++)
            for (int n = 1; n <= 24; n++)
            {
                all.Add(CampaignKeys.Completion(a, false, n));
                all.Add(CampaignKeys.Completion(a, true, n));
            }
        // The set drops duplicates, so 4 animals x 24 levels x 2 times of day = 192 shows that no
        // two hunts share a key.
        Assert.Equal(192, all.Count);
    }
}
