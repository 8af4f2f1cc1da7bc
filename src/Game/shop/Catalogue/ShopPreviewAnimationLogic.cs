using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.ShopPreview;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Plays an item's preview animation on the shop mannequin.</summary>
public sealed class ShopPreviewAnimationLogic
{
    private readonly ShopPreviewAnimationInfo? shopPreviewAnimationInfo;
    private readonly IShopPreviewManager? shopPreviewManager;

    public ShopPreviewAnimationLogic(string previewAnimationId, IShopPreviewManager? shopPreviewManager, IDatabaseManager? databaseManager)
    {
        this.shopPreviewManager = shopPreviewManager;
        // An id the database lacks leaves the logic empty: it then plays nothing.
        if (databaseManager is not null && databaseManager.TryGetInfo<ShopPreviewAnimationInfo>(previewAnimationId, out var info))
            shopPreviewAnimationInfo = info;
    }

    public ShopPreviewAnimationInfo? Info => shopPreviewAnimationInfo;

    public void PlayPlayerPreviewAnimationInPreviewManager()
    {
        if (shopPreviewAnimationInfo is not null) shopPreviewManager?.AnimateMannequin(shopPreviewAnimationInfo);
    }

    public bool IsAnimaitonExist() => shopPreviewAnimationInfo is not null;
}
