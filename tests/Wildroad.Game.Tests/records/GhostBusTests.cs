using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>The ghost of a level's best run drives its way beside the player, touches nothing, and says the gap.</summary>
public sealed class GhostBusTests
{
    private static void DriveToWin(DrivingSession s, int seed)
    {
        var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed);
        for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
        driver.ReleaseAll();
        Assert.True(GameMaster.islevelComplete, "the driver did not finish the level");
    }

    private static void Restart(DrivingSession s)
    {
        s.WaitFor(() => s.Host.CanClick("CompleteRestart") && !DrivingSession.Active("Loading"), 10f, "the level-complete card");
        s.Host.StepSeconds(1.2f);
        s.Host.Click("CompleteRestart");
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && GameMaster.Current?.player is not null
            && !GameMaster.islevelComplete, 15f, "the level again");
    }

    [Fact]
    public void The_second_drive_races_the_ghost_of_the_first_and_the_setting_takes_it_away()
    {
        RunRecord raced;
        using (var s = new DrivingSession().Start(1, 0)) raced = RaceTheGhost(s);
        // The ghost changed nothing of the run it was raced in: its record replays (with no ghost) to the same end.
        ReplayCheck.AssertSameEnd(raced.Summary, ReplayCheck.ReplayInFreshGame(raced));
    }

    private static RunRecord RaceTheGhost(DrivingSession s)
    {
        Assert.Null(GhostBus.Current);
        DriveToWin(s, seed: 7);
        s.WaitFor(() => RunRecords.Best(LevelIdentity.For("ForestEnv01")) is not null, 20f, "the best run kept");
        var best = RunRecords.Best(LevelIdentity.For("ForestEnv01"))!;
        Assert.True(best.Path.Length > 100, "the best run keeps the bus's way");

        Restart(s);
        s.Host.StepSeconds(0.5f);
        var ghost = GhostBus.Current;
        Assert.NotNull(ghost);
        Assert.Empty(ghost!.GetComponentsInChildren<Collider>(true));
        Assert.Null(ghost.GetComponentInChildren<Rigidbody>(true));
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(true), mr => Assert.True(mr.material.color.a < 1f));

        // Driven the same way, the player keeps level with the ghost, and the ghost is where the best run was.
        var driver = new HumanDriver(s.Host, HumanSteering.Keys, 7);
        for (int i = 0; i < 30 * 20; i++) driver.Step(1f / 30f);
        float t = RunRecords.RunSeconds;
        int k = 0;
        while (k + 1 < best.Path.Length / 5 && best.Path[(k + 1) * 5] <= t) k++;
        var sample = new Vector3(best.Path[k * 5 + 1], best.Path[k * 5 + 2], best.Path[k * 5 + 3]);
        Assert.True(Vector3.Distance(sample, ghost.transform.position) < 2f, $"ghost at {ghost.transform.position}, best run at {sample}");
        Assert.Matches(@"^(level with your best|\d+\.\d s (behind|ahead of) your best)$", ghost.gapLine!.text);
        Assert.True(Vector3.Distance(ghost.transform.position, s.Bus.transform.position) > 0f);

        // Held still, the player falls behind the ghost.
        driver.ReleaseAll();
        s.Host.Hold(KeyCode.DownArrow, true);
        s.Host.StepSeconds(4f);
        s.Host.Hold(KeyCode.DownArrow, false);
        s.Host.StepSeconds(0.2f);
        Assert.Contains("behind your best", ghost.gapLine.text);
        RunRecords.FinishNow();
        var raced = RunRecords.LastRun!;

        // Switched off, the next drive has none.
        GhostBus.Enabled = false;
        s.Host.Click("HudPause");
        s.WaitFor(() => s.Host.CanClick("PauseRestart") && !DrivingSession.Active("Loading"), 8f, "pause");
        s.Host.Click("PauseRestart");
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && GameMaster.Current?.player is not null, 15f, "the level again");
        s.Host.StepSeconds(1f);
        Assert.Null(GhostBus.Current);
        return raced;
    }
}
