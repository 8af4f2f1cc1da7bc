using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Warnings of the boss code, each told once per run however often it recurs.</summary>
public static class BossLog
{
    // Bounded: the messages name data items and services, of which there are few.
    private const int MaxRemembered = 256;
    private static readonly HashSet<string> told = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static void Once(string message)
    {
        lock (gate)
        {
            if (told.Count >= MaxRemembered || !told.Add(message)) return;
        }
        EngineLog.Warning(message);
    }

    private static readonly HashSet<(string Who, string What)> missing = [];

    /// <summary>"Who needs what": a bean the contexts do not have.</summary>
    public static void Missing(string who, string what)
    {
        // PERF: asked every step while the bean is missing; the pair is checked before any text is built.
        lock (gate)
        {
            if (missing.Count >= MaxRemembered || !missing.Add((who, what))) return;
        }
        Once($"{who} needs {what}; neither the scene nor the global context has one. Add it to the scene's bean list.");
    }
}
