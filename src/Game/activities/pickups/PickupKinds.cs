using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Pickups;

// The kinds are tiny descriptions; what collecting each does is in PickupManager.Collect.

/// <summary>Ammunition for one weapon type.</summary>
public sealed class AmmoPickup : PickupInfo
{
    [ContentRef(typeof(AmmoDatabase))]
    public string ammoName = string.Empty;
}

/// <summary>An ammunition box item.</summary>
public sealed class AmmunitionBoxPickup : PickupInfo
{
    [ContentRef(typeof(AmmunitionBoxDatabase))]
    public string ammunitionType = string.Empty;
    public string icon = string.Empty;
    public string titleKey = string.Empty;
}

/// <summary>Money or another currency.</summary>
public sealed class CurrencyPickup : PickupInfo
{
    [ContentRef(typeof(Common.Item.CurrencyDatabase))]
    public string currencyName = string.Empty;
}

/// <summary>A weapon; one is given whatever the amount.</summary>
public sealed class WeaponPickup : PickupInfo
{
    [ContentRef(typeof(WeaponDatabase))]
    public string weaponName = string.Empty;
}

/// <summary>An item a quest laid out; the quest hears of its collection.</summary>
public sealed class QuestPickup : PickupInfo
{
    public string icon = string.Empty;
    public string titleKey = string.Empty;
}

/// <summary>A collection piece; the collections react to the pickup event.</summary>
public sealed class CollectionPickup : PickupInfo
{
    [ContentRef(typeof(Common.Collection.CollectionDatabase))]
    public string collectionName = string.Empty;
}

/// <summary>A seasonal item; only its message shows.</summary>
public sealed class SeasonPickup : PickupInfo
{
    public string seasonPickupName = string.Empty;
    public string titleKey = string.Empty;
}
