namespace Brivok.Ulvar.Common.Util;

/// <summary>First-order smoothing: each new value moves the output by the coefficient's share of the gap.</summary>
public sealed class Filter
{
    private readonly float k0;
    private readonly float k1;
    private float cache;

    public Filter(float coefficient)
    {
        k1 = coefficient;
        k0 = 1f - coefficient;
    }

    public float GetSmooth(float newValue)
    {
        cache = k0 * cache + k1 * newValue;
        return cache;
    }

    public void Reset() => cache = 0f;
}
