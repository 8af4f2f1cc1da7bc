namespace Brivok.Ulvar.Common;

/// <summary>The field is shown but cannot be edited.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute;
