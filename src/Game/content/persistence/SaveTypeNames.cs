using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// The allow-list of types a save file may name, and their names: built-in scalars, dates and vectors by short name
/// ("int", "DateTime", "Vector3"), the game's own enums and records by full name, and lists, sets, arrays and
/// dictionaries of those ("List&lt;int&gt;", "Dictionary&lt;string,int[]&gt;").
/// </summary>
/// <remarks>
/// A save file is outside input: a name resolves only to a type on this list, never to an arbitrary loaded type,
/// so a crafted file cannot make the reader build anything else. Thread-safe.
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

    private readonly Assembly gameAssembly = typeof(SaveTypeNames).Assembly;
    private readonly ConcurrentDictionary<Type, string?> namesByType = new();
    private readonly ConcurrentDictionary<string, Type?> typesByName = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, byte> allowedExtra = new();

    /// <summary>Allows a type from outside the game assembly (its full name is its save name).</summary>
    public void Allow(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsStorableShape(type))
            throw new ArgumentException($"{type} cannot be saved: only enums and concrete, non-generic records can be allowed.", nameof(type));
        allowedExtra[type] = 0;
        // Earlier answers, for this type or a collection of it, may have said "unknown".
        typesByName.Clear();
        namesByType.Clear();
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
        return IsAllowedNamedType(type) ? type.FullName : null;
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
        foreach (var extra in allowedExtra.Keys)
            if (extra.FullName == name) return extra;
        // Looked up in the game assembly only, then checked against the same rule used for writing.
        var type = gameAssembly.GetType(name, throwOnError: false, ignoreCase: false);
        return type is not null && IsAllowedNamedType(type) ? type : null;
    }

    private bool IsAllowedNamedType(Type type) =>
        allowedExtra.ContainsKey(type) || (type.Assembly == gameAssembly && IsStorableShape(type));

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
