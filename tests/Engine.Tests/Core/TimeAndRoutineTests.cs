using System.Collections;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Routines;

namespace Ulvar.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    public class Runner : Behaviour
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.02f, 50)]
    public void FiftyPhysicsStepsPerSimulatedSecond(float dt, int frames)
    {
        using var rt = TestRuntime.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        rt.StepFrames(frames, dt);
        Assert.InRange(r.Fixed, 49, 50);
        rt.StepFrames(frames, dt);
        Assert.InRange(r.Fixed, 99, 100);
        Assert.Equal(r.Fixed * 0.02, rt.Time.FixedTimeExact, 5);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledClocksAndPhysics()
    {
        using var rt = TestRuntime.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        rt.StepFrames(10);
        float scaled = Time.ScaledTime;
        int fixedSteps = r.Fixed;
        Time.TimeScale = 0f;
        rt.StepFrames(30);
        Assert.Equal(scaled, Time.ScaledTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(fixedSteps, r.Fixed);
        Assert.True(Time.UnscaledTime > scaled);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    public class ClockReader : Behaviour
    {
        public float InUpdate = -1f, InFixed = -1f;
        protected internal override void Update() => InUpdate = Time.DeltaTime;
        protected internal override void FixedUpdate() => InFixed = Time.DeltaTime;
    }

    [Fact]
    public void DeltaTimeIsTheFixedStepInsidePhysicsAndTheFrameOutside()
    {
        using var rt = TestRuntime.Create();
        var r = new SceneObject("r").AddComponent<ClockReader>();
        rt.StepFrames(3, 0.025f);
        Assert.Equal(0.025f, r.InUpdate);
        Assert.Equal(0.02f, r.InFixed);
        Assert.Equal(0.025f, Time.DeltaTime);

        // A new physics step or time scale shows at the next read, in and out of physics.
        Time.FixedDeltaTime = 0.01f;
        Time.TimeScale = 2f;
        rt.StepFrames(3, 0.025f);
        Assert.Equal(0.05f, r.InUpdate);
        Assert.Equal(0.01f, r.InFixed);
        Assert.Equal(0.05f, Time.DeltaTime);
    }

    [Fact]
    public void EachThreadReadsItsOwnRuntimesClocksWhileAnotherRuns()
    {
        using var first = TestRuntime.Create();
        first.Step(0.03f);
        float second = -1f, secondAfterFirstStepped = -1f;
        using var made = new ManualResetEventSlim();
        using var stepped = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            using var rt = TestRuntime.Create();
            rt.Step(0.05f);
            second = Time.DeltaTime;
            made.Set();
            stepped.Wait();
            secondAfterFirstStepped = Time.DeltaTime;
        });
        other.Start();
        made.Wait();
        // The first runtime was made alone; a second on another thread must not change what either reads.
        Assert.Equal(0.03f, Time.DeltaTime);
        first.Step(0.01f);
        Assert.Equal(0.01f, Time.DeltaTime);
        stepped.Set();
        other.Join();
        Assert.Equal(0.05f, second);
        Assert.Equal(0.05f, secondAfterFirstStepped);
        // The other runtime is gone: this thread still reads its own.
        first.Step(0.02f);
        Assert.Equal(0.02f, Time.DeltaTime);
    }

    [Fact]
    public void LongFrameCatchesUpABoundedNumberOfSteps()
    {
        using var rt = TestRuntime.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        rt.Step(5f);
        Assert.InRange(r.Fixed, 1, rt.Time.MaxFixedStepsPerFrame);
    }

    public class RoutineHost : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Scaled()
        {
            Log.Add("scaled:begin");
            yield return new WaitSeconds(1f);
            Log.Add("scaled:end");
        }

        public IEnumerator Real()
        {
            yield return new WaitRealSeconds(1f);
            Log.Add("real:end");
        }

        public IEnumerator Frames()
        {
            yield return null;
            Log.Add("frame1");
            yield return Nested();
            Log.Add("after-nested");
        }

        private IEnumerator Nested()
        {
            yield return new WaitUntil(() => Log.Contains("go"));
            Log.Add("nested");
        }
    }

    [Fact]
    public void ScaledRoutinesStopWhilePausedAndRealTimeOnesDoNot()
    {
        using var rt = TestRuntime.Create();
        var host = new SceneObject("h").AddComponent<RoutineHost>();
        host.StartRoutine(host.Scaled());
        host.StartRoutine(host.Real());
        Assert.Equal(new[] { "scaled:begin" }, host.Log);

        Time.TimeScale = 0f;
        rt.StepSeconds(2f);
        Assert.Equal(new[] { "scaled:begin", "real:end" }, host.Log);

        Time.TimeScale = 1f;
        rt.StepSeconds(1.1f);
        Assert.Equal("scaled:end", host.Log[^1]);
    }

    [Fact]
    public void RoutinesWaitFramesNestAndStopWithTheirOwner()
    {
        using var rt = TestRuntime.Create();
        var host = new SceneObject("h").AddComponent<RoutineHost>();
        var routine = host.StartRoutine(host.Frames());
        Assert.Empty(host.Log);
        rt.Step(0.016f);
        Assert.Equal(new[] { "frame1" }, host.Log);
        rt.StepFrames(3);
        Assert.Equal(new[] { "frame1" }, host.Log);
        host.Log.Add("go");
        rt.Step(0.016f);
        Assert.Equal(new[] { "frame1", "go", "nested", "after-nested" }, host.Log);
        Assert.False(routine.IsRunning);

        var second = host.StartRoutine(host.Scaled());
        host.Enabled = false;
        Assert.False(second.IsRunning);
        host.Enabled = true;
        rt.StepSeconds(2f);
        Assert.DoesNotContain("scaled:end", host.Log);
    }

    [Fact]
    public void AwaitResumesOnTheLoopThread()
    {
        using var rt = TestRuntime.Create();
        int loopThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        var task = Run();
        // Headless frames take no real time, so let the timer run out between them.
        Assert.True(rt.StepUntil(() => { Thread.Sleep(1); return task.IsCompleted; }, maxFrames: 5000, dt: 0.005f));
        Assert.Equal(loopThread, resumedOn);

        async Task Run()
        {
            await Task.Delay(20);
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }
}
