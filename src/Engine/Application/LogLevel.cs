namespace Ulvar.Engine.Application;

/// <summary>How serious an engine log entry is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
