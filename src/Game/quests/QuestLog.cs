using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Warnings of the quest code, each told once per run however often it recurs.</summary>
public static class QuestLog
{
    // Bounded: the messages name services and quests, of which there are few.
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

    /// <summary>"Who needs what": a bean the quest references were not given.</summary>
    public static void Missing(string who, string what) =>
        Once($"{who} needs {what}; the quest references hold none. Add it to the scene's bean list.");
}
