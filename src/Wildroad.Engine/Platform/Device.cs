using System.Diagnostics;

namespace Wildroad.Engine;

/// <summary>Opens a web link outside the game; the desktop opener by default, a recorder in tests.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Starts the platform's opener with the link as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url.AbsoluteUri);
        using var p = Process.Start(psi);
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
                var env = Environment.GetEnvironmentVariable("WILDROAD_DATA_DIR");
                dataFolder = !string.IsNullOrWhiteSpace(env)
                    ? Path.GetFullPath(env)
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                        Environment.SpecialFolderOption.Create), "Wildroad");
                Directory.CreateDirectory(dataFolder);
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

    /// <summary>Opens an http or https link; anything else is refused and logged.</summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open link '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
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
