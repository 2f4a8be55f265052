/*
 * Kills a separate process again and again while it saves, and checks that the file left behind is
 * one complete save. ProbeAssembly prepares a runnable copy of the probe, StartProbe runs it on
 * the test host's data folder, and the test waits for its "saving" line before killing it after a
 * random delay. The test process then loads the same file itself and checks the record count, the
 * log and the relations between fields. Coins must grow from one kill to the next, which shows
 * that no finished save was lost.
 */
using System.Diagnostics;
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

public class SaveCrashTests
{
    [Fact]
    public async Task A_game_killed_while_saving_always_leaves_a_whole_save_and_never_loses_progress()
    {
        var probe = ProbeAssembly();
        var probeFolder = Path.GetDirectoryName(probe)!;
        try
        {
            using var host = TestGame.NewHost();
            var rng = new Random(4242);
            var clock = Stopwatch.StartNew();
            int kills = 0, lastCoins = 0;

            // Ends after 40 kills or 15 seconds, whichever comes first; the check after the loop
            // still demands ten, so a slow machine cannot pass on almost no evidence.
            while (kills < 40 && clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                using (var child = StartProbe(probe, host.DataFolder))
                {
                    try
                    {
                        // The probe says "saving" once its first save is on disk; from then on it saves without pause.
                        var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                        Assert.Equal("saving", ready);
                        await Task.Delay(rng.Next(0, 25));
                        SpinFor(rng.Next(0, 2000));
                    }
                    finally
                    {
                        child.Kill(entireProcessTree: true);
                        // Kill does not wait for the process to end, so without this the child
                        // might still be writing when the file is read.
                        child.WaitForExit();
                    }
                }
                kills++;

                var path = SaveFiles.PathIn(host);
                // The file is counted before Load, because loading adds missing keys to the table
                // and would hide a short file from the second count.
                Assert.Equal(84, SaveFiles.Records(path).Count);
                SaveFiles.Restart();
                // Remembers where the log stood, so that only lines from this load are checked.
                int linesBefore = host.Lines.Count;
                DataCentre.Load();
                Assert.Equal(84, PreferencesFile.Count);
                Assert.DoesNotContain(host.Lines.Skip(linesBefore), l => l.Level != LogLevel.Info);
                // The probe keeps Score at twice Coins, so a file mixing two saves would break the
                // relation.
                Assert.Equal(DataCentre.Coins * 2, DataCentre.Score);
                // The text is derived from the coins: 40 gives three # characters, the separators,
                // then 40. Its length varies with the amount.
                Assert.Equal(ProbeDate(DataCentre.Coins), DataCentre.LastDateAd1);
                // Strictly greater, because each probe finishes at least one save before it
                // reports.
                Assert.True(DataCentre.Coins > lastCoins, $"kill {kills}: the save went back from {lastCoins} to {DataCentre.Coins}");
                lastCoins = DataCentre.Coins;
            }
            Assert.True(kills >= 10, $"only {kills} kills in the time allowed");
        }
        finally
        {
            Directory.Delete(probeFolder, recursive: true);
        }
    }

    // The same self-check the probe writes; a cut or mixed file cannot match it.
    private static string ProbeDate(int coins) =>
        new string('#', coins % 37) + " : ; " + coins.ToString(CultureInfo.InvariantCulture);

    // Finer than a timer tick, so kills land at every stage of a save.
    private static void SpinFor(int microseconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalMicroseconds < microseconds) { }
    }

    private static Process StartProbe(string probe, string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        // Redirecting the output, which carries the "saving" line, requires UseShellExecute to be
        // off.
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add("30");
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the save probe");
    }

    /// <summary>A runnable copy of the probe built with this test build's configuration (built on demand when missing).</summary>
    private static string ProbeAssembly()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The test runs from a folder ending in configuration and framework, such as bin/Release
        // followed by the framework's name, so the last two folder names locate the matching probe
        // build.
        var framework = dir.Name;
        var configuration = dir.Parent!.Name;
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Wildroad.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var project = Path.Combine(dir.FullName, "tests", "Wildroad.SaveProbe");
        var assembly = Path.Combine(project, "bin", configuration, framework, "Wildroad.SaveProbe.dll");
        if (!File.Exists(assembly))
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
            var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false };
            // The same configuration is passed on, so that the build output lands where assembly
            // points.
            foreach (var a in new[] { "build", Path.Combine(project, "Wildroad.SaveProbe.csproj"), "-c", configuration, "-v", "q" })
                psi.ArgumentList.Add(a);
            using var build = Process.Start(psi)!;
            build.WaitForExit();
            Assert.True(File.Exists(assembly), "could not build the save probe at " + assembly);
        }
        // Run it against the game assembly this test build uses, so a stale probe build cannot test old code.
        var run = Path.Combine(Path.GetTempPath(), "wildroad-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(run);
        // The dotnet host needs the runtimeconfig and deps files beside the dll it starts.
        foreach (var file in new[] { "Wildroad.SaveProbe.dll", "Wildroad.SaveProbe.runtimeconfig.json", "Wildroad.SaveProbe.deps.json" })
            File.Copy(Path.Combine(Path.GetDirectoryName(assembly)!, file), Path.Combine(run, file));
        foreach (var file in new[] { "Wildroad.Game.dll", "Wildroad.Engine.dll" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(run, file));
        // The caller owns the folder around this path and deletes it when the test ends.
        return Path.Combine(run, "Wildroad.SaveProbe.dll");
    }
}
