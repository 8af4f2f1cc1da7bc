using System.Diagnostics;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The city fill's slice of a frame, on a clock the test moves.</summary>
public sealed class FillPaceTests
{
    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(50, 49.9, true)]
    [InlineData(50, 50, false)]
    [InlineData(4, 3, true)]
    [InlineData(4, 5, false)]
    // A budget of 0 (the fixed frame times' one a frame) never has time left, not even at once.
    [InlineData(0, 0, false)]
    public void The_slice_lasts_its_budget_in_milliseconds_of_the_clock(double budget, double elapsedMs, bool left)
    {
        long now = 1_000_000;
        var pace = new FillPace(() => now);
        pace.Restart();
        now += (long)(elapsedMs * Stopwatch.Frequency / 1000.0);
        Assert.Equal(left, pace.HasTimeLeft(budget));
    }

    [Fact]
    public void A_restart_gives_a_spent_slice_its_budget_again()
    {
        long now = 0;
        var pace = new FillPace(() => now);
        pace.Restart();
        now += Stopwatch.Frequency;
        Assert.False(pace.HasTimeLeft(50));
        pace.Restart();
        Assert.True(pace.HasTimeLeft(50));
    }
}
