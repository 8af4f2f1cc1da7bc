namespace Brivok.Ulvar.Global.Platform;

/// <summary>A stand-in whose whole job is to record what it was sent, in a sink of its own.</summary>
public abstract class RecordingStandIn : PlatformStandIn
{
    private PlatformCallLog? log;

    /// <summary>The file name of this sink under the platform folder.</summary>
    protected abstract string SinkFileName { get; }

    /// <summary>What this stand-in was sent, in send order.</summary>
    public PlatformCallLog Log
    {
        get
        {
            if (log is not null) return log;
            // Made on first use: a call may come before the object wakes, but after its settings were set.
            var made = new PlatformCallLog(SinkFileName, () => PathOf(SinkFileName), Settings.Sinks.SpyCapacity, Settings.Sinks.MaxFileBytes);
            return Interlocked.CompareExchange(ref log, made, null) ?? made;
        }
    }
}
