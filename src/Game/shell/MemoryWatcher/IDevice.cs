namespace Brivok.Ulvar.Common.MemoryWatcher;

/// <summary>The device layer the memory watcher reads.</summary>
public interface IDevice
{
    /// <summary>The device's memory figure in MB; 0 or less when it could not be read.</summary>
    int MemorySizeInMegaBytes();

    /// <summary>A system property's text; empty when there is none.</summary>
    string GetDeviceProperty(string propertyName);
}
