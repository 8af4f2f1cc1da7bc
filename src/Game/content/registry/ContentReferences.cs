using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// Finds every content id an object holds in a field marked <see cref="ContentRefAttribute"/>, also inside the
/// objects and lists of objects its fields hold (a pack's rewards, an item's stat bonuses).
/// </summary>
public static class ContentReferences
{
    private const int MaxDepth = 8;

    /// <summary>One id: the field path it sits at ("rewards[1].RewardName"), the id, and the database it must name (null for any).</summary>
    public readonly record struct Reference(string Field, string Id, Type? Database);

    // A field with its id marker, if any. Every world's start walks every info, so the reflection is read once a type.
    private readonly record struct WalkedField(FieldInfo Field, ContentRefAttribute? Reference);

    private static readonly ConcurrentDictionary<Type, WalkedField[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> WalkedByType = new();

    public static List<Reference> Of(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var found = new List<Reference>();
        Walk(value, string.Empty, found, 0);
        return found;
    }

    private static void Walk(object value, string prefix, List<Reference> found, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var (field, marker) in FieldsByType.GetOrAdd(value.GetType(), FieldsOf))
        {
            var content = field.GetValue(value);
            if (content is null) continue;
            var path = prefix + field.Name;
            if (marker is { } reference)
            {
                AddIds(content, path, reference.Database, found);
                continue;
            }
            // Links to other infos are resolved by the loader; plain values hold no ids.
            if (content is IInfo || !IsWalked(content.GetType())) continue;
            if (content is IEnumerable list)
            {
                int i = 0;
                foreach (var item in list)
                {
                    if (item is not null && item is not IInfo && IsWalked(item.GetType())) Walk(item, $"{path}[{i}].", found, depth + 1);
                    i++;
                }
                continue;
            }
            Walk(content, path + ".", found, depth + 1);
        }
    }

    private static void AddIds(object content, string path, Type? database, List<Reference> found)
    {
        if (content is string id)
        {
            if (!ContentRefAttribute.IsNone(id)) found.Add(new Reference(path, id, database));
            return;
        }
        if (content is not IEnumerable ids) return;
        int i = 0;
        foreach (var item in ids)
        {
            if (item is string text && !ContentRefAttribute.IsNone(text)) found.Add(new Reference($"{path}[{i}]", text, database));
            i++;
        }
    }

    private static WalkedField[] FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => new WalkedField(f, f.GetCustomAttribute<ContentRefAttribute>(true)))
            .ToArray();

    private static bool IsWalked(Type type) => WalkedByType.GetOrAdd(type, WalksInto);

    // The game's own classes and collections of them; strings, numbers, enums and engine values hold no ids.
    private static bool WalksInto(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string)) return false;
        if (type.IsArray) return IsWalked(type.GetElementType()!);
        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
            return type.GetGenericArguments() is [var element] && IsWalked(element);
        return type.Namespace?.StartsWith("Brivok.", StringComparison.Ordinal) == true;
    }
}
