namespace Brivok.Ulvar.Common;

/// <summary>The field accepts only objects of the given type.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TypeConstraintAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
