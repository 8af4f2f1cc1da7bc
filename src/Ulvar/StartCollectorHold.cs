using System.Runtime;

namespace Ulvar;

/// <summary>
/// Holds the garbage collector off from the process's start to the menu's first frame. The start allocates about
/// 200 MB on its threads (the data check, the read-aheads, the menu's build), most of it short-lived, and the
/// collector's small first budgets made that a dozen collections, four of them full, with 0.1-0.2 s of pauses before
/// the menu. Held, the first collection after the menu takes all of it at once. A start that allocates more than
/// <see cref="Budget"/> simply collects again from there.
/// </summary>
public static class StartCollectorHold
{
    /// <summary>What the start may allocate before the collector runs again, about twice what it takes.</summary>
    public const long Budget = 448L << 20;

    /// <summary>The part of <see cref="Budget"/> for large objects (whole files read, big tables).</summary>
    public const long LargeObjectBudget = 160L << 20;

    // The collections counted when the hold began; null when none began since the last end.
    private static int? collectionsBefore;

    /// <summary>Whether the hold was taken and is still on.</summary>
    public static bool IsHeld => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Starts the hold; false when the runtime refused it (another is on, or the budget is beyond its heap).</summary>
    public static bool Begin()
    {
        if (IsHeld) return false;
        try
        {
            // The hold begins with one collection of its own, of the little there is this early: not counted as the start's.
            if (!GC.TryStartNoGCRegion(Budget, LargeObjectBudget)) return false;
            collectionsBefore = GC.CollectionCount(0);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>Ends the hold if it still holds; the collections the start took despite it (0 when it held throughout or none began).</summary>
    public static int End()
    {
        int collections = collectionsBefore is { } before ? GC.CollectionCount(0) - before : 0;
        collectionsBefore = null;
        if (!IsHeld) return collections;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Ended by the runtime meanwhile (the budget spent): collecting as usual already.
        }
        return collections;
    }
}
