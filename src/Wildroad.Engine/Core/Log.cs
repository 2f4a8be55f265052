using System.Text;

namespace Wildroad.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// One diagnostic line at a time, to the log file in the data folder and to listeners. Logging never takes the
/// game down: a full disk or a vanished folder only silences the file. The file stays bounded: a line longer
/// than <see cref="MaxLineLength"/> keeps its head, and past <see cref="MaxFileBytes"/> the file is rolled over
/// to "log.old.txt".
/// </summary>
public static class Log
{
    public const string FileName = "log.txt";
    public const string OldFileName = "log.old.txt";
    public const int MaxLineLength = 8192;
    public const long MaxFileBytes = 1 << 20;

    private static readonly object gate = new();
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;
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
            CloseQuietly();
            filePath = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                OpenCurrent();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
            }
        }
    }

    /// <summary>Logs to <paramref name="stream"/> instead of a file (tests of a failing disk).</summary>
    internal static void OpenStream(Stream stream)
    {
        lock (gate)
        {
            CloseQuietly();
            filePath = null;
            fileBytes = 0;
            file = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseQuietly();
            filePath = null;
        }
    }

    /// <summary>The line as it is logged: cut to <see cref="MaxLineLength"/> characters with a note of how much was left out.</summary>
    public static string Cut(string line)
    {
        if (line.Length <= MaxLineLength) return line;
        return string.Concat(line.AsSpan(0, MaxLineLength), $"... ({line.Length - MaxLineLength} more characters not logged)");
    }

    private static void Write(LogLevel level, string line)
    {
        line = Cut(line ?? "");
        Action<LogLevel, string>[] copy;
        lock (gate)
        {
            if (file is not null)
            {
                var text = level == LogLevel.Info ? line : $"{level}: {line}";
                try
                {
                    if (filePath is not null && fileBytes > MaxFileBytes) RollOver();
                    file?.WriteLine(text);
                    fileBytes += Utf8NoBom.GetByteCount(text) + 1;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a vanished folder: stop writing the file rather than fail every line.
                    CloseQuietly();
                }
            }
            copy = snapshot;
        }
        if (EchoToConsole) Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
        foreach (var l in copy) l(level, line);
    }

    // The file is never written through a link someone put in its place: the link is replaced by a file. A hard
    // link is a second name of another file, so the log is carried over into a file of its own before anything
    // is appended. A FIFO or a device is never opened: the log stays with the listeners.
    private static void OpenCurrent(bool fresh = true)
    {
        var path = filePath!;
        switch (FileKind.Of(path))
        {
            case FileKindOf.Link:
                File.Delete(path);
                break;
            case FileKindOf.Regular:
                var info = new FileInfo(path);
                if (info.Length > MaxFileBytes) File.Move(path, Path.Combine(info.DirectoryName!, OldFileName), overwrite: true);
                else if (fresh && info.Length > 0) OwnCopy(path);
                break;
            case FileKindOf.Missing:
                break;
            default:
                file = null;
                return;
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
    }

    private static void OwnCopy(string path)
    {
        var tmp = Path.Combine(Path.GetDirectoryName(path)!, "." + FileName + "." + Environment.ProcessId + ".tmp");
        File.Copy(path, tmp, overwrite: true);
        File.Move(tmp, path, overwrite: true);
    }

    private static void RollOver()
    {
        CloseQuietly();
        var path = filePath!;
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        OpenCurrent(fresh: false);
    }

    private static void CloseQuietly()
    {
        var f = file;
        file = null;
        if (f is null) return;
        try
        {
            f.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What could not be written is lost; the game goes on.
        }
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
