namespace Ulvar.Tests.Dev;

/// <summary>
/// The collector held off over the start: ending it is safe whether it held, was spent by a start that allocated
/// more than its budget, or never began; a crash there would be the menu's first frame.
/// </summary>
[Collection(Collection)]
public sealed class StartCollectorHoldTests
{
    /// <summary>The tests that end the process's one hold run one at a time.</summary>
    public const string Collection = "The collector hold";

    [Fact]
    public void The_hold_ends_cleanly_whether_it_held_or_was_spent()
    {
        // The runner's own start may have left one on; this test begins its own.
        StartCollectorHold.End();

        Assert.True(StartCollectorHold.Begin());
        Assert.True(StartCollectorHold.IsHeld);
        // A second start while one holds is refused, not thrown.
        Assert.False(StartCollectorHold.Begin());
        var small = new byte[1 << 20];
        GC.KeepAlive(small);
        Assert.Equal(0, StartCollectorHold.End());
        Assert.False(StartCollectorHold.IsHeld);

        // A start that allocates past the budget collects again; the end is then no error.
        Assert.True(StartCollectorHold.Begin());
        for (long spent = 0; spent <= StartCollectorHold.Budget; spent += 4 << 20) GC.KeepAlive(new byte[4 << 20]);
        Assert.False(StartCollectorHold.IsHeld);
        Assert.True(StartCollectorHold.End() > 0);

        // And one that never began.
        Assert.Equal(0, StartCollectorHold.End());
    }
}
