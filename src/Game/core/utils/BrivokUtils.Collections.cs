using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common;

/// <summary>The shared helpers every subsystem calls: collections here; maths and text in the other parts.</summary>
public static partial class BrivokUtils
{
    /// <summary>True when the count is 0. A null collection is a caller error.</summary>
    public static bool IsEmpty<T>(this IReadOnlyCollection<T> source) => source.Count == 0;

    public static bool IsEmpty<T>(this ICollection<T> source) => source.Count == 0;

    public static bool IsEmpty<T>(this List<T> source) => source.Count == 0;

    public static bool IsEmpty<T>(this T[] source) => source.Length == 0;

    public static bool IsEmpty<T>(this HashSet<T> source) => source.Count == 0;

    public static bool IsEmpty<K, V>(this Dictionary<K, V> source) where K : notnull => source.Count == 0;

    public static bool IsEmpty<T>(this Queue<T> source) => source.Count == 0;

    public static bool IsEmpty<T>(this Stack<T> source) => source.Count == 0;

    /// <summary>True when the list is not null and holds something.</summary>
    public static bool IsAny<T>(this List<T>? source) => source is not null && source.Count > 0;

    public static bool IsAny<T>(this T[]? source) => source is not null && source.Length > 0;

    public static bool IsAny<T>(this IReadOnlyCollection<T>? source) => source is not null && source.Count > 0;

    public static List<T> GetListWithDefaultValues<T>(T defVal, int listLength)
    {
        var list = new List<T>(listLength);
        for (int i = 0; i < listLength; i++) list.Add(defVal);
        return list;
    }

    /// <summary>Adds the element when absent; gives the same collection back for chaining.</summary>
    public static ICollection<T> Set<T>(this ICollection<T> source, T element)
    {
        if (!source.Contains(element)) source.Add(element);
        return source;
    }

    /// <summary>Replaces or adds; for reference values a null removes the key instead of storing null.</summary>
    public static IDictionary<K, V> Set<K, V>(this IDictionary<K, V> source, K key, V value)
    {
        if (!typeof(V).IsValueType && value is null)
        {
            if (source.ContainsKey(key)) source.Remove(key);
            return source;
        }
        if (source.ContainsKey(key)) source[key] = value;
        else source.Add(key, value);
        return source;
    }

    public static void SetValueTypes<K, V>(this IDictionary<K, V> source, K key, V value) where V : struct
    {
        if (source.ContainsKey(key)) source[key] = value;
        else source.Add(key, value);
    }

    /// <summary>The value under the key, or the default of V.</summary>
    public static V? Get<K, V>(this IDictionary<K, V> source, K key) =>
        source.TryGetValue(key, out var value) ? value : default;

    public static void AddAll<T>(this List<T> source, IEnumerable<T> enumerable)
    {
        if (enumerable is null) throw new ArgumentNullException("Enumerable is null");
        foreach (var item in enumerable) source.Add(item);
    }

    public static void AddAll<T>(this HashSet<T> source, IEnumerable<T> collection)
    {
        if (collection is null) throw new ArgumentNullException("Collection is null");
        foreach (var item in collection) source.Add(item);
    }

    /// <summary>Copies the entries whose keys are absent; existing keys keep their values.</summary>
    public static void AddAll<T, S>(this IDictionary<T, S> source, IDictionary<T, S> collection)
    {
        if (collection is null) throw new ArgumentNullException("Collection is null");
        foreach (var pair in collection)
            if (!source.ContainsKey(pair.Key)) source.Add(pair.Key, pair.Value);
    }

    public static void RemoveAll<T>(this HashSet<T> source, IEnumerable<T> collection)
    {
        if (collection is null) throw new ArgumentNullException("Collection is null");
        foreach (var item in collection) source.Remove(item);
    }

    /// <summary>Calls the action for each element at once; gives the same sequence back.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        if (action is null) throw new ArgumentNullException("action");
        foreach (var item in source) action(item);
        return source;
    }

    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T, int> action)
    {
        if (action is null) throw new ArgumentNullException("action");
        int i = 0;
        foreach (var item in source) action(item, i++);
        return source;
    }

    public static Array ForEach<T>(this Array source, Action<T> action)
    {
        if (action is null) throw new ArgumentNullException("action");
        foreach (var item in source) action((T)item!);
        return source;
    }

    public static ICollection<Y> ConvertCollection<T, Y>(this IEnumerable<T> source, Func<T, Y> action)
    {
        if (action is null) throw new ArgumentNullException("action");
        var result = new List<Y>();
        foreach (var item in source) result.Add(action(item));
        return result;
    }

    /// <summary>One element chosen uniformly with the engine's shared random source; the default of T when empty.</summary>
    public static T? Random<T>(this IEnumerable<T> enumerable)
    {
        if (enumerable is null) throw new ArgumentNullException("enumerable");
        var list = enumerable as IList<T> ?? new List<T>(enumerable);
        if (list.Count == 0) return default;
        return list[RandomSource.Range(0, list.Count)];
    }

    public static T? FirstNotNull<T>(params T[] vals) where T : class
    {
        foreach (var v in vals)
            if (v is not null) return v;
        return null;
    }

    public static bool ArrayHaveMissings<T>(this T[] array)
    {
        foreach (var v in array)
            if (v is null) return true;
        return false;
    }

    public static void AddEntity<T>(this Dictionary<int, List<T>> dictionary, int key, T entity)
    {
        if (!dictionary.TryGetValue(key, out var list))
        {
            list = new List<T>();
            dictionary[key] = list;
        }
        list.Add(entity);
    }

    /// <summary>True when the list has entries and none is the value; false for a null or empty list.</summary>
    public static bool NotContains<T>(this List<T>? source, T value) =>
        source is not null && source.Count > 0 && !source.Contains(value);
}
