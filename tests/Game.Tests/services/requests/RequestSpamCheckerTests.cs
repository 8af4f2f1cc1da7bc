using Brivok.Ulvar.Global.Backend;

namespace Brivok.Ulvar.Tests.Services.Requests;

public sealed class RequestSpamCheckerTests
{
    [Fact]
    public void Ten_sends_fit_a_rolling_minute_and_a_clock_set_back_does_not_keep_them()
    {
        var clock = new RequestManagerTests.FixedClock(new DateTimeOffset(2026, 12, 29, 12, 0, 0, TimeSpan.Zero));
        var checker = new RequestSpamChecker(clock);
        for (int i = 0; i < RequestSpamChecker.MaxRequestCountPerPeriod; i++)
        {
            Assert.True(checker.TryRecordSend(), $"send {i + 1}");
            clock.Ticks += TimeSpan.TicksPerSecond;
        }
        Assert.False(checker.TryRecordSend());

        // The device clock goes back an hour while a minute passes: the sends of the last minute are forgotten.
        clock.Now -= TimeSpan.FromHours(1);
        clock.Ticks += TimeSpan.FromSeconds(61).Ticks;
        Assert.True(checker.TryRecordSend());
        Assert.Equal(1, checker.RecentCount);
    }

    [Fact]
    public void The_minute_rolls_send_by_send()
    {
        var clock = new RequestManagerTests.FixedClock(DateTimeOffset.UnixEpoch);
        var checker = new RequestSpamChecker(clock);
        for (int i = 0; i < 10; i++)
        {
            Assert.True(checker.TryRecordSend());
            clock.Ticks += TimeSpan.FromSeconds(5).Ticks;
        }
        // The first send was 50 s ago: still inside the minute.
        Assert.False(checker.TryRecordSend());
        clock.Ticks += TimeSpan.FromSeconds(10.5).Ticks;
        Assert.True(checker.TryRecordSend());
        Assert.False(checker.TryRecordSend());
    }
}
