using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Common.MemoryWatcher;

/// <summary>
/// The desktop's device layer: its figure is the machine's total memory, not the free memory, so a desktop never
/// runs short; it has no system properties.
/// </summary>
public sealed class WindowsDevice : IDevice
{
    /// <summary>The memory report read; the kernel's by default.</summary>
    public string MemInfoPath { get; init; } = DeviceMemory.MemInfoPath;

    private int total;

    // PERF: the total does not change while the game runs; read once, the watcher's 30 s check makes no garbage.
    // A failed reading is tried again next time.
    public int MemorySizeInMegaBytes() => total > 0 ? total : total = DeviceMemory.ReadTotalMegabytes(MemInfoPath);

    public string GetDeviceProperty(string propertyName) => string.Empty;
}
