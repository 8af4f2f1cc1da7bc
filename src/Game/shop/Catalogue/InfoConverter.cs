using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Common.Weapon;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Fills the kind-specific part of a shop record: requirements, stat bars, ammunition, counts and tiers.</summary>
public sealed class InfoConverter : ISubBean
{
    public const string NoneStat = "Stat/None";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IItemMetaGenerator? metaGenerator = null;
    private readonly UIItemData uiData;
    private bool wiringChecked;

    public InfoConverter(UIItemData uiData)
    {
        ArgumentNullException.ThrowIfNull(uiData);
        this.uiData = uiData;
    }

    /// <summary>Fills the record from the entry; the caller has set the name, category, kind and ownership.</summary>
    public void CastShopInfoStats(ShopItemInfoView record, ShopItemInfo? entry)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!wiringChecked) CheckWiring();
        record.Requirements.Clear();
        if (context is not null && shopManager?.GetSpecialRequirements(record.Name) is { } requirements)
            foreach (var requirement in requirements)
                record.Requirements.Add(ShopUIPanel.SpecialRequirements.RequirementRepresentation.Of(requirement, context));
        record.PurchasedColor = uiData.GetPurchasedColor(record.IsPurchased);

        switch (entry)
        {
            case PackInfo pack:
                CastPack(record, pack);
                break;
            case ArchetypePackShopInfo archetypePack:
                CastArchetypePack(record, archetypePack);
                break;
            default:
                SpecificCasting(record, entry);
                break;
        }
    }

    private void CheckWiring()
    {
        wiringChecked = true;
        var missing = new List<string>();
        if (storageManager is null) missing.Add("IStorageManager (counts)");
        if (localizationManager is null) missing.Add("ILocalizationManager (stat titles, so no bars)");
        if (statsManager is null) missing.Add("IStatsManager (bonuses and bars)");
        if (shopManager is null) missing.Add("IShopManager (requirements, ammunition, category maximums)");
        if (context is null) missing.Add("BinderyContext (requirements)");
        if (databaseManager is null) missing.Add("IDatabaseManager (packs, archetypes, complex items)");
        if (metaGenerator is null) missing.Add("IItemMetaGenerator (vehicle delivery)");
        if (missing.Count > 0)
            EngineLog.Warning($"InfoConverter needs {string.Join(", ", missing)}; the context that filled it has none, so those parts of the shop records stay empty. Fill it from a context with these beans.");
    }

    public static bool IsNamed(string? stat) => !string.IsNullOrEmpty(stat) && stat != NoneStat;

    private void CastPack(ShopItemInfoView record, PackInfo pack)
    {
        record.Pack = pack;
        if (pack.GetRewards().Length != 1 || databaseManager is null) return;
        // A pack of one reward shows that item's stats.
        if (databaseManager.TryGetInfo<ShopItemInfo>(pack.GetFirstReward().RewardName, out var reward))
            SpecificCasting(record, reward);
    }

    private void CastArchetypePack(ShopItemInfoView record, ArchetypePackShopInfo pack)
    {
        if (databaseManager is null) return;
        foreach (var name in pack.ArchetypeNames)
            if (databaseManager.TryGetInfo<ArchetypeInfo>(name, out var archetype) && !archetype.AllowedInQuests)
                record.AllowedInQuests = false;
    }

    private void SpecificCasting(ShopItemInfoView record, ShopItemInfo? entry)
    {
        if (entry is WeaponInfo weapon)
        {
            AddStatInView(weapon.damageStat, weapon.Damage * (1f + Bonus(weapon.damageStat)), record);
            record.TierBackSprite = uiData.GetWeaponTierBackSprite(weapon.weaponTier);
            record.TierRankSprite = uiData.GetWeaponTierRankSprite(weapon.weaponTier);
        }
        if (entry is GrenadeWeaponInfo grenade)
        {
            FillAmmo(record, grenade);
            record.HasAmmo = true;
            AddStatInView(grenade.EffectAreaStat, grenade.GetStats()[0].modifier, record);
            FinishAmmo(record, grenade);
        }
        else if (entry is RangeWeaponInfo ranged)
        {
            FillAmmo(record, ranged);
            record.HasAmmo = ranged is not IGadgetWeapon;
            float fireRate = IsNamed(ranged.FireRateStat) ? ranged.FireRate * (1f + Bonus(ranged.FireRateStat)) : ranged.FireRate;
            AddStatInView(ranged.FireRateStat, fireRate, record);
            float clip = IsNamed(ranged.CartridgeClipSizeStat)
                ? MathF.Round((1f + Bonus(ranged.CartridgeClipSizeStat)) * ranged.CartridgeClipSize, MidpointRounding.ToEven)
                : ranged.CartridgeClipSize;
            AddStatInView(ranged.CartridgeClipSizeStat, clip, record);
            FinishAmmo(record, ranged);
        }
        if (entry is ClothesInfo clothes) AddClothesStats(record, clothes);
        if (entry is ItemInfo item)
        {
            record.IsAutoEquipped = true;
            record.HasCount = true;
            record.MaxCount = item.MaxCount + TruncatedBonus(item.MaxCountStat);
        }
        if (entry is SupportItemInfo support)
        {
            record.IsAutoEquipped = false;
            record.IsSupportItem = true;
            record.HasCount = !support.IsInfinityItem;
            record.AmmoIcon = uiData.GetCurrencySprite(support.CurrencyName);
            record.MaxCount = support.MaxCount + TruncatedBonus(support.MaxCountStat);
        }
        if (entry is VehicleInfo vehicle)
        {
            record.IsAutoEquipped = true;
            record.DeliveryLogic = null;
            if (metaGenerator is not null && metaGenerator.TryCreateMetaInfo(vehicle.GetName(), out var meta)
                && meta.TryGetItemLogic<VehicleDeliveryLogic>(out var delivery))
                record.DeliveryLogic = delivery;
        }
        if (entry is ArchetypeInfo archetype) record.AllowedInQuests = archetype.AllowedInQuests;
        if (entry is BuffInfo buff)
            foreach (var upgrade in buff.StatsUpgrade)
                AddStatInView(upgrade.StatName, upgrade.modifier, record);
        if (entry is ComplexItemInfo complex)
        {
            record.PreviewItemName = complex.GetPreviewItem();
            record.IsHideUnequipButton = complex.HideUnequipButtonIfItemAlreadyEqupped;
            if (databaseManager is null) return;
            foreach (var part in complex.ItemList)
                if (databaseManager.TryGetInfo<ClothesInfo>(part.Name, out var partClothes))
                    AddClothesStats(record, partClothes);
        }
    }

    private void AddClothesStats(ShopItemInfoView record, ClothesInfo clothes)
    {
        foreach (var upgrade in clothes.StatsUpgrade)
            AddStatInView(upgrade.StatName, upgrade.modifier * (1f + Bonus(upgrade.StatName)), record);
    }

    private void FillAmmo(ShopItemInfoView record, RangeWeaponInfo weapon)
    {
        record.AmmoName = weapon.AmmoType;
        record.AmmoClipSize = weapon.CartridgeClipSize;
        record.MaxAmmo = IsNamed(weapon.MaxAmmoStat)
            ? (int)MathF.Round((1f + Bonus(weapon.MaxAmmoStat)) * weapon.MaxAmmo, MidpointRounding.ToEven)
            : weapon.MaxAmmo;
        if (shopManager?.GetAmmoTypeInfoForWeapon(weapon.AmmoType) is { } ammo)
        {
            record.AmmoPrice = ammo.CurrencyPrice;
            record.AmmoIcon = uiData.GetCurrencySprite(ammo.CurrencyName);
            record.AmmoCurrencyName = ammo.CurrencyName;
            record.AmmunitionCount = string.IsNullOrEmpty(ammo.AmmunitionType) ? 0 : storageManager?.GetItemCount(ammo.AmmunitionType) ?? 0;
        }
        else
        {
            record.AmmoPrice = 0;
            record.AmmoIcon = null;
            record.AmmoCurrencyName = null;
            record.AmmunitionCount = 0;
        }
    }

    private void FinishAmmo(ShopItemInfoView record, RangeWeaponInfo weapon)
    {
        if (weapon.IsConsumableWeapon)
        {
            record.IsAutoEquipped = false;
            record.HasCount = true;
            record.MaxCount = record.MaxAmmo;
            record.IsConsumableWeapon = true;
        }
        if (storageManager is null) return;
        record.AmmoCount = storageManager.GetItemCount(record.Name);
        record.AmmoInCartridge = storageManager.GetItemCount(storageManager.GetAmmoTypeCartridge(record.Name));
    }

    /// <summary>Adds one bar per stat name, measured against the best of the record's category.</summary>
    public void AddStatInView(string statName, float value, ShopItemInfoView record)
    {
        if (statsManager is null || string.IsNullOrEmpty(statName) || record.Stats.ContainsKey(statName)) return;
        var title = localizationManager?.Translate(statsManager.GetStatTitleKey(statName), TextRegister.BigRegister) ?? string.Empty;
        if (string.IsNullOrEmpty(title)) return;
        var icon = statsManager.GetSmallIcon(statName);
        if (string.IsNullOrEmpty(icon)) return;
        record.Stats.Add(statName, new StatViewValues(value, CalculateStatMaxValueInCategory(statName, record.Category), title, icon));
    }

    /// <summary>The best value of the stat over the category's items, hidden ones too.</summary>
    public float CalculateStatMaxValueInCategory(string statName, ShopCategory category)
    {
        float max = 0f;
        if (shopManager is null) return max;
        float bonus = Bonus(statName);
        foreach (var item in shopManager.GetCategoryItems(category, true))
        {
            if (item is not IHaveStats withStats) continue;
            foreach (var upgrade in withStats.GetStats())
                if (upgrade.StatName == statName) max = MathF.Max(max, upgrade.modifier * (1f + bonus));
        }
        return max;
    }

    private float Bonus(string statName)
    {
        if (!IsNamed(statName) || statsManager is null) return 0f;
        return statsManager.TryGetStatValue(statName, out var value) ? value : 0f;
    }

    private int TruncatedBonus(string statName) => IsNamed(statName) ? (int)Bonus(statName) : 0;
}
