using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of real hunt levels played to their end by the autopilot hunter: every target is shot down and
/// the level starts again when won, so the measured frames hold kills of every kind (animals, birds, soldiers).
/// The restart's load frames are not counted. Bytes a frame and the worst frame. Bar: 0 bytes in every frame.
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    private const int LoadFrames = 3;

    public string Name => "levels";
    public string Description => "real hunt levels played to the end by the autopilot, kills of every kind: bytes a frame";

    public bool Run(string[] args)
    {
        bool trace = args.Contains("trace");
        int seconds = args.Contains("long") ? 240 : 90;
        bool ok = true;
        foreach (var (scene, level) in new[] { ("ForestEnv03", 10), ("Hunt", 24) })
            ok &= Play(scene, level, seconds, trace);
        Console.WriteLine(ok ? "PASS (bar: 0 bytes in every played frame)" : "FAIL (bar: 0 bytes in every played frame)");
        return ok;
    }

    private static bool Play(string scene, int level, int seconds, bool trace)
    {
        Environment.SetEnvironmentVariable(AutoHunter.Variable, "1");
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(GameScenes.All, dir);
        void Start()
        {
            DataCentre.CurrentLevel = level - 1;
            SettingsStore.SetInt("index", 3);
            SettingsStore.SetInt("Envoirnment", 0);
            SettingsStore.SetInt("LevelN", level);
            SettingsStore.SetInt("LevelD", level);
            host.Boot(scene);
            for (int i = 0; i < LoadFrames; i++) host.Step();
        }
        Start();
        // The first lap: every clip, text and list of the level reaches its size.
        for (int i = 0; i < 600; i++) host.Step();
        int frames = seconds * 60, wins = 0, worstFrame = -1, killedAtStart = DataCentre.BirdHunted;
        long total = 0, worst = 0;
        for (int f = 0; f < frames; f++)
        {
            // Won (no target left under the level) or out of time: start again, outside the count.
            if (GameMaster.islevelComplete || HuntGoal.Current is { Left: 0, Remaining: 0 } || GameOverLevelCompleted.Current is { CurrentAnimals: 0 }
                || (GameMaster.Current is { } gm && gm.currentGameTime <= 0f))
            {
                wins++;
                Start();
            }
            host.Lines.Capacity = Math.Max(host.Lines.Capacity, host.Lines.Count + 1000);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long a = GC.GetAllocatedBytesForCurrentThread() - a0;
            total += a;
            if (a > worst) (worst, worstFrame) = (a, f);
            if (trace && a > 0) Console.WriteLine($"  frame {f}: {a} bytes, {HuntGoal.Current?.Left} left");
        }
        Console.WriteLine($"{scene} level {level}: {frames} frames played, {wins} restarts, {DataCentre.BirdHunted - killedAtStart} soldiers down, "
            + $"{total / (double)frames:F2} bytes/frame, worst frame {worst} bytes (frame {worstFrame}), {EffectPool.Misses} effects built in play");
        return total == 0;
    }
}
