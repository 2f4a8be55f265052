using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// A hunt played to its end allocates nothing in any frame: the Forest Hunt's last level, with every kind of
/// creature (wandering and walking animals, birds on the ground and in the air, soldiers), hunted down by the
/// autopilot on the real rig. Deaths, falling bodies, remains and blasts were built with the level.
/// </summary>
public class KillFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public KillFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_frame_of_a_hunt_played_to_its_end_with_every_kind_killed_allocates_nothing()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900);
        for (int i = 0; i < DataCentre.UnlockCrowBird_Environment03.Length; i++) DataCentre.UnlockCrowBird_Environment03[i] = true;
        DataCentre.Save();
        PlaySession.PlayFor(host, 1f);
        host.Click("Env3Button");
        PlaySession.WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        host.StepSeconds(0.5f);
        host.Click("PlayLevelButton");
        PlaySession.WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntGoal.Current?.Left > 0, 15f, "the hunt with its quarry");
        var gm = GameMaster.Current!;
        Assert.Equal(9, gm.LevelIndex);
        var design = HuntDesign.Forest[9];
        int animals = 0, walkers = 0;
        foreach (var r in GameObject.FindObjectsOfType<RunningScript>()) animals++;
        foreach (var w in GameObject.FindObjectsOfType<AttackScript>()) walkers++;
        Assert.True(animals > 0 && walkers > 0);
        Assert.Equal(design.GroundBirds, GameObject.FindObjectsOfType<BirdAIScript>().Length);
        Assert.Equal(design.Flyers, GameObject.FindObjectsOfType<FlyingBirdAI>().Length);
        Assert.Equal(design.Soldiers, GameObject.FindObjectsOfType<SoldierAI>().Length);
        // Past the level's delayed banner and the first lap of the clock's texts; nobody is shot yet.
        PlaySession.PlayFor(host, 6f);
        Assert.Equal(design.Targets, HuntGoal.Current!.Left);

        new GameObject("Autopilot").AddComponent<AutoHunter>();
        int frames = 0, worstFrame = -1, fell = 0;
        long total = 0, worst = 0;
        int limit = (int)(gm.currentGameTime * 60f);
        while (!GameMaster.islevelComplete && frames < limit)
        {
            // Interstitials stand in front of the game until closed; looking for the close button is the test's, not the frame's.
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Lines.Capacity = Math.Max(host.Lines.Capacity, host.Lines.Count + 1000);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += bytes;
            if (bytes > worst) (worst, worstFrame) = (bytes, frames);
            if (bytes > 0) output.WriteLine($"frame {frames}: {bytes} bytes, {HuntGoal.Current?.Left} targets left");
            if (EngineObject.FindObjectOfType<BirdDeadScript>() is not null) fell++;
        }

        output.WriteLine($"{frames} frames to the win, {total} bytes in all, worst frame {worst} bytes (frame {worstFrame}); "
            + $"{EffectPool.Misses} pool misses, {fell} frames with a bird falling");
        Assert.True(GameMaster.islevelComplete, $"not won in {frames} frames ({HuntGoal.Current?.Left} left)");
        Assert.Empty(GameObject.FindObjectsOfType<SoldierAI>());
        Assert.True(fell > 0, "no bird was shot on the wing");
        Assert.Equal(0, EffectPool.Misses);
        Assert.Equal(0L, total);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Grenades_thrown_in_a_hunt_fly_blast_and_scorch_from_the_pool_and_allocate_nothing_in_any_frame()
    {
        using var host = TestGame.NewHost();
        DataCentre.totalGrenades = 8;
        GrenadeStock.Save();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900);
        PlaySession.PlayFor(host, 1f);
        host.Click("Env3Button");
        PlaySession.WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        PlaySession.WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntGoal.Current?.Left > 0, 15f, "the hunt");
        PlaySession.PlayFor(host, 6f);
        // Lobbed at the ground ahead, one a second and a half.
        GameMaster.Current!.player!.GetComponent<HunterLook>()!.pitch = 20f;
        // The sounds are made on a worker from the splash on; a player reaches a hunt long after it is done, this test
        // in a second or two, so it waits for them as the player's minutes in the menus would.
        foreach (var _ in SoundArt.All) { }

        long total = 0;
        int blasting = 0, scorched = 0;
        for (int f = 0; f < 60 * 12; f++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            Input.FeedKey(KeyCode.G, f % 90 == 0 && f < 90 * 5);
            // The test's own log capture grows outside the measure: the game writes its lines to a file.
            host.Lines.Capacity = Math.Max(host.Lines.Capacity, host.Lines.Count + 64);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every frame counts: the throws (their count is kept in memory, the file waits for the level's end), the
            // first blast of the run, the flights, fire, smoke and scorches.
            total += bytes;
            if (bytes > 0) output.WriteLine($"frame {f}: {bytes} bytes");
            if (EngineObject.FindObjectOfType<BlastEffect>() is not null) blasting++;
            if (EngineObject.FindObjectOfType<ScorchEffect>() is not null) scorched++;
        }
        Input.FeedKey(KeyCode.G, false);

        foreach (var l in host.Lines) if (l.Level >= LogLevel.Warning) output.WriteLine(l.Text);
        output.WriteLine($"{total} bytes; {blasting} frames with a blast, {scorched} with a scorch; {EffectPool.Misses} built in play");
        Assert.Equal(3, DataCentre.totalGrenades);
        Assert.True(blasting > 60, "the blasts were not seen");
        Assert.True(scorched > 300, "no scorch stayed on the ground");
        Assert.Equal(0, EffectPool.Misses);
        Assert.Equal(0L, total);
        Assert.DoesNotContain(host.Lines, l => l.Level >= LogLevel.Warning);
    }
}
