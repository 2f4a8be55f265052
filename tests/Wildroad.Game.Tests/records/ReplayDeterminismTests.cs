using Wildroad.Engine;
using Wildroad.Game;
using Wildroad.Game.Tests.Driving;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Records;

/// <summary>
/// Each kind of level played by a program through keys and the pointer while it is recorded, then the record
/// played back in a fresh game: the replay must end where the run ended.
/// </summary>
public sealed class ReplayDeterminismTests(ITestOutputHelper output)
{
    [Fact]
    public void A_driven_level_replays_to_the_same_bus_position_clock_and_pay()
    {
        RunRecord record;
        using (var s = new DrivingSession().Start(1, 0))
        {
            Assert.True(RunRecords.IsRecording);
            var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 7);
            // Frame times wander as a window's do; the record keeps each one.
            var jitter = new Random(3);
            for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++)
                driver.Step(1f / 30f + (float)jitter.NextDouble() * 0.012f);
            driver.ReleaseAll();
            Assert.True(GameMaster.islevelComplete, "the driver did not finish the level");
            record = ReplayCheck.WaitForRecord(s.Host);
        }
        output.WriteLine($"run: {record.Summary}; record {record.ToBytes().Length / 1024} KB");
        Assert.Equal(RunOutcome.Won, record.Summary.Outcome);
        Assert.True(record.Summary.HasBus);
        Assert.True(record.Summary.Coins > 0);

        var replay = ReplayCheck.ReplayInFreshGame(record);
        output.WriteLine($"replay: {replay}");
        ReplayCheck.AssertSameEnd(record.Summary, replay);
    }
}
