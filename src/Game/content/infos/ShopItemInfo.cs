using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

namespace Brivok.Ulvar.Common.Item;

/// <summary>
/// Base of everything the shop sells, owns or gives as a reward. Things to know:
/// - two shop items are equal when their content ids are, so they can key sets and maps by id;
/// - pictures, models and effects are named by their asset names; the shop screen loads them;
/// - <see cref="Icon"/> and <see cref="IsQuestItem"/> are the only values written at run time.
/// </summary>
public abstract class ShopItemInfo : IInfo, IIapInfo
{
    public const string DefaultCurrencyName = "Currency/Money";

    public ShopCategory shopCategory;
    public DisplayType displayType;
    public string shopModel = string.Empty;
    public string descriptionKey = string.Empty;
    public string titleKey = string.Empty;
    public string icon = string.Empty;
    public string customEffectPrefab = string.Empty;
    public string shopPreviewAnim = string.Empty;
    public ShopTimeLineType shopPreviewVfx;
    public PurchaseType purchaseType;
    public string iapName = string.Empty;
    public string currencyName = DefaultCurrencyName;
    public int currencyPrice;
    public int lvlRequier;
    [ContentRef(typeof(SpecialRequirementsDatabase))]
    public string[] specialRequirements = [];
    public bool isArenaReward;
    public LoadScreenPreviewSettings loadScreenPreviewSettings;
    public OwnershipType ownershipType;
    public int rentTimeInSeconds;
    public bool isOverridePreviewDefaultRotation;
    public Vector3 overridenPreviewDefaultRotation;
    public bool isQuestItem;

    public abstract string GetName();

    public abstract ShopItemType GetShopItemType();

    public string GetIapKey() => iapName;

    public ShopCategory ShopCategory => shopCategory;

    public DisplayType DisplayType => displayType;

    public string ShopModel => shopModel;

    public string DescriptionKey => descriptionKey;

    public string TitleKey => titleKey;

    public string CurrencyName => currencyName;

    public int CurrencyPrice => currencyPrice;

    public string ShopPreviewAnim => shopPreviewAnim;

    public ShopTimeLineType ShopPreviewVfx => shopPreviewVfx;

    public int LvlRequier => lvlRequier;

    public IReadOnlyList<string> SpecialRequirements => specialRequirements;

    public bool IsArenaReward => isArenaReward;

    public bool IsToShowInPreviewOnLoadScreen => loadScreenPreviewSettings.isToShowInPreviewOnLoadScreen;

    public Vector3 PreviewScreenRotationAngles => loadScreenPreviewSettings.previewScreenRotationAngles;

    public PurchaseType PurchaseType => purchaseType;

    public OwnershipType OwnershipType => ownershipType;

    public int RentTimeInSeconds => rentTimeInSeconds;

    public bool IsOverridePreviewDefaultRotation => isOverridePreviewDefaultRotation;

    public Vector3 OverridenPreviewDefaultRotation => overridenPreviewDefaultRotation;

    public string Icon
    {
        get => icon;
        set => icon = value;
    }

    public string CustomEffectPrefab => customEffectPrefab;

    /// <summary>Set on the items suggested for the current quest; nothing clears it during the run.</summary>
    public bool IsQuestItem
    {
        get => isQuestItem;
        set => isQuestItem = value;
    }

    /// <summary>
    /// Whether the shop lists the item: always, never, once bought, or (for on-request items) also while some
    /// part of the game asks for it.
    /// </summary>
    public bool IsListedInShop(bool isBought, bool isRequested) => displayType switch
    {
        DisplayType.ShowAlways => true,
        DisplayType.ShowOnlyIfPurchased => isBought,
        DisplayType.ShowOnRequest => isBought || isRequested,
        _ => false,
    };

    public override bool Equals(object? obj)
    {
        if (obj is not ShopItemInfo other)
            return false;
        return ReferenceEquals(this, other) || string.Equals(GetName(), other.GetName(), StringComparison.Ordinal);
    }

    public override int GetHashCode()
    {
        var name = GetName();
        return string.IsNullOrEmpty(name) ? 0 : name.GetHashCode(StringComparison.Ordinal);
    }
}
