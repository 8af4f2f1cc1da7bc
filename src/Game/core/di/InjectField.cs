using System.Reflection;

namespace Brivok.Bindery.Core;

/// <summary>One injected field: where it lives, what it is keyed by, and how its value is made.</summary>
internal sealed class InjectField
{
    private static readonly Type[] CollectionInterfaces =
    {
        typeof(IReadOnlyCollection<>), typeof(IReadOnlyList<>), typeof(ICollection<>), typeof(IList<>),
    };

    public InjectField(FieldInfo field)
    {
        Field = field;
        DeclaredType = field.FieldType;
        var t = field.FieldType;
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            Kind = InjectFieldKind.Array;
            Key = t.GetElementType()!;
        }
        else if (t.IsInterface && t.IsGenericType && Array.IndexOf(CollectionInterfaces, t.GetGenericTypeDefinition()) >= 0)
        {
            Kind = InjectFieldKind.Collection;
            Key = t.GetGenericArguments()[0];
            ListType = typeof(List<>).MakeGenericType(Key);
        }
        else
        {
            Kind = InjectFieldKind.Single;
            Key = t;
        }
    }

    public FieldInfo Field { get; }
    public Type DeclaredType { get; }
    public InjectFieldKind Kind { get; }

    /// <summary>The bean key looked up: the field type, or the element type of an array or collection field.</summary>
    public Type Key { get; }

    /// <summary>The list type made for a collection field.</summary>
    public Type? ListType { get; }

    public override string ToString() => $"{Field.DeclaringType?.Name}.{Field.Name}";
}
