using System.Collections;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The last calls a recording stand-in was given, oldest first: at most <see cref="Limit"/> of them, so a stand-in that
/// ships in the game keeps bounded memory however long it runs.
/// </summary>
public sealed class RecentCalls<T> : IReadOnlyCollection<T>
{
    public const int DefaultLimit = 1000;

    private readonly Queue<T> calls = new();
    private int limit = DefaultLimit;

    /// <summary>How many calls are kept; the oldest go first.</summary>
    public int Limit
    {
        get => limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            limit = value;
            while (calls.Count > limit) calls.Dequeue();
        }
    }

    public int Count => calls.Count;

    public void Add(T call)
    {
        if (calls.Count == limit) calls.Dequeue();
        calls.Enqueue(call);
    }

    public void Clear() => calls.Clear();

    public IEnumerator<T> GetEnumerator() => calls.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
