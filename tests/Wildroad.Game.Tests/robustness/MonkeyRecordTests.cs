using Wildroad.Engine;
using Wildroad.Game.Tests.Records;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// The record a failing seed names replays the random player's run to where it stood: everything it does (taps,
/// the guide's drive, the steady hunter's aim) goes through the input a window feeds, so all of it is on the record.
/// </summary>
public sealed class MonkeyRecordTests
{
    [Theory]
    [InlineData(3, "drive")]
    [InlineData(4, "hunt")]
    public void The_record_of_a_random_run_replays_it_to_where_it_stood(int seed, string kind)
    {
        RunSummary run;
        RunRecord record;
        string line;
        using (var monkey = new Monkey(seed))
        {
            // Stop once, within the level being recorded, the player has played a stretch for its goal and more.
            monkey.Run(400000, 40, () => RunRecords.IsRecording && monkey.LastPlay is { } play && play.Kind == kind
                && play.From > monkey.Frames - FrameTape.Frames && monkey.Frames > play.To + 300);
            Assert.True(RunRecords.IsRecording, $"seed {seed} never played a {kind} for its goal inside a recorded level");
            line = FailedRunRecord.Keep("monkey-record-test");
            run = RunRecords.LastRun!.Summary;
            Assert.StartsWith("record of the run: " + FailedRunRecord.Folder, line);
            var path = line["record of the run: ".Length..].Split(' ')[0];
            record = RunRecord.Load(path, out var why) ?? throw new InvalidOperationException(why);
            File.Delete(path);
        }
        ReplayCheck.AssertSameEnd(run, ReplayCheck.ReplayInFreshGame(record));
    }
}
