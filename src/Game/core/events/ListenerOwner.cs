using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The engine object a listener belongs to: the delegate's target when that is one, else the engine object a lambda
/// captured (its `this` first), looked for through the compiler's closure objects.
/// </summary>
internal static class ListenerOwner
{
    private const int MaxClosureDepth = 3;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ClosureFields = new();

    public static EngineObject? Of(Delegate? listener) => listener is null ? null : Find(listener.Target, 0);

    private static EngineObject? Find(object? target, int depth)
    {
        if (target is EngineObject owner) return owner;
        if (target is null || depth >= MaxClosureDepth || !IsClosure(target.GetType())) return null;
        foreach (var field in FieldsOf(target.GetType()))
        {
            var found = Find(field.GetValue(target), depth + 1);
            if (found is not null) return found;
        }
        return null;
    }

    private static bool IsClosure(Type type) => type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    /// <summary>The captured `this` first, then the other captured engine objects and enclosing closures.</summary>
    private static FieldInfo[] FieldsOf(Type closure) => ClosureFields.GetOrAdd(closure, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) || IsClosure(f.FieldType))
            .OrderBy(f => f.Name.EndsWith("__this", StringComparison.Ordinal) ? 0 : typeof(EngineObject).IsAssignableFrom(f.FieldType) ? 1 : 2)
            .ToArray());
}
