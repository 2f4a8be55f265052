using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>Steady frames of the day/night campaign's scenes allocate nothing, the hunts by day and by night included.</summary>
public class CampaignFrameAllocationTests
{
    private const int WarmUpFrames = 300, MeasuredFrames = 300;
    private readonly ITestOutputHelper output;

    public CampaignFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("Menu", 1, 1)]
    [InlineData("AnimalSelection", 1, 1)]
    [InlineData("LevelSelection", 1, 1)]
    [InlineData("LevelSelection", 0, 1)]
    [InlineData("WeaponSelection", 1, 1)]
    [InlineData("Hunt", 1, 12)]
    [InlineData("Hunt", 0, 24)]
    [InlineData("Hunt paused", 1, 3)]
    [InlineData("EnvoirnmentSelection", 1, 1)]
    [InlineData("DayLevelSelection", 1, 1)]
    [InlineData("NightLevelSelection", 0, 1)]
    [InlineData("Forest", 1, 6)]
    [InlineData("Forest", 0, 12)]
    public void Steady_frames_allocate_no_managed_memory(string where, int timeOfDay, int level)
    {
        using var host = TestGame.NewHost();
        SettingsStore.SetInt("index", 2);
        SettingsStore.SetInt("Envoirnment", timeOfDay);
        SettingsStore.SetInt("LevelD", level);
        SettingsStore.SetInt("LevelN", level);
        SettingsStore.SetInt("Level", level);
        // A hunt with no end while it is measured: a long clock, the quarry still out.
        string scene = where.Split(' ')[0];
        host.Boot(scene);
        host.Step();
        if (scene == "LevelSelection") host.Click(timeOfDay == 1 ? "DayButton" : "NightButton");
        if (where == "Hunt paused") host.Click("HuntPause");
        // Past the hunt's delayed banner (5 s of real time) and the first lap of every lazily built text.
        host.StepSeconds(GameMaster.BannerDelay + 1f);
        host.RunFrames(WarmUpFrames);
        if (scene == "Hunt") Assert.True(GameOverLevelCompleted.Current!.CurrentAnimals > 0);

        // Frame by frame, into arrays made beforehand, so a failure says when the bytes went and at what game time.
        var perFrame = new long[MeasuredFrames];
        var at = new float[MeasuredFrames];
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            at[i] = Time.realtimeSinceStartup;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

        output.WriteLine($"{where}: {bytes} bytes over {MeasuredFrames} frames");
        if (bytes != 0)
        {
            var frames = Enumerable.Range(0, MeasuredFrames).Where(i => perFrame[i] != 0).Select(i => $"frame {i} (t = {at[i]:F2} s): {perFrame[i]} bytes");
            Assert.Fail($"{where}: {bytes} bytes over {MeasuredFrames} frames; {string.Join("; ", frames)}; last log lines: "
                + string.Join(" | ", host.Lines.TakeLast(5).Select(l => l.Text)));
        }
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
