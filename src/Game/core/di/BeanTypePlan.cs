using System.Collections.Concurrent;
using System.Reflection;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>
/// What the library needs to know about one bean or sub-bean class, read by reflection once and cached:
/// its keys, its injected fields (to fill and to clear), its start-up dependencies and its marks.
/// </summary>
internal sealed class BeanTypePlan
{
    // Filled from every test thread at once, hence concurrent; a hit costs one probe.
    private static readonly ConcurrentDictionary<Type, BeanTypePlan> Plans = new();

    private static readonly Type[] IgnoredTypes =
    {
        typeof(IBean), typeof(IPostResolved), typeof(IPreReturned), typeof(IKnowALoss), typeof(Behaviour), typeof(Component),
    };

    private BeanTypePlan(Type type)
    {
        Type = type;
        IsBean = typeof(IBean).IsAssignableFrom(type);
        IsSubBean = typeof(ISubBean).IsAssignableFrom(type);
        IsPostResolved = typeof(IPostResolved).IsAssignableFrom(type);
        HasOwnSingletonMark = type.IsDefined(typeof(SingletonAttribute), inherit: false);
        Keys = ComputeKeys(type);
        KeySet = new HashSet<Type>(Keys);
        (FillFields, ClearFields) = ComputeFields(type, IsBean || IsSubBean);
        Dependencies = IsPostResolved ? FindDependencyMark(type) : null;
        var fieldTypes = new List<Type>(ClearFields.Length);
        foreach (var f in ClearFields) fieldTypes.Add(f.DeclaredType);
        FieldDependencyTypes = fieldTypes.ToArray();
    }

    public Type Type { get; }
    public bool IsBean { get; }
    public bool IsSubBean { get; }
    public bool IsPostResolved { get; }

    /// <summary>The class itself carries the <see cref="SingletonAttribute"/> mark (a base class's mark does not count).</summary>
    public bool HasOwnSingletonMark { get; }

    /// <summary>Bean interfaces first, then the class chain while it is a bean class; ignored types left out.</summary>
    public Type[] Keys { get; }

    public HashSet<Type> KeySet { get; }

    /// <summary>Every injected field, in the order of the field walk, each once.</summary>
    public InjectField[] FillFields { get; }

    /// <summary>The injected fields visible from the class itself (own ones and inherited public or protected ones).</summary>
    public InjectField[] ClearFields { get; }

    /// <summary>The declared types of <see cref="ClearFields"/>: what the bean waits for when it has no dependency mark.</summary>
    public Type[] FieldDependencyTypes { get; }

    /// <summary>The types of the class's own or nearest base class's dependency mark; null without a mark or when not post-resolved.</summary>
    public Type[]? Dependencies { get; }

    public static BeanTypePlan Of(Type type) =>
        Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, static t => new BeanTypePlan(t));

    /// <summary>Forgets every plan, so the next start-up reads the classes again (used to measure cold starts).</summary>
    internal static void ClearCache() => Plans.Clear();

    public static bool IsIgnored(Type type) => Array.IndexOf(IgnoredTypes, type) >= 0;

    private static Type[] ComputeKeys(Type type)
    {
        var keys = new List<Type>();
        foreach (var i in type.GetInterfaces())
            if (typeof(IBean).IsAssignableFrom(i) && !IsIgnored(i) && !IsLeftToCombiner(i, type)) keys.Add(i);
        if (type.IsInterface) return keys.ToArray();
        for (var t = type; t is not null && typeof(IBean).IsAssignableFrom(t) && !IsIgnored(t); t = t.BaseType)
            keys.Add(t);
        return keys.ToArray();
    }

    /// <summary>Whether the key belongs to a combined family that another type answers for (<see cref="CombinedByAttribute"/>).</summary>
    private static bool IsLeftToCombiner(Type key, Type type)
    {
        foreach (var family in key.GetInterfaces().Append(key))
        {
            var mark = family.GetCustomAttribute<CombinedByAttribute>(inherit: false);
            if (mark is null || !key.IsAssignableFrom(mark.Combiner)) continue;
            if (!mark.Combiner.IsAssignableFrom(type)) return true;
        }
        return false;
    }

    private static (InjectField[] Fill, InjectField[] Clear) ComputeFields(Type type, bool injectable)
    {
        if (!injectable || type.IsInterface) return (Array.Empty<InjectField>(), Array.Empty<InjectField>());
        var fill = new List<InjectField>();
        var seen = new HashSet<(Type?, int)>();
        // First step: own fields of any access plus inherited public and protected ones.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.IsDefined(typeof(InjectAttribute), false) && seen.Add((f.DeclaringType, f.MetadataToken))) fill.Add(new InjectField(f));
        var clear = fill.ToArray();
        // Then the private fields of base classes, as long as those are bean or sub-bean classes themselves.
        for (var c = type.BaseType; c is not null && (typeof(IBean).IsAssignableFrom(c) || typeof(ISubBean).IsAssignableFrom(c)); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
                if (f.IsDefined(typeof(InjectAttribute), false) && seen.Add((f.DeclaringType, f.MetadataToken))) fill.Add(new InjectField(f));
        }
        return (fill.ToArray(), clear);
    }

    private static Type[]? FindDependencyMark(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var mark = t.GetCustomAttribute<PostResolveDependencyAttribute>(inherit: false);
            if (mark is not null) return mark.Dependencies.Distinct().ToArray();
        }
        return null;
    }
}
