using System.Runtime.InteropServices;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// Checks that the X display can really be opened. Raylib crashes the process when its window system
/// fails to start (a DISPLAY naming a server that is gone), so we ask Xlib first and fail politely.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>False only when Xlib is present and refuses the display; true when it opens or Xlib is missing.</summary>
    public static bool CanConnectToX()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
                return true;
            return TryOpen(open, close);
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }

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
