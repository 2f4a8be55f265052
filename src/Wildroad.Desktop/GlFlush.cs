using System.Runtime.InteropServices;

namespace Wildroad.Desktop;

/// <summary>
/// <c>glFlush</c> from the system's OpenGL library. A software renderer only starts filling pixels when the frame is
/// flushed; flushing once the world is submitted lets it fill the world while we submit the UI. Where the library
/// cannot be found, flushing does nothing: it is a hint, never needed for a correct picture.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Resolve();

    public static void Now()
    {
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
