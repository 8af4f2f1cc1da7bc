namespace Brivok.Ulvar.Common;

/// <summary>The field requires an object of the given type.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequireTypeAttribute(Type requiredType) : Attribute
{
    public Type requiredType { get; } = requiredType;
}
