using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ulvar.Engine.Objects;

/// <summary>
/// Copies of the plain objects a component holds, made only when they reach an engine object of the copied
/// tree; everything else (curves, assets, services) stays shared. Library types other than arrays and lists
/// are never looked into.
/// </summary>
internal static class PlainCopy
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int MaxDepth = 16;

    private static readonly ConcurrentDictionary<Type, bool> Reaches = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReadonlyFields = new();

    /// <summary>Whether a value of this declared type may hold engine objects in a field of its own or deeper.</summary>
    public static bool MayReachEngineObjects(Type type) => Reaches.GetOrAdd(type, t => Scan(t, new HashSet<Type>()));

    private static bool Scan(Type type, HashSet<Type> seen)
    {
        if (type.IsArray) return Holds(type.GetElementType()!, seen);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Holds(type.GetGenericArguments()[0], seen);
        if (IsPlainStruct(type))
        {
            if (!seen.Add(type)) return false;
            foreach (var f in FieldsOf(type))
                if (Holds(f.FieldType, seen)) return true;
            return false;
        }
        if (!IsPlainClass(type) || !seen.Add(type)) return false;
        // A subclass may add fields that do.
        if (!type.IsSealed) return true;
        foreach (var f in FieldsOf(type))
            if (Holds(f.FieldType, seen)) return true;
        return false;
    }

    private static bool Holds(Type type, HashSet<Type> seen) =>
        typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface || type == typeof(object) || Scan(type, seen);

    // Classes of the engine and the game; the runtime library's own classes are never looked into.
    private static bool IsPlainClass(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static bool IsPlainStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>A struct's copy whose reference fields follow the same rules (a light set holding its lamp parts).</summary>
    public static T CopyStruct<T>(T value, CloneMap map) where T : struct
    {
        object boxed = value;
        foreach (var f in FieldsOf(typeof(T)))
        {
            var field = f.GetValue(boxed);
            if (field is null) continue;
            f.SetValue(boxed, f.FieldType.IsValueType
                ? (MayReachEngineObjects(f.FieldType) ? CopyBoxedStruct(field, map) : field)
                : CopyValue(field, map));
        }
        return (T)boxed;
    }

    private static object CopyBoxedStruct(object boxed, CloneMap map) =>
        typeof(PlainCopy).GetMethod(nameof(CopyStruct))!.MakeGenericMethod(boxed.GetType()).Invoke(null, [boxed, map])!;

    private static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(Fields | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsDefined(typeof(NotCopiedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.FieldType.IsPointer)
                    list.Add(f);
        return list.ToArray();
    });

    // Asked of the type once: reflection's field lists are new arrays at every call, and a pool's copy asks for hundreds.
    private static FieldInfo[] ReadonlyFieldsOf(Type type) => ReadonlyFields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(Fields | BindingFlags.DeclaredOnly))
                if (f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    /// <summary>The object itself when it reaches nothing of the tree, else its copy (one per original per instancing).</summary>
    public static object Copy(object original, CloneMap map, Dictionary<object, object> copies)
    {
        var type = original.GetType();
        if (copies.TryGetValue(original, out var done)) return done;
        if (!IsPlainClass(type) || !ReachesTree(original, map, new HashSet<object>(ReferenceEqualityComparer.Instance), 0)) return original;
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        copies[original] = copy;
        foreach (var f in FieldsOf(type))
        {
            var value = f.GetValue(original);
            if (value is not null && f.FieldType.IsValueType && MayReachEngineObjects(f.FieldType)) value = CopyBoxedStruct(value, map);
            else if (!f.FieldType.IsValueType) value = CopyValue(value, map);
            f.SetValue(copy, value);
        }
        // Readonly fields keep the original's values, as there is no constructor to give them.
        foreach (var f in ReadonlyFieldsOf(type)) f.SetValue(copy, f.GetValue(original));
        return copy;
    }

    private static object? CopyValue(object? value, CloneMap map) => value switch
    {
        null or string => value,
        Array array when array.Rank == 1 => CopyArray(array, map),
        System.Collections.IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>) => CopyList(list, map),
        _ => map.RemapAny(value),
    };

    private static Array CopyArray(Array array, CloneMap map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(map.RemapAny(array.GetValue(i)), i);
        return copy;
    }

    private static System.Collections.IList CopyList(System.Collections.IList list, CloneMap map)
    {
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(map.RemapAny(item));
        return copy;
    }

    private static bool ReachesTree(object value, CloneMap map, HashSet<object> seen, int depth)
    {
        if (depth > MaxDepth || !seen.Add(value)) return false;
        switch (value)
        {
            case EngineObject e:
                return map.Contains(e);
            case string:
                return false;
            case Array array:
                foreach (var item in array)
                    if (item is not null && !item.GetType().IsValueType && ReachesTree(item, map, seen, depth + 1)) return true;
                return false;
            case System.Collections.IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                foreach (var item in list)
                    if (item is not null && !item.GetType().IsValueType && ReachesTree(item, map, seen, depth + 1)) return true;
                return false;
        }
        var type = value.GetType();
        if (!(IsPlainClass(type) || IsPlainStruct(type)) || !MayReachEngineObjects(type)) return false;
        foreach (var f in FieldsOf(type))
        {
            if (f.FieldType.IsValueType && !MayReachEngineObjects(f.FieldType)) continue;
            if (f.GetValue(value) is { } field && ReachesTree(field, map, seen, depth + 1)) return true;
        }
        return false;
    }
}
