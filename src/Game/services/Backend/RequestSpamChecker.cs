namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// Allows at most <see cref="MaxRequestCountPerPeriod"/> sends per rolling <see cref="RequestStatsPeriodMinutes"/>.
/// Sends are counted on the clock's monotonic timestamp: a device clock set back must not keep old sends for good.
/// Not locked: its requests ask it under their own lock, from the one worker.
/// </summary>
public sealed class RequestSpamChecker
{
    public const double RequestStatsPeriodMinutes = 1.0;
    public const int MaxRequestCountPerPeriod = 10;

    private readonly TimeProvider clock;
    private readonly long period;
    // Never more than the allowed count, so it grows once and then stays.
    private readonly Queue<long> requestStats = new(MaxRequestCountPerPeriod);

    public RequestSpamChecker(TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        period = (long)(TimeSpan.FromMinutes(RequestStatsPeriodMinutes).TotalSeconds * this.clock.TimestampFrequency);
    }

    /// <summary>Sends counted in the last minute.</summary>
    public int RecentCount
    {
        get
        {
            Forget(clock.GetTimestamp());
            return requestStats.Count;
        }
    }

    /// <summary>Forgets sends older than a minute; when fewer than the limit remain, records this one and allows it.</summary>
    public bool TryRecordSend()
    {
        long now = clock.GetTimestamp();
        Forget(now);
        if (requestStats.Count >= MaxRequestCountPerPeriod) return false;
        requestStats.Enqueue(now);
        return true;
    }

    private void Forget(long now)
    {
        while (requestStats.TryPeek(out var sent) && now - sent > period) requestStats.Dequeue();
    }
}
