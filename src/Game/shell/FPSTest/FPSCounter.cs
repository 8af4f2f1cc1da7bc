using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>
/// Measures frame rate in intervals of 60 unscaled frames and sorts out the bad ones: a drawdown averages under the
/// wanted rate but above the floor, a spike has a frame under the minimum or averages under the floor.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public const int FrameRange = 60;
    public const int MsInSecond = 1000;
    private const int ListCapacity = 100;

    private float[] ring = new float[FrameRange];
    private int writeIndex;
    private float lastFrameTime;

    private bool testStarted;
    private int intervalCount;
    private float startedTime;
    private int minAvgFPS;
    private int minMinFPS;
    private int drawdownMin = 30;

    private readonly List<Fps> testFps = new(ListCapacity);
    private readonly List<Fps> testDrawdownFps = new(ListCapacity);
    private readonly List<Fps> testSpikeFps = new(ListCapacity);

    public bool IsTestStarted => testStarted;

    public bool IsTestFinished { get; set; }

    public int SpikesFpsCount => testSpikeFps.Count;

    /// <summary>Drawdown intervals over all intervals; 0 before the first interval rather than 0 / 0.</summary>
    public float DrawdownResultRatio => testFps.Count == 0 ? 0f : (float)testDrawdownFps.Count / testFps.Count;

    public IReadOnlyList<Fps> GetTestFps() => testFps;

    public IReadOnlyList<Fps> DrawdownFps => testDrawdownFps;

    public IReadOnlyList<Fps> SpikeFps => testSpikeFps;

    public int GetMinAvgFps()
    {
        if (testFps.Count == 0) return 0;
        int min = int.MaxValue;
        foreach (var fps in testFps) min = Math.Min(min, fps.Avg);
        return min;
    }

    public int GetAverageFPS()
    {
        if (testFps.Count == 0) return 0;
        long sum = 0;
        foreach (var fps in testFps) sum += fps.Avg;
        return (int)(sum / testFps.Count);
    }

    public void StartCounter(int intervalCount, int minAvgFPS, int minMinFPS, int drawdownMin)
    {
        testFps.Clear();
        testDrawdownFps.Clear();
        testSpikeFps.Clear();
        this.intervalCount = intervalCount;
        this.minAvgFPS = minAvgFPS;
        this.minMinFPS = minMinFPS;
        this.drawdownMin = drawdownMin;
        startedTime = Time.RealtimeSinceStartup;
        testStarted = true;
        IsTestFinished = false;
    }

    public void PrintFpsTestLog() { }

    public void PrintDrawdownFpsTestLog() { }

    public void PrintSpikeFpsTestLog() { }

    protected override void Update() => AddFrame(Time.UnscaledDeltaTime);

    /// <summary>One frame of the given unscaled length.</summary>
    public void AddFrame(float frameTime)
    {
        if (ring is not { Length: FrameRange }) ring = new float[FrameRange];
        lastFrameTime = frameTime;
        ring[writeIndex] = frameTime;
        writeIndex = (writeIndex + 1) % FrameRange;
        if (!testStarted) return;
        if (intervalCount < 1)
        {
            testStarted = false;
            IsTestFinished = true;
            return;
        }
        if (writeIndex == 0) TakeInterval();
    }

    private void TakeInterval()
    {
        int min = int.MaxValue, max = int.MinValue;
        long sum = 0;
        float total = 0f, slowest = 0f;
        for (int i = 0; i < FrameRange; i++)
        {
            float t = ring[i];
            // A zero-length frame (a stalled clock) counts as no rate rather than infinity.
            int rate = t > 0f ? (int)(1f / t) : 0;
            min = Math.Min(min, rate);
            max = Math.Max(max, rate);
            sum += rate;
            total += t;
            slowest = Math.Max(slowest, t);
        }
        var fps = new Fps(Time.RealtimeSinceStartup - startedTime, max, (int)(sum / FrameRange), min, total / FrameRange * MsInSecond, slowest * MsInSecond);
        intervalCount--;
        if (fps.Avg < minAvgFPS && fps.Avg >= drawdownMin) testDrawdownFps.Add(fps);
        if (fps.Min < minMinFPS || fps.Avg < drawdownMin) testSpikeFps.Add(fps);
        testFps.Add(fps);
    }

    /// <summary>The frame time of the latest frame, in seconds.</summary>
    public float LastFrameTime => lastFrameTime;
}
