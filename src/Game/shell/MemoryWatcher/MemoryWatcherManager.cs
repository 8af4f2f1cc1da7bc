using System.Globalization;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.MemoryWatcher;

/// <summary>
/// Tells the game how much memory the device has free, labels it in coarse buckets for reports, and quits the game
/// when free memory falls under 100 MB. Checks every 30 s of real time, pause or not. A reading of 0 or less is a
/// failed reading, not an empty device: it is reported as it is and never quits the game.
/// </summary>
[Singleton]
public sealed class MemoryWatcherManager : Behaviour, IMemoryWatcherManager, IPostResolved
{
    public const float UpdateTime = 30f;
    public const int FreeMemorySizeThresholdMb = 100;

    private static readonly MemoryInterval[] DeviceMemoryIntervals =
    [
        new(0, 512), new(512, 1024), new(1024, 2048), new(2048, 4096), new(4096, -1),
    ];

    private static readonly MemoryInterval[] FreeMemoryIntervals =
    [
        new(0, 100), new(100, 200), new(200, 300), new(300, 400), new(400, 500), new(500, -1),
    ];

    /// <summary>The device layer; the desktop's when none is set before start-up.</summary>
    public IDevice? currentDevice;

    /// <summary>How the game is quit; the host's window close when none is set before start-up.</summary>
    public Action? quitApplication;

    private int availableMemoryInMegaBytesOnInit;
    private SlowUpdateProc? slowUpdate;
    private bool initedForAndroid;

    public void PostResolved()
    {
        currentDevice ??= new WindowsDevice();
        quitApplication ??= AppInfo.Quit;
        availableMemoryInMegaBytesOnInit = currentDevice.MemorySizeInMegaBytes();
        slowUpdate = new SlowUpdateProc(CheckMemory, UpdateTime, invokeWhenFirstUpdate: true);
        initedForAndroid = true;
    }

    // PERF: one countdown a frame; the device is asked every 30 s.
    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    internal void Tick(float unscaledDeltaTime)
    {
        if (initedForAndroid) slowUpdate!.ProceedOnFixedUpdate(unscaledDeltaTime);
    }

    private void CheckMemory()
    {
        int free = GetAvailableMemoryInMegaBytes();
        // A failed reading says nothing about the device; quitting on it would close a healthy game.
        if (free > 0 && free < FreeMemorySizeThresholdMb) AppQuit();
    }

    public bool HasAvailableMemory(int megabytes) => GetAvailableMemoryInMegaBytes() >= megabytes;

    public bool HasAvailableMemoryOnInit(int megabytes) => availableMemoryInMegaBytesOnInit >= megabytes;

    public int GetAvailableMemoryInMegaBytes() => Device.MemorySizeInMegaBytes();

    public int GetAvailableMemoryInMegaBytesOnInit() => availableMemoryInMegaBytesOnInit;

    public string GetFreeMemoryInterval() => FreeLabel(GetAvailableMemoryInMegaBytes());

    public string GetFreeMemoryOnInitInterval() => FreeLabel(availableMemoryInMegaBytesOnInit);

    public string GetDeviceMemoryInterval() => Label(DeviceMemoryIntervals, Device.MemorySizeInMegaBytes());

    public string GetDeviceProperty(string propertyName) => Device.GetDeviceProperty(propertyName);

    public void MoveAppBack() => AppInfo.Minimise();

    public void AppQuit() => (quitApplication ?? AppInfo.Quit)();

    /// <summary>The free-memory label: the figure itself below 1, else its bucket, else empty.</summary>
    public static string FreeLabel(int megabytes) =>
        megabytes < 1 ? megabytes.ToString(CultureInfo.InvariantCulture) : Label(FreeMemoryIntervals, megabytes);

    /// <summary>The device-memory label: its bucket, else empty.</summary>
    public static string DeviceLabel(int megabytes) => Label(DeviceMemoryIntervals, megabytes);

    private static string Label(MemoryInterval[] intervals, int megabytes)
    {
        foreach (var interval in intervals)
            if (interval.InInterval(megabytes)) return interval.GetInterval();
        return string.Empty;
    }

    private IDevice Device => currentDevice ??= new WindowsDevice();
}
