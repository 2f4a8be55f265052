using System.Reflection;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What the game keeps between screens, taken whole: every field of the game data store (stored or not), the
/// save file's table and the settings store. A record carries one so its level starts from the same place; a
/// replay takes one of the player's own first and puts it back afterwards, so watching changes nothing.
/// </summary>
public sealed class GameSnapshot
{
    private static readonly FieldInfo[] fields = DataFields();

    public byte[] Data { get; private init; } = Array.Empty<byte>();

    public string Preferences { get; private init; } = "";

    public string Settings { get; private init; } = "";

    private static FieldInfo[] DataFields()
    {
        var list = new List<FieldInfo>();
        foreach (var f in typeof(DataCentre).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!f.IsLiteral && (!f.IsInitOnly || f.FieldType.IsArray)) list.Add(f);
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list.ToArray();
    }

    public static GameSnapshot Take() => new()
    {
        Data = WriteData(),
        Preferences = PreferencesFile.ExportLine(),
        Settings = SettingsStore.Export(),
    };

    public static GameSnapshot FromParts(byte[] data, string preferences, string settings) =>
        new() { Data = data, Preferences = preferences, Settings = settings };

    /// <summary>Puts everything back as it was taken; nothing is written to disk here.</summary>
    public void Apply()
    {
        PreferencesFile.ImportLine(Preferences);
        SettingsStore.Import(Settings);
        ReadData(Data);
    }

    private static byte[] WriteData()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(fields.Length);
            foreach (var f in fields)
            {
                w.Write(f.Name);
                var v = f.GetValue(null);
                switch (v)
                {
                    case int i: w.Write((byte)1); w.Write(i); break;
                    case float x: w.Write((byte)2); w.Write(x); break;
                    case bool b: w.Write((byte)3); w.Write(b); break;
                    case string s: w.Write((byte)4); w.Write(s); break;
                    case int[] a: w.Write((byte)5); w.Write(a.Length); foreach (var e in a) w.Write(e); break;
                    case float[] a: w.Write((byte)6); w.Write(a.Length); foreach (var e in a) w.Write(e); break;
                    case bool[] a: w.Write((byte)7); w.Write(a.Length); foreach (var e in a) w.Write(e); break;
                    default: w.Write((byte)0); break;
                }
            }
        }
        return ms.ToArray();
    }

    /// <summary>Fields this build does not have are skipped; an array keeps its own length.</summary>
    private static void ReadData(byte[] data)
    {
        using var r = new BinaryReader(new MemoryStream(data));
        int n = r.ReadInt32();
        for (int k = 0; k < n; k++)
        {
            string name = r.ReadString();
            int kind = r.ReadByte();
            var field = typeof(DataCentre).GetField(name, BindingFlags.Public | BindingFlags.Static);
            object? value = kind switch
            {
                1 => r.ReadInt32(),
                2 => r.ReadSingle(),
                3 => r.ReadBoolean(),
                4 => r.ReadString(),
                5 => ReadArray(r, r.ReadInt32(), x => x.ReadInt32()),
                6 => ReadArray(r, r.ReadInt32(), x => x.ReadSingle()),
                7 => ReadArray(r, r.ReadInt32(), x => x.ReadBoolean()),
                _ => null,
            };
            if (field is null || value is null) continue;
            if (value is Array source && field.GetValue(null) is Array target && target.GetType() == source.GetType())
                Array.Copy(source, target, Math.Min(source.Length, target.Length));
            else if (!field.IsInitOnly && field.FieldType == value.GetType()) field.SetValue(null, value);
        }
    }

    private static T[] ReadArray<T>(BinaryReader r, int length, Func<BinaryReader, T> read)
    {
        if (length < 0 || length > 4096) throw new InvalidDataException($"a stored table of {length} entries");
        var a = new T[length];
        for (int i = 0; i < length; i++) a[i] = read(r);
        return a;
    }
}
