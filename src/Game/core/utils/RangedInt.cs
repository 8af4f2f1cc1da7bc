using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common;

/// <summary>A designer setting between two whole bounds.</summary>
[Serializable]
public struct RangedInt
{
    public int MinValue;
    public int MaxValue;

    public RangedInt(int minValue, int maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }

    /// <summary>A value in [min, max), the upper end excluded.</summary>
    public readonly int Random() => RandomSource.Range(MinValue, MaxValue);

    /// <summary>A value in [min, max) from the given source; fails when min exceeds max.</summary>
    public readonly int Random(System.Random random) => random.Next(MinValue, MaxValue);

    /// <summary>A value in [min, max], the upper end included.</summary>
    public readonly int RandomPlus() => RandomSource.Range(MinValue, MaxValue == int.MaxValue ? MaxValue : MaxValue + 1);

    public readonly bool InRange(float value) => MinValue <= value && value <= MaxValue;
}
