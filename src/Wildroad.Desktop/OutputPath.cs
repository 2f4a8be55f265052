using Wildroad.Engine;

namespace Wildroad.Desktop;

/// <summary>
/// Files the program writes on request (the screenshot, a benchmark's figures): checked before any window opens
/// without leaving anything behind, and written through a temporary beside them and a rename, so a device or a
/// link in their place is never written into.
/// </summary>
internal static class OutputPath
{
    /// <summary>Whether <paramref name="path"/> can take a file; false with one line in <paramref name="why"/>.</summary>
    public static bool CanWrite(string path, string what, out string why)
    {
        why = "";
        string shown = DataFolderText.Shorten(path);
        try
        {
            if (path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            {
                why = $"cannot save {what} to {shown}: the path ends in a folder separator";
                return false;
            }
            var full = Path.GetFullPath(path);
            shown = DataFolderText.Shorten(full);
            if (Directory.Exists(full)) { why = $"cannot save {what} to {shown}: it is a folder"; return false; }
            var kind = FileKind.OfTarget(full);
            if (kind is not (FileKindOf.Missing or FileKindOf.Regular))
            {
                why = $"cannot save {what} to {shown}: it is {FileKind.Name(kind)}, not a file";
                return false;
            }
            // The nearest folder that is there must take a new file; missing folders below it are made at the save.
            var dir = Path.GetDirectoryName(full);
            while (dir is not null && !Directory.Exists(dir))
            {
                if (File.Exists(dir)) { why = $"cannot save {what} to {shown}: {DataFolderText.Shorten(dir)} is a file, not a folder"; return false; }
                dir = Path.GetDirectoryName(dir);
            }
            if (dir is null) { why = $"cannot save {what} to {shown}: no folder of it exists"; return false; }
            var probe = Path.Combine(dir, $".wildroad-write-check.{Environment.ProcessId}.tmp");
            using (var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.WriteByte(0);
                fs.Flush(true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = DataFolderLock.DiskFull(e) ? $"cannot save {what} to {shown}: the disk is full"
                : $"cannot save {what} to {shown}: {Reason(e)}";
            return false;
        }
    }

    /// <summary>Writes <paramref name="text"/> at <paramref name="path"/>; 0, or 74 with one line on the error stream.</summary>
    public static int WriteText(string path, string text, string what) =>
        Replace(path, what, tmp =>
        {
            File.WriteAllText(tmp, text);
            return true;
        }) ? 0 : Program.ExitScreenshotPath;

    /// <summary>
    /// Has <paramref name="write"/> make the file under a temporary name (ending like the real one, which picks
    /// the picture's format), then puts it in place; false with one line on the error stream.
    /// </summary>
    public static bool Replace(string path, string what, Func<string, bool> write)
    {
        string full = path, tmp = "";
        try
        {
            if (!CanWrite(path, what, out var why))
            {
                Console.Error.WriteLine($"wildroad: {why}");
                return false;
            }
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            tmp = Path.Combine(dir, $".{Environment.ProcessId}.tmp{Path.GetExtension(full)}");
            if (!write(tmp) || !File.Exists(tmp))
            {
                Console.Error.WriteLine($"wildroad: could not save {what} to {DataFolderText.Shorten(full)}");
                return false;
            }
            File.Move(tmp, full, overwrite: true);
            Log.Info($"Saved {what} to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"wildroad: cannot save {what} to {DataFolderText.Shorten(full)}: {Reason(e)}");
            return false;
        }
        finally
        {
            if (tmp.Length > 0) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Reason(Exception e)
    {
        var m = DataFolderText.OneLine(e.Message);
        int quote = m.IndexOf(" : '", StringComparison.Ordinal);
        if (quote > 0) m = m[..quote];
        quote = m.IndexOf(" '/", StringComparison.Ordinal);
        if (quote > 0) m = m[..quote];
        return DataFolderText.Shorten(m.TrimEnd('.', ' ', ':'));
    }
}

/// <summary>Whether the X server that DISPLAY names is there to answer, asked before the window library tries and falls over.</summary>
internal static class DisplayProbe
{
    public static bool Answers(string display, out string why)
    {
        why = "";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return true;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var socket = $"/tmp/.X11-unix/X{n}";
                if (TryUnix(socket) || (OperatingSystem.IsLinux() && TryUnix("\0" + socket))) return true;
            }
            else
            {
                using var tcp = new System.Net.Sockets.TcpClient();
                if (tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected) return true;
            }
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or AggregateException or ArgumentException) { }
        why = $"no X server answers on DISPLAY={DataFolderText.Shorten(display)}; start one (or run under xvfb-run) to open the game window";
        return false;
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }
}
