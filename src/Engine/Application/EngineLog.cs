namespace Ulvar.Engine.Application;

// Stand-in until the real log lands.
public static class EngineLog
{
    public static void Info(string message) => Console.Error.WriteLine(message);
    public static void Warning(string message) => Console.Error.WriteLine("warning: " + message);
    public static void Error(string message) => Console.Error.WriteLine("error: " + message);
    public static void Exception(Exception ex, string? context = null) => Console.Error.WriteLine($"error: {context}: {ex}");
}
