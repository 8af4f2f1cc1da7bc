using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>The share of a full load of one ammunition that one box gives.</summary>
public struct AmmoBoxRate
{
    [ContentRef(typeof(AmmoDatabase))]
    public string Ammo;
    public float Rate;
}
