namespace Wildroad.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One diagnostic line at a time, to the log file in the data folder and to listeners.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<Action<LogLevel, string>> listeners = new();
    // Rebuilt when a listener comes or goes, so writing a line copies nothing.
    private static Action<LogLevel, string>[] snapshot = Array.Empty<Action<LogLevel, string>>();

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (gate)
        {
            listeners.Add(listener);
            snapshot = listeners.ToArray();
        }
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (gate)
        {
            listeners.Remove(listener);
            snapshot = listeners.ToArray();
        }
    }

    public static bool EchoToConsole { get; set; }

    /// <summary>Opens (or reopens) the log file in <paramref name="folder"/>; a failure keeps logging to listeners only.</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(folder);
                var stream = new FileStream(Path.Combine(folder, "log.txt"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Write(LogLevel level, string line)
    {
        Action<LogLevel, string>[] copy;
        lock (gate)
        {
            try
            {
                file?.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
            }
            catch (IOException)
            {
                // Logging must never take the game down.
            }
            copy = snapshot;
        }
        if (EchoToConsole) Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
        foreach (var l in copy) l(level, line);
    }

    internal static void Reset()
    {
        lock (gate)
        {
            listeners.Clear();
            snapshot = Array.Empty<Action<LogLevel, string>>();
        }
        CloseFile();
    }
}
