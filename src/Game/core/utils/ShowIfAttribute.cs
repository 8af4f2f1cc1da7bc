namespace Brivok.Ulvar.Common;

/// <summary>The field is shown only when the named field holds the given value.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ShowIfAttribute(string fieldName, object condition) : Attribute
{
    public string FieldName { get; } = fieldName;

    public object Condition { get; } = condition;
}
