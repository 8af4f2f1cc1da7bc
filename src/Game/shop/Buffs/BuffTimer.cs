namespace Brivok.Ulvar.Global.Buffs;

/// <summary>The span of one running buff on the device's UTC clock.</summary>
public sealed class BuffTimer
{
    public BuffTimer(DateTime startTime, DateTime endTime)
    {
        StartTime = startTime;
        EndTime = endTime;
    }

    public DateTime StartTime { get; private set; }

    public DateTime EndTime { get; private set; }

    public bool IsOver(DateTime now) => EndTime < now;

    public void SetDuration(DateTime now, double seconds)
    {
        StartTime = now;
        EndTime = Later(now, seconds);
    }

    /// <summary>Adds to what is left; a timer that has run out starts over instead.</summary>
    public void AddDuration(DateTime now, double seconds)
    {
        if (IsOver(now))
            SetDuration(now, seconds);
        else
            EndTime = Later(EndTime, seconds);
    }

    public double TimeLeft(DateTime now) => IsOver(now) ? 0d : (EndTime - now).TotalSeconds;

    /// <summary>The share of the span still to run: 1 just after a set, falling to 0.</summary>
    public float PastTime(DateTime now)
    {
        if (IsOver(now))
            return 0f;
        var span = (EndTime - StartTime).TotalMilliseconds;
        // A zero-length span (a duration of 0) has nothing left to show, rather than 0 / 0.
        return span <= 0d ? 0f : (float)((EndTime - now).TotalMilliseconds / span);
    }

    // A duration past the calendar's end keeps the buff running to the end rather than failing the purchase.
    private static DateTime Later(DateTime from, double seconds)
    {
        if (seconds >= (DateTime.MaxValue - from).TotalSeconds)
            return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (seconds <= -(from - DateTime.MinValue).TotalSeconds)
            return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return from.AddSeconds(seconds);
    }
}
