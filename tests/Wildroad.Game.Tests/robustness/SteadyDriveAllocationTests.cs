using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// The longest drive of the Snow Track, level 10, driven to its final spot by the autopilot through the real menus,
/// measured frame by frame: steady play allocates nothing, and no frame of the level, the win included, allocates a
/// burst big enough to be felt as a collector pause.
/// </summary>
public class SteadyDriveAllocationTests
{
    private const long BurstLimit = 64 * 1024;
    private readonly ITestOutputHelper output;

    public SteadyDriveAllocationTests(ITestOutputHelper output) => this.output = output;

    private static void Settle(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
    }

    [Fact]
    public void Snow_track_level_ten_driven_to_its_end_allocates_nothing_in_steady_frames_and_never_a_burst()
    {
        using var host = TestGame.NewHost();
        // The drive logs a line at every contact; the test's own record of them must not be what is measured.
        host.Lines.Capacity = 1 << 16;
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900, what: "main menu");
        SettingsStore.SetInt("SelectedLevel1", 9);
        SettingsStore.SetInt("Unlock1", 9);
        for (int i = 0; i < 10; i++) DataCentre.UnlockCrowBird_Environment01[i] = true;
        Settle(host, 120);
        host.Click("Env1Button");
        Settle(host, 120);
        // The carousel opens centred on the furthest open level; its card plays at a click.
        host.Click("Level10Button");
        for (int i = 0; i < 1200 && !(Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null); i++) Settle(host, 1);
        Assert.True(GameMaster.Current?.player is not null && Active("HUD"),
            $"level 10 on screen (scene {SceneManager.GetActiveScene().name}, level {DataCentre.CurrentLevel})");
        var gm = GameMaster.Current!;
        Assert.Equal(9, gm.LevelIndex);
        gm.player!.GetComponent<VehicleController>()!.driver = GuideDriver.For(gm);

        // Steady play: from the first frames of the drive (past the level's delayed banner and the first lap of every
        // lazily built text) until the final spot is reached. Then the win and its screen: bounded, not zero.
        const int WarmUp = 420;
        int frame = 0, steadyFrames = 0, allocatingFrames = 0;
        long steadyBytes = 0, largest = 0;
        int largestAt = -1;
        var firstOffenders = new List<string>();
        while (!Active("LevelComplete") && frame < 60 * 240)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            bool steady = frame >= WarmUp && !GameMaster.islevelComplete && !Active("Loading");
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > largest) { largest = bytes; largestAt = frame; }
            if (steady && !GameMaster.islevelComplete)
            {
                steadyFrames++;
                steadyBytes += bytes;
                if (bytes > 0)
                {
                    allocatingFrames++;
                    if (firstOffenders.Count < 10) firstOffenders.Add($"frame {frame}: {bytes} bytes, bus at {gm.player?.transform.position}");
                }
            }
            frame++;
        }
        // The level-complete screen itself, a few seconds of it.
        for (int i = 0; i < 180; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > largest) { largest = bytes; largestAt = frame; }
            frame++;
        }

        output.WriteLine($"{steadyFrames} steady frames, {allocatingFrames} allocating, {steadyBytes} bytes in all; largest frame {largest} bytes at frame {largestAt} of {frame}");
        foreach (var line in firstOffenders) output.WriteLine(line);
        Assert.True(GameMaster.islevelComplete, "the autopilot finished level 10");
        Assert.True(steadyFrames > 60 * 60, $"a long steady drive was measured ({steadyFrames} frames)");
        Assert.True(allocatingFrames == 0, $"{allocatingFrames} steady frames allocated ({steadyBytes} bytes):\n" + string.Join("\n", firstOffenders));
        Assert.True(largest <= BurstLimit, $"frame {largestAt} allocated {largest} bytes");
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
