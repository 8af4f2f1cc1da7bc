namespace Brivok.Ulvar.Common.Database;

/// <summary>The data files must give this field a value (a non-empty one for texts).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
