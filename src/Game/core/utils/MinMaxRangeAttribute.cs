namespace Brivok.Ulvar.Common;

/// <summary>The ranged value beneath is edited with a two-handle slider limited to [Min, Max].</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
