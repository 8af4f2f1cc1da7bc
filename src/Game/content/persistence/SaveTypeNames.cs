using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// The allow-list of types a save file may name, and their names: built-in scalars, dates and vectors by short name
/// ("int", "DateTime", "Vector3"), the game's own enums and records by the name their <see cref="SavedTypeAttribute"/>
/// gives, and lists, sets, arrays and dictionaries of those ("List&lt;int&gt;", "Dictionary&lt;string,int[]&gt;").
/// </summary>
/// <remarks>
/// A save file is outside input: a name resolves only to a type on this list, never to an arbitrary loaded type,
/// so a crafted file cannot make the reader build anything else (a service class names nothing and reads as
/// absent). A marked type's aliases (full names of earlier builds) read as it, so moving a type keeps its saves.
/// Thread-safe.
/// </remarks>
public sealed class SaveTypeNames
{
    private static readonly (string Name, Type Type)[] BuiltIns =
    {
        ("bool", typeof(bool)), ("byte", typeof(byte)), ("sbyte", typeof(sbyte)), ("short", typeof(short)),
        ("ushort", typeof(ushort)), ("int", typeof(int)), ("uint", typeof(uint)), ("long", typeof(long)),
        ("ulong", typeof(ulong)), ("nint", typeof(nint)), ("nuint", typeof(nuint)), ("float", typeof(float)),
        ("double", typeof(double)), ("char", typeof(char)), ("string", typeof(string)), ("decimal", typeof(decimal)),
        ("DateTime", typeof(DateTime)), ("DateTimeOffset", typeof(DateTimeOffset)), ("TimeSpan", typeof(TimeSpan)),
        ("Vector2", typeof(Vector2)), ("Vector3", typeof(Vector3)), ("Vector4", typeof(Vector4)),
        ("Quaternion", typeof(Quaternion)),
    };

    private static readonly (string Name, Type Definition)[] Collections =
    {
        ("List", typeof(List<>)), ("HashSet", typeof(HashSet<>)), ("Dictionary", typeof(Dictionary<,>)),
    };

    private static readonly Lazy<IReadOnlyList<Type>> GameSavedTypes = new(() => FindMarked(typeof(SaveTypeNames).Assembly));

    private readonly object gate = new();
    private readonly ConcurrentDictionary<Type, string?> namesByType = new();
    private readonly ConcurrentDictionary<string, Type?> typesByName = new(StringComparer.Ordinal);
    // Marked types by their save name and by each alias; replaced whole when a type is allowed.
    private Dictionary<string, Type> named;
    private Dictionary<Type, string> nameOfMarked;

    public SaveTypeNames()
    {
        named = new Dictionary<string, Type>(StringComparer.Ordinal);
        nameOfMarked = new Dictionary<Type, string>();
        foreach (var type in GameSavedTypes.Value) Add(named, nameOfMarked, type);
    }

    /// <summary>Every type of the game marked as saved, in name order.</summary>
    public static IReadOnlyList<Type> GameTypes => GameSavedTypes.Value;

    /// <summary>Allows a marked type from outside the game assembly.</summary>
    public void Allow(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsStorableShape(type))
            throw new ArgumentException($"{type} cannot be saved: only enums and concrete, non-generic records can be allowed.", nameof(type));
        if (type.GetCustomAttribute<SavedTypeAttribute>() is null)
            throw new ArgumentException($"{type} cannot be saved: it has no [SavedType] name.", nameof(type));
        lock (gate)
        {
            if (nameOfMarked.ContainsKey(type)) return;
            var byName = new Dictionary<string, Type>(named, StringComparer.Ordinal);
            var byType = new Dictionary<Type, string>(nameOfMarked);
            Add(byName, byType, type);
            named = byName;
            nameOfMarked = byType;
            // Earlier answers, for this type or a collection of it, may have said "unknown".
            typesByName.Clear();
            namesByType.Clear();
        }
    }

    /// <summary>The save name a marked type is written under, and the earlier names it is read under.</summary>
    public static (string Name, IReadOnlyList<string> Aliases) NamesOf(Type type)
    {
        var mark = type.GetCustomAttribute<SavedTypeAttribute>()
            ?? throw new ArgumentException($"{type} has no [SavedType] name.", nameof(type));
        return (mark.Name, mark.Aliases);
    }

    private static IReadOnlyList<Type> FindMarked(Assembly assembly)
    {
        var types = new List<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.GetCustomAttribute<SavedTypeAttribute>() is null) continue;
            if (!IsStorableShape(type))
                throw new InvalidOperationException($"{type} is marked [SavedType] but cannot be saved: only public enums and concrete, non-generic records can.");
            types.Add(type);
        }
        types.Sort((a, b) => string.CompareOrdinal(NamesOf(a).Name, NamesOf(b).Name));
        return types;
    }

    private static void Add(Dictionary<string, Type> byName, Dictionary<Type, string> byType, Type type)
    {
        var (name, aliases) = NamesOf(type);
        foreach (var n in aliases.Prepend(name))
        {
            if (!IsPlainName(n))
                throw new InvalidOperationException($"{type}: the save name '{n}' may hold only letters, digits, '.', '_' and '+'.");
            if (Array.Exists(BuiltIns, b => b.Name == n))
                throw new InvalidOperationException($"{type}: the save name '{n}' is taken by a built-in type.");
            if (byName.TryGetValue(n, out var other) && other != type)
                throw new InvalidOperationException($"{type}: the save name '{n}' is taken by {other}.");
            byName[n] = type;
        }
        byType[type] = name;
    }

    // The writer puts names into JSON unescaped, and the reader's grammar splits at < > , [ ].
    private static bool IsPlainName(string name)
    {
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+')) return false;
        return name.Length > 0;
    }

    /// <summary>The save name of a type, or null when values of it cannot be saved.</summary>
    public string? NameOf(Type type) => namesByType.GetOrAdd(type, static (t, self) => self.BuildName(t), this);

    /// <summary>The allowed type a save name stands for, or null.</summary>
    public Type? TypeOf(string name) => typesByName.GetOrAdd(name, static (n, self) => self.Resolve(n), this);

    private string? BuildName(Type type)
    {
        foreach (var (name, builtIn) in BuiltIns)
            if (builtIn == type) return name;
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1 || type != type.GetElementType()!.MakeArrayType()) return null;
            var element = NameOf(type.GetElementType()!);
            return element is null ? null : element + "[]";
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            var definition = type.GetGenericTypeDefinition();
            foreach (var (name, known) in Collections)
            {
                if (known != definition) continue;
                var sb = new StringBuilder(name).Append('<');
                var arguments = type.GetGenericArguments();
                for (int i = 0; i < arguments.Length; i++)
                {
                    var argument = NameOf(arguments[i]);
                    if (argument is null) return null;
                    if (i > 0) sb.Append(',');
                    sb.Append(argument);
                }
                return sb.Append('>').ToString();
            }
            return null;
        }
        return nameOfMarked.TryGetValue(type, out var marked) ? marked : null;
    }

    private Type? Resolve(string name)
    {
        var text = name.AsSpan().Trim();
        if (text.Length == 0 || text.Length > 512) return null;
        int pos = 0;
        var type = Parse(text, ref pos, depth: 0);
        return type is not null && pos == text.Length ? type : null;
    }

    // name := simple ('<' name (',' name)* '>')? ('[]')*
    private Type? Parse(ReadOnlySpan<char> text, ref int pos, int depth)
    {
        if (depth > 8) return null;
        int start = pos;
        while (pos < text.Length && text[pos] is not ('<' or '>' or ',' or '[' or ']')) pos++;
        var simple = text[start..pos].Trim().ToString();
        if (simple.Length == 0) return null;

        Type? type;
        if (pos < text.Length && text[pos] == '<')
        {
            Type? definition = null;
            foreach (var (n, d) in Collections)
                if (n == simple) definition = d;
            if (definition is null) return null;
            var arguments = new Type[definition.GetGenericArguments().Length];
            for (int i = 0; i < arguments.Length; i++)
            {
                pos++; // '<' or ','
                var argument = Parse(text, ref pos, depth + 1);
                if (argument is null) return null;
                arguments[i] = argument;
                if (pos >= text.Length || text[pos] != (i == arguments.Length - 1 ? '>' : ',')) return null;
            }
            pos++; // '>'
            type = definition.MakeGenericType(arguments);
        }
        else
        {
            type = ResolveSimple(simple);
        }

        while (type is not null && pos + 1 < text.Length && text[pos] == '[' && text[pos + 1] == ']')
        {
            type = type.MakeArrayType();
            pos += 2;
        }
        return type;
    }

    private Type? ResolveSimple(string name)
    {
        foreach (var (n, t) in BuiltIns)
            if (n == name) return t;
        // Only marked types: no name, however spelled, reaches a type loader.
        return named.TryGetValue(name, out var type) ? type : null;
    }

    // Enums and plain data: no engine objects, delegates, exceptions, attributes, open or generic types.
    private static bool IsStorableShape(Type type)
    {
        if (type.IsEnum) return true;
        if (type.IsInterface || type.IsAbstract || type.IsGenericType || type.IsPointer || type.IsByRef) return false;
        if (!(type.IsPublic || type.IsNestedPublic)) return false;
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(Exception).IsAssignableFrom(type) || typeof(Attribute).IsAssignableFrom(type)
            || typeof(MemberInfo).IsAssignableFrom(type))
            return false;
        return true;
    }
}
