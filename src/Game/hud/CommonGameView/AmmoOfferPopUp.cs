using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Ammunition for the weapon in the shoot slot: a free full stock after a rewarded ad, or as much as the player can
/// afford. The full stock is (1 + the stock stat) × the weapon's maximum, in single precision, halves to even.
/// </summary>
public sealed class AmmoOfferPopUp
{
    public const string PaidPlace = "ammo_offer";
    public const string Gems = "Currency/Gems";
    public const string NoAmmo = "Ammo/None";

    private readonly IStorageManager storageManager;
    private readonly IDatabaseManager databaseManager;
    private readonly IPlayerWeaponManager playerWeaponManager;
    private readonly IGameStatisticsManager? gameStatisticsManager;
    private readonly IStatsManager? statsManager;

    public AmmoOfferPopUp(IStorageManager storageManager, IDatabaseManager databaseManager, IPlayerWeaponManager playerWeaponManager,
                          IGameStatisticsManager? gameStatisticsManager, IStatsManager? statsManager)
    {
        this.storageManager = storageManager;
        this.databaseManager = databaseManager;
        this.playerWeaponManager = playerWeaponManager;
        this.gameStatisticsManager = gameStatisticsManager;
        this.statsManager = statsManager;
    }

    /// <summary>Grants one full stock for free, counts the purchase and reloads.</summary>
    public void GetFreeNeededAmmo()
    {
        if (!TryGetShootWeapon(out var control, out var weapon, out var item)) return;
        storageManager.ChangeItemCount(item.GetName(), FullStock(weapon), null);
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.BuyAmmo, 1);
        control.StartReloading();
    }

    /// <summary>Buys as much as is affordable, up to one full stock, and reloads.</summary>
    public void BuyMaxNeededAmmo()
    {
        if (!TryGetShootWeapon(out var control, out var weapon, out var item)) return;
        int count = CalculateNeededAmmoForBuy(weapon, item);
        storageManager.ChangeItemCount(item.GetName(), count, null);
        storageManager.ChangeItemCount(item.CurrencyName, -(count * item.CurrencyPrice),
            new CurrencyReason(CurrencyReasonType.Spent, item.CurrencyName, PaidPlace, item.GetName()));
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.BuyAmmo, 1);
        control.StartReloading();
    }

    /// <summary>The affordable units of ammunition, at most one full stock; nothing at a price of 0.</summary>
    public int CalculateNeededAmmoForBuy(RangeWeaponInfo weapon, ShopItemInfo item)
    {
        int affordable = item.CurrencyPrice == 0 ? 0 : Balance(item.CurrencyName) / item.CurrencyPrice;
        return Math.Min(affordable, FullStock(weapon));
    }

    public bool IsEnoughMoneyForAmmoBuy(IWeapon weapon)
    {
        if (weapon is not IRangeWeapon range || string.IsNullOrEmpty(range.AmmoType) || range.AmmoType == NoAmmo) return false;
        if (!databaseManager.TryGetInfo<ShopItemInfo>(range.AmmoType, out var item)) return false;
        return Balance(item.CurrencyName) >= item.CurrencyPrice;
    }

    /// <summary>(1 + stat) × maximum in single precision, to the nearest integer with halves to even.</summary>
    public int FullStock(RangeWeaponInfo weapon) => FullStock(weapon.maxAmmo, statsManager?.GetStatValue(weapon.maxAmmoStat) ?? 0f);

    public static int FullStock(int maxAmmo, float stat)
    {
        float product = (1f + stat) * maxAmmo;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    private int Balance(string currency) => currency == Gems ? storageManager.Gems : storageManager.Money;

    private bool TryGetShootWeapon(out IWeaponTypeControl control, out RangeWeaponInfo weapon, out ShopItemInfo item)
    {
        control = null!;
        weapon = null!;
        item = null!;
        if (playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is not { } c) return false;
        if (c.GetRangeWeaponConfig() is not RangeWeaponInfo w) return false;
        if (!databaseManager.TryGetInfo<ShopItemInfo>(w.ammoType, out var i)) return false;
        (control, weapon, item) = (c, w, i);
        return true;
    }
}
