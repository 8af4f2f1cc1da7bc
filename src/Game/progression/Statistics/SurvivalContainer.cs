using System.Globalization;
using System.Text;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>What one survival battle recorded.</summary>
public sealed class SurvivalContainer
{
    public float Duration;
    public bool Completed;
    public FractionType FractionType;
    public RegionType RegionType;
    public int Difficulty;
    /// <summary>0 to 1.</summary>
    public float CaptureProgress;
    public bool BossKilled;
    public int BuyingAmmo;
    public Dictionary<string, float> FavoriteWeaponTime = new(StringComparer.Ordinal);
    public Dictionary<string, int> Ammo = new(StringComparer.Ordinal);
    public Dictionary<string, int> Consumables = new(StringComparer.Ordinal);
    public Dictionary<string, bool> UsedCheats = new(StringComparer.Ordinal);
    public Dictionary<string, int> MaxAmmoOnWeapon = new(StringComparer.Ordinal);
    public Dictionary<string, int> UsedAds = new(StringComparer.Ordinal);

    /// <summary>The ammunition spent over the weapons' full loads; 0 while no weapon's load is known.</summary>
    public float UsedAmmoRatio
    {
        get
        {
            long max = MaxAmmoOnWeapon.Values.Sum(v => (long)v);
            return max == 0 ? 0f : (float)(Ammo.Values.Sum(v => (long)v) / (double)max);
        }
    }

    /// <summary>The battle as a block of report lines.</summary>
    public void AppendTo(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"Duration = {Duration}\nCompleted = {Completed}\nFraction = {FractionType}\nRegion = {RegionType}\n");
        text.Append(c, $"Difficulty = {Difficulty}\nCapture progress = {CaptureProgress}\nBoss killed = {BossKilled}\n");
        text.Append(c, $"Bought ammo = {BuyingAmmo}\nUsed ammo = {UsedAmmoRatio}\n");
        Append(text, "Weapon time", FavoriteWeaponTime);
        Append(text, "Consumables", Consumables);
        Append(text, "Cheats", UsedCheats);
        Append(text, "Ads", UsedAds);
        text.Append('\n');
    }

    private static void Append<T>(StringBuilder text, string title, Dictionary<string, T> map)
    {
        if (map.Count == 0) return;
        text.Append(title).Append(" =");
        foreach (var (key, value) in map) text.Append(' ').Append(key).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(';');
        text.Append('\n');
    }
}
