using System.Diagnostics.CodeAnalysis;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>
/// Things let go of that serve again only after the owner's next pass has begun (<see cref="Ready"/>): whoever let one
/// go in the middle of a pass may still hold it until then. The last made ready is taken first.
/// </summary>
public sealed class LaterSpares<T>(int capacity)
{
    private readonly List<T> released = new(capacity);
    private readonly List<T> spare = new(capacity);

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
}
