using System.Diagnostics.CodeAnalysis;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>
/// Things let go of that serve again only later: whoever let one go may still hold it for a while. Either the owner
/// marks its passes (<see cref="Release(T)"/>, <see cref="Ready"/>, <see cref="TryTake(out T)"/>: what was let go
/// serves after the next pass has begun), or frames do (<see cref="Release(T, int)"/>, <see cref="TryTake(int, out T)"/>:
/// what was let go serves from the next frame, each item once, at most <c>capacity</c> held). The last made ready is
/// taken first.
/// </summary>
public sealed class LaterSpares<T>(int capacity)
{
    private readonly List<T> released = new(capacity);
    private readonly List<T> spare = new(capacity);
    private int releasedFrame = -1;

    public int Count => released.Count + spare.Count;

    public void Release(T item) => released.Add(item);

    /// <summary>What was let go of since the last call becomes spare; at the start of a pass.</summary>
    public void Ready()
    {
        spare.AddRange(released);
        released.Clear();
    }

    public bool TryTake([MaybeNullWhen(false)] out T item)
    {
        if (spare.Count == 0)
        {
            item = default;
            return false;
        }
        item = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return true;
    }

    /// <summary>Lets the item go in frame <paramref name="frame"/>; an item already held, or one beyond the capacity,
    /// is left to the collector.</summary>
    public void Release(T item, int frame)
    {
        ReadyFor(frame);
        if (Count >= capacity || Holds(item)) return;
        released.Add(item);
        releasedFrame = frame;
    }

    /// <summary>A spare let go before <paramref name="frame"/>, if any.</summary>
    public bool TryTake(int frame, [MaybeNullWhen(false)] out T item)
    {
        ReadyFor(frame);
        return TryTake(out item);
    }

    private void ReadyFor(int frame)
    {
        if (frame != releasedFrame && released.Count > 0) Ready();
    }

    private bool Holds(T item)
    {
        var same = EqualityComparer<T>.Default;
        foreach (var x in released)
            if (same.Equals(x, item)) return true;
        foreach (var x in spare)
            if (same.Equals(x, item)) return true;
        return false;
    }
}
