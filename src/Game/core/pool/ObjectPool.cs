using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>A first-in-first-out queue of reusable plain objects.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Queue<T> queue = new();

    public int Count => queue.Count;

    /// <summary>The oldest queued object, or a new one when the queue is empty.</summary>
    public T Get() => queue.Count > 0 ? queue.Dequeue() : new T();

    /// <summary>Queues the object; a second put of a queued object is ignored (and an error while developing).</summary>
    public void Put(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (queue.Contains(item))
        {
            if (BinderyEnvironment.IsDevelopment) throw new ArgumentException("Item already exist");
            return;
        }
        queue.Enqueue(item);
    }
}
