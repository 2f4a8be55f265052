using System.Globalization;
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The save file "a.bin": a typed key-value table read once on first use and rewritten whole by <see cref="Flush"/>.
/// The file is one line of records "key : value : type" joined by " ; ", where ":" and ";" inside a key or value
/// carry a backslash. A record it cannot read is dropped, so its key behaves as missing and the caller's default applies;
/// a key that occurs twice keeps its last readable record, as in the settings store. Before the first save replaces
/// a file that lost records this way, a copy of it is kept beside it ("a.bin.damaged"), so nothing is lost unseen.
/// </summary>
public static class PreferencesFile
{
    public const string FileName = "a.bin";
    public const string DamagedSuffix = ".damaged";

    private const string RecordSeparator = " ; ";
    private const string FieldSeparator = " : ";
    private const string IntType = "System.Int32";
    private const string FloatType = "System.Single";
    private const string BoolType = "System.Boolean";
    private const string StringType = "System.String";

    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static readonly Dictionary<string, Entry> table = new(StringComparer.Ordinal);
    private static bool loaded;
    private static bool changed;
    private static bool keepDamagedCopy;
    // The file is there but could not be read (no permission, held by another program): it is never replaced
    // before it has been read, and each save tries again.
    private static bool unreadFile;
    private static bool unreadSaid;
    private static bool readLate;
    private static string filePath = "";

    /// <summary>Damaged records are described one by one up to this many; the rest only counted.</summary>
    internal const int DetailedRecords = 10;

    static PreferencesFile() => StaticReset.Register(Reset);

    private enum Kind { Int, Float, Bool, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, bool Bool, string? Text)
    {
        public static Entry Of(int v) => new(Kind.Int, v, 0f, false, null);
        public static Entry Of(float v) => new(Kind.Float, 0, v, false, null);
        public static Entry Of(bool v) => new(Kind.Bool, 0, 0f, v, null);
        public static Entry Of(string v) => new(Kind.String, 0, 0f, false, v);

        public string ValueText => Kind switch
        {
            Kind.Int => Int.ToString(CultureInfo.InvariantCulture),
            Kind.Float => FloatText(Float),
            Kind.Bool => Bool ? "True" : "False",
            _ => Text ?? "",
        };

        public string TypeName => Kind switch
        {
            Kind.Int => IntType,
            Kind.Float => FloatType,
            Kind.Bool => BoolType,
            _ => StringType,
        };
    }

    /// <summary>Where the file lives: "a.bin" in the device's data folder, fixed at first use.</summary>
    public static string FilePath
    {
        get
        {
            EnsureLoaded();
            return filePath;
        }
    }

    /// <summary>Set by every write and by every read that registered a default; never cleared.</summary>
    public static bool IsChanged
    {
        get
        {
            EnsureLoaded();
            return changed;
        }
    }

    internal static int Count
    {
        get
        {
            EnsureLoaded();
            return table.Count;
        }
    }

    public static int ReadInt(string key, int defaultValue)
    {
        EnsureLoaded();
        if (table.TryGetValue(key, out var e) && e.Kind == Kind.Int) return e.Int;
        Register(key, Entry.Of(defaultValue));
        return defaultValue;
    }

    public static float ReadFloat(string key, float defaultValue)
    {
        EnsureLoaded();
        if (table.TryGetValue(key, out var e) && e.Kind == Kind.Float) return e.Float;
        Register(key, Entry.Of(defaultValue));
        return defaultValue;
    }

    public static bool ReadBool(string key, bool defaultValue)
    {
        EnsureLoaded();
        if (table.TryGetValue(key, out var e) && e.Kind == Kind.Bool) return e.Bool;
        Register(key, Entry.Of(defaultValue));
        return defaultValue;
    }

    /// <summary>Any stored value comes back as its text, whatever its type.</summary>
    public static string ReadString(string key, string defaultValue)
    {
        EnsureLoaded();
        if (table.TryGetValue(key, out var e)) return e.ValueText;
        Register(key, Entry.Of(defaultValue ?? ""));
        return defaultValue ?? "";
    }

    public static void WriteInt(string key, int value) => Write(key, Entry.Of(value));

    public static void WriteFloat(string key, float value) => Write(key, Entry.Of(value));

    public static void WriteBool(string key, bool value) => Write(key, Entry.Of(value));

    public static void WriteString(string key, string value) => Write(key, Entry.Of(value ?? ""));

    /// <summary>
    /// Rewrites the whole file when anything changed. The new content goes to a temporary file that is renamed over
    /// the old one, so a crash mid-save leaves the previous save intact instead of a cut one.
    /// </summary>
    public static void Flush()
    {
        EnsureLoaded();
        if (!changed || HoldWrites) return;
        if (unreadFile && !ReadLate()) return;
        try
        {
            KeepDamagedCopy();
            // One builder and one byte buffer reused across saves: a level's win saves several times in one frame.
            BuildLine(line);
            line.Append('\n');
            int count = Utf8NoBom.GetMaxByteCount(line.Length);
            if (bytes.Length < count) bytes = new byte[Math.Max(count, bytes.Length * 2)];
            int n = 0;
            foreach (var chunk in line.GetChunks()) n += Utf8NoBom.GetBytes(chunk.Span, bytes.AsSpan(n));
            AtomicFile.WriteAllBytes(filePath, bytes, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The table and the changed flag stay as they are, so the next flush tries again.
            Log.Warning($"could not write preferences file {filePath}: {e.Message}");
            SaveNotice.CannotSave(DataFolderLock.DiskFull(e) ? "the disk is full" : "the save file cannot be written");
        }
    }

    /// <summary>
    /// True once after a save read the file that could not be read at start: its records replaced what the run
    /// had played from the defaults, and the data store must load them again.
    /// </summary>
    public static bool TakeReadLate()
    {
        bool r = readLate;
        readLate = false;
        return r;
    }

    // Tries again to read the file that could not be read at start; until it can, nothing replaces it.
    private static bool ReadLate()
    {
        switch (TryRead(out var text, out var why))
        {
            case ReadResult.Read:
                table.Clear();
                Load(text!);
                Log.Info($"preferences file {filePath} read at last; its progress is kept");
                break;
            case ReadResult.Missing:
                Log.Info($"preferences file {filePath} is gone; saving anew");
                break;
            default:
                if (!unreadSaid)
                {
                    unreadSaid = true;
                    Log.Warning($"preferences file {filePath} still cannot be read ({why}); it is kept as it is and progress is not saved until it can be read");
                    SaveNotice.CannotSave("the save file cannot be read");
                }
                return false;
        }
        unreadFile = false;
        readLate = true;
        return true;
    }

    /// <summary>A repaired value (a negative balance, a volume that is no number) keeps the file as it was beside it.</summary>
    public static void KeepCopyOfLoadedFile()
    {
        EnsureLoaded();
        if (File.Exists(filePath)) keepDamagedCopy = true;
    }

    private static void KeepDamagedCopy()
    {
        if (!keepDamagedCopy) return;
        if (!File.Exists(filePath)) { keepDamagedCopy = false; return; }
        var copy = filePath + DamagedSuffix;
        // Through a temporary and a rename, like every file of ours: never into a link put in its place.
        AtomicFile.WriteAllBytes(copy, File.ReadAllBytes(filePath));
        keepDamagedCopy = false;
        Log.Warning($"kept a copy of the damaged save as {copy}");
    }

    private static void Write(string key, Entry entry)
    {
        EnsureLoaded();
        table[key] = entry;
        changed = true;
    }

    // A key that is absent, or held with another type, takes the default and is written on the next flush.
    private static void Register(string key, Entry entry)
    {
        if (table.TryGetValue(key, out var held))
        {
            keepDamagedCopy = true;
            Log.Warning($"preferences key '{key}' holds a {held.TypeName}, not a {entry.TypeName}; its default is used");
        }
        table[key] = entry;
        changed = true;
    }

    private static readonly StringBuilder line = new(8192);
    private static byte[] bytes = new byte[16384];

    private static StringBuilder BuildLine(StringBuilder sb)
    {
        sb.Clear();
        bool first = true;
        foreach (var (key, entry) in table)
        {
            if (!first) sb.Append(RecordSeparator);
            first = false;
            sb.Append(Escape(key)).Append(FieldSeparator);
            // Numbers and flags never need escaping; formatting them straight into the line makes no strings.
            switch (entry.Kind)
            {
                case Kind.Int: sb.Append(CultureInfo.InvariantCulture, $"{entry.Int}"); break;
                case Kind.Bool: sb.Append(entry.Bool ? "True" : "False"); break;
                default: sb.Append(Escape(entry.ValueText)); break;
            }
            sb.Append(FieldSeparator).Append(entry.TypeName);
        }
        return sb;
    }

    /// <summary>Seven significant digits at most, no trailing zeros, exponent form outside 1E-05..1E+07 (1, 0.5, 1E-05).</summary>
    internal static string FloatText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    internal static string Escape(string s) => s.Replace(":", "\\:").Replace(";", "\\;");

    internal static string Unescape(string s) => s.Replace("\\:", ":").Replace("\\;", ";");

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        filePath = Path.Combine(Device.DataFolder, FileName);
        switch (TryRead(out var text, out var why))
        {
            case ReadResult.Missing:
                return;
            case ReadResult.Unreadable:
                unreadFile = true;
                Log.Warning($"could not read preferences file {filePath}: {why}; playing from defaults, the file is kept");
                return;
        }
        Load(text!);
    }

    private enum ReadResult { Read, Missing, Unreadable }

    // Only a regular file (or a link to one) is opened: a FIFO would wait for a writer for ever.
    private static ReadResult TryRead(out string? text, out string why)
    {
        text = null;
        why = "";
        try
        {
            var kind = FileKind.OfTarget(filePath);
            if (kind == FileKindOf.Missing) return ReadResult.Missing;
            if (kind != FileKindOf.Regular)
            {
                why = $"it is {FileKind.Name(kind)}";
                return ReadResult.Unreadable;
            }
            text = DecodeSkippingMark(File.ReadAllBytes(filePath));
            return ReadResult.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return ReadResult.Unreadable;
        }
    }

    private static bool markSkipped;

    // A byte-order mark (UTF-8's, or the two bytes of UTF-16's) is an editor's, not part of the first record.
    private static string DecodeSkippingMark(byte[] b)
    {
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3
            : b.Length >= 2 && ((b[0] == 0xFF && b[1] == 0xFE) || (b[0] == 0xFE && b[1] == 0xFF)) ? 2 : 0;
        markSkipped = start > 0;
        return Utf8NoBom.GetString(b, start, b.Length - start);
    }

    private static void Load(string text)
    {
        int end = text.IndexOf('\n');
        string? line = text.Length == 0 ? null : (end < 0 ? text : text[..end]).TrimEnd('\r');
        if (line is not null && line.Length == 0 && end >= 0 && end < text.Length - 1) keepDamagedCopy = true;
        if (markSkipped)
        {
            markSkipped = false;
            keepDamagedCopy = true;
            Log.Warning($"preferences file {filePath} starts with a byte-order mark; it is skipped");
        }
        if (line is null || line.Length == 0)
        {
            Log.Warning($"preferences file {filePath} is empty; starting from defaults");
            return;
        }
        Log.Info(line);
        if (Parse(line) > 0) keepDamagedCopy = true;
    }

    /// <summary>
    /// Adds every readable record of the line to the table; the rest are dropped. The first few are described in
    /// the log, then one line says how many there were in all. An integer beyond the 32-bit range is mended to the
    /// nearest end of it. Returns how many records were dropped or mended.
    /// </summary>
    internal static int Parse(string line)
    {
        int dropped = 0, mended = 0;
        StringBuilder? mends = null;
        void Drop(string why, LogLevel level = LogLevel.Warning)
        {
            if (++dropped > DetailedRecords) return;
            if (level == LogLevel.Error) Log.Error(why);
            else Log.Warning(why);
        }
        foreach (var piece in line.Split(RecordSeparator))
        {
            var fields = piece.Split(FieldSeparator);
            if (fields.Length < 3)
            {
                Drop($"preferences record with {fields.Length} field(s) skipped: '{Shorten(piece)}'");
                continue;
            }
            if (fields.Length > 3) Drop($"preferences record has {fields.Length} fields; those after the third are ignored");
            var key = Unescape(fields[0]);
            var text = Unescape(fields[1]);
            var typeName = fields[2];
            if (piece.Contains('\uFFFD'))
            {
                Drop($"preferences record of key '{Shorten(key)}' holds bytes that are not UTF-8; skipped");
                continue;
            }
            Entry entry;
            switch (typeName)
            {
                case StringType:
                    entry = Entry.Of(text);
                    break;
                case IntType when TryParseInt(text, out var i):
                    entry = Entry.Of(i);
                    break;
                case IntType when TryParseOutOfRange(text, out var edge):
                    entry = Entry.Of(edge);
                    if (++mended <= DetailedRecords)
                        (mends ??= new StringBuilder()).Append(mends.Length > 0 ? ", " : "").Append(Shorten(key)).Append(' ')
                            .Append(Shorten(text.Trim())).Append(" -> ").Append(edge.ToString(CultureInfo.InvariantCulture));
                    break;
                case FloatType when TryParseFloat(text, out var f):
                    entry = Entry.Of(f);
                    break;
                case BoolType when bool.TryParse(text, out var b):
                    entry = Entry.Of(b);
                    break;
                case IntType or FloatType or BoolType:
                    Drop($"preferences value '{Shorten(text)}' of key '{Shorten(key)}' is not a valid {typeName}; the key is treated as missing");
                    continue;
                default:
                    Drop("Unsupported type: " + Shorten(typeName), LogLevel.Error);
                    continue;
            }
            // A damaged file may repeat a key; the last readable record wins, as in the settings store.
            if (table.ContainsKey(key)) Drop($"preferences key '{Shorten(key)}' occurs more than once; the last is kept");
            table[key] = entry;
        }
        if (dropped > 0)
            Log.Warning($"preferences file {filePath}: {dropped} damaged record(s) dropped or cut"
                + (dropped > DetailedRecords ? $" ({dropped - DetailedRecords} not described)" : ""));
        if (mended > 0)
            Log.Warning($"preferences file {filePath}: {mended} number(s) beyond the largest value mended: {mends}"
                + (mended > DetailedRecords ? $" and {mended - DetailedRecords} more" : ""));
        return dropped + mended;
    }

    private static string Shorten(string s) => s.Length <= 80 ? s : string.Concat(s.AsSpan(0, 80), "...");

    // Digits that are a whole number, only too large for 32 bits: the nearest end of the range.
    private static bool TryParseOutOfRange(string text, out int value)
    {
        value = 0;
        var t = text.AsSpan().Trim();
        bool negative = t.Length > 0 && t[0] == '-';
        var digits = t.Length > 0 && (t[0] == '-' || t[0] == '+') ? t[1..] : t;
        if (digits.Length == 0 || digits.Length > 40) return false;
        foreach (var c in digits)
            if (c < '0' || c > '9') return false;
        value = negative ? int.MinValue : int.MaxValue;
        return true;
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
        || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    // Files written on a device with a decimal comma ("0,5") read back here, and ours read back there.
    private static bool TryParseFloat(string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        if (text.Contains(',') && !text.Contains('.')
            && float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);
    }

    /// <summary>
    /// While set, flushes write nothing (a replay plays in a sandbox); the table stays changed, and whoever set it
    /// puts the table back with <see cref="ImportLine"/> before letting go.
    /// </summary>
    public static bool HoldWrites { get; set; }

    /// <summary>The whole table as the file's line.</summary>
    internal static string ExportLine()
    {
        EnsureLoaded();
        return BuildLine(new StringBuilder()).ToString();
    }

    /// <summary>Replaces the whole table by the records of a line <see cref="ExportLine"/> gave.</summary>
    internal static void ImportLine(string text)
    {
        EnsureLoaded();
        table.Clear();
        if (text.Length > 0) Parse(text);
    }

    /// <summary>Drops the table so the next use reads the file again from the current data folder.</summary>
    internal static void Reset()
    {
        HoldWrites = false;
        table.Clear();
        loaded = false;
        changed = false;
        keepDamagedCopy = false;
        unreadFile = unreadSaid = readLate = markSkipped = false;
        filePath = "";
    }
}
