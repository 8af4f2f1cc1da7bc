using Brivok.Ulvar.Global.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>Scales a weapon value by the player's stat when the runtime weapon is built.</summary>
public static class WeaponStatUpgrade
{
    /// <summary>value × (1 + stat); an unknown stat fails with the stat system's error.</summary>
    public static float Upgrade(IStatsManager stats, string statName, float value) =>
        value * (1f + stats.GetStatValue(statName));

    /// <summary>The clip size upgraded and rounded, halves to the even neighbour.</summary>
    public static int UpgradeClipSize(IStatsManager stats, string statName, int clipSize) =>
        Round(Upgrade(stats, statName, clipSize));

    /// <summary>
    /// The stat one field of a weapon asset names. An empty field means the asset takes no upgrade there (0); a stat the
    /// stat system lacks fails with its error, prefixed with the weapon and the field.
    /// </summary>
    public static float StatOf(IStatsManager stats, string weaponName, string field, string statName)
    {
        if (string.IsNullOrEmpty(statName)) return 0f;
        try
        {
            return stats.GetStatValue(statName);
        }
        catch (KeyNotFoundException error)
        {
            throw new KeyNotFoundException($"{weaponName}.{field}: {error.Message}", error);
        }
    }

    /// <summary>value × (1 + the stat the field names); see <see cref="StatOf"/>.</summary>
    public static float Upgrade(IStatsManager stats, string weaponName, string field, string statName, float value) =>
        value * (1f + StatOf(stats, weaponName, field, statName));

    /// <summary>The clip size upgraded by the stat the field names and rounded, halves to the even neighbour.</summary>
    public static int UpgradeClipSize(IStatsManager stats, string weaponName, string field, string statName, int clipSize) =>
        Round(Upgrade(stats, weaponName, field, statName, clipSize));

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
