namespace Ulvar.Engine.Storage;

/// <summary>
/// Save problems the player should be told about. Each cause is reported once per run, however often it recurs.
/// Readers keep a cursor of their own, so a notice on screen and a tool can both see every problem.
/// Thread-safe: a flush on a worker thread reports here too.
/// </summary>
public static class StorageProblems
{
    private const int Kept = 16;

    private static readonly object Gate = new();
    private static readonly Queue<(long Number, StorageProblem Problem)> Recent = new();
    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);
    private static long reported;

    /// <summary>How many problems were reported so far; a cursor that sees only problems from now on.</summary>
    // PERF: read every frame by every runtime of the process, so without the lock they all share.
    public static long Count => Volatile.Read(ref reported);

    /// <summary>Records the problem unless its cause was reported before; true when it is new.</summary>
    public static bool Report(StorageProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        lock (Gate)
        {
            if (!Seen.Add(problem.Kind + ":" + problem.Cause)) return false;
            // Bounded: a reader that looks only now and then misses the oldest, never the newest.
            if (Recent.Count == Kept) Recent.Dequeue();
            Recent.Enqueue((reported, problem));
            Volatile.Write(ref reported, reported + 1);
            return true;
        }
    }

    /// <summary>The problems reported since the cursor (oldest first), moving the cursor past them.</summary>
    public static List<StorageProblem> Since(ref long cursor)
    {
        var found = new List<StorageProblem>();
        lock (Gate)
        {
            foreach (var (number, problem) in Recent)
                if (number >= cursor) found.Add(problem);
            cursor = reported;
        }
        return found;
    }
}
