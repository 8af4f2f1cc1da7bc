using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>Credits a wheel or thimbles prize to the store, equips what is new, and returns the reward lines.</summary>
public sealed class Rewarder : ISubBean
{
    public const string Place = "wheel_of_fortune";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IRentManager? rentManager = null;
    [Inject] private IBuffManager? buffManager = null;

    /// <summary>Credits <paramref name="currentReward"/> (doubled when <paramref name="hasDouble"/>) and returns its lines.</summary>
    public List<RewardItem> GetRewardsList(WheelReward currentReward, bool hasDouble)
    {
        var lines = new List<RewardItem>(2);
        var storage = storageManager;
        if (storage is null)
        {
            CasinoWiring.Missing(this, nameof(IStorageManager));
            return lines;
        }
        var reward = currentReward.Reward;
        string id = reward.RewardName;
        IInfo? info = null;
        databaseManager?.TryGetInfo(id, out info);
        bool ownedBefore = storage.IsItemBought(info?.GetName() ?? id);
        bool doubleItem = currentReward.HasDoubleItem;
        bool doubleGiven = false;
        bool countDoubled = false;

        if (info is RangeWeaponInfo { IsConsumableWeapon: true } consumable)
        {
            GiveWeaponWithAmmo(storage, consumable, hasDouble ? 2 * reward.Count : reward.Count);
            countDoubled = hasDouble;
        }
        else if (hasDouble && info is WeaponInfo or ClothesInfo or VehicleInfo or BuffInfo or ComplexItemInfo or ArchetypePackShopInfo)
        {
            if (doubleItem)
            {
                storage.ChangeItemCount(currentReward.DoubleReward!.RewardName, currentReward.DoubleReward.Count, null);
                doubleGiven = true;
            }
            if (info is ShopItemInfo { OwnershipType: OwnershipType.Rent } rented) Rent(rented);
            else Add(storage, id, reward.Count, null);
        }
        else if (hasDouble)
        {
            Add(storage, id, 2 * reward.Count, info is CurrencyInfo currency ? Earned(currency) : null);
            countDoubled = true;
        }
        else if (info is ShopItemInfo { OwnershipType: OwnershipType.Rent } rented) Rent(rented);
        else Add(storage, id, reward.Count, info is CurrencyInfo currency ? Earned(currency) : null);

        if (currentReward.IncludeAmmo && info is RangeWeaponInfo range)
            storage.ChangeItemCount(range.ammoType, hasDouble ? 2 * currentReward.AmmoCount : currentReward.AmmoCount, null);

        if (info is ShopItemInfo { OwnershipType: not OwnershipType.Rent } and (WeaponInfo or ClothesInfo or ComplexItemInfo) && !ownedBefore
            && slotsManager is { } slots && !slots.IsItemEquipped(info.GetName()))
            slots.EquipItem(info.GetName());

        lines.Add(Line(currentReward.ItemSprite, countDoubled ? 2 * reward.Count : reward.Count, info, id));
        if (doubleGiven)
        {
            IInfo? doubleInfo = null;
            databaseManager?.TryGetInfo(currentReward.DoubleReward!.RewardName, out doubleInfo);
            lines.Add(Line(currentReward.DoubleItemSprite, currentReward.DoubleReward!.Count, doubleInfo, currentReward.DoubleReward.RewardName));
        }
        return lines;
    }

    // Whole clips until the ammo added reaches the total; the data check keeps a consumable weapon's clip at 1 or more.
    private static void GiveWeaponWithAmmo(IStorageManager storage, RangeWeaponInfo weapon, int total)
    {
        string id = weapon.GetName();
        if (!storage.IsItemBought(id)) storage.SetItemCount(id, 1, null);
        if (total < 1) return;
        storage.ChangeItemCount(weapon.ammoType, WholeClips(total, weapon.cartridgeClipSize), null);
    }

    /// <summary>The ammo of whole clips that reaches <paramref name="total"/>; a clip below 1 counts as 1, so the count always ends.</summary>
    public static int WholeClips(int total, int clipSize)
    {
        if (total < 1) return 0;
        int clip = Math.Max(1, clipSize);
        return (total + clip - 1) / clip * clip;
    }

    private void Rent(ShopItemInfo item)
    {
        var rent = new Shop.RentInfo(item.RentTimeInSeconds);
        if (item is BuffInfo)
        {
            if (buffManager is null) CasinoWiring.Missing(this, nameof(IBuffManager));
            buffManager?.AddBuff(item.GetName(), rent.RentTimeInSeconds, BuffDurationType.ByUserPayStatus);
        }
        else
        {
            if (rentManager is null) CasinoWiring.Missing(this, nameof(IRentManager));
            rentManager?.RentItem(item.GetName(), rent.RentTimeInSeconds);
        }
    }

    private static void Add(IStorageManager storage, string id, int n, CurrencyReason? reason) =>
        storage.SetItemCount(id, storage.GetItemCount(id) + n, reason);

    private static CurrencyReason Earned(CurrencyInfo currency) => new(CurrencyReasonType.Earned, currency.currencyName, Place, string.Empty);

    private static RewardItem Line(string icon, int amount, IInfo? info, string id) => new()
    {
        Icon = icon,
        Amount = amount,
        IsPlural = info is AmmoInfo or ItemInfo or CurrencyInfo,
        IsWeaponReward = info is WeaponInfo or AmmoInfo,
        ItemName = id,
    };
}
