using Brivok.Ulvar.Mission;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>The shop screen's shared pictures and colours: currency icons, the bought colours and the tier rows.</summary>
public sealed class UIItemData
{
    public const string GemsCurrency = "Currency/Gems";
    public const string VideoCoinsCurrency = "Currency/VideoCoins";

    public WeaponTierSprites[] weaponTierSprites = [];
    public ShopPicture? moneyCurrency;
    public ShopPicture? gemCurrency;
    public ShopPicture? videoCoinsCurrency;
    public Color purchasedColor;
    public Color nonPurchasedColor;

    public Color GetPurchasedColor(bool isPurchased) => isPurchased ? purchasedColor : nonPurchasedColor;

    public ShopPicture? GetWeaponTierBackSprite(WeaponTier tier) => FindTier(tier)?.TierBackSprite;

    public ShopPicture? GetWeaponTierRankSprite(WeaponTier tier) => FindTier(tier)?.TierRankSprite;

    /// <summary>The gem or video-coin icon for those currencies, the money icon for any other id.</summary>
    public ShopPicture? GetCurrencySprite(string? currency) => currency switch
    {
        GemsCurrency => gemCurrency,
        VideoCoinsCurrency => videoCoinsCurrency,
        _ => moneyCurrency,
    };

    private WeaponTierSprites? FindTier(WeaponTier tier)
    {
        foreach (var row in weaponTierSprites)
            if (row.WeaponTier == tier) return row;
        return null;
    }
}
