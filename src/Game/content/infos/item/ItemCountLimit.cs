using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Common.Item;

/// <summary>The most of an item the player can hold: a base count raised by the current value of a stat.</summary>
public static class ItemCountLimit
{
    /// <summary>
    /// <paramref name="maxCount"/> plus the value of <paramref name="maxCountStat"/> truncated toward zero; no bonus
    /// when the stat is empty or "Stat/None".
    /// </summary>
    public static int Effective(int maxCount, string? maxCountStat, Func<string, float> currentStatValue)
    {
        ArgumentNullException.ThrowIfNull(currentStatValue);
        if (string.IsNullOrEmpty(maxCountStat) || maxCountStat == StatTypes.None)
            return maxCount;
        return maxCount + (int)MathF.Truncate(currentStatValue(maxCountStat));
    }
}
