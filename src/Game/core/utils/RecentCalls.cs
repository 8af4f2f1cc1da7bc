using System.Collections;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The last calls a recording stand-in was given, oldest first: at most <see cref="Limit"/> of them, so a stand-in that
/// ships in the game keeps bounded memory however long it runs.
/// </summary>
public sealed class RecentCalls<T> : IReadOnlyList<T>
{
    public const int DefaultLimit = 1000;

    // A list, not a ring: a thousand moves per call at the bound is nothing next to what a call records.
    private readonly List<T> calls = new();
    private int limit = DefaultLimit;

    /// <summary>How many calls are kept; the oldest go first.</summary>
    public int Limit
    {
        get => limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            limit = value;
            if (calls.Count > limit) calls.RemoveRange(0, calls.Count - limit);
        }
    }

    public int Count => calls.Count;

    public T this[int index] => calls[index];

    public void Add(T call)
    {
        if (calls.Count == limit) calls.RemoveAt(0);
        // PERF: grown once to the bound, so a stand-in called every second stops allocating after its first call.
        else if (calls.Count == calls.Capacity) calls.Capacity = limit;
        calls.Add(call);
    }

    public void Clear() => calls.Clear();

    public IEnumerator<T> GetEnumerator() => calls.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
