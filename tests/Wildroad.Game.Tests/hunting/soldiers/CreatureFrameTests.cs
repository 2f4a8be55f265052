using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>Birds and soldiers at their business allocate nothing in steady frames.</summary>
public class CreatureFrameTests
{
    private readonly ITestOutputHelper output;

    public CreatureFrameTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_creatures_scene_with_flock_flyers_and_patrol_allocates_nothing_in_steady_frames()
    {
        using var host = TestGame.NewHost();
        host.Boot("Creatures");
        // Past the first lap of every clip, path and lazily grown list.
        host.RunFrames(600);
        Assert.Equal(3, GameObject.FindObjectsOfType<SoldierAI>().Length);
        Assert.True(GameObject.FindObjectsOfType<FlyingBirdAI>().Length > 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"creatures: {bytes} bytes over 300 frames");
        Assert.Equal(0L, bytes);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
