namespace Brivok.Ulvar.Common;

/// <summary>The 64-bit integer field holds a time span and is edited as one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TimeSpanLongPropertyAttribute : Attribute;
