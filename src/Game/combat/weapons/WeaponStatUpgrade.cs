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
        (int)MathF.Round(Upgrade(stats, statName, clipSize), MidpointRounding.ToEven);
}
