using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>What the survival offer shows of one weapon.</summary>
public sealed class WeaponContainer
{
    public Sprite? WeaponRank;
    public Sprite? WeaponImage;
    /// <summary>The weapon's title key.</summary>
    public string WeaponName = string.Empty;
    /// <summary>The name of the weapon's shop category, a localisation key.</summary>
    public string WeaponType = string.Empty;
    /// <summary>The offers service's rate of the weapon.</summary>
    public float WeaponDPSSliderValue;
}
