/*
 * Turns catalogue entries into the records the shop view draws. GetItemInfoView is the way in: it
 * takes a record from itemViewsCache or has BuildRecord make it, prices and ranks it, lets
 * RefreshItemInfoView copy in the player's state, and ends with ApplyItemBacklight deciding what
 * can be paid for. Names, texts and icons are written once per build, while balances, ownership,
 * rent and discount are written again at each ask. Records are changed in place, so a caller that
 * keeps one sees later refreshes. Missing managers give defaults such as zero or not owned instead
 * of failing.
 */
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>Building, pricing and refreshing the display records.</summary>
public sealed partial class ShopUIController
{
    /// <summary>
    /// The one currency for which EnoughCurrencyForBuy lets gems cover a shortfall.
    /// </summary>
    private const string MoneyCurrency = "Currency/Money";

    /// <summary>The item's record, built once while the screen is open and refreshed at every ask; null for a name the catalogue lacks.</summary>
    public ShopItemInfoView? GetItemInfoView(string itemName)
    {
        // An empty name, a missing shop manager and an unknown item all end here, so the code
        // below can rely on a non-null entry.
        if (string.IsNullOrEmpty(itemName) || shopManager?.GetItemInfo(itemName) is not { } entry) return null;
        if (itemViewsCache.TryGetValue(itemName, out var record))
        {
            // The discount may have changed since the last ask, so a cached record is priced
            // again. The priority then reads IsPurchased as the previous refresh left it.
            ApplyDiscount(record, entry);
            ApplyItemPriority(record);
        }
        else
        {
            record = BuildRecord(itemName, entry);
        }
        RefreshItemInfoView(record);
        // Needs the price and discount set by ApplyDiscount, so it cannot move ahead of the
        // branches above.
        ApplyItemBacklight(record, entry);
        return record;
    }

    /// <summary>
    /// Fills the fields that come from the catalogue and stores the record in the cache; the caller
    /// still has to refresh it for the player's state.
    /// </summary>
    private ShopItemInfoView BuildRecord(string itemName, ShopItemInfo entry)
    {
        var record = new ShopItemInfoView
        {
            Name = entry.GetName(),
            Category = entry.ShopCategory,
            ShopPreviewVfx = entry.ShopPreviewVfx,
            ItemType = entry.GetShopItemType(),
            LevelReq = entry.LvlRequier,
            IsQuestItem = entry.IsQuestItem,
            EffectPrefab = entry.CustomEffectPrefab,
        };
        if (IconOf(entry.Icon) is { } icon) record.Icon = icon;
        // Must precede ApplyItemPriority, which tests the Discount set here.
        ApplyDiscount(record, entry);
        // Read before the first refresh: a new record is not bought and has no count limit yet.
        ApplyItemPriority(record);
        record.Caption = Translate(entry.TitleKey, TextRegister.BigRegister);
        record.Descr = Translate(entry.DescriptionKey);
        record.ShopModel = entry.ShopModel;
        record.IsBuff = entry is BuffInfo;
        record.PurchaseType = entry.PurchaseType;
        record.IapName = entry.GetIapKey();
        record.IapPrice = string.Empty;
        // These defaults go in before the converter runs, so anything it writes to them stands.
        record.HasAmmo = false;
        record.AmmunitionCount = 0;
        record.IsArenaReward = entry.IsArenaReward;
        infoConverter?.CastShopInfoStats(record, entry);
        // Cached first, so a pack naming itself cannot recurse for ever.
        itemViewsCache[itemName] = record;
        // A pack that is not multi-reward shows the caption and description of its first reward.
        // The nested ask returns the reward's own cached record, so the link shares that object.
        // With no rewards, or a reward the catalogue lacks, the pack keeps its own texts.
        if (record.Pack is { IsMultiReward: false } pack && pack.GetRewards().Length > 0
            && GetItemInfoView(pack.GetFirstReward().RewardName) is { } single)
        {
            record.ShopItemInfoForSingleModeReward = single;
            record.Caption = single.Caption;
            record.Descr = single.Descr;
        }
        record.OwnershipType = entry.OwnershipType;
        record.RentInfo = new RentInfo(entry.RentTimeInSeconds);
        return record;
    }

    private ShopPicture? IconOf(string address)
    {
        // The kind is checked before building because the cast to Sprite would throw for another
        // asset type. The registry is null until PostResolved has run.
        if (string.IsNullOrEmpty(address) || registry is null || registry.KindOf(address) != AssetKind.Sprite) return null;
        return new ShopPicture((Sprite)registry.Build(address), Color.White);
    }

    /// <summary>The catalogue price with today's discount, or nothing for the one free item; cut to three significant digits.</summary>
    public void ApplyDiscount(ShopItemInfoView record, ShopItemInfo entry)
    {
        record.CurrencyName = entry.CurrencyName;
        record.Price = entry.CurrencyPrice;
        record.Discount = shopManager?.GetDiscount(entry) ?? 0f;
        // A discount of 1 brings DiscountPrice to 0 while Price keeps the catalogue figure. The
        // length test keeps the empty marker, which means no free item, from matching.
        if (specialDiscountItem.Length > 0 && record.Name == specialDiscountItem) record.Discount = 1f;
        // For example, 1999 at a discount of 0.25 gives 1499.25, truncated to 1499 and cut to
        // 1490.
        record.DiscountPrice = DiscountedPrice(record.Price, record.Discount);
    }

    /// <summary>(1 − discount) × price in single precision, truncated, then cut to three significant digits.</summary>
    public static int DiscountedPrice(int price, float discount) => RoundDown((int)((1f - discount) * price));

    /// <summary>Cuts a price down to <see cref="RoundDigitsCount"/> significant digits: 12,345 → 12,300, 999 stays.</summary>
    public static int RoundDown(int price)
    {
        // A free item arrives here as 0, for which the logarithm gives no digit count.
        if (price <= 0) return price;
        int digits = (int)Math.Floor(Math.Log10(price) + 1);
        int divisor = 1;
        // 12,345 has five digits, so the loop runs twice and the divisor is 100; with three digits
        // or fewer it stays 1 and the price is unchanged.
        for (int i = 0; i < digits - RoundDigitsCount; i++) divisor *= 10;
        return price / divisor * divisor;
    }

    public void ApplyItemPriority(ShopItemInfoView record)
    {
        // Critical wins over a discount. A discounted item that is already bought still ranks as
        // Discount when its MaxCount is 2 or more, since more of it can be held.
        if (priorityItems.Contains(record.Name) || record.IsQuestItem) record.ItemPriority = ShopItemPriority.Critical;
        else if (record.Discount > 0f && (record.MaxCount >= 2 || !record.IsPurchased)) record.ItemPriority = ShopItemPriority.Discount;
        else record.ItemPriority = ShopItemPriority.Minor;
    }

    private ShopPicture? CurrencyIcon(string currency) => currency switch
    {
        UIItemData.GemsCurrency => uiData.gemCurrency,
        UIItemData.VideoCoinsCurrency => uiData.videoCoinsCurrency,
        "Currency/Level" or MoneyCurrency or "Currency/SkillPoints" => uiData.moneyCurrency,
        _ => null,
    };

    /// <summary>
    /// Rewrites the fields that depend on the player. The order matters: ownership is set first,
    /// the count and pack steps may overrule it, and the rent step reads the final value.
    /// </summary>
    public void RefreshItemInfoView(ShopItemInfoView record)
    {
        record.CurrencyIcon = CurrencyIcon(record.CurrencyName);
        record.LevelCurrent = storageManager?.Lvl ?? 0;
        record.LevelLockText = record.IsSuitableLevel()
            ? string.Empty
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Translate(PlayerLevelLockKey), record.LevelReq);
        // A buff counts as bought while it has time left; other items ask the storage.
        record.IsPurchased = record.IsBuff
            ? (buffManager?.GetBuffTimeLeft(record.Name) ?? 0f) > 0f
            : storageManager?.IsItemBought(record.Name) ?? false;
        // An item without requirements is unlocked without asking the storage.
        record.IsUnlocked = record.IsPurchased || record.Requirements.Count == 0 || (storageManager?.IsItemUnlocked(record.Name) ?? false);
        record.IsEquipped = record.IsAutoEquipped || (slotsManager?.IsItemEquipped(record.Name) ?? false);
        record.PurchasedColor = uiData.GetPurchasedColor(record.IsPurchased);
        if (record.HasAmmo) RefreshAmmo(record);
        if (record.HasCount) RefreshCount(record);
        // When the store does not know the product, the price keeps its earlier value, which is
        // empty on a new record.
        if (record.PurchaseType == PurchaseType.Iap && iapManager is not null && iapManager.GetIapByID(record.IapName, out var product) && product is not null)
        {
            record.IapPrice = product.Price;
            record.IapTitle = Translate(product.NameKey);
        }
        if (record.Pack is { } pack)
        {
            // Comes after RefreshCount, so a consumable pack stays buyable whatever the count
            // said.
            if (pack.IsConsumable) record.IsPurchased = false;
            record.PackCurrencyIcon = CurrencyIcon(pack.CurrencyName);
        }
        var eventItem = shopManager?.GetEventItemContainer(record.Name);
        record.IsEventItem = eventItem is not null;
        // Written only for an event item, so read the date together with IsEventItem.
        if (eventItem is not null) record.EndEventDate = eventItem.EndEventDate.ToString(DisplayDateFormat, System.Globalization.CultureInfo.InvariantCulture);
        if (record.OwnershipType == OwnershipType.Rent) RefreshRent(record);
    }

    private void RefreshAmmo(ShopItemInfoView record)
    {
        record.AmmoCount = storageManager?.GetItemCount(record.AmmoName) ?? 0;
        record.AmmoInCartridge = storageManager is null ? 0 : storageManager.GetItemCount(storageManager.GetAmmoTypeCartridge(record.Name));
        // Clamped because the player may hold more than the maximum: 150 held of 120 gives 0, not
        // -30.
        record.AmmoToFull = Math.Max(0, record.MaxAmmo - record.AmmoCount);
        // Leaves AmmunitionCount as it was for a weapon the player does not own, unless it is a
        // consumable one.
        if (!record.IsPurchased && !record.IsConsumableWeapon) return;
        record.AmmunitionCount = shopManager?.GetAmmoTypeInfoForWeapon(record.AmmoName) is { AmmunitionType.Length: > 0 } ammo
            ? storageManager?.GetItemCount(ammo.AmmunitionType) ?? 0
            : 0;
    }

    /// <summary>
    /// Replaces the plain bought flag with one based on how many the player holds.
    /// </summary>
    private void RefreshCount(ShopItemInfoView record)
    {
        string counted = record.Name;
        if (record.Pack is { IsMultiReward: false } pack && pack.GetRewards().Length > 0)
        {
            // The storage and the slots are asked about the reward, not the pack's own name.
            counted = pack.GetFirstReward().RewardName;
            record.IsEquipped = slotsManager?.IsItemEquipped(counted) ?? false;
        }
        if (record.IsConsumableWeapon)
        {
            record.Count = storageManager?.GetItemCount(record.AmmoName) ?? 0;
        }
        else if (record.IsSupportItem && !record.IsEquipped)
        {
            // An unequipped support item reads as bought even at a count of zero.
            record.IsPurchased = true;
            record.Count = storageManager?.GetItemCount(counted) ?? 0;
        }
        else
        {
            record.Count = storageManager?.GetItemCount(counted) ?? 0;
            // Bought here means full: with a MaxCount of 3, holding 2 still leaves it purchasable.
            record.IsPurchased = record.Count >= record.MaxCount;
        }
    }

    private void RefreshRent(ShopItemInfoView record)
    {
        if (record.RentInfo is not { } rent) return;
        int total = rent.RentTimeInSeconds;
        int left;
        bool wasRented;
        if (record.IsBuff)
        {
            // Rounded up, so 0.2 seconds left still shows as one second.
            left = (int)MathF.Ceiling(buffManager?.GetBuffTimeLeft(record.Name) ?? 0f);
            wasRented = false;
        }
        else
        {
            left = rentManager?.GetRentTimeLeft(record.Name) ?? -1;
            wasRented = rentManager?.ItemWasInRent(record.Name) ?? false;
        }
        // Whole minutes by integer division: 90 seconds reads as 1.
        rent.RentTimeText = total / 60 + " " + Translate(AbbreviatedMinuteKey);
        // A catalogue rent of no time would divide by zero; it shows as run out.
        rent.RentTimePercentLeft = total > 0 ? (float)left / total : 0f;
        rent.ShowBar = wasRented || record.IsPurchased;
        rent.CanBuyMore = !record.IsPurchased;
        // An item neither bought nor rented before keeps its earlier text; ShowBar is false for
        // it.
        if (record.IsPurchased) rent.RentTimeLeftText = TimeSpan.FromSeconds(Math.Max(0, left)).ToString(@"mm\:ss") + " " + Translate(TimeLeftKey);
        else if (wasRented) rent.RentTimeLeftText = Translate(RentIsOverKey);
    }

    /// <summary>Whether the player can pay for the item and, for a ranged weapon, a clip of its ammunition.</summary>
    public void ApplyItemBacklight(ShopItemInfoView record, ShopItemInfo entry)
    {
        record.IsEnoughCurrencyForBuy = EnoughCurrencyForBuy(record.CurrencyName, record.Discount > 0f ? record.DiscountPrice : record.Price);
        // The ammunition price is for one clip: price per round times clip size. Other items leave
        // this flag untouched.
        if (entry is RangeWeaponInfo)
            record.IsEnoughCurrencyForAmmo = EnoughCurrencyForBuy(record.AmmoCurrencyName ?? string.Empty, record.AmmoPrice * record.AmmoClipSize);
    }

    /// <summary>A money shortfall counts as covered when the gems held would exchange for it.</summary>
    public bool EnoughCurrencyForBuy(string currencyName, int price)
    {
        int held = storageManager?.GetItemCount(currencyName) ?? 0;
        if (currencyName != MoneyCurrency) return held >= price;
        // With 300 held and a price of 500, the gems are asked to cover 200.
        return held >= price || (storageManager?.EnoughGemToBuyItem(price - held, out _) ?? false);
    }
}
