using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Diagnostics;

public sealed class MemoryWatcherTests
{
    private sealed class Device : IDevice
    {
        public int Megabytes;

        public int MemorySizeInMegaBytes() => Megabytes;

        public string GetDeviceProperty(string propertyName) => propertyName == "ro.miui.ui.version.name" ? "V14" : string.Empty;
    }

    [Theory]
    [InlineData(100, "0-100", false)]
    [InlineData(99, "0-100", true)]
    [InlineData(101, "100-200", false)]
    [InlineData(750, "500-1000", false)]
    [InlineData(500, "400-500", false)]
    [InlineData(0, "0", false)]
    [InlineData(-5, "-5", false)]
    public void Free_memory_is_labelled_and_only_a_real_reading_under_100_MB_quits(int free, string label, bool quits)
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("Memory Watcher");
        var watcher = obj.AddComponent<MemoryWatcherManager>();
        int quit = 0;
        var device = new Device { Megabytes = 2048 };
        watcher.currentDevice = device;
        watcher.quitApplication = () => quit++;
        watcher.PostResolved();
        device.Megabytes = free;

        runtime.Step(1f / 60f);
        Assert.Equal(label, watcher.GetFreeMemoryInterval());
        Assert.Equal(quits ? 1 : 0, quit);
        // Checked again every 30 s of real time, paused or not.
        Time.TimeScale = 0f;
        runtime.StepSeconds(30.5f, 0.25f);
        Time.TimeScale = 1f;
        Assert.Equal(quits ? 2 : 0, quit);
        Assert.Equal("500-1000", watcher.GetFreeMemoryOnInitInterval());
        Assert.Equal(free >= 100, watcher.HasAvailableMemory(100));
        Assert.True(watcher.HasAvailableMemoryOnInit(2048));
        Assert.Equal("V14", watcher.GetDeviceProperty("ro.miui.ui.version.name"));
    }

    [Theory]
    [InlineData(4096, "2048-4096")]
    [InlineData(6144, "4096-8192")]
    [InlineData(512, "0-512")]
    [InlineData(513, "512-1024")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void Device_memory_is_labelled_by_its_bucket(int megabytes, string label) =>
        Assert.Equal(label, MemoryWatcherManager.DeviceLabel(megabytes));

    [Fact]
    public void The_desktop_device_reports_the_machines_total_memory_and_no_properties()
    {
        using var folder = new TempFolder();
        var report = Path.Combine(folder.Path, "meminfo");
        File.WriteAllText(report, "MemTotal:       16384000 kB\nMemAvailable:    1000 kB\n");
        var device = new WindowsDevice { MemInfoPath = report };
        Assert.Equal(16000, device.MemorySizeInMegaBytes());
        Assert.Equal(string.Empty, device.GetDeviceProperty("ro.build.version.incremental"));
        Assert.True(new WindowsDevice { MemInfoPath = Path.Combine(folder.Path, "missing") }.MemorySizeInMegaBytes() <= 0);
    }
}
