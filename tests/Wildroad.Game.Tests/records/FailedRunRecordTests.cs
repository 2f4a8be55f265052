/*
 * Checks both answers of FailedRunRecord.Keep. In a level it ends the run and names a copied
 * record, which is then replayed in a fresh game and must reach the same end; in the menus it only
 * says that there is none.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>A check that fails in a level leaves the record of that run, named in its message, and it replays.</summary>
public sealed class FailedRunRecordTests
{
    [Fact]
    public void The_record_named_by_a_failure_replays_the_run_up_to_the_failure()
    {
        string line;
        RunSummary run;
        using (var s = new DrivingSession().Start(1, 0))
        {
            s.Host.Hold(KeyCode.UpArrow, true);
            s.Host.StepSeconds(3f);
            s.Host.Hold(KeyCode.LeftArrow, true);
            s.Host.StepSeconds(0.7f);
            s.Host.Hold(KeyCode.LeftArrow, false);
            // Keep comes first because it finishes the run, and LastRun then holds the summary of
            // that same run.
            line = FailedRunRecord.Keep("failure-test");
            run = RunRecords.LastRun!.Summary;
        }
        Assert.StartsWith("record of the run: ", line);
        var path = line["record of the run: ".Length..].Split(' ')[0];
        try
        {
            Assert.StartsWith(FailedRunRecord.Folder, path);
            var record = RunRecord.Load(path, out var why);
            Assert.True(record is not null, why);
            Assert.True(run.HasBus);
            ReplayCheck.AssertSameEnd(run, ReplayCheck.ReplayInFreshGame(record!));
        }
        finally
        {
            // The copy lies outside the session's data folder and outlives it, so the test removes
            // it itself.
            File.Delete(path);
        }
    }

    [Fact]
    public void Outside_a_level_the_failure_says_there_is_no_record()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunFrames(30);
        Assert.Equal("record of the run: none (no level was being played)", FailedRunRecord.Keep("failure-test"));
    }
}
