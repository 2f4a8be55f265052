using System.Globalization;
using System.Text;

namespace Wildroad.Engine;

/// <summary>
/// The key-value settings store of integers and texts. Changes are kept in memory and written at the end of
/// any frame that changed them, by atomic replacement. A damaged file loads every entry it can read.
/// File: one entry a line, "i", key and value or "s", key and value, separated by tabs; backslash escapes.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.txt";
    private const string Header = "wildroad-settings 1";

    private static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private static bool loaded;
    private static bool dirty;

    public static bool IsDirty => dirty;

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
        EnsureLoaded();
        texts.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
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

    /// <summary>Writes the store if it changed; the host calls this at the end of each frame and on quit.</summary>
    public static void Save()
    {
        if (!dirty) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialise());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty: the next frame tries again, nothing is lost while the game runs.
            Log.Warning($"could not save settings to {FilePath}: {e.Message}");
        }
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
            content = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read settings from {FilePath}: {e.Message}; starting with none");
            return;
        }
        int bad = Parse(content);
        if (bad > 0) Log.Warning($"settings file {FilePath} is damaged: {bad} unreadable line(s) skipped");
    }

    /// <summary>Reads every well-formed entry; returns how many lines could not be read.</summary>
    internal static int Parse(string content)
    {
        int bad = 0;
        var lines = content.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (i == 0 && line == Header) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key) || key.Length == 0) { bad++; continue; }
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
        ints.Clear();
        texts.Clear();
        loaded = false;
        dirty = false;
    }
}
