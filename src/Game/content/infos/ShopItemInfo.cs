using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Item;

/// <summary>Base of everything the shop sells, owns or gives as a reward.</summary>
public abstract class ShopItemInfo : IInfo, IIapInfo
{
    public ShopCategory shopCategory;
    public string titleKey = string.Empty;
    public string iapName = string.Empty;

    public ShopCategory ShopCategory => shopCategory;

    public string TitleKey => titleKey;

    public abstract string GetName();

    public abstract ShopItemType GetShopItemType();

    public string GetIapKey() => iapName;
}
