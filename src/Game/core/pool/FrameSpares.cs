using System.Diagnostics.CodeAnalysis;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>
/// Things let go of that serve again from the next frame on: whoever let one go may still read it until its frame
/// ends. Holds at most <c>capacity</c> spares; what comes beyond is left to the collector. The last let go is taken first.
/// </summary>
public sealed class FrameSpares<T>(int capacity) where T : class
{
    private readonly List<T> released = new(capacity);
    private readonly List<T> spare = new(capacity);
    private int releasedFrame = -1;

    public int Count => released.Count + spare.Count;

    /// <summary>Lets the item go in frame <paramref name="frame"/>; an item already held is not taken twice.</summary>
    public void Release(T item, int frame)
    {
        Ready(frame);
        if (Count >= capacity || Holds(item)) return;
        released.Add(item);
        releasedFrame = frame;
    }

    /// <summary>A spare let go before <paramref name="frame"/>, if any.</summary>
    public bool TryTake(int frame, [MaybeNullWhen(false)] out T item)
    {
        Ready(frame);
        if (spare.Count == 0)
        {
            item = null;
            return false;
        }
        item = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return true;
    }

    private void Ready(int frame)
    {
        if (frame == releasedFrame || released.Count == 0) return;
        spare.AddRange(released);
        released.Clear();
    }

    private bool Holds(T item)
    {
        foreach (var x in released)
            if (ReferenceEquals(x, item)) return true;
        foreach (var x in spare)
            if (ReferenceEquals(x, item)) return true;
        return false;
    }
}
