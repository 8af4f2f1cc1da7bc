using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Brivok.Bindery.Core;

/// <summary>
/// A map that keeps, per key, a first value plus the later values in the order they were added.
/// Things to know:
/// - The dictionary view (indexer, TryGetValue, Values, enumeration, Count) sees the first value of each key only.
/// - <see cref="Remove(TKey)"/> undoes additions newest first; the first value goes last.
/// - <see cref="Remove(KeyValuePair{TKey, TValue})"/> removes exactly the given value.
/// - With type keys, each key's first value is also kept by the key's type slot, for typed lookups without hashing.
/// </summary>
public sealed class MultiMap<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> internalMap = new();
    private readonly Dictionary<TKey, List<TValue>> listMap = new();
    private readonly bool typeKeyed = typeof(TKey) == typeof(Type);
    private SlotEntry[] firstBySlot = [];

    private struct SlotEntry
    {
        public bool Has;
        public TValue Value;
    }

    public TValue this[TKey key]
    {
        get => internalMap[key];
        set
        {
            internalMap[key] = value;
            SetSlot(key, value);
        }
    }

    public ICollection<TKey> Keys => internalMap.Keys;

    /// <summary>The first value of each key.</summary>
    public ICollection<TValue> Values => internalMap.Values;

    /// <summary>The number of keys, not of values.</summary>
    public int Count => internalMap.Count;

    public bool IsReadOnly => false;

    /// <summary>Adds without any duplicate check: a repeated value is listed again.</summary>
    public void Add(TKey key, TValue value)
    {
        if (internalMap.TryAdd(key, value))
        {
            SetSlot(key, value);
            return;
        }
        if (!listMap.TryGetValue(key, out var later))
        {
            later = new List<TValue>(2);
            listMap.Add(key, later);
        }
        later.Add(value);
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    /// <summary>Removes the newest later value of the key, else its first value.</summary>
    public bool Remove(TKey key)
    {
        if (listMap.TryGetValue(key, out var later) && later.Count > 0)
        {
            later.RemoveAt(later.Count - 1);
            if (later.Count == 0) listMap.Remove(key);
            return true;
        }
        if (!internalMap.Remove(key)) return false;
        ClearSlot(key);
        return true;
    }

    /// <summary>
    /// Removes the given value of the key (its newest occurrence); false when the key does not hold it.
    /// Removing the first value makes the oldest later value the first.
    /// </summary>
    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        // Removing "some" value of the key here would silently unregister another bean.
        var comparer = EqualityComparer<TValue>.Default;
        if (listMap.TryGetValue(item.Key, out var later))
        {
            for (int i = later.Count - 1; i >= 0; i--)
            {
                if (!comparer.Equals(later[i], item.Value)) continue;
                later.RemoveAt(i);
                if (later.Count == 0) listMap.Remove(item.Key);
                return true;
            }
        }
        if (!internalMap.TryGetValue(item.Key, out var first) || !comparer.Equals(first, item.Value)) return false;
        if (later is { Count: > 0 })
        {
            internalMap[item.Key] = later[0];
            SetSlot(item.Key, later[0]);
            later.RemoveAt(0);
            if (later.Count == 0) listMap.Remove(item.Key);
        }
        else
        {
            internalMap.Remove(item.Key);
            ClearSlot(item.Key);
        }
        return true;
    }

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => internalMap.TryGetValue(key, out value);

    /// <summary>The first value of the type key with this slot (<see cref="TypeKeySlot{T}"/>); the same answer as <see cref="TryGetValue"/>.</summary>
    internal bool TryGetFirstBySlot(int slot, [MaybeNullWhen(false)] out TValue value)
    {
        var slots = firstBySlot;
        if ((uint)slot < (uint)slots.Length && slots[slot].Has)
        {
            value = slots[slot].Value;
            return true;
        }
        value = default;
        return false;
    }

    private void SetSlot(TKey key, TValue value)
    {
        if (!typeKeyed) return;
        int slot = TypeKeySlots.Of((Type)(object)key);
        if (slot >= firstBySlot.Length) Array.Resize(ref firstBySlot, Math.Max(slot + 1, firstBySlot.Length * 2));
        firstBySlot[slot] = new SlotEntry { Has = true, Value = value };
    }

    private void ClearSlot(TKey key)
    {
        if (!typeKeyed) return;
        int slot = TypeKeySlots.Of((Type)(object)key);
        if (slot < firstBySlot.Length) firstBySlot[slot] = default;
    }

    public bool ContainsKey(TKey key) => internalMap.ContainsKey(key);

    /// <summary>True when the value is the key's first value or one of its later values.</summary>
    public bool Contains(KeyValuePair<TKey, TValue> item)
    {
        var comparer = EqualityComparer<TValue>.Default;
        if (internalMap.TryGetValue(item.Key, out var first) && comparer.Equals(first, item.Value)) return true;
        return listMap.TryGetValue(item.Key, out var later) && later.Contains(item.Value, comparer);
    }

    /// <summary>A new list of the key's first value followed by its later values, oldest first.</summary>
    public List<TValue> ValuesByKey(TKey key)
    {
        var result = new List<TValue>();
        AppendValuesByKey(key, result);
        return result;
    }

    /// <summary>The same as <see cref="ValuesByKey(TKey)"/>, each value cast to T.</summary>
    public List<T> ValuesByKey<T>(TKey key)
    {
        var result = new List<T>();
        if (!internalMap.TryGetValue(key, out var first)) return result;
        result.Add((T)(object)first!);
        if (listMap.TryGetValue(key, out var later))
            foreach (var v in later) result.Add((T)(object)v!);
        return result;
    }

    /// <summary>Appends the key's values (first, then later ones) to <paramref name="results"/>.</summary>
    public void AppendValuesByKey(TKey key, List<TValue> results)
    {
        if (!internalMap.TryGetValue(key, out var first)) return;
        results.Add(first);
        if (listMap.TryGetValue(key, out var later)) results.AddRange(later);
    }

    public void Clear()
    {
        internalMap.Clear();
        listMap.Clear();
        Array.Clear(firstBySlot);
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        throw new NotImplementedException("A MultiMap cannot be copied into an array.");

    /// <summary>The (key, first value) pairs.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => internalMap.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
