using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.ShopUIPanel;

namespace Brivok.Ulvar.Mission.Spawn;

// Unlock and spawn prices. The unlock progress is saved under the spawn name; the item is locked while the progress
// is below its unlock price.
public sealed partial class SpawnManager
{
    public const string MoneyCurrency = "Currency/Money";
    public const string GemsCurrency = "Currency/Gems";
    public const string VideoCoinsCurrency = "Currency/VideoCoins";
    public const string GoToShopKey = "GO TO SHOP";
    public const string GetKey = "GET";
    public const string NoKey = "NO";

    private Action<StorageEventParametrs>? onStorageEvent;

    public bool ItemIsLocked(string itemId)
    {
        var info = FindInfo(itemId);
        if (info is null || info.GetUnlockPrice() <= 0) return false;
        return UnlockProgress(info) < info.GetUnlockPrice();
    }

    /// <summary>The currency of the price to pay now: the unlock price while locked, else the spawn price.</summary>
    public string GetItemCurrency(string itemId)
    {
        var info = FindInfo(itemId);
        if (info is null) return string.Empty;
        return ItemIsLocked(itemId) ? info.GetUnlockCurrency() : info.GetSpawnCurrency();
    }

    public int GetCurrencyCount(string itemId)
    {
        var info = FindInfo(itemId);
        if (info is null) return 0;
        return ItemIsLocked(itemId) ? info.GetUnlockPrice() : info.GetSpawnPrice();
    }

    /// <summary>Whether the current price can be paid; a locked item's price is what is left after its progress.</summary>
    public bool IsEnoughCurrency(string itemId, out string currencyName, out int price)
    {
        currencyName = GetItemCurrency(itemId);
        price = GetCurrencyCount(itemId);
        var info = FindInfo(itemId);
        if (info is not null && ItemIsLocked(itemId)) price -= UnlockProgress(info);
        if (!atOnceCurrency.Contains(currencyName)) return true;
        return storageManager is not null && storageManager.GetItemCount(currencyName) >= price;
    }

    /// <summary>Charges the current price; the handler hears the outcome now, after an offer closes, or never ("NO").</summary>
    public void TrySpend(string itemId, Action<bool> resultHandler)
    {
        var info = FindInfo(itemId);
        if (info is null) return;
        string currency = GetItemCurrency(itemId);
        int price = GetCurrencyCount(itemId);
        bool locked = ItemIsLocked(itemId);
        if (atOnceCurrency.Contains(currency))
        {
            if (!Spend(currency, price, itemId))
            {
                int missing = price - (storageManager?.GetItemCount(currency) ?? 0);
                ExchangeOrBuy(itemId, currency == GemsCurrency, missing, () => RetryAfterOffer(info, resultHandler));
                return;
            }
            if (locked) SaveUnlockProgress(info, price);
            resultHandler(true);
            return;
        }
        if (currency == VideoCoinsCurrency && locked)
        {
            // Each step of a video-coin unlock takes one coin; without one the step is not paid.
            if (!Spend(VideoCoinsCurrency, 1, itemId))
            {
                resultHandler(false);
                return;
            }
            SaveUnlockProgress(info, UnlockProgress(info) + 1);
            resultHandler(true);
        }
        // Any other price (video coins once unlocked, an unknown currency) is not payable: the request ends.
    }

    private void RetryAfterOffer(SpawnInfo info, Action<bool> resultHandler)
    {
        string itemId = info.GetName();
        bool locked = ItemIsLocked(itemId);
        bool spent = IsEnoughCurrency(itemId, out var currency, out int price) && Spend(currency, price, itemId);
        if (spent && locked) SaveUnlockProgress(info, price);
        resultHandler(spent);
    }

    /// <summary>The offer when money or gems are short: gems for the missing money, else the store.</summary>
    public void ExchangeOrBuy(string itemId, bool isGems, int missingValue, Action successHandler)
    {
        if (!isGems && storageManager is not null && storageManager.EnoughGemToBuyItem(missingValue, out int gems))
        {
            if (exchangeView is null)
            {
                LogMissing("IExchangeView", "a short balance offers no exchange");
                return;
            }
            exchangeView.Open(new ExchangeConfig(gems), successHandler);
            return;
        }
        if (yesNoView is null)
        {
            LogMissing("IYesNoView", "a short balance offers no store");
            return;
        }
        var config = ConfigCreator.CreateConfig(GetKey, () => OpenStore(itemId, isGems, successHandler), true, isGems ? gemSprite : currencySprite,
            NoKey, null, false, string.Empty, GoToShopKey, warning);
        yesNoView.OpenWithSpecificConfig(config);
    }

    private void OpenStore(string itemId, bool isGems, Action successHandler)
    {
        if (iapView is null)
        {
            LogMissing("IIAPView", "\"GET\" opens no store");
            return;
        }
        iapView.Open(isGems ? IAPViewTab.Gems : IAPViewTab.Credits, itemId, successHandler, needCloseAfterBuying: true, disableOtherTabs: false, isFullScreenDimming: false);
    }

    // The place the store's spending records name for what the spawn menu buys.
    private const string SpendPlace = "spawn";

    private bool Spend(string currency, int value, string itemId)
    {
        // Nothing to take needs no shop.
        if (value <= 0) return true;
        if (shopUIController is null)
        {
            LogMissing("IShopUIController", "no price above 0 can be paid");
            return false;
        }
        return shopUIController.SpentCurrency(currency, value, new CurrencyReason(CurrencyReasonType.Spent, currency, SpendPlace, itemId));
    }

    /// <summary>Receiving an item's content unlocks every available entry of that content.</summary>
    private void StorageManagerEvent(StorageEventParametrs parameters)
    {
        if (parameters.NewValue <= 0) return;
        foreach (var info in GetSpawnInfos())
        {
            if (info.GetInfo() is { } content && content.GetName() == parameters.ItemId && info.GetUnlockPrice() > 0)
                SaveUnlockProgress(info, info.GetUnlockPrice());
        }
    }

    // PERF: read on every lock test; the store answers from its memory cache without allocating.
    private int UnlockProgress(SpawnInfo info) => preferenceManager?.LoadValue(info.GetName(), 0) ?? 0;

    private void SaveUnlockProgress(SpawnInfo info, int progress) => preferenceManager?.SaveValue(info.GetName(), progress);
}
