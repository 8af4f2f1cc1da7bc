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

    public int MemorySizeInMegaBytes() => DeviceMemory.ReadTotalMegabytes(MemInfoPath);

    public string GetDeviceProperty(string propertyName) => string.Empty;
}
