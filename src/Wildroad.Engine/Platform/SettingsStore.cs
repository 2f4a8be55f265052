using System.Globalization;
using System.Text;

namespace Wildroad.Engine;

/// <summary>
/// The key-value settings store of integers and texts. Changes are kept in memory and written at the end of
/// any frame that changed them, by atomic replacement. A damaged file loads every entry it can read.
/// File: UTF-8, one entry a line, "i", key and value or "s", key and value, separated by tabs; backslash escapes.
/// A key written twice keeps its last entry, as in the save file.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.txt";
    private const string Header = "wildroad-settings 1";

    private static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private static bool loaded;
    private static bool dirty;
    // Changed with SetIntLater: written at the next quiet moment (DeferredSaves) or with the next ordinary save.
    private static bool waiting;
    // Set when the file on disk held lines we could not read; its copy is kept before our first save replaces it.
    private static bool keepDamagedCopy;
    // Set when the file is there but could not be read: it is never replaced before it has been read.
    private static bool unreadFile;
    // A save that failed is retried after a growing pause, and each cause is said once.
    private const float FirstRetrySeconds = 1f, LongestRetrySeconds = 60f;
    private static float retryPause;
    private static float nextAttemptAt;
    private static string? lastFailure;

    public static bool IsDirty => dirty;

    /// <summary>
    /// While set nothing is written (a replay plays in a sandbox); changes stay in memory, and whoever set it puts
    /// the entries back with <see cref="Import"/> before letting go.
    /// </summary>
    public static bool HoldSaves { get; set; }

    /// <summary>Every entry as the file would hold it.</summary>
    public static string Export()
    {
        EnsureLoaded();
        return Serialise();
    }

    /// <summary>Replaces every entry by those of <paramref name="content"/> (as <see cref="Export"/> gives it), without a save.</summary>
    public static void Import(string content)
    {
        EnsureLoaded();
        ints.Clear();
        texts.Clear();
        Parse(content);
    }

    private static string FilePath => Path.Combine(Device.DataFolder, FileName);

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return ints.ContainsKey(key) || texts.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        if (Put(key, value)) dirty = true;
    }

    // Sets the entry; true when that changed it.
    private static bool Put(string key, int value)
    {
        EnsureLoaded();
        texts.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return false;
        ints[key] = value;
        return true;
    }

    /// <summary>
    /// Sets <paramref name="key"/> now but leaves the file to the next quiet moment (<see cref="DeferredSaves"/>) or
    /// the next ordinary save: for a change in the middle of play, whose frame must not wait on the disk.
    /// </summary>
    public static void SetIntLater(string key, int value)
    {
        if (Put(key, value)) waiting = true;
    }

    /// <summary>Makes what <see cref="SetIntLater"/> kept for later due, and saves it now unless a failed save still waits out its pause.</summary>
    internal static void WriteWaiting()
    {
        if (!waiting) return;
        waiting = false;
        dirty = true;
        Save();
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return texts.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        value ??= "";
        ints.Remove(key);
        if (texts.TryGetValue(key, out var old) && old == value) return;
        texts[key] = value;
        dirty = true;
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (ints.Remove(key) | texts.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (ints.Count + texts.Count == 0) return;
        ints.Clear();
        texts.Clear();
        dirty = true;
    }

    public const string DamagedSuffix = ".damaged";

    /// <summary>
    /// Writes the store if it changed; the host calls this at the end of each frame. After a failure the next
    /// attempts wait 1 s, then 2, 4 ... up to a minute of real time, so a read-only folder costs nothing per frame.
    /// </summary>
    public static void Save()
    {
        if (!dirty || HoldSaves || Time.realtimeSinceStartup < nextAttemptAt) return;
        TryWrite();
    }

    /// <summary>Writes now whatever the pause after a failure; on quit.</summary>
    public static void SaveNow()
    {
        if (dirty && !HoldSaves) TryWrite();
    }

    private static void TryWrite()
    {
        try
        {
            ReadBeforeReplacing();
            KeepDamagedCopy();
            AtomicFile.WriteAllText(FilePath, Serialise());
            dirty = false;
            waiting = false;
            if (lastFailure is not null) Log.Info($"settings saved to {FilePath} again");
            lastFailure = null;
            retryPause = 0f;
            nextAttemptAt = 0f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty: a later attempt writes everything, nothing is lost while the game runs.
            if (e.Message != lastFailure)
                Log.Warning($"could not save settings to {FilePath}: {e.Message}; trying again later");
            if (DataFolderLock.DiskFull(e)) SaveNotice.CannotSave("the disk is full");
            lastFailure = e.Message;
            retryPause = retryPause <= 0f ? FirstRetrySeconds : MathF.Min(retryPause * 2f, LongestRetrySeconds);
            nextAttemptAt = Time.realtimeSinceStartup + retryPause;
        }
    }

    // The file could not be read at start (held by another program, say): read it now, under what was set since,
    // so the entries it holds survive. Failing again, the save waits for a later attempt.
    private static void ReadBeforeReplacing()
    {
        if (!unreadFile) return;
        if (File.Exists(FilePath))
        {
            var content = AtomicFile.ReadAllTextUtf8(FilePath);
            var setInts = new Dictionary<string, int>(ints, StringComparer.Ordinal);
            var setTexts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
            ints.Clear();
            texts.Clear();
            if (Parse(content) > 0) keepDamagedCopy = true;
            foreach (var (k, v) in setInts) { texts.Remove(k); ints[k] = v; }
            foreach (var (k, v) in setTexts) { ints.Remove(k); texts[k] = v; }
            Log.Info($"settings file {FilePath} read at last");
        }
        unreadFile = false;
    }

    private static void KeepDamagedCopy()
    {
        if (!keepDamagedCopy) return;
        if (!File.Exists(FilePath)) { keepDamagedCopy = false; return; }
        var copy = FilePath + DamagedSuffix;
        // Through a temporary and a rename, like every file of ours: never into a link put in its place.
        AtomicFile.WriteAllBytes(copy, File.ReadAllBytes(FilePath));
        keepDamagedCopy = false;
        Log.Warning($"kept a copy of the damaged settings file as {copy}");
    }

    private static string Serialise()
    {
        var sb = new StringBuilder(Header).Append('\n');
        var keys = new List<string>(ints.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
            sb.Append("i\t").Append(Escape(k)).Append('\t').Append(ints[k].ToString(CultureInfo.InvariantCulture)).Append('\n');
        keys = new List<string>(texts.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
            sb.Append("s\t").Append(Escape(k)).Append('\t').Append(Escape(texts[k])).Append('\n');
        return sb.ToString();
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        string content;
        try
        {
            if (!File.Exists(FilePath)) return;
            content = AtomicFile.ReadAllTextUtf8(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read settings from {FilePath}: {e.Message}; starting with none, the file is kept");
            unreadFile = true;
            return;
        }
        int bad = Parse(content);
        if (bad > 0)
        {
            keepDamagedCopy = true;
            Log.Warning($"settings file {FilePath} is damaged: {bad} unreadable or repeated line(s) skipped");
        }
    }

    /// <summary>Reads every well-formed entry; returns how many lines could not be read.</summary>
    internal static int Parse(string content)
    {
        int bad = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = content.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (i == 0 && line == Header) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key) || key.Length == 0) { bad++; continue; }
            if (line.Contains('\uFFFD')) { bad++; continue; }
            if (!seen.Add(key)) bad++;
            if (parts[0] == "i" && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                texts.Remove(key);
                ints[key] = v;
            }
            else if (parts[0] == "s" && TryUnescape(parts[2], out var s))
            {
                ints.Remove(key);
                texts[key] = s;
            }
            else bad++;
        }
        if (content.Length > 0 && !content.StartsWith(Header, StringComparison.Ordinal)) bad++;
        return bad;
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    private static bool TryUnescape(string s, out string result)
    {
        if (s.IndexOf('\\') < 0) { result = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) { result = ""; return false; }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: result = ""; return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    /// <summary>Forgets the in-memory store; the next access reads the file again.</summary>
    internal static void Reset()
    {
        HoldSaves = false;
        ints.Clear();
        texts.Clear();
        loaded = false;
        dirty = false;
        waiting = false;
        keepDamagedCopy = false;
        unreadFile = false;
        retryPause = 0f;
        nextAttemptAt = 0f;
        lastFailure = null;
    }
}
