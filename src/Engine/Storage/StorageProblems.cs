using System.Collections.Concurrent;

namespace Ulvar.Engine.Storage;

/// <summary>
/// Save problems the player should be told about, waiting for whoever shows them. Each cause is reported once per
/// run, however often it recurs. Thread-safe: a flush on a worker thread reports here too.
/// </summary>
public static class StorageProblems
{
    private const int MaxWaiting = 16;

    private static readonly ConcurrentQueue<StorageProblem> Waiting = new();
    private static readonly ConcurrentDictionary<string, byte> Seen = new(StringComparer.Ordinal);

    /// <summary>Queues the problem unless its cause was reported before; true when it is new.</summary>
    public static bool Report(StorageProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (!Seen.TryAdd(problem.Kind + ":" + problem.Cause, 0)) return false;
        // Nobody may be showing them (a tool, a test): keep only the latest few.
        while (Waiting.Count >= MaxWaiting) Waiting.TryDequeue(out _);
        Waiting.Enqueue(problem);
        return true;
    }

    /// <summary>Takes the oldest problem nobody has shown yet.</summary>
    public static bool TryTake(out StorageProblem problem) => Waiting.TryDequeue(out problem!);

    /// <summary>Forgets everything reported (tests).</summary>
    public static void Clear()
    {
        Waiting.Clear();
        Seen.Clear();
    }
}
