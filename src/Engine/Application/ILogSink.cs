namespace Ulvar.Engine.Application;

/// <summary>Receives every engine log entry; called under the log's lock, possibly from a worker thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one entry; the message already includes any exception text.</summary>
    void Write(LogLevel level, string message);
}
