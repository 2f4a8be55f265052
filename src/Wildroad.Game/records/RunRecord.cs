using System.Buffers.Binary;
using System.IO.Compression;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// One recorded run: the level, how it was loaded, the seed, what the game kept when it began, where the clocks
/// and input stood, every frame's time and input, and how it ended. On disk it is a short header (name, version,
/// length, checksum) and the rest compressed, so a record cut short or changed is refused whole, with a reason.
/// </summary>
public sealed class RunRecord
{
    public const string Extension = ".run";
    private static ReadOnlySpan<byte> Magic => "WILDRUN"u8;
    private const byte Version = 1;
    private const int HeaderBytes = 7 + 1 + 4 + 4;

    public required LevelIdentity Level { get; init; }
    public required RunLaunch Launch { get; init; }
    public required int Seed { get; init; }
    /// <summary>When the run was played, by the local clock.</summary>
    public required DateTime PlayedAt { get; init; }
    public required GameSnapshot Start { get; init; }
    /// <summary>Clocks and input as the run began (engine's own layout).</summary>
    public required byte[] StartState { get; init; }
    public required byte[] Tape { get; init; }
    public RunSummary Summary { get; set; }

    /// <summary>
    /// The bus's way through a driving level, every <see cref="RunRecords.PathStep"/> s of game time: time, x, y,
    /// z and heading, five numbers a sample. The ghost bus drives it; empty for hunts.
    /// </summary>
    public float[] Path { get; init; } = Array.Empty<float>();

    public byte[] ToBytes()
    {
        using var payload = new MemoryStream();
        using (var z = new DeflateStream(payload, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            Level.Write(w);
            Launch.Write(w);
            w.Write(Seed);
            w.Write(PlayedAt.Ticks);
            WriteBytes(w, Start.Data);
            w.Write(Start.Preferences);
            w.Write(Start.Settings);
            WriteBytes(w, StartState);
            Summary.Write(w);
            WriteBytes(w, Tape);
            w.Write(Path.Length);
            foreach (var f in Path) w.Write(f);
        }
        var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var file = new byte[HeaderBytes + body.Length];
        Magic.CopyTo(file);
        file[7] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), body.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), Crc32.Of(body));
        body.CopyTo(file.AsSpan(HeaderBytes));
        return file;
    }

    /// <summary>Reads a record; null with a one-line reason when it is not one, is cut short or was changed.</summary>
    public static RunRecord? FromBytes(byte[] file, out string why)
    {
        why = "";
        if (file.Length < HeaderBytes || !file.AsSpan(0, 7).SequenceEqual(Magic))
        {
            why = "it is not a run record";
            return null;
        }
        if (file[7] != Version)
        {
            why = $"it is a run record of version {file[7]}, and this build reads version {Version}";
            return null;
        }
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(8));
        if (length < 0 || file.Length - HeaderBytes < length)
        {
            why = $"it is cut short: {file.Length - HeaderBytes} of its {length} bytes are there";
            return null;
        }
        if (file.Length - HeaderBytes > length)
        {
            why = $"it has {file.Length - HeaderBytes - length} bytes more than it says";
            return null;
        }
        var body = file.AsSpan(HeaderBytes, length);
        if (Crc32.Of(body) != BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(12)))
        {
            why = "it is damaged: its checksum does not match";
            return null;
        }
        try
        {
            using var z = new DeflateStream(new MemoryStream(file, HeaderBytes, length), CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            var level = LevelIdentity.Read(r);
            var launch = RunLaunch.Read(r);
            int seed = r.ReadInt32();
            var at = new DateTime(r.ReadInt64());
            var data = ReadBytes(r);
            var prefs = r.ReadString();
            var settings = r.ReadString();
            var start = ReadBytes(r);
            var summary = RunSummary.Read(r);
            var tape = ReadBytes(r);
            int n = r.ReadInt32();
            if (n < 0 || n % 5 != 0 || n > MaxPart / 4) throw new InvalidDataException($"a path of {n} numbers");
            var path = new float[n];
            for (int i = 0; i < n; i++) path[i] = r.ReadSingle();
            return new RunRecord
            {
                Level = level, Launch = launch, Seed = seed, PlayedAt = at,
                Start = GameSnapshot.FromParts(data, prefs, settings),
                StartState = start, Tape = tape, Summary = summary, Path = path,
            };
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or IOException)
        {
            why = "it is damaged: " + e.Message;
            return null;
        }
    }

    /// <summary>Reads a record file; null with a one-line reason that names the file.</summary>
    public static RunRecord? Load(string path, out string why)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = $"cannot read the record {path}: {e.Message}";
            return null;
        }
        var record = FromBytes(bytes, out why);
        if (record is null) why = $"refused the record {path}: {why}";
        return record;
    }

    public void Save(string path) => AtomicFile.WriteAllBytes(path, ToBytes());

    private static void WriteBytes(BinaryWriter w, byte[] bytes)
    {
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private const int MaxPart = 64 << 20;

    private static byte[] ReadBytes(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxPart) throw new InvalidDataException($"a part of {n} bytes");
        var b = r.ReadBytes(n);
        if (b.Length != n) throw new EndOfStreamException("the record ends inside a part");
        return b;
    }
}
