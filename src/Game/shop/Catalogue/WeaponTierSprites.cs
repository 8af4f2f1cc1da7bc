using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>The pictures of one weapon tier: the list button's background and the panel's badge.</summary>
public sealed class WeaponTierSprites
{
    public WeaponTier WeaponTier;
    public ShopPicture? TierBackSprite;
    public ShopPicture? TierRankSprite;
}
