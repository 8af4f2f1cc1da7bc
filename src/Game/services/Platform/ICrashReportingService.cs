using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside crash reporter: a log of lines and non-fatal exception reports. Callable from any thread.</summary>
public interface ICrashReportingService : IBean
{
    void SetCollectionEnabled(bool enabled);

    /// <summary>Adds a line to the log sent with the next report.</summary>
    void Log(string message);

    /// <summary>Records a caught exception as a non-fatal report.</summary>
    void RecordException(Exception exception);
}
