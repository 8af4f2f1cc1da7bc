using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>
/// A development run's frame-rate test: once the city is being played it measures the asked number of 60-frame
/// intervals with the frame-rate metric's thresholds, then logs them, the drawdown ratio and the memory report.
/// </summary>
public sealed class FpsTestRun : Behaviour
{
    public const string ObjectName = "FPS Test";
    public const int MinAvgFps = 45;
    public const int MinMinFps = 5;
    public const int DrawdownMin = 30;
    public const string IntervalPrefix = "FPS test interval";
    public const string ResultPrefix = "FPS test result";

    public int intervals;

    private FPSCounter? counter;
    private bool reported;

    public FPSCounter? Counter => counter;

    /// <summary>Builds the run, kept across scene loads.</summary>
    public static FpsTestRun Create(int intervals)
    {
        var obj = new SceneObject(ObjectName);
        obj.DontDestroyOnLoad();
        var run = obj.AddComponent<FpsTestRun>();
        run.intervals = intervals;
        run.counter = obj.AddComponent<FPSCounter>();
        return run;
    }

    protected override void Update()
    {
        if (counter is null || reported) return;
        if (!counter.IsTestStarted && !counter.IsTestFinished)
        {
            if (GlobalContext.Current?.GetBean<ILoadSceneManager>() is { } scenes && scenes.IsAnyMissionSceneLoaded())
                counter.StartCounter(intervals, MinAvgFps, MinMinFps, DrawdownMin);
            return;
        }
        if (!counter.IsTestFinished) return;
        reported = true;
        Report(counter, GlobalContext.Current?.GetBean<IQualityManager>());
    }

    private static void Report(FPSCounter counter, IQualityManager? quality)
    {
        var fps = counter.GetTestFps();
        for (int i = 0; i < fps.Count; i++)
        {
            var f = fps[i];
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
                "{0} {1}: at {2:0.00} s max {3} avg {4} min {5} fps, mean {6:0.0} ms, slowest {7:0.0} ms", IntervalPrefix, i + 1, f.LogTime, f.Max, f.Avg, f.Min, f.AvrMs, f.SlowMs));
        }
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0}: {1} intervals, average {2} fps, drawdown ratio {3:0.00}, {4} spikes",
            ResultPrefix, fps.Count, counter.GetAverageFPS(), counter.DrawdownResultRatio, counter.SpikesFpsCount));
        var profiler = new MemoryUsageProfiler(quality);
        profiler.PrintInfo(profiler.CollectUsageMemoryInfo());
        EngineLog.Info("Memory report:" + Environment.NewLine + profiler.Text);
    }
}
