using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Wildroad.Engine;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old or the new complete content:
/// write a temporary file beside it, flush it to the disk, then rename it over the old one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>
    /// Reads a file of ours as UTF-8 whatever marks it starts with: a byte-order mark of another encoding is
    /// damage, not a hint. A UTF-8 mark (from an editor) is skipped; bytes that are not UTF-8 read as U+FFFD.
    /// </summary>
    public static string ReadAllTextUtf8(string path)
    {
        FileKind.RequireRegular(path);
        var bytes = File.ReadAllBytes(path);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8NoBom.GetString(bytes, start, bytes.Length - start);
    }

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, bytes.Length);

    /// <summary>Writes the first <paramref name="count"/> bytes (callers that reuse one buffer across saves).</summary>
    public static void WriteAllBytes(string path, byte[] bytes, int count)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var tmp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            // Unbuffered: the content goes down in one write, so a stream buffer would only be garbage.
            // A new file, never one (or a link) already standing at the temporary's name.
            if (FileKind.Of(tmp) != FileKindOf.Missing) File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes, 0, count);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files of saves that a killed run left behind (".name.PID.tmp" whose process is gone),
    /// so they do not pile up in the folder. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        int removed = 0;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var path in candidates)
        {
            var name = Path.GetFileName(path);
            // ".a.bin.1234.tmp": the pid is the part before ".tmp".
            var stem = name[..^".tmp".Length];
            int dot = stem.LastIndexOf('.');
            if (dot <= 0 || !int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
