using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.MemoryWatcher;

/// <summary>The device's memory and properties, and leaving the application.</summary>
public interface IMemoryWatcherManager : IBean
{
    /// <summary>Available memory now, in MB.</summary>
    int GetAvailableMemoryInMegaBytes();

    /// <summary>Available memory measured when the service started, in MB.</summary>
    int GetAvailableMemoryInMegaBytesOnInit();

    /// <summary>The start-up measurement is at least <paramref name="megabytes"/>.</summary>
    bool HasAvailableMemoryOnInit(int megabytes);

    void MoveAppBack();

    void AppQuit();

    /// <summary>Bucket label of the device's total memory; empty when it falls in no bucket.</summary>
    string GetDeviceMemoryInterval();

    /// <summary>A device property's text; empty when the device has none.</summary>
    string GetDeviceProperty(string propertyName);

    /// <summary>Bucket label of the memory free at start; the raw number as text when it is below 1.</summary>
    string GetFreeMemoryOnInitInterval();
}
