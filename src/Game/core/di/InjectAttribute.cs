namespace Brivok.Bindery.Core;

/// <summary>A field the context fills with a bean (or a list or array of beans) of the field's type.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class InjectAttribute : Attribute
{
}
