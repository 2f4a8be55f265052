using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of real levels played to their end by the autopilots: in the hunts every target is shot down, the
/// Snow Track's bus drives its route and parks, and the level starts again when won, so the measured frames hold
/// kills of every kind (animals, birds, soldiers) and a driving level's stops and parking. A single level can be
/// named (<c>levels ForestEnv01:10</c>).
/// A restart's frames are not counted: its load and the frames until the level is under way again (the director
/// started with the hunter placed, the targets out). Bytes a frame and the worst frame. Bar: 0 bytes in every frame.
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    public string Name => "levels";
    public string Description => "real levels played to the end by the autopilots (hunts with kills of every kind, a drive): bytes a frame";

    public bool Run(string[] args)
    {
        bool trace = args.Contains("trace");
        int seconds = args.Contains("long") ? 240 : 90;
        bool ok = true;
        var levels = new List<(string, int)> { ("ForestEnv03", 10), ("Hunt", 24), ("ForestEnv01", 10) };
        foreach (var a in args)
            if (a.IndexOf(':') is int colon and > 0 && int.TryParse(a[(colon + 1)..], out int only))
                levels = new List<(string, int)> { (a[..colon], only) };
        foreach (var (scene, level) in levels)
            ok &= Play(scene, level, seconds, trace);
        Console.WriteLine(ok ? "PASS (bar: 0 bytes in every played frame)" : "FAIL (bar: 0 bytes in every played frame)");
        return ok;
    }

    private static bool Play(string scene, int level, int seconds, bool trace)
    {
        Environment.SetEnvironmentVariable(AutoHunter.Variable, "1");
        Environment.SetEnvironmentVariable(AutoDrive.Variable, "1");
        // Booted here without the splash and the menus: the sounds the splash makes, and the journal a run's record
        // opens at launch, are made first, as the game has them by then.
        foreach (var _ in SoundArt.All) { }
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Journal).TypeHandle);
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(GameScenes.All, dir);
        void Start()
        {
            DataCentre.CurrentLevel = level - 1;
            // Stored, as the level selection does: the director reads the store again.
            DataCentre.Save();
            SettingsStore.SetInt("index", 3);
            SettingsStore.SetInt("Envoirnment", 0);
            SettingsStore.SetInt("LevelN", level);
            SettingsStore.SetInt("LevelD", level);
            host.Boot(scene);
            for (int i = 0; i < 600 && !PlayedLevel.IsUnderWay; i++) host.Step();
            // The frame that saw it under way has run its first updates; the next is play.
            host.Step();
        }
        Start();
        // The first lap: every clip, text and list of the level reaches its size.
        for (int i = 0; i < 600; i++) host.Step();
        int frames = seconds * 60, wins = 0, worstFrame = -1, killedAtStart = DataCentre.BirdHunted;
        long total = 0, worst = 0;
        for (int f = 0; f < frames; f++)
        {
            // Won (no target left under the level) or out of time: start again, outside the count.
            if (PlayedLevel.IsOver)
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
