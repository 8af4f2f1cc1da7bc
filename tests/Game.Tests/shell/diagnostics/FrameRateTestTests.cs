using System.Diagnostics;
using Brivok.Ulvar.Common.FPSTest;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Diagnostics;

public sealed class FrameRateTestTests
{
    private static FPSCounter Counter()
    {
        var obj = new SceneObject("FPS Counter");
        return obj.AddComponent<FPSCounter>();
    }

    [Fact]
    public void A_test_of_no_intervals_finishes_on_the_next_frame_with_none()
    {
        using var runtime = EngineRuntime.Create();
        var counter = Counter();
        counter.StartCounter(0, 45, 5, 30);
        Assert.True(counter.IsTestStarted);
        counter.AddFrame(1f / 60f);
        Assert.True(counter.IsTestFinished);
        Assert.False(counter.IsTestStarted);
        Assert.Empty(counter.GetTestFps());
        Assert.Equal((0, 0, 0f), (counter.GetAverageFPS(), counter.GetMinAvgFps(), counter.DrawdownResultRatio));
    }

    [Theory]
    [InlineData(40, true, false)]
    [InlineData(25, false, true)]
    [InlineData(60, false, false)]
    [InlineData(45, false, false)]
    [InlineData(30, true, false)]
    public void An_interval_is_sorted_by_its_average_against_45_5_30(int fps, bool drawdown, bool spike)
    {
        using var runtime = EngineRuntime.Create();
        var counter = Counter();
        counter.StartCounter(1, 45, 5, 30);
        // The frame times are exact halves of a millisecond off, so 1 / t truncates to the rate itself.
        for (int i = 0; i < FPSCounter.FrameRange; i++) counter.AddFrame(1f / (fps + 0.001f));
        var interval = Assert.Single(counter.GetTestFps());
        Assert.Equal((fps, fps, fps), (interval.Avg, interval.Min, interval.Max));
        Assert.Equal(drawdown ? 1 : 0, counter.DrawdownFps.Count);
        Assert.Equal(spike ? 1 : 0, counter.SpikesFpsCount);
        Assert.Equal(drawdown ? 1f : 0f, counter.DrawdownResultRatio);
        counter.AddFrame(1f / 60f);
        Assert.True(counter.IsTestFinished);
    }

    [Fact]
    public void One_slow_frame_makes_a_spike_and_intervals_are_taken_on_each_wrap_only()
    {
        using var runtime = EngineRuntime.Create();
        var counter = Counter();
        counter.StartCounter(3, 45, 5, 30);
        for (int i = 0; i < 59; i++) counter.AddFrame(1f / 60f);
        Assert.Empty(counter.GetTestFps());
        counter.AddFrame(0.5f);
        var interval = Assert.Single(counter.GetTestFps());
        Assert.Equal(2, interval.Min);
        Assert.Equal(500f, interval.SlowMs, 1);
        Assert.Equal(1, counter.SpikesFpsCount);
        for (int i = 0; i < 120; i++) counter.AddFrame(1f / 60f);
        Assert.Equal(3, counter.GetTestFps().Count);
    }

    [Theory]
    [InlineData(1073741824L, false, "1024Mb")]
    [InlineData(-2048L, true, "overrun : 2Kb")]
    [InlineData(2048L, true, "available : 2Kb")]
    [InlineData(1024L, false, "1024B")]
    [InlineData(1536L, false, "1.5Kb")]
    [InlineData(0L, false, "0B")]
    [InlineData(3298534883328L, false, "3Tb")]
    [InlineData(long.MinValue, true, "overrun : 8388608Tb")]
    public void Sizes_read_in_the_first_unit_above_one(long bytes, bool annotate, string text) =>
        Assert.Equal(text, MemoryUsageProfiler.ToPrettySize(bytes, annotate));

    [Fact]
    public void The_memory_report_has_its_five_sections_and_off_a_phone_no_limit_binds()
    {
        using var save = new TempSave();
        using var world = ShellWorld.InTheCity(save.Path);
        var profiler = new MemoryUsageProfiler(world.Global.GetBean<Global.Quality.IQualityManager>());
        var info = profiler.CollectUsageMemoryInfo();
        Assert.True(info.Count(MemoryKind.SceneObjects) > 100);
        Assert.True(info.Count(MemoryKind.Meshes) > 0 && info.Size(MemoryKind.Meshes) > 0);
        Assert.True(info.AvailableMemoryForUse > long.MaxValue / 2);
        Assert.True(info.AvailableContentForUse > long.MaxValue / 2);
        var android = new MemoryLimits(android: true);
        Assert.Equal((471859200L, 188743680L), (android.UsedMemorySizeLimit, android.UsedContentSizeLimit));

        profiler.PrintInfo(info);
        var lines = profiler.Text.Split(Environment.NewLine);
        string[] rules = [MemoryUsageProfiler.StatusRule, MemoryUsageProfiler.DetailsRule, MemoryUsageProfiler.ContentRule, MemoryUsageProfiler.StaffRule, MemoryUsageProfiler.SystemRule];
        Assert.Equal(rules, lines.Where(l => l.StartsWith("====", StringComparison.Ordinal)));
        Assert.All(lines.Where(l => l.Length > 0 && !l.StartsWith("====", StringComparison.Ordinal)), l => Assert.StartsWith("~~~ ", l));
    }
}
