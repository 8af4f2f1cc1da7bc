using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The desktop's crash reporter: records every line and report in "crashes.jsonl", from any thread.</summary>
[Singleton]
public sealed class CrashReportingService : RecordingStandIn, ICrashReportingService
{
    public const string FileName = "crashes.jsonl";

    protected override string SinkFileName => FileName;

    public void SetCollectionEnabled(bool enabled) => Log.Record(nameof(SetCollectionEnabled), ("enabled", enabled));

    void ICrashReportingService.Log(string message) => Log.Record(nameof(ICrashReportingService.Log), ("message", message));

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Record(nameof(RecordException), ("type", exception.GetType().FullName), ("message", exception.Message),
            ("stackTrace", exception.StackTrace ?? string.Empty));
    }
}
