using System.Diagnostics;

namespace Wildroad.Engine;

/// <summary>Opens a web link outside the game; the desktop opener by default, a recorder in tests.</summary>
public interface IUrlOpener
{
    void Open(Uri url);

    /// <summary>
    /// As <see cref="Open(Uri)"/>; an opener that learns only later that the link did not open (its program
    /// started, then failed) calls <paramref name="failedLater"/> on the main thread in a later frame.
    /// </summary>
    void Open(Uri url, Action<Uri>? failedLater) => Open(url);
}

/// <summary>
/// Starts the platform's opener with the link as one argument, never through a shell. The opener hands the link
/// on and exits at once; its exit code is waited for off the frame loop, and a failure (no browser, say) is
/// reported back in a later frame.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>How long the opener's exit is waited for; one still running then is taken to have opened the link.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    /// <summary>How many openers were started this run: what the tests see instead of waiting for nothing.</summary>
    public static int Started => Volatile.Read(ref started);
    private static int started;

    /// <summary>How many started openers' exits have come in this run (they are handled at the next frame's end).</summary>
    public static int ExitsArrived => LinkReports.Arrived;

    public void Open(Uri url) => Open(url, null);

    public void Open(Uri url, Action<Uri>? failedLater)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url.AbsoluteUri);
        var p = Process.Start(psi) ?? throw new InvalidOperationException(opener + " did not start");
        Interlocked.Increment(ref started);
        // The Windows opener's exit code says nothing about the link.
        if (OperatingSystem.IsWindows())
        {
            p.Dispose();
            return;
        }
        LinkReports.Watch(p, opener, url, failedLater);
    }
}

/// <summary>Brings the opener's exit codes, waited for in the background, back to the main thread.</summary>
internal sealed class LinkReports : IEngineSystem
{
    private static readonly LinkReports instance = new();
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Report> done = new();
    // Bumped by every engine reset: a report that arrives after it belongs to a game that is gone.
    private static int generation;

    private readonly record struct Report(int Generation, string Opener, Uri Url, int ExitCode, Action<Uri>? FailedLater);

    /// <summary>How many openers' exits have come in this run, to be handled at the next frame's end.</summary>
    internal static int Arrived => Volatile.Read(ref arrived);
    private static int arrived;

    public static void Watch(Process p, string opener, Uri url, Action<Uri>? failedLater)
    {
        EngineSystems.Ensure(instance);
        int gen = Volatile.Read(ref generation);
        Task.Run(() =>
        {
            using (p)
            {
                if (!p.WaitForExit(SystemUrlOpener.ExitWait)) return;
                done.Enqueue(new Report(gen, opener, url, p.ExitCode, failedLater));
                Interlocked.Increment(ref arrived);
            }
        });
    }

    public void AfterUpdate()
    {
        while (done.TryDequeue(out var r))
        {
            if (r.Generation != Volatile.Read(ref generation) || r.ExitCode == 0) continue;
            Log.Warning($"could not open link {r.Url.AbsoluteUri}: {r.Opener} exited with code {r.ExitCode}");
            r.FailedLater?.Invoke(r.Url);
        }
    }

    public void Reset()
    {
        Interlocked.Increment(ref generation);
        done.Clear();
    }
}

/// <summary>Seedable random source shared by the whole game, so a seeded run replays exactly.</summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int? seed = null) => rng = seed is int s ? new Random(s) : new Random();

    public void Seed(int seed) => rng = new Random(seed);

    /// <summary>0 inclusive to 1 inclusive.</summary>
    public float value => (float)rng.NextDouble();

    /// <summary>min inclusive, max exclusive; max when max is not above min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)rng.NextDouble();
}

/// <summary>Device services: data folder, clock, random numbers, screen sleep, quitting, links, busy indicator.</summary>
public static class Device
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    private static string? dataFolder;

    /// <summary>The persistent data folder: WILDROAD_DATA_DIR, else the local application-data folder + "Wildroad".</summary>
    public static string DataFolder
    {
        get
        {
            if (dataFolder is null)
            {
                if (!TryPrepareDataFolder(null, out var folder, out var why)) throw new IOException(why);
                dataFolder = folder;
            }
            return dataFolder;
        }
    }

    /// <summary>Points the game at another data folder (command line, tests).</summary>
    public static void UseDataFolder(string folder)
    {
        dataFolder = Path.GetFullPath(folder);
        Directory.CreateDirectory(dataFolder);
    }

    /// <summary>
    /// Finds the data folder (<paramref name="chosen"/>, else WILDROAD_DATA_DIR, else the user's local
    /// application-data folder + "Wildroad"), creates it and checks that files can be made in it. On failure
    /// <paramref name="why"/> is one line naming the folder and the reason.
    /// </summary>
    public static bool TryPrepareDataFolder(string? chosen, out string folder, out string why)
    {
        folder = "";
        why = "";
        var env = Environment.GetEnvironmentVariable("WILDROAD_DATA_DIR");
        string? path = !string.IsNullOrWhiteSpace(chosen) ? chosen : !string.IsNullOrWhiteSpace(env) ? env : null;
        if (path is null)
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(appData))
            {
                why = "no data folder: the user's home folder is not known (HOME is not set); "
                    + "set WILDROAD_DATA_DIR or pass --data-dir";
                return false;
            }
            path = Path.Combine(appData, "Wildroad");
        }
        if (path.Contains('\uFFFD'))
        {
            why = $"cannot use the data folder {DataFolderText.Shorten(path)}: its name holds bytes that are not UTF-8 text";
            return false;
        }
        try
        {
            folder = Path.GetFullPath(path);
            // Our files and their temporaries would be strewn over the top of a disk.
            if (Path.GetPathRoot(folder) is string root && Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(root))
            {
                why = $"cannot use the data folder {DataFolderText.Shorten(folder)}: it is the top of a disk; choose a folder of its own";
                return false;
            }
            if (File.Exists(folder))
            {
                why = $"cannot use the data folder {DataFolderText.Shorten(folder)}: a file is in its place";
                return false;
            }
            Directory.CreateDirectory(folder);
            foreach (var name in DataFileNames)
            {
                var kind = FileKind.Of(Path.Combine(folder, name));
                if (kind is FileKindOf.Missing or FileKindOf.Regular or FileKindOf.Link) continue;
                why = $"cannot use the data folder {DataFolderText.Shorten(folder)}: its {name} is {FileKind.Name(kind)}, not a file";
                return false;
            }
            // Saves are written beside the old file and renamed, so the folder itself must take new files, with
            // room in them: an empty file fits on a full disk, a save does not.
            var probe = Path.Combine(folder, $".write-check.{Environment.ProcessId}.tmp");
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.WriteByte(0);
                fs.Flush(true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var shown = folder.Length > 0 ? folder : path;
            why = DataFolderLock.DiskFull(e)
                ? $"cannot use the data folder {DataFolderText.Shorten(shown)}: the disk is full"
                : $"cannot use the data folder {DataFolderText.Shorten(shown)}: {WithoutPath(OneLine(e.Message), shown)}";
            return false;
        }
    }

    /// <summary>The files of ours in the data folder: each must be a file (or a link we replace), never a FIFO or a folder.</summary>
    public static readonly List<string> DataFileNames = new() { "settings.txt", Log.FileName, Log.OldFileName, DataFolderLock.FileName };

    // The folder is named once, at the head of the line; the system's message repeats it.
    private static string WithoutPath(string message, string path)
    {
        var m = message.Replace($"'{path}'", "").Replace(path, "").Replace(" : ", " ").Trim().TrimEnd(':', ' ', '.');
        return m.Length == 0 ? "it cannot be used" : DataFolderText.Shorten(m);
    }

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ').Trim();

    /// <summary>The local clock; tests replace it.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public static DateTime Now => Clock();

    public static GameRandom Random { get; private set; } = new();

    public static void SeedRandom(int seed) => Random = new GameRandom(seed);

    public static int sleepTimeout { get; set; } = SystemSetting;

    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    public static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>
    /// Opens an http or https link; anything else is refused and logged. False when the link could not be handed
    /// to the opener; a failure the opener reports only afterwards calls <paramref name="failedLater"/> in a later frame.
    /// </summary>
    public static bool OpenUrl(string? url, Action<Uri>? failedLater = null)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open link '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            UrlOpener.Open(uri, failedLater);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool IsBusy { get; private set; }

    public static void StartBusyIndicator() => IsBusy = true;

    public static void StopBusyIndicator() => IsBusy = false;

    internal static void Reset()
    {
        dataFolder = null;
        Clock = () => DateTime.Now;
        Random = new GameRandom();
        sleepTimeout = SystemSetting;
        QuitRequested = false;
        UrlOpener = new SystemUrlOpener();
        IsBusy = false;
    }
}
