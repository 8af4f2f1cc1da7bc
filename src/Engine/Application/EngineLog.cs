namespace Ulvar.Engine.Application;

/// <summary>
/// The engine's log: console (stderr) with a level prefix, plus any attached sinks.
/// Safe to call from any thread.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    /// <summary>When true, nothing goes to the console; sinks still receive every entry.</summary>
    public static bool MuteConsole { get; set; }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
                _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            int i = Array.IndexOf(_sinks, sink);
            if (i < 0)
                return;
            var next = new List<ILogSink>(_sinks);
            next.RemoveAt(i);
            _sinks = next.ToArray();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's full text, after the context when one is given.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? exception.ToString() : context + ": " + exception);
    }

    private static void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (Gate)
        {
            if (!MuteConsole)
                Console.Error.WriteLine(Prefix(level) + message);
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch (Exception e)
                {
                    // A broken sink must not take the caller down with it; say so on the console only,
                    // since logging through the sinks again could loop.
                    if (!MuteConsole)
                        Console.Error.WriteLine(Prefix(LogLevel.Error) + "log sink failed: " + e.Message);
                }
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => "[Info] ",
    };
}
