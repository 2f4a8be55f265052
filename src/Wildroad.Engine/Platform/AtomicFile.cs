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
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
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
}
