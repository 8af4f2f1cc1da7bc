/*
 * Steps a small scene frame by frame and checks what the frame-rate label, the memory label and
 * the frame-rate measurement show or start at given moments. Load registers and loads the scene,
 * and in doing so fills the fields that the tests and the Fps, Free and Metric properties read, so
 * it has to run first in each test. Time then moves by StepFrames or StepSeconds with a fixed
 * frame length, so the moments are simulated. Dispose ends the world after each test.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission.Cheats;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The frame-rate and memory labels and the frame-rate measurement start, in a small scene with its context.</summary>
public sealed class DebugOverlaysTests : IDisposable
{
    private readonly DiWorld world = new();
    private FakePreferences prefs = null!;
    private FixedMemory memory = null!;
    private SceneObject overlays = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds the scene inside the registered callback, which world.Load then runs; that is why the
    /// fields are set by the time this method returns. With metricPerformed the saved flag is
    /// already there when the measurement component is added.
    /// </summary>
    private void Load(bool metricPerformed = false)
    {
        world.Register("Mission", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(FakePreferences), typeof(FixedMemory));
            prefs = services.GetComponent<FakePreferences>()!;
            if (metricPerformed) prefs.Values[FPSMetricManager.MetricPerformedKey] = true;
            memory = services.GetComponent<FixedMemory>()!;
            overlays = new SceneObject("Overlays");
            // The object is inactive while it is put together, so both labels are assigned before
            // enabling can run the components' callbacks.
            overlays.SetActive(false);
            var fps = overlays.AddComponent<DebugFps>();
            fps.label = new SceneObject("FPS").AddComponent<UIText>();
            var free = overlays.AddComponent<DebugFreeMemory>();
            free.label = new SceneObject("Memory").AddComponent<UIText>();
            overlays.AddComponent<FPSCounter>();
            overlays.AddComponent<FPSMetricManager>();
            DiWorld.Context<SceneContext>(services, overlays);
        });
        world.Load("Mission");
    }

    private DebugFps Fps => overlays.GetComponent<DebugFps>()!;

    private DebugFreeMemory Free => overlays.GetComponent<DebugFreeMemory>()!;

    private FPSMetricManager Metric => overlays.GetComponent<FPSMetricManager>()!;

    [Theory]
    [InlineData(60, "<color=#00FF00ff>60.00 FPS</color> ")]
    [InlineData(20, "<color=#ffFF00ff>20.00 FPS</color> ")]
    [InlineData(5, "<color=#ff0000ff>5.00 FPS</color> ")]
    public void A_steady_rate_shows_in_its_colour_with_two_decimals(int rate, string shown)
    {
        Load();
        // One frame gives no reading yet, whatever its length: 1/60 s in the first case, 0.2 s in
        // the last.
        world.Runtime.StepFrames(1, 1f / rate);
        Assert.Equal(DebugFps.GatheringText, Fps.label!.Value);
        // Another 0.6 s is enough for a reading even at 5 frames a second, where it is about three
        // frames.
        world.Runtime.StepSeconds(0.6f, 1f / rate);
        Assert.Equal(shown, Fps.label.Value);
    }

    [Fact]
    public void The_memory_label_waits_then_shows_the_watchers_megabytes_and_its_interval_changes_without_a_restart()
    {
        Load();
        memory.Megabytes = 1536;
        Assert.Equal(DebugFreeMemory.WaitText, Free.label!.Value);
        world.Runtime.StepSeconds(5.1f, 0.05f);
        Assert.Equal("1536.00 Mb", Free.label.Value);

        // Taken before both changes, to be compared after them: a new interval must leave the
        // running countdown alone.
        float left = Free.TimeLeft;
        Free.SetUpdateInterval(-3);
        Assert.Equal(5f, Free.updateInterval);
        // The argument is not stored as given: after -3 the interval reads 5, after 4 it reads 60.
        Free.SetUpdateInterval(4);
        Assert.Equal(60f, Free.updateInterval);
        Assert.Equal(left, Free.TimeLeft);
        // The countdown in progress still ends at 5 s; the next one takes 60.
        memory.Megabytes = 900;
        world.Runtime.StepSeconds(5.1f, 0.05f);
        Assert.Equal("900.00 Mb", Free.label.Value);
        memory.Megabytes = 800;
        // 30 s is half of the 60 s countdown now running, so the new 800 must not show yet.
        world.Runtime.StepSeconds(30f, 0.05f);
        Assert.Equal("900.00 Mb", Free.label.Value);
    }

    [Fact]
    public void A_measurement_done_before_never_starts_the_counter()
    {
        Load(metricPerformed: true);
        // 20 s is twice the 10 s of play after which a first measurement starts, so a start would
        // have been seen.
        world.Runtime.StepSeconds(20f, 0.05f);
        Assert.True(Metric.MetricPerformed);
        Assert.False(Metric.Counter!.IsTestStarted);
        Assert.False(Metric.Enabled);
    }

    [Fact]
    public void Paused_at_9_s_the_measurement_starts_only_once_play_passes_10_s()
    {
        Load();
        world.Runtime.StepSeconds(9f, 0.05f);
        Time.TimeScale = 0f;
        // With the time scale at 0 these 5 s add no play time: 14 s of frames have been stepped,
        // but play still stands at 9 s.
        world.Runtime.StepSeconds(5f, 0.05f);
        Assert.False(Metric.Counter!.IsTestStarted);
        Time.TimeScale = 1f;
        // Play reaches 9.9 s here and 10.2 s after the next step, so the start is pinned between
        // the two, with room for rounding in the frame sum.
        world.Runtime.StepSeconds(0.9f, 0.05f);
        Assert.False(Metric.Counter.IsTestStarted);
        world.Runtime.StepSeconds(0.3f, 0.05f);
        Assert.True(Metric.Counter.IsTestStarted);
    }

    /// <summary>
    /// One number answers both the current and the on-init memory questions, and a test may change
    /// it between two label updates.
    /// </summary>
    private sealed class FixedMemory : Behaviour, IMemoryWatcherManager
    {
        public int Megabytes;
        public bool HasAvailableMemory(int megabytes) => Megabytes >= megabytes;
        public bool HasAvailableMemoryOnInit(int megabytes) => Megabytes >= megabytes;
        public int GetAvailableMemoryInMegaBytes() => Megabytes;
        public int GetAvailableMemoryInMegaBytesOnInit() => Megabytes;
        public string GetFreeMemoryInterval() => string.Empty;
        public string GetFreeMemoryOnInitInterval() => string.Empty;
        public string GetDeviceMemoryInterval() => string.Empty;
        public string GetDeviceProperty(string propertyName) => string.Empty;
        public void MoveAppBack() { }
        public void AppQuit() { }
    }
}
