namespace Ulvar.Engine.Application;

/// <summary>One recorded engine log entry.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
