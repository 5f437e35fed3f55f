using System.Reflection;
using System.Runtime.InteropServices;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The driver's flush: hands the commands recorded so far to the renderer without waiting for them. A software
/// renderer starts drawing the frame's triangles on its own threads at the flush; the window shows the frame later.
/// Found through raylib's own GL loader, else the system's GL library; where neither has it, nothing happens.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static bool Available => Flush != null;

    public static void Run()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        // raylib keeps the GL entry points it loaded in pointers named after them.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
        {
            var pointer = *(nint*)slot;
            if (pointer != 0)
            {
                return (delegate* unmanaged<void>)pointer;
            }
        }

        foreach (var name in SystemLibraries())
        {
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var export))
            {
                return (delegate* unmanaged<void>)export;
            }
        }

        return null;
    }

    private static string[] SystemLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
