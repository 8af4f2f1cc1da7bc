using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>Stand-in crash reporter until a real one exists: writes the error to the engine log.</summary>
public sealed class LogCrashReporter : ICrashReporter
{
    public static readonly LogCrashReporter Instance = new();

    public void ReportException(Exception exception, string context) => EngineLog.Exception(exception, context);
}
