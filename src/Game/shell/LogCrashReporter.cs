using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>Where errors go while no crash-reporter bean exists: the engine log.</summary>
public static class LogCrashReporter
{
    public static void ReportException(Exception exception, string context) => EngineLog.Exception(exception, context);
}
