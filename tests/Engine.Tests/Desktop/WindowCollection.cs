using System.Runtime.InteropServices;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Raylib drives one window per process: tests that open one in this process must never run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<GraphicsLibrariesHeld>
{
    public const string Name = "In-process window";
}

/// <summary>
/// The game opens one window per process; these tests open several in a row. Closing the last window lets the
/// system unload its GL driver, and the next window may then be set up with entry points into the unloaded copy
/// (a crash inside InitWindow, seen under load). Holding the libraries open for the whole run keeps them mapped.
/// </summary>
public sealed class GraphicsLibrariesHeld
{
    private static readonly string[] Libraries =
    [
        "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libglapi.so.0",
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/aarch64-linux-gnu/dri/swrast_dri.so",
    ];

    public GraphicsLibrariesHeld()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded and never freed on purpose: the point is that the count never drops to zero.
        foreach (var name in Libraries) NativeLibrary.TryLoad(name, out _);
    }
}
