using Wildroad.Engine;

namespace Wildroad.Game.Tests.Records;

/// <summary>The steps every replay check shares: wait for a run's record, then play it in a fresh game.</summary>
internal static class ReplayCheck
{
    /// <summary>Steps (at irregular frame times, as a real window gives them) until the run's record is written.</summary>
    public static RunRecord WaitForRecord(HeadlessHost host, int maxFrames = 1200)
    {
        var before = RunRecords.LastRun;
        host.RunUntil(() => RunRecords.LastRun != before, maxFrames, what: "the run's record");
        var path = RunRecords.LastSaved;
        Assert.NotNull(path);
        var loaded = RunRecord.Load(path!, out var why);
        Assert.True(loaded is not null, why);
        Assert.Equal(RunRecords.LastRun!.Summary, loaded!.Summary);
        return loaded;
    }

    /// <summary>
    /// Boots a fresh game in its own data folder, goes to the main menu, plays the record headless to its end and
    /// returns where the level stood then.
    /// </summary>
    public static RunSummary ReplayInFreshGame(RunRecord record)
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && MenuManager.Instance is not null
            && !MenuManager.Instance.IsSwitching, 900, what: "the main menu");
        host.StepSeconds(0.5f);
        ReplayPlayer.ReturnToMenus = false;
        Assert.True(ReplayPlayer.Play(record, out var why), why);
        // The frame time given here is not used: the record's own are.
        host.RunUntil(() => !ReplayPlayer.Active && !ReplayPlayer.Starting, record.Summary.Frames + 10, what: "the replay's end");
        Assert.True(ReplayPlayer.LastSummary is not null, ReplayPlayer.LastEnd);
        return ReplayPlayer.LastSummary!.Value;
    }

    public static void AssertSameEnd(RunSummary run, RunSummary replay)
    {
        var difference = run.Difference(replay);
        Assert.True(difference is null, $"{difference}\nrun:    {run}\nreplay: {replay}");
    }
}
