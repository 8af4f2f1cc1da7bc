using Ulvar.Engine.Application;

namespace Ulvar.Engine.Tests.Application;

public class FramePacerTests
{
    // A clock that moves only when the pacer sleeps or the frame's work is done, and a little on every look.
    private sealed class FakeClock
    {
        public TimeSpan Now;
        public TimeSpan Slept;
        public TimeSpan Read() => Now += TimeSpan.FromTicks(1000);
        public void Sleep(TimeSpan t)
        {
            Now += t;
            Slept += t;
        }
    }

    private static (FramePacer Pacer, FakeClock Clock) Make(int target)
    {
        var clock = new FakeClock();
        return (new FramePacer(clock.Read, clock.Sleep) { Target = target }, clock);
    }

    [Theory]
    [InlineData(60, 4)]
    [InlineData(30, 10)]
    public void Frames_that_take_less_than_their_share_are_held_to_the_target(int target, int workMs)
    {
        var (pacer, clock) = Make(target);
        pacer.Wait();
        var start = clock.Now;
        for (int i = 0; i < target; i++)
        {
            clock.Now += TimeSpan.FromMilliseconds(workMs);
            pacer.Wait();
        }
        Assert.InRange((clock.Now - start).TotalSeconds, 0.99, 1.01);
        // Most of the wait is slept, not spun.
        Assert.True(clock.Slept.TotalSeconds > 0.8 - workMs * target / 1000.0, $"slept {clock.Slept}");
    }

    [Fact]
    public void A_late_frame_is_not_made_up_for_by_rushing_the_next_ones()
    {
        var (pacer, clock) = Make(60);
        pacer.Wait();
        clock.Now += TimeSpan.FromMilliseconds(200);
        pacer.Wait();
        var afterLate = clock.Now;
        clock.Now += TimeSpan.FromMilliseconds(1);
        pacer.Wait();
        // The next frame is a whole period after the late one, not at once.
        Assert.InRange((clock.Now - afterLate).TotalMilliseconds, 16, 17.5);
    }

    [Fact]
    public void Uncapped_never_sleeps()
    {
        var (pacer, clock) = Make(0);
        for (int i = 0; i < 10; i++) pacer.Wait();
        Assert.Equal(TimeSpan.Zero, clock.Slept);
    }
}
