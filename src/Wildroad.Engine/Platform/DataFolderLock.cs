using System.Text;

namespace Wildroad.Engine;

/// <summary>Why a data folder's lock was not taken.</summary>
public enum LockRefusal { None, AlreadyRunning, CannotUse }

/// <summary>
/// Held for a whole run so that two copies of the game never share one data folder: each would write its own
/// progress over the other's. The lock is the operating system's, so it goes with the process, even on a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock; false with one line in <paramref name="why"/> when another run holds it.</summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out string why) =>
        TryAcquire(folder, out held, out why, out _);

    /// <summary>
    /// As <see cref="TryAcquire(string, out DataFolderLock?, out string)"/>, telling another run's lock from a folder
    /// that cannot be used (the lock is a folder or a FIFO, the disk is full).
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out string why, out LockRefusal refusal)
    {
        held = null;
        why = "";
        refusal = LockRefusal.None;
        var path = Path.Combine(folder, FileName);
        FileStream fs;
        try
        {
            switch (FileKind.Of(path))
            {
                case FileKindOf.Missing or FileKindOf.Regular:
                    break;
                case FileKindOf.Link:
                    // Never written through: the pid would land in whatever the link points at.
                    File.Delete(path);
                    break;
                case var kind:
                    why = $"cannot use the data folder {DataFolderText.Shorten(folder)}: its {FileName} is {FileKind.Name(kind)}, not a file";
                    refusal = LockRefusal.CannotUse;
                    return false;
            }
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (DiskFull(e))
        {
            return Refuse(folder, e, out why, out refusal);
        }
        catch (IOException)
        {
            why = $"the game is already running with the data folder {DataFolderText.Shorten(folder)}";
            refusal = LockRefusal.AlreadyRunning;
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            return Refuse(folder, e, out why, out refusal);
        }
        // The lock is ours now: a failure past this point is the folder's, not another run's.
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            fs.SetLength(0);
            fs.Write(pid);
            fs.Flush(true);
            held = new DataFolderLock(fs);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fs.Dispose();
            return Refuse(folder, e, out why, out refusal);
        }
    }

    private static bool Refuse(string folder, Exception e, out string why, out LockRefusal refusal)
    {
        refusal = LockRefusal.CannotUse;
        why = DiskFull(e)
            ? $"cannot use the data folder {DataFolderText.Shorten(folder)}: the disk is full"
            : $"cannot use the data folder {DataFolderText.Shorten(folder)}: {DataFolderText.OneLine(e.Message)}";
        return false;
    }

    /// <summary>Whether the failure is a disk (or quota) with no room left.</summary>
    public static bool DiskFull(Exception e)
    {
        // ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        int code = e.HResult & 0xFFFF;
        if (e is IOException && (OperatingSystem.IsWindows() ? code is 0x70 or 0x27 : code is 28 or 122)) return true;
        return e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || e.Message.Contains("Disk quota exceeded", StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

/// <summary>Paths in one-line messages: long ones keep their head and tail, so a message stays one screen line.</summary>
public static class DataFolderText
{
    public const int MaxPath = 160;

    public static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ').Trim();

    public static string Shorten(string path)
    {
        path = OneLine(path);
        if (path.Length <= MaxPath) return path;
        int keep = (MaxPath - 5) / 2;
        return string.Concat(path.AsSpan(0, keep), " ... ", path.AsSpan(path.Length - keep));
    }
}
