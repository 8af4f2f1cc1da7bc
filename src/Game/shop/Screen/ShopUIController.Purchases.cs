using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>
/// The flows that change what the player owns: every charge goes through <see cref="SpentCurrency"/>, a shortfall
/// offers more currency and remembers the purchase so it can be retried, and every equip goes through the slots.
/// </summary>
public sealed partial class ShopUIController
{
    public const string ShopPlace = "shop";
    public const string WeaponEquipQuestKey = "WeaponEquipQuestKey";
    public const string ArchetypeUnequippedQuestKey = "ArchetypeUnequippedQuestKey";
    public const string GoToShopKey = "GO TO SHOP";
    public const string GetKey = "GET";
    public const string NoKey = "NO";
    public const string OkKey = "OK";
    public const string PackIsNull = "Pack is null";
    public const string MoneyIconAddress = "ui/shop/currency/money";
    public const string GemIconAddress = "ui/shop/currency/gem";
    private const string GemsCurrency = UIItemData.GemsCurrency;
    private const string VideoCoinsCurrency = UIItemData.VideoCoinsCurrency;

    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private IExchangeView? exchangeView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IIAPView? iapView = null;
    [Inject] private IIAPCutsceneView? iapCutsceneView = null;
    [Inject] private IRewardView? rewardView = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;

    private BuyType buyTypeForExchange;
    private ShopItemInfoView? itemViewForExchange;
    private readonly HashSet<string> toldMissing = [];
    private readonly List<RewardItem> rewardLines = [];

    /// <summary>The purchase a shortfall remembered for its retry.</summary>
    public (BuyType Type, ShopItemInfoView? Record) PendingRetry => (buyTypeForExchange, itemViewForExchange);

    private static CurrencyReason SpentReason(string currency, string itemName) =>
        new(CurrencyReasonType.Spent, currency, ShopPlace, itemName);

    public bool SpentCurrency(string currency, int value, CurrencyReason reason)
    {
        if (value <= 0) return true;
        if (storageManager is null)
        {
            TellMissing("IStorageManager", $"nothing can be paid ({reason.ItemId})");
            return false;
        }
        int held = storageManager.GetItemCount(currency);
        if (held < value) return false;
        storageManager.SetItemCount(currency, held - value, reason);
        return true;
    }

    private static int ChargedPrice(ShopItemInfoView record) => record.Discount > 0f ? record.DiscountPrice : record.Price;

    public void OnBuyItem(ShopItemInfoView itemView, bool buyMaxCount, bool offerMoreCurrency)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        bool max = itemView.HasCount && buyMaxCount;
        int count = max ? Math.Min(Math.Max(0, itemView.MaxCount - itemView.Count), itemView.MaxCount) : 1;
        int total = count * ChargedPrice(itemView);
        if (SpentCurrency(itemView.CurrencyName, total, SpentReason(itemView.CurrencyName, itemView.Name)))
        {
            DoBuyItem(itemView, max, count);
            if (StatisticOf(itemView.Category) is { } statistic) statisticsManager?.SendSimpleEvent(statistic, 1);
            return;
        }
        if (offerMoreCurrency) GetCurrency(itemView.CurrencyName, total, max ? BuyType.BuyMaxItem : BuyType.BuyItem, itemView);
    }

    /// <summary>The counter a bought item of the category advances.</summary>
    public static GameStatisticsType? StatisticOf(ShopCategory category) => category switch
    {
        ShopCategory.Body or ShopCategory.Head or ShopCategory.Legs or ShopCategory.Shoes or ShopCategory.Accessory => GameStatisticsType.BuyClothes,
        ShopCategory.Items => GameStatisticsType.BuyConsumables,
        ShopCategory.Melee or ShopCategory.Pistols or ShopCategory.SubMachineGun or ShopCategory.MachineGun or ShopCategory.Rifle
            or ShopCategory.ShotGun or ShopCategory.Launcher => GameStatisticsType.BuyWeapon,
        ShopCategory.SaleableVehicle => GameStatisticsType.BuyVehicles,
        _ => null,
    };

    public void DoBuyItem(ShopItemInfoView itemView, bool buyMaxCount, int count)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (itemView.HasCount)
        {
            if (itemView.IsConsumableWeapon)
            {
                storageManager?.ChangeItemCount(itemView.AmmoName, itemView.AmmoClipSize, null);
                if (storageManager?.IsItemBought(itemView.Name) != true)
                {
                    storageManager?.SetItemCount(itemView.Name, 1, null);
                    EquipItem(itemView.Name);
                    if (buyMaxCount) OnBuyAmmoForItem(GetItemInfoView(itemView.Name) ?? itemView, true);
                }
            }
            else
            {
                EquipItem(itemView.Name);
                storageManager?.ChangeItemCount(itemView.Name, count, null);
            }
        }
        else
        {
            if (itemView.OwnershipType == OwnershipType.Own) storageManager?.SetItemCount(itemView.Name, 1, null);
            else if (itemView.IsBuff) buffManager?.AddBuff(itemView.Name, itemView.RentInfo?.RentTimeInSeconds ?? 0, BuffDurationType.ByUserPayStatus);
            else rentManager?.RentItem(itemView.Name, itemView.RentInfo?.RentTimeInSeconds ?? 0);
            if (!itemView.IsAutoEquipped)
            {
                FillCartridge(itemView);
                EquipItem(itemView.Name);
            }
        }
        OnItemBought(itemView.Name);
    }

    /// <summary>A bought ranged weapon comes loaded; a consumable one has nothing in hand until it is thrown from stock.</summary>
    private void FillCartridge(ShopItemInfoView record)
    {
        if (!record.HasAmmo || storageManager is null || shopManager?.GetItemInfo(record.Name) is not RangeWeaponInfo) return;
        storageManager.SetItemCount(storageManager.GetAmmoTypeCartridge(record.Name), record.IsConsumableWeapon ? 0 : record.AmmoClipSize, null);
    }

    private void OnItemBought(string itemName)
    {
        categories = shopManager?.GetDiscountCategories(true) ?? [];
        shopView?.UpdateCategories(categories);
        if (currentCategory is ShopCategory.Discount or ShopCategory.Recommend) OnItemSelect(itemName);
        if (GetItemInfoView(itemName) is { } record) shopView?.UpdateItem(record, true);
    }

    public void OnBuyMaxCount(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (!itemView.IsConsumableWeapon)
        {
            OnBuyItem(itemView, true, true);
            return;
        }
        if (!IsBought(itemView)) OnBuyItem(itemView, true, true);
        else if (!IsEquipped(itemView)) EquipItem(itemView.Name);
        if (IsEquipped(itemView)) OnBuyAmmoForItem(GetItemInfoView(itemView.Name) ?? itemView, true);
    }

    public void OnBuyOneItemCount(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (!itemView.IsConsumableWeapon)
        {
            OnBuyItem(itemView, false, true);
            return;
        }
        if (!IsBought(itemView)) OnBuyItem(itemView, false, true);
        else if (!IsEquipped(itemView)) EquipItem(itemView.Name);
        OnBuyAmmoForItem(GetItemInfoView(itemView.Name) ?? itemView, false);
    }

    private bool IsBought(ShopItemInfoView record) => storageManager?.IsItemBought(record.Name) ?? false;

    private bool IsEquipped(ShopItemInfoView record) => slotsManager?.IsItemEquipped(record.Name) ?? false;

    public void OnBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        int count = buyMax ? itemView.AmmoToFull : itemView.AmmoClipSize;
        // A record without an ammunition currency gets its ammunition free; an empty name still charges.
        if (itemView.AmmoCurrencyName is { } currency)
        {
            int cost = (int)((float)count * itemView.AmmoPrice);
            if (!SpentCurrency(currency, cost, SpentReason(currency, itemView.Name)))
            {
                GetCurrency(currency, cost, buyMax ? BuyType.BuyMaxAmmo : BuyType.BuyAmmo, itemView);
                return;
            }
        }
        DoBuyAmmoForItem(itemView, buyMax);
        statisticsManager?.SendSimpleEvent(GameStatisticsType.BuyAmmo, 1);
    }

    public void DoBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (storageManager is { } storage)
            storage.SetItemCount(itemView.AmmoName, buyMax ? itemView.MaxAmmo : storage.GetItemCount(itemView.AmmoName) + itemView.AmmoClipSize, null);
        if (GetItemInfoView(itemView.Name) is { } record) shopView?.UpdateItem(record, true);
    }

    public void UseAmmunitionBox(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (!itemView.IsPurchased && !itemView.IsConsumableWeapon) return;
        bool wasBought = itemView.IsPurchased;
        if (storageManager?.ChangeAmmoWithAmmunitionBox(itemView.AmmoName, itemView.MaxAmmo) != true) return;
        if (!wasBought) EquipItem(itemView.Name);
        if (currentCategory is ShopCategory.Discount or ShopCategory.Recommend)
        {
            OnCategorySelect(currentCategory, false);
        }
        else if (shopManager is not null)
        {
            entries.Clear();
            entries.AddRange(shopManager.GetCategoryItems(currentCategory, false));
            SortItemsByTier(entries);
            var list = new List<ShopItemInfoView>(entries.Count);
            foreach (var entry in entries)
                if (GetItemInfoView(entry.GetName()) is { } record) list.Add(record);
            shopView?.UpdateItemList(list, false);
        }
        if (GetItemInfoView(itemView.Name) is { } shown) shopView?.UpdateItem(shown, true);
    }

    public void OnBuyPack(ShopItemInfoView itemView, bool offerMoreCurrency)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (itemView.Pack is not { } pack) throw new ArgumentException(PackIsNull, nameof(itemView));
        if (itemView.PurchaseType == PurchaseType.Iap)
        {
            if (iapManager is null) TellMissing("IIAPManager", $"the store pack {itemView.Name} cannot be bought");
            iapManager?.Buy(itemView.IapName, OnStorePackResult);
            return;
        }
        if (!SpentCurrency(itemView.CurrencyName, itemView.Price, SpentReason(itemView.CurrencyName, itemView.Name)))
        {
            if (offerMoreCurrency) GetCurrency(itemView.CurrencyName, itemView.Price, BuyType.BuyPack, itemView);
            return;
        }
        if (!pack.IsConsumable) storageManager?.SetItemCount(itemView.Name, 1, null);
        if (context is not null) pack.GetRewards().GiveRewardsForPlayer(context);
        ShowRewards(pack);
        OnItemBought(itemView.Name);
    }

    private void ShowRewards(Common.ShopPacks.PackInfo pack)
    {
        rewardLines.Clear();
        storageManager?.GetUIRewardItems(pack.GetRewards(), rewardLines);
        // The popup keeps the list it is given.
        if (rewardLines.Count > 0) rewardView?.Open([.. rewardLines]);
    }

    /// <summary>The store delivers the product itself; this only shows what came, for the pack still selected.</summary>
    private void OnStorePackResult(IAPResultEventParametrs result)
    {
        if (!result.Success || currentItemInfoView is not { PurchaseType: PurchaseType.Iap, Pack: { } pack } record) return;
        if (shopView is null || !shopView.IsActive()) return;
        ShowRewards(pack);
        OnItemBought(record.Name);
    }

    public void OnBuyIapItem(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (iapCutsceneView is null) TellMissing("IIAPCutsceneView", $"the store item {itemView.Name} is not presented");
        iapCutsceneView?.Open(itemView.IapName);
    }

    public void OnOrderItem(ShopItemInfoView itemView) => OrderItem(itemView);

    private void OrderItem(ShopItemInfoView? itemView)
    {
        if (itemView?.DeliveryLogic is not { } delivery) return;
        var reason = SpentReason(itemView.CurrencyName, itemView.Name);
        bool ordered = delivery.TryOrderVehicle(yesNoView, reason,
            () => GetCurrency(VehicleDeliveryLogic.MoneyCurrency, delivery.OrderPrice, BuyType.OrderDelivery, itemView));
        if (!ordered) return;
        if (GetItemInfoView(itemView.Name) is { } record) shopView?.UpdateItem(record, true);
        if (gameConditionManager?.IsHaveQuestPreparation() != true) canvasManager?.OpenSceneView();
    }

    public void OnEquipItem(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        EquipItem(itemView.Name);
    }

    /// <summary>The one equip path of the shop: a running or prepared quest may forbid the item or any weapon change.</summary>
    private void EquipItem(string itemName)
    {
        if (string.IsNullOrEmpty(itemName)) return;
        var record = GetItemInfoView(itemName);
        bool weaponLocked = false, questBlocked = false;
        if (record is not null && gameConditionManager is { } conditions && (conditions.IsQuestActive() || conditions.IsHaveQuestPreparation()))
        {
            if (record.ItemType == ShopItemType.Weapon) weaponLocked = conditions.WeaponChangeLocked();
            questBlocked = !record.AllowedInQuests;
        }
        if (weaponLocked || questBlocked)
        {
            string key = weaponLocked ? WeaponEquipQuestKey : ArchetypeUnequippedQuestKey;
            if (yesNoView is null) TellMissing("IYesNoView", $"the refusal {key} is not shown");
            yesNoView?.OpenWithSpecificConfig(ConfigCreator.CreateConfig(OkKey, null, true, key, record!.Caption));
        }
        else
        {
            slotsManager?.EquipItem(itemName);
        }
        if (record is not null && GetItemInfoView(itemName) is { } shown) shopView?.UpdateItem(shown, true);
    }

    public void OnEquipPackItem(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (itemView.Pack is not { IsMultiReward: false } pack || pack.GetRewards().Length == 0) return;
        slotsManager?.EquipItem(pack.GetFirstReward().RewardName);
        if (GetItemInfoView(itemView.Name) is { } record) shopView?.UpdateItem(record, true);
    }

    public void OnUnequipItem(ShopItemInfoView itemView)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        if (questManager is Component { IsDestroyed: true }) questManager = null;
        if (questManager is not null && questManager.IsQuestWeapon(itemView.Name)) return;
        slotsManager?.UnequipItem(itemView.Name);
        if (GetItemInfoView(itemView.Name) is { } record) shopView?.UpdateItem(record, true);
    }

    /// <summary>Offers the missing currency: video coins' popup, gems exchanged for money, or the purchase screen.</summary>
    private void GetCurrency(string currency, int value, BuyType buyType, ShopItemInfoView record)
    {
        if (currency == VideoCoinsCurrency)
        {
            if (videoCoinsManager is null) TellMissing("IVideoCoinsManager", "short video coins open no popup");
            videoCoinsManager?.OpenInfoPopUp();
            return;
        }
        itemViewForExchange = record;
        buyTypeForExchange = buyType;
        int held = storageManager?.GetItemCount(currency) ?? 0;
        if (currency != GemsCurrency && storageManager is not null && storageManager.EnoughGemToBuyItem(value - held, out int gems))
        {
            if (exchangeView is null) TellMissing("IExchangeView", "a money shortfall offers no exchange");
            exchangeView?.Open(new ExchangeConfig(gems, BuyAfterExchange: true, GoToSceneAfterExchange: false), null);
            return;
        }
        if (yesNoView is null)
        {
            TellMissing("IYesNoView", "a shortfall offers no purchase screen");
            return;
        }
        bool isGems = currency == GemsCurrency;
        string icon = isGems ? GemIconAddress : MoneyIconAddress;
        var config = ConfigCreator.CreateConfig(GetKey, () => OpenPurchaseScreen(isGems, record, buyType), true, icon,
            NoKey, null, false, string.Empty, GoToShopKey, Settings?.warning ?? string.Empty);
        yesNoView.OpenWithSpecificConfig(config);
    }

    private void OpenPurchaseScreen(bool isGems, ShopItemInfoView record, BuyType buyType)
    {
        if (iapView is null)
        {
            TellMissing("IIAPView", "\"GET\" opens no purchase screen");
            return;
        }
        iapView.Open(isGems ? IAPViewTab.Gems : IAPViewTab.Credits, string.Empty, () => AfterPurchaseScreen(record, buyType),
            needCloseAfterBuying: true, disableOtherTabs: false, isFullScreenDimming: false);
    }

    private void AfterPurchaseScreen(ShopItemInfoView record, BuyType buyType)
    {
        shopView?.Open([record.Category]);
        if (buyType == BuyType.OrderDelivery)
        {
            OrderItem(record);
            return;
        }
        BuyItemAfterExchange(false, false);
        OnItemSelect(record.Name);
    }

    public void BuyItemAfterExchange(bool offerMoreCurrency, bool buyMaxCount)
    {
        if (itemViewForExchange is not { } record) return;
        // Prices and counts may have moved while the player was away.
        record = GetItemInfoView(record.Name) ?? record;
        switch (buyTypeForExchange)
        {
            case BuyType.BuyItem: OnBuyItem(record, buyMaxCount, offerMoreCurrency); break;
            case BuyType.BuyAmmo: OnBuyAmmoForItem(record, false); break;
            case BuyType.OrderDelivery: OrderItem(record); break;
            case BuyType.BuyMaxAmmo: OnBuyAmmoForItem(record, true); break;
            case BuyType.BuyMaxItem: OnBuyItem(record, true, offerMoreCurrency); break;
            case BuyType.BuyPack: OnBuyPack(record, offerMoreCurrency); break;
        }
    }

    private void TellMissing(string bean, string consequence)
    {
        if (toldMissing.Add(bean)) EngineLog.Warning($"ShopUIController needs {bean}; the global context has none, so {consequence}.");
    }
}
