using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.ComplexItem;

/// <summary>An item sold and equipped as one but made of several parts.</summary>
public class ComplexItemInfo : ShopItemInfo
{
    [Required]
    public string complexItem = string.Empty;

    public bool hideUnequipButtonIfItemAlreadyEqupped;
    public List<ComplexItemPart> itemList = [];

    public override string GetName() => complexItem;

    public override ShopItemType GetShopItemType() => ShopItemType.Other;

    public IReadOnlyList<ComplexItemPart> ItemList => itemList;

    public bool HideUnequipButtonIfItemAlreadyEqupped => hideUnequipButtonIfItemAlreadyEqupped;

    /// <summary>The part the shop previews: the first marked one, or the empty text.</summary>
    public string GetPreviewItem()
    {
        foreach (var part in itemList)
        {
            if (part.IsOnlyPreviewAccessory)
                return part.Name ?? string.Empty;
        }

        return string.Empty;
    }
}
