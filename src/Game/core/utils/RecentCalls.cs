using System.Collections;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The last calls a recording stand-in was given, oldest first: at most <see cref="Limit"/> of them, so a stand-in that
/// ships in the game keeps bounded memory however long it runs.
/// </summary>
public sealed class RecentCalls<T> : IReadOnlyList<T>
{
    public const int DefaultLimit = 1000;

    // PERF: a ring, so a call at the bound moves nothing (the NPC manager records three passes a frame).
    private T[] ring = [];
    private int first;
    private int count;
    private int limit = DefaultLimit;

    /// <summary>How many calls are kept; the oldest go first.</summary>
    public int Limit
    {
        get => limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == limit) return;
            var kept = new T[Math.Min(count, value)];
            for (int i = 0; i < kept.Length; i++) kept[i] = this[count - kept.Length + i];
            limit = value;
            ring = kept;
            first = 0;
            count = kept.Length;
        }
    }

    public int Count => count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            int at = first + index;
            return ring[at >= ring.Length ? at - ring.Length : at];
        }
    }

    public void Add(T call)
    {
        if (count == limit)
        {
            ring[first] = call;
            first = first + 1 == ring.Length ? 0 : first + 1;
            return;
        }
        // PERF: grown once to the bound, so a stand-in called every second stops allocating after its first call.
        if (count == ring.Length) Grow();
        int at = first + count;
        ring[at >= ring.Length ? at - ring.Length : at] = call;
        count++;
    }

    private void Grow()
    {
        var grown = new T[limit];
        for (int i = 0; i < count; i++) grown[i] = this[i];
        ring = grown;
        first = 0;
    }

    public void Clear()
    {
        Array.Clear(ring);
        first = 0;
        count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
