/*
 * Checks that LaterSpares hands out a released object only in a later frame than its release,
 * once, and holds no more than its capacity.
 */
namespace Brivok.Ulvar.Common.Pool.Tests;

public sealed class LaterSparesTests
{
    [Fact]
    public void By_frames_what_is_let_go_serves_from_the_next_frame_once_and_up_to_the_capacity()
    {
        var spares = new LaterSpares<object>(2);
        object a = new(), b = new(), c = new();
        spares.Release(a, frame: 5);
        // The repeat must not take the second of the two places, or b would be refused.
        spares.Release(a, frame: 5);
        Assert.False(spares.TryTake(5, out _));

        spares.Release(b, frame: 6);
        spares.Release(c, frame: 6);
        // a, from frame 5, serves in frame 6; b came in this frame, c beyond the capacity.
        Assert.True(spares.TryTake(6, out var first));
        Assert.Same(a, first);
        Assert.False(spares.TryTake(6, out _));
        Assert.True(spares.TryTake(7, out var second));
        Assert.Same(b, second);
        Assert.False(spares.TryTake(8, out _));
    }
}
