using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.MemoryWatcher;

/// <summary>
/// Stands in for the memory watcher until the shell's watchers are built: the desktop's memory report gives the
/// figures, and the device has no system properties.
/// </summary>
[Singleton]
public sealed class LocalMemoryWatcherManager : Component, IMemoryWatcherManager, IPostResolved
{
    // Upper bounds in MB and their labels; a device above the last is "8GB+".
    private static readonly (int Below, string Label)[] Buckets =
    [
        (1024, "<1GB"), (2048, "1-2GB"), (3072, "2-3GB"), (4096, "3-4GB"), (6144, "4-6GB"), (8192, "6-8GB"), (int.MaxValue, "8GB+"),
    ];

    /// <summary>The memory report read; the kernel's by default.</summary>
    public string MemInfoPath = DeviceMemory.MemInfoPath;

    private int availableOnInit = -1;

    public void PostResolved() => availableOnInit = GetAvailableMemoryInMegaBytes();

    public int GetAvailableMemoryInMegaBytes() => DeviceMemory.ReadMegabytes(DeviceMemory.AvailableField, MemInfoPath);

    public int GetAvailableMemoryInMegaBytesOnInit() => availableOnInit;

    public bool HasAvailableMemoryOnInit(int megabytes) => availableOnInit >= megabytes;

    // A desktop window has no background to move to; the player quits instead.
    public void MoveAppBack() => AppInfo.Quit();

    public void AppQuit() => AppInfo.Quit();

    public string GetDeviceMemoryInterval() => Label(DeviceMemory.ReadMegabytes(DeviceMemory.TotalField, MemInfoPath));

    public string GetDeviceProperty(string propertyName) => string.Empty;

    public string GetFreeMemoryOnInitInterval() =>
        availableOnInit < 1 ? availableOnInit.ToString(CultureInfo.InvariantCulture) : Label(availableOnInit);

    /// <summary>The bucket of a figure in MB; empty for an unknown figure.</summary>
    public static string Label(int megabytes)
    {
        if (megabytes <= 0) return string.Empty;
        foreach (var (below, label) in Buckets)
            if (megabytes < below) return label;
        return string.Empty;
    }
}
