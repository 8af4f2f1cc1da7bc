namespace Brivok.Bindery.Core;

/// <summary>
/// Substitute beans for the whole process: a substitute context falls back on them when a lookup finds nothing.
/// A missing interface key gets a do-nothing substitute made on first request.
/// </summary>
public static class Mocks
{
    // Test runtimes run side by side on threads; the registry is shared, so it takes a lock.
    private static readonly object Gate = new();
    private static MultiMap<Type, IBean>? mocksMap;

    private static MultiMap<Type, IBean> Map => mocksMap ??= new MultiMap<Type, IBean>();

    public static void Add(Type key, IBean bean)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) Map.Add(key, bean);
    }

    public static void Add<T>(IBean bean) => Add(typeof(T), bean);

    /// <summary>The first substitute under the key, made and registered when there is none; null when the key cannot be substituted.</summary>
    public static IBean? GetMock(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Map.TryGetValue(key, out var existing)) return existing;
            var made = SubstituteBean.Create(key);
            if (made is not null) Map.Add(key, made);
            return made;
        }
    }

    public static List<T> GetMocksByKey<T>(Type key)
    {
        lock (Gate) return Map.ValuesByKey<T>(key);
    }

    /// <summary>Appends every substitute under the key, first first.</summary>
    internal static void AppendByKey(Type key, List<IBean> results)
    {
        lock (Gate)
        {
            if (mocksMap is null || mocksMap.Count == 0) return;
            mocksMap.AppendValuesByKey(key, results);
        }
    }

    public static void ClearMocks()
    {
        lock (Gate) Map.Clear();
    }
}
