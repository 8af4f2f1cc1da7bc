namespace Brivok.Ulvar.Common;

/// <summary>A class reference may name only a class implementing <see cref="InterfaceType"/>.</summary>
public sealed class ClassImplementsAttribute(Type interfaceType) : ClassTypeConstraintAttribute
{
    public Type InterfaceType { get; } = interfaceType;

    public override bool IsConstraintSatisfied(Type type) =>
        base.IsConstraintSatisfied(type) && type.GetInterfaces().Contains(InterfaceType);
}
