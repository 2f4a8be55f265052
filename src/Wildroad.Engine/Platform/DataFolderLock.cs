using System.Text;

namespace Wildroad.Engine;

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
    public static bool TryAcquire(string folder, out DataFolderLock? held, out string why)
    {
        held = null;
        why = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            fs.SetLength(0);
            fs.Write(pid);
            fs.Flush();
            held = new DataFolderLock(fs);
            return true;
        }
        catch (IOException)
        {
            why = $"the game is already running with the data folder {folder}";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"cannot use the data folder {folder}: {e.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
