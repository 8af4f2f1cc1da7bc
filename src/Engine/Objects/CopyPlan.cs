using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ulvar.Engine.Objects;

/// <summary>
/// How to copy the field values of one component type onto a fresh instance, compiled once per type.
/// Rules: value types and strings are copied; references to engine objects inside the copied tree are
/// remapped to their copies (outside ones kept); arrays and lists are copied element by element (with the
/// same remapping); a plain object that reaches into the copied tree (a seat naming its door, a light part
/// naming its lamp) is copied by the same rules, once per instancing, so no copy points at the original's
/// children; other references are shared. Readonly fields, delegates and fields marked
/// <see cref="NotCopiedAttribute"/> keep the values the constructor gave them.
/// </summary>
internal static class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> Plans = new();

    public static void Copy(Component source, Component target, CloneMap map) =>
        Plans.GetOrAdd(source.GetType(), Build)(source, target, map);

    private static Action<Component, Component, CloneMap> Build(Type type)
    {
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };

        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType) || f.FieldType.IsPointer)
                    continue;
                var read = Expression.Field(typedSrc, f);
                body.Add(Expression.Assign(Expression.Field(typedDst, f), CopyValue(read, f.FieldType, map)));
            }
        }

        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            var enabled = typeof(Behaviour).GetProperty(nameof(Behaviour.EnabledRaw), BindingFlags.Instance | BindingFlags.NonPublic)!;
            body.Add(Expression.Assign(Expression.Property(Expression.Convert(dst, typeof(Behaviour)), enabled),
                Expression.Property(Expression.Convert(src, typeof(Behaviour)), enabled)));
        }

        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<Component, Component, CloneMap>>(block, src, dst, map).Compile();
    }

    private static Expression CopyValue(Expression read, Type type, ParameterExpression map)
    {
        if (type.IsValueType)
            return PlainCopy.MayReachEngineObjects(type) ? Expression.Call(map, nameof(CloneMap.CopyStruct), new[] { type }, read) : read;
        if (type == typeof(string)) return read;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return Expression.Call(map, nameof(CloneMap.Remap), new[] { type }, read);
        if (type.IsArray && type.GetArrayRank() == 1)
            return Expression.Call(map, nameof(CloneMap.CopyArray), new[] { type.GetElementType()! }, read);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Expression.Call(map, nameof(CloneMap.CopyList), type.GetGenericArguments(), read);
        if (type.IsInterface || type == typeof(object) || PlainCopy.MayReachEngineObjects(type))
            return Expression.Convert(Expression.Call(map, nameof(CloneMap.RemapAny), null, Expression.Convert(read, typeof(object))), type);
        return read;
    }
}

/// <summary>Originals to copies while one tree is being instanced.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    public T CopyStruct<T>(T value) where T : struct => PlainCopy.CopyStruct(value, this);

    /// <summary>Whether the object is part of the tree being copied.</summary>
    public bool Contains(EngineObject original) => map.ContainsKey(original);

    public T? Remap<T>(T? original) where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    private readonly Dictionary<object, object> plainCopies = new(ReferenceEqualityComparer.Instance);

    public object? RemapAny(object? original) => original switch
    {
        null => null,
        EngineObject e => map.TryGetValue(e, out var copy) ? copy : original,
        _ => PlainCopy.Copy(original, this, plainCopies),
    };

    public T[]? CopyArray<T>(T[]? original)
    {
        if (original is null) return null;
        var copy = new T[original.Length];
        for (int i = 0; i < original.Length; i++) copy[i] = (T)RemapAny(original[i])!;
        return copy;
    }

    public List<T>? CopyList<T>(List<T>? original)
    {
        if (original is null) return null;
        var copy = new List<T>(original.Count);
        foreach (var item in original) copy.Add((T)RemapAny(item)!);
        return copy;
    }
}
