using System.Runtime.InteropServices;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// Checks that the X display can really be opened. Raylib crashes the process when its window system
/// fails to start (a DISPLAY naming a server that is gone), so we ask Xlib first and fail politely.
/// </summary>
internal static class DisplayProbe
{
    // Xlib stays loaded once opened, with its threads switched on: the window system calls XInitThreads, which
    // Xlib wants before any other of its calls, and a probe that came first and then unloaded the library made
    // the window's own connection fail now and then in a process with many threads (the test host).
    private static IntPtr xlib;

    /// <summary>False only when Xlib is present and refuses the display; true when it opens or Xlib is missing.</summary>
    public static bool CanConnectToX()
    {
        if (xlib == IntPtr.Zero)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var loaded)) return true;
            if (NativeLibrary.TryGetExport(loaded, "XInitThreads", out var initThreads)) InitThreads(initThreads);
            xlib = loaded;
        }
        if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            return true;
        return TryOpen(open, close);
    }

    private static unsafe void InitThreads(IntPtr initThreads) => _ = ((delegate* unmanaged<int>)initThreads)();

    private static unsafe bool TryOpen(IntPtr open, IntPtr close)
    {
        var xOpenDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var xCloseDisplay = (delegate* unmanaged<IntPtr, int>)close;
        // A null name means "the display in DISPLAY".
        var display = xOpenDisplay(null);
        if (display == IntPtr.Zero) return false;
        xCloseDisplay(display);
        return true;
    }
}
