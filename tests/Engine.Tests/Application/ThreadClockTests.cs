/*
 * Checks that ThreadClock gives a processor time on Linux and null elsewhere, and that a reading
 * taken after some work is not below the first.
 */
using Ulvar.Engine.Application;

namespace Ulvar.Engine.Tests.Application;

public sealed class ThreadClockTests
{
    [Fact]
    public void ThisThreadsProcessorTimeIsToldOnLinuxAndNeverRunsBack()
    {
        var first = ThreadClock.ProcessorMilliseconds();
        Assert.Equal(OperatingSystem.IsLinux(), first is not null);
        if (first is null) return;
        double sum = 0;
        for (int i = 0; i < 200_000; i++) sum += Math.Sqrt(i);
        var second = ThreadClock.ProcessorMilliseconds();
        // Putting the sum in the message keeps the loop's result in use.
        Assert.True(second >= first, $"{second} ms after {first} ms ({sum})");
    }
}
