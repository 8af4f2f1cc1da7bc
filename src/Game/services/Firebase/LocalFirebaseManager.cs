using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Firebase;

/// <summary>
/// Stands in for the backend bootstrap until it is built: the platform is ready at once, and reports go straight to
/// the platform's crash reporter (on the desktop, one JSON line per report in a bounded file in the save folder).
/// Safe to call from any thread.
/// </summary>
[Singleton]
public sealed class LocalFirebaseManager : Component, IFirebaseManager
{
    [Inject] private ICrashReportingService? crashReportingService = null;

    public void CrashlyticsLog(string message)
    {
        if (crashReportingService is not null) crashReportingService.Log(message);
        else EngineLog.Info(message);
    }

    public void CrashlyticsLogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        // Without a crash reporter (named at the context's start) the error still reaches the log.
        if (crashReportingService is not null) crashReportingService.RecordException(exception);
        else EngineLog.Exception(exception, "caught error");
    }
}
