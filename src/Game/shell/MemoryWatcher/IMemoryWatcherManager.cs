using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.MemoryWatcher;

/// <summary>The device's memory and properties, and leaving the application.</summary>
public interface IMemoryWatcherManager : IBean
{
    /// <summary>Free memory now is at least <paramref name="megabytes"/>.</summary>
    bool HasAvailableMemory(int megabytes);

    /// <summary>Free memory at start-up was at least <paramref name="megabytes"/>.</summary>
    bool HasAvailableMemoryOnInit(int megabytes);

    /// <summary>Free memory now, in MB; asks the device every call.</summary>
    int GetAvailableMemoryInMegaBytes();

    /// <summary>Free memory measured at start-up, in MB.</summary>
    int GetAvailableMemoryInMegaBytesOnInit();

    /// <summary>Bucket label of the free memory now; the raw number when it is below 1.</summary>
    string GetFreeMemoryInterval();

    /// <summary>Bucket label of the free memory at start-up; the raw number when it is below 1.</summary>
    string GetFreeMemoryOnInitInterval();

    /// <summary>Bucket label of the device's total memory; empty when it falls in no bucket.</summary>
    string GetDeviceMemoryInterval();

    /// <summary>A device property's text; empty when the device has none.</summary>
    string GetDeviceProperty(string propertyName);

    /// <summary>Sends the game to the background: the window is minimised.</summary>
    void MoveAppBack();

    /// <summary>Quits the game: the host closes the window.</summary>
    void AppQuit();
}
