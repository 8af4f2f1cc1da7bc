namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Id lists for passes over the NPC registry, so NPCs may leave it during a pass. One for the whole program's main
/// thread (headless worlds on other threads get their own); a few lists are kept for reuse and the rest are dropped.
/// </summary>
public static class NPCIDListPool
{
    private const int MaxKept = 8;

    [ThreadStatic] private static Stack<List<int>>? free;

    private static Stack<List<int>> Free => free ??= new Stack<List<int>>();

    /// <summary>A list holding the registry's ids in registry order.</summary>
    public static List<int> GetSnapshot<T>(Dictionary<int, T> registry)
    {
        var list = Free.Count > 0 ? Free.Pop() : new List<int>(Math.Max(16, registry.Count));
        // PERF: the key collection's struct enumerator; no allocation once the list has grown.
        foreach (var id in registry.Keys)
            list.Add(id);
        return list;
    }

    public static void Return(List<int> list)
    {
        list.Clear();
        if (Free.Count < MaxKept)
            Free.Push(list);
    }
}
