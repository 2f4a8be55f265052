using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// Remembers every mouse-button press between two frames. The window library reads the buttons once a frame, so
/// a click whose press and release both arrive before the frame looks (a quick click, a touchpad tap) reads as
/// never pressed. Keys need none of this: the library queues every key press. The library keeps its window
/// layer's functions to itself, so they are found in the symbol table of the very file that was loaded, and our
/// callback is chained in front of the library's own, which it always calls on.
/// </summary>
internal static unsafe class ClickLatch
{
    public const int Buttons = 3;
    private static readonly bool[] pressed = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>Whether the latch is in place; without it a press shorter than a frame can be missed.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Chains the latch in front of the library's mouse-button callback; call once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        if (!TryFindSetter(out var setter, out var why))
        {
            Log.Info($"Quick clicks: no press latch ({why}); a click shorter than a frame may be missed");
            return;
        }
        nint window = (nint)R.Raylib.GetWindowHandle();
        if (window == 0)
        {
            Log.Info("Quick clicks: no press latch (no window handle)");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        previous = set(window, &OnMouseButton);
        Installed = true;
        Log.Info("Quick clicks: press latch in place");
    }

    /// <summary>Whether <paramref name="button"/> was pressed since the last call, then forgets it.</summary>
    public static bool TakePress(int button)
    {
        if ((uint)button >= Buttons || !pressed[button]) return false;
        pressed[button] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Action 1 is a press, 0 a release.
        if (action == 1 && (uint)button < Buttons) pressed[button] = true;
        if (previous != null) previous(window, button, action, mods);
    }

    private static bool TryFindSetter(out nint setter, out string why)
    {
        setter = 0;
        if (!OperatingSystem.IsLinux()) { why = "the window library's own functions are found on Linux only"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(R.Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var exported))
        {
            why = "the window library is not loaded";
            return false;
        }
        var path = MappedFile(exported);
        if (path is null) { why = "the window library's file is not found"; return false; }
        try
        {
            var symbols = ElfSymbols.Find(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (symbols[0] == 0 || symbols[1] == 0) { why = "the window library has no symbol table"; return false; }
            setter = exported - (nint)symbols[0] + (nint)symbols[1];
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            why = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    // The file mapped at an address of this process, from the kernel's list of our mappings.
    private static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to))
                continue;
            if (a >= from && a < to) return line[slash..];
        }
        return null;
    }
}

/// <summary>Reads function addresses from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, FunctionType = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>The value of each named function symbol, 0 when it is not there.</summary>
    public static ulong[] Find(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException($"{path} is no 64-bit little-endian ELF file");
        long sections = (long)BitConverter.ToUInt64(header, 0x28);
        int count = BitConverter.ToUInt16(header, 0x3C);
        var table = Read(file, sections, count * SectionSize);
        for (int s = 0; s < count; s++)
        {
            int at = s * SectionSize;
            if (BitConverter.ToUInt32(table, at + 4) != SymbolTable) continue;
            long offset = (long)BitConverter.ToUInt64(table, at + 0x18);
            long size = (long)BitConverter.ToUInt64(table, at + 0x20);
            int link = (int)BitConverter.ToUInt32(table, at + 0x28);
            if (link >= count || size <= 0 || size > 64L << 20) continue;
            int linkAt = link * SectionSize;
            var strings = Read(file, (long)BitConverter.ToUInt64(table, linkAt + 0x18), (int)Math.Min((long)BitConverter.ToUInt64(table, linkAt + 0x20), 64L << 20));
            var symbols = Read(file, offset, (int)size);
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                if ((symbols[i + 4] & 0xF) != FunctionType) continue;
                int name = (int)BitConverter.ToUInt32(symbols, i);
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && NameIs(strings, name, names[n])) found[n] = BitConverter.ToUInt64(symbols, i + 8);
            }
        }
        return found;
    }

    private static bool NameIs(byte[] strings, int at, string name)
    {
        if (at < 0 || at + name.Length >= strings.Length) return false;
        for (int i = 0; i < name.Length; i++)
            if (strings[at + i] != (byte)name[i]) return false;
        return strings[at + name.Length] == 0;
    }

    private static byte[] Read(FileStream file, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > file.Length) throw new InvalidDataException($"{file.Name} is cut short");
        var buffer = new byte[length];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
