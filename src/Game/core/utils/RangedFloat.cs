using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common;

/// <summary>A designer setting between two bounds.</summary>
[Serializable]
public struct RangedFloat
{
    public float minValue;
    public float maxValue;

    public RangedFloat(float minValue, float maxValue)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    /// <summary>A value in [min, max], both ends included, from the engine's random numbers.</summary>
    public readonly float Random() => RandomSource.Range(minValue, maxValue);

    /// <summary>A value in [min, max) from the given source.</summary>
    public readonly float Random(System.Random random) => minValue + (maxValue - minValue) * (float)random.NextDouble();

    /// <summary>Within the bounds, a bound itself counting also when only approximately equal.</summary>
    public readonly bool InRange(float value) =>
        (value > minValue || BrivokUtils.IsApproximatelyEqual(value, minValue)) &&
        (value < maxValue || BrivokUtils.IsApproximatelyEqual(value, maxValue));
}
