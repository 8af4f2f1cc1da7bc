using System.Diagnostics;

namespace Ulvar.Engine.Application;

/// <summary>
/// Holds a loop to a frame rate: after each frame it waits out what is left of the frame's share of time.
/// Frames are scheduled one period apart, so a late frame does not push every later one back; a loop that falls
/// more than a frame behind starts its schedule again rather than rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    // The last moment is spun, as a sleep may wake up to a millisecond late.
    private static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(1);

    private readonly Func<TimeSpan> now;
    private readonly Action<TimeSpan> sleep;
    private TimeSpan nextFrame;
    private bool started;
    private int target;

    /// <param name="now">The clock; a stopwatch when null.</param>
    /// <param name="sleep">Gives the time away; <see cref="Thread.Sleep(TimeSpan)"/> when null.</param>
    public FramePacer(Func<TimeSpan>? now = null, Action<TimeSpan>? sleep = null)
    {
        if (now is null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed;
        }
        this.now = now;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Frames per second to hold to; 0 runs as fast as the loop can.</summary>
    public int Target
    {
        get => target;
        set
        {
            if (value == target) return;
            target = Math.Max(0, value);
            started = false;
        }
    }

    /// <summary>Call once a frame, when it is done: waits until the next frame is due; returns at once when uncapped or late.</summary>
    public void Wait()
    {
        if (target <= 0)
        {
            started = false;
            return;
        }
        var t = now();
        if (!started)
        {
            started = true;
            nextFrame = t;
            return;
        }
        var period = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / target);
        nextFrame += period;
        if (t > nextFrame + period)
        {
            nextFrame = t;
            return;
        }
        if (nextFrame - t > SpinMargin) sleep(nextFrame - t - SpinMargin);
        while (now() < nextFrame) Thread.Yield();
    }
}
