using System.Runtime.InteropServices;
using Ulvar.Engine.Application;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// OpenGL's <c>glFlush</c>, which Raylib does not export: it hands the queued drawing to the driver without waiting for
/// it. Found in the system's OpenGL library; where none is found the call does nothing and the swap hands the frame over.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries =
        ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static delegate* unmanaged<void> flush;
    private static bool looked;

    public static void Flush()
    {
        if (!looked) Look();
        if (flush != null) flush();
    }

    private static void Look()
    {
        looked = true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                flush = (delegate* unmanaged<void>)address;
                return;
            }
        }
        EngineLog.Info("No OpenGL library answered for glFlush: each frame goes to the driver at its swap.");
    }
}
