/*
 * Pins down the timing helpers: a periodic ticker, scaled and unscaled period timers, a counted
 * interval timer and a queue that asks before it runs. Most tests feed time steps by hand and
 * count callbacks, so the results don't depend on the real clock. Those that read engine time
 * create a runtime first and step it before asking the helper.
 */
using Brivok.Ulvar.Common;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Core.Timing;

public class TimingTests
{
    /// <summary>
    /// Runs the ticker for the given steps and returns the 1-based steps on which the counter
    /// moved. The counter is passed by ref because the ticker's callback changes the same captured
    /// variable during the call.
    /// </summary>
    private static List<int> FiringSteps(SlowUpdateProc proc, Func<int, float> step, int steps, ref int counter)
    {
        var fired = new List<int>();
        for (int i = 1; i <= steps; i++)
        {
            int before = counter;
            proc.ProceedOnFixedUpdate(step(i));
            if (counter != before) fired.Add(i);
        }
        return fired;
    }

    [Fact]
    public void TickerCarriesTheOvershootAndFiresAtMostOncePerStep()
    {
        int calls = 0;
        var proc = new SlowUpdateProc(() => calls++, 1f, invokeWhenFirstUpdate: true);
        // The numbers fit a countdown that is checked before the step is subtracted. It fires on
        // step 1 and stands at 0.6, 0.2 and -0.2 after steps 1 to 3. Step 4 fires and the
        // overshoot shortens the next wait, leaving 0.4, then 0, so step 6 fires.
        Assert.Equal(new[] { 1, 4, 6, 9 }, FiringSteps(proc, _ => 0.4f, 10, ref calls));

        calls = 0;
        var late = new SlowUpdateProc(() => calls++, 3f);
        // Three seconds are subtracted by step 3; the call comes on the step after.
        Assert.Equal(new[] { 4 }, FiringSteps(late, _ => 1f, 4, ref calls));

        calls = 0;
        var hitch = new SlowUpdateProc(() => calls++, 1f);
        // One step of 10 leaves the countdown at -9. The zero-length steps that follow work off
        // that debt one call at a time, and steps 11 and 12 stay silent.
        hitch.ProceedOnFixedUpdate(10f);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, FiringSteps(hitch, _ => 0f, 12, ref calls));
    }

    [Fact]
    public void TickerOnScaledStepsStandsStillInPause()
    {
        using var rt = EngineRuntime.Create();
        int calls = 0;
        var proc = new SlowUpdateProc(() => calls++, 0.5f, invokeWhenFirstUpdate: true);
        rt.Time.TimeScale = 0f;
        // The runtime must step before the ticker, whose overload without an argument takes the
        // step from engine time. At scale 0 that step is zero, so the single call is the one made
        // on the first update.
        for (int i = 0; i < 100; i++) { rt.Step(0.1f); proc.ProceedOnFixedUpdate(); }
        Assert.Equal(1, calls);
        rt.Time.TimeScale = 1f;
        // Quarter seconds are exact in binary: due again on steps 3, 5, 7 and 9.
        for (int i = 0; i < 10; i++) { rt.Step(0.25f); proc.ProceedOnFixedUpdate(); }
        Assert.Equal(5, calls);
    }

    [Fact]
    public void CallTickAndPeriodChanges()
    {
        int calls = 0;
        var proc = new SlowUpdateProc(() => calls++, 2f);
        // An extra call that leaves the countdown alone: the full 2 seconds must still pass, and
        // the regular call comes on the update after them.
        proc.CallTick(resetTimer: false);
        Assert.Equal(1, calls);
        proc.ProceedOnFixedUpdate(2f);
        proc.ProceedOnFixedUpdate(0f);
        Assert.Equal(2, calls);

        calls = 0;
        var five = new SlowUpdateProc(() => calls++, 5f);
        five.ProceedOnFixedUpdate(1f);
        // A new period doesn't touch the wait already running; it applies from the next call on.
        five.UpdateTime = 1f;
        // Four seconds still stand; then the new period.
        for (int i = 0; i < 4; i++) five.ProceedOnFixedUpdate(1f);
        Assert.Equal(0, calls);
        five.ProceedOnFixedUpdate(1f);
        Assert.Equal(1, calls);
        five.ProceedOnFixedUpdate(1f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void PeriodTimers()
    {
        using var rt = EngineRuntime.Create();
        var scaled = new TimeScaledTimer(1f);
        var unscaled = new TimeUnScaledTimer(1f);
        var safe = new ConstructorSafeTimeScaledTimer(1f);
        rt.Step(0.1f);
        Assert.False(scaled.IsTimeToAction());
        Assert.True(unscaled.IsTimeToAction());
        Assert.False(safe.IsTimeToAction());
        // Brings the total to 1.6 seconds, past the period of 1. Asking doesn't restart a timer,
        // so the second question is answered yes as well, until ResetTime.
        rt.StepFrames(15, 0.1f);
        Assert.True(scaled.IsTimeToAction());
        Assert.True(scaled.IsTimeToAction());
        Assert.True(safe.IsTimeToAction());
        scaled.ResetTime();
        Assert.False(scaled.IsTimeToAction());
    }

    [Fact]
    public void IntervalTimerCountsDownAndEnds()
    {
        var left = new List<float>();
        int ends = 0;
        var timer = new IntervalTimer(1f, 15, left.Add, () => ends++);
        for (int i = 0; i < 20; i++) timer.Tick(1f);
        // The first callback gets the repeats left, 14 down to 1. The fifteenth repeat calls the
        // end callback instead, and the five ticks after it call nothing.
        Assert.Equal(Enumerable.Range(1, 14).Reverse().Select(i => (float)i), left);
        Assert.Equal(1, ends);

        var once = new IntervalTimer(1f, 3, null, null);
        // A tick of 2.5 spans two whole intervals but must not finish a count of three. Null
        // callbacks are accepted.
        once.Tick(2.5f);
        Assert.False(once.IsFinished);
        once.Tick(2.5f);
        once.Tick(2.5f);
        Assert.True(once.IsFinished);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(1f, 0)]
    public void IntervalTimerRefusesBadArguments(float interval, int count)
    {
        var ex = Assert.Throws<ArgumentException>(() => new IntervalTimer(interval, count, null, null));
        // The same parameter name is reported for a bad interval too. The message is matched by
        // its start because ArgumentException appends the parameter name.
        Assert.Equal("repeatCount", ex.ParamName);
        Assert.StartsWith("must be more than 0", ex.Message);
    }

    [Fact]
    public void QueueExecuterDropsWhatIsLeftWhenTheDecisionFails()
    {
        var ran = new List<int>();
        int asked = 0;
        // The decision is asked before each item: yes for 1 and 2, no for 3, which is then removed
        // without being run.
        var q = new QueueExecuter<int>(ran.Add, () => ++asked <= 2);
        q.Add(1); q.Add(2); q.Add(3);
        q.UpdateProcess();
        Assert.Equal(new[] { 1, 2 }, ran);
        Assert.Empty(q.Orders);

        asked = 0;
        var empty = new QueueExecuter<int>(_ => { }, () => { asked++; return true; });
        empty.UpdateProcess();
        // The decision is asked once even when the queue is empty, so it must not assume there is
        // an item.
        Assert.Equal(1, asked);
    }
}
