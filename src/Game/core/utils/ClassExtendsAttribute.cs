namespace Brivok.Ulvar.Common;

/// <summary>A class reference may name only a proper subclass of <see cref="BaseType"/>.</summary>
public sealed class ClassExtendsAttribute(Type baseType) : ClassTypeConstraintAttribute
{
    public Type BaseType { get; } = baseType;

    public override bool IsConstraintSatisfied(Type type) =>
        base.IsConstraintSatisfied(type) && BaseType.IsAssignableFrom(type) && type != BaseType;
}
