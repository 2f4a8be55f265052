using System.Runtime.InteropServices;

namespace Wildroad.Engine;

/// <summary>What a path in the data folder is, without following a link and without opening it.</summary>
public enum FileKindOf { Missing, Regular, Folder, Link, Fifo, Device, Socket, Unknown }

/// <summary>
/// Tells a regular file from a link, a folder, a FIFO or a device before anything of ours opens it: opening a FIFO
/// waits for a writer that never comes, and writing through a link changes a file that is not ours.
/// </summary>
public static partial class FileKind
{
    // The runtime's own native library carries a portable lstat whose mode bits are the same on every Unix.
    [StructLayout(LayoutKind.Sequential)]
    private struct NativeStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid, Gid;
        public long Size, ATime, ATimeNsec, MTime, MTimeNsec, CTime, CTimeNsec, BirthTime, BirthTimeNsec, Dev, RDev, Ino;
        public uint UserFlags;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, out NativeStatus status);

    private const int TypeMask = 0xF000, FifoBits = 0x1000, CharBits = 0x2000, DirBits = 0x4000, BlockBits = 0x6000,
        RegularBits = 0x8000, LinkBits = 0xA000, SocketBits = 0xC000;

    private static bool nativeMissing;

    public static FileKindOf Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !nativeMissing)
        {
            try
            {
                if (LStat(path, out var st) != 0) return File.Exists(path) || Directory.Exists(path) ? FileKindOf.Unknown : FileKindOf.Missing;
                return (st.Mode & TypeMask) switch
                {
                    RegularBits => FileKindOf.Regular,
                    DirBits => FileKindOf.Folder,
                    LinkBits => FileKindOf.Link,
                    FifoBits => FileKindOf.Fifo,
                    CharBits or BlockBits => FileKindOf.Device,
                    SocketBits => FileKindOf.Socket,
                    _ => FileKindOf.Unknown,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKindOf.Link;
        if (info.Exists) return FileKindOf.Regular;
        return Directory.Exists(path) ? FileKindOf.Folder : FileKindOf.Missing;
    }

    /// <summary>As <see cref="Of"/>, following a link to what it points at (missing when it points nowhere).</summary>
    public static FileKindOf OfTarget(string path)
    {
        var kind = Of(path);
        if (kind != FileKindOf.Link) return kind;
        try
        {
            var target = new FileInfo(path).ResolveLinkTarget(true);
            return target is null ? FileKindOf.Missing : Of(target.FullName);
        }
        catch (IOException)
        {
            return FileKindOf.Unknown;
        }
    }

    /// <summary>Throws the one-line refusal when <paramref name="path"/> is there but is no regular file (nor a link to one).</summary>
    public static void RequireRegular(string path)
    {
        var kind = OfTarget(path);
        if (kind is FileKindOf.Regular or FileKindOf.Missing) return;
        throw new IOException($"{Path.GetFileName(path)} is {Name(kind)}, not a file");
    }

    /// <summary>What the kind is called in a message ("a FIFO").</summary>
    public static string Name(FileKindOf kind) => kind switch
    {
        FileKindOf.Regular => "a file",
        FileKindOf.Folder => "a folder",
        FileKindOf.Link => "a link",
        FileKindOf.Fifo => "a FIFO (named pipe)",
        FileKindOf.Device => "a device",
        FileKindOf.Socket => "a socket",
        FileKindOf.Missing => "missing",
        _ => "not a regular file",
    };
}
