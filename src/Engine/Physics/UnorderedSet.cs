using System.Collections;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>
/// A list whose order does not matter, with removal in constant time: the removed item's slot takes the last item.
/// The world's collider and trigger lists run into the thousands in the city, and a body swap takes dozens of
/// colliders out of them, so a list's search and shift on every removal added up. Adding an item twice is the
/// caller's fault. Items are told apart by identity and hashed by their instance id: the object's own identity hash
/// is made on its first use, and the city's thousands of colliders paid that in the frame they came in.
/// </summary>
internal sealed class UnorderedSet<T> : IReadOnlyList<T> where T : EngineObject
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> slots = new(ByInstance.Instance);

    private sealed class ByInstance : IEqualityComparer<T>
    {
        public static readonly ByInstance Instance = new();
        public bool Equals(T? x, T? y) => ReferenceEquals(x, y);
        public int GetHashCode(T obj) => obj.InstanceId;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        slots.Add(item, items.Count);
        items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return false;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }
        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => slots.ContainsKey(item);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
