using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon that uses ammunition.</summary>
public class RangedWeaponInfo : WeaponInfo
{
    /// <summary>Content id of the ammunition the weapon consumes.</summary>
    [ContentRef(typeof(AmmoDatabase))]
    public string ammoType = string.Empty;
}
