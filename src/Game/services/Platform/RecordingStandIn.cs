using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>A stand-in whose whole job is to record what it was sent, in a sink of its own.</summary>
public abstract class RecordingStandIn : PlatformStandIn
{
    private PlatformCallLog? log;
    private string? pathRoot;
    private string sinkPath = string.Empty;

    /// <summary>The file name of this sink under the platform folder.</summary>
    protected abstract string SinkFileName { get; }

    /// <summary>What this stand-in was sent, in send order.</summary>
    public PlatformCallLog Log
    {
        get
        {
            if (log is not null) return log;
            // Made on first use: a call may come before the object wakes, but after its settings were set.
            var made = new PlatformCallLog(SinkFileName, SinkPath, Settings.Sinks.SpyCapacity, Settings.Sinks.MaxFileBytes);
            return Interlocked.CompareExchange(ref log, made, null) ?? made;
        }
    }

    protected override void OnDestroy() => log?.Close();

    // PERF: asked at every call (under the log's lock); made again only when the save folder changes.
    private string SinkPath()
    {
        var root = SaveFolder ?? AppInfo.PersistentDataPath;
        if (!ReferenceEquals(root, pathRoot))
        {
            sinkPath = Path.Combine(root, FolderName, SinkFileName);
            pathRoot = root;
        }
        return sinkPath;
    }
}
