namespace Brivok.Ulvar.Mission;

/// <summary>Delays from per-second rates.</summary>
public static class WeaponDelays
{
    /// <summary>1 / rate; 0 for a rate of exactly 0 rather than a division error.</summary>
    public static float Of(float ratePerSecond) => ratePerSecond == 0f ? 0f : 1f / ratePerSecond;
}
