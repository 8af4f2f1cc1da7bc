using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Everything the shop screen shows of one item, from its catalogue entry and the player's state.</summary>
public sealed class ShopItemInfoView
{
    public List<RequirementRepresentation> Requirements;
    /// <summary>Stat bars in insertion order, one per stat name.</summary>
    public Dictionary<string, StatViewValues> Stats;
    public string Name = string.Empty;
    /// <summary>Put on the preview mannequin instead of <see cref="Name"/> (complex items).</summary>
    public string PreviewItemName = string.Empty;
    public ShopCategory Category;
    public ShopItemType ItemType;
    public OwnershipType OwnershipType;
    public RentInfo? RentInfo;
    public ShopTimeLineType ShopPreviewVfx;
    public int LevelReq;
    public int LevelCurrent;
    public bool IsPurchased;
    public Color PurchasedColor;
    public bool IsUnlocked;
    public bool IsArenaReward;
    public bool IsEquipped;
    public string Caption = string.Empty;
    public string Descr = string.Empty;
    public int Price;
    public int DiscountPrice;
    /// <summary>Fraction off: 0 none, 1 free.</summary>
    public float Discount;
    public string CurrencyName = string.Empty;
    public ShopPicture? CurrencyIcon;
    public ShopPicture? Icon;
    /// <summary>Address of the effect shown on the item's list button.</summary>
    public string EffectPrefab = string.Empty;
    /// <summary>Address of the preview model of vehicles, abilities, archetypes and packs.</summary>
    public string ShopModel = string.Empty;
    public bool IsEnoughCurrencyForBuy;
    public bool HasAmmo;
    public string AmmoName = string.Empty;
    public int AmmoClipSize;
    public int AmmoCount;
    public int AmmoInCartridge;
    public int MaxAmmo;
    public int AmmoPrice;
    /// <summary>Currency icon of the secondary price: ammunition, or a support item's currency.</summary>
    public ShopPicture? AmmoIcon;
    public int AmmoToFull;
    /// <summary>Null when the ammunition has no price entry: it is then free.</summary>
    public string? AmmoCurrencyName;
    public bool IsEnoughCurrencyForAmmo;
    public bool IsAutoEquipped;
    public bool HasCount;
    public int Count;
    public int MaxCount;
    public VehicleDeliveryLogic? DeliveryLogic;
    public ShopItemPriority ItemPriority;
    public bool IsQuestItem;
    public bool AllowedInQuests;
    public bool IsConsumableWeapon;
    public bool IsSupportItem;
    public int AmmunitionCount;
    public PurchaseType PurchaseType;
    public string IapName;
    public string IapPrice;
    public string IapTitle;
    /// <summary>What the player must reach before the buy button shows ("Reach level 8 to buy this item."); empty when nothing holds it back.</summary>
    public string LevelLockText;
    public bool IsEventItem;
    /// <summary>"dd MMMM yyyy".</summary>
    public string EndEventDate;
    public ShopPicture? TierBackSprite;
    public ShopPicture? TierRankSprite;
    public PackInfo? Pack;
    public ShopPicture? PackCurrencyIcon;
    public ShopItemInfoView? ShopItemInfoForSingleModeReward;
    public bool IsBuff;
    public bool IsHideUnequipButton;

    public ShopItemInfoView()
    {
        Requirements = [];
        Stats = [];
        AllowedInQuests = true;
        IapName = string.Empty;
        IapPrice = string.Empty;
        IapTitle = string.Empty;
        LevelLockText = string.Empty;
        EndEventDate = string.Empty;
    }

    public bool IsRequirementsFullfiled()
    {
        foreach (var requirement in Requirements)
            if (!requirement.IsFulfilled) return false;
        return true;
    }

    /// <summary>A bought single item cannot be bought again, so its discount does not show.</summary>
    public bool HasDiscount() => Discount > 0f && (MaxCount >= 2 || !IsPurchased);

    public bool IsSuitableLevel() => LevelCurrent >= LevelReq;
}
