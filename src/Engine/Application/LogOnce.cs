namespace Ulvar.Engine.Application;

/// <summary>Warnings told once per key for the whole process; safe from any thread, as runtimes may step side by side.</summary>
public sealed class LogOnce
{
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    /// <summary>Logs the warning unless one was already told under the key.</summary>
    public void Warning(string key, string message)
    {
        bool first;
        lock (told) first = told.Add(key);
        if (first) EngineLog.Warning(message);
    }
}
