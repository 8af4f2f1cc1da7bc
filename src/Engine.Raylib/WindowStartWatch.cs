using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// Watches Raylib's messages while it opens the window. When its window system cannot reach the display (a display
/// that answered our probe may refuse GLFW a moment later) or cannot make the window, Raylib logs it and then goes on
/// to set up OpenGL without a context, which dies with SIGSEGV. The message is the last moment to leave: the
/// process says why in words and exits with the host's code.
/// </summary>
internal static unsafe class WindowStartWatch
{
    private static readonly (string Message, int ExitCode, string Reason)[] Fatal =
    [
        ("GLFW: Failed to initialize GLFW", DesktopHost.ExitNoDisplay,
            "Ulvar could not open its window: the display did not let the window system connect (it answered a moment before; a busy or closing X server does this)."),
        ("GLFW: Failed to get primary monitor", DesktopHost.ExitNoDisplay,
            "Ulvar could not open its window: the display reports no monitor."),
        ("GLFW: Failed to initialize Window", DesktopHost.ExitWindowFailed,
            "Ulvar could not open its window: the display refused the window or its OpenGL 3.3 context."),
        ("PLATFORM: Failed to initialize graphics device", DesktopHost.ExitWindowFailed,
            "Ulvar could not open its window: the graphics device could not be set up."),
    ];

    private static TraceLogLevel shown = TraceLogLevel.Warning;

    /// <summary>Opens Raylib's window; returns only when Raylib went past its window system (the window may still not be ready).</summary>
    public static void InitWindow(int width, int height, string title, TraceLogLevel level)
    {
        shown = level;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            // Raylib prints its own messages again.
            Raylib.SetTraceLogCallback(null);
        }
    }

    /// <summary>The exit code and words for a message that ends the start, or null when it is none.</summary>
    internal static (int ExitCode, string Reason)? Judge(string message)
    {
        foreach (var (m, code, reason) in Fatal)
            if (message.StartsWith(m, StringComparison.Ordinal)) return (code, reason);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if ((TraceLogLevel)level < shown) return;
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        // As Raylib prints them itself.
        Console.WriteLine($"{Label((TraceLogLevel)level)}: {message}");
        if (Judge(message) is not { } fatal) return;
        Console.Out.Flush();
        Console.Error.WriteLine(fatal.Reason + " The messages above say more.");
        Console.Error.Flush();
        Environment.Exit(fatal.ExitCode);
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}
