using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The pack pop-up's logic: it fills the rows from the pack's rewards and answers its buttons.</summary>
public sealed class ShopPackViewController : BaseUIController, IShopPackViewController, IPostResolved
{
    [Inject] private IShopPackView? view = null;
    [Inject] private IShopView? shopView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<RewardItem> uiRewards = [];
    private Action? buy;
    private ShopItemInfoView? pack;
    private string? selectedItemName;

    public string? SelectedItemName => selectedItemName;

    public void PostResolved()
    {
        if (view is null) EngineLog.Warning("ShopPackViewController needs IShopPackView; the global context has none, so the pack screen never opens.");
        if (shopView is null) EngineLog.Warning("ShopPackViewController needs IShopView to show a pack's reward in the shop; the global context has none.");
    }

    public void SetupView(ShopItemInfoView? itemInfoView, Action? buyAction)
    {
        if (view is null) return;
        pack = itemInfoView;
        buy = buyAction;
        selectedItemName = null;
        if (itemInfoView is not null && buyAction is not null)
        {
            view.TogglePurchasedFlag(itemInfoView.IsPurchased);
            view.ToggleBuyButton(!itemInfoView.IsPurchased);
            view.ToggleActiveMoreButton(false);
            view.ClearItemsScroll();
            uiRewards.Clear();
            if (itemInfoView.Pack is { } info && storageManager is not null) storageManager.GetUIRewardItems(info.GetRewards(), uiRewards);
            view.FillItemsScroll(uiRewards);
        }
        else
        {
            view.ToggleBuyButton(true);
            view.ToggleActiveMoreButton(false);
            view.TogglePurchasedFlag(false);
            view.ClearItemsScroll();
        }
        if (!view.IsActive()) view.Open();
    }

    public void OpenSelectedItemInShop()
    {
        if (view is null || !view.IsActive()) return;
        view.Close();
        if (string.IsNullOrEmpty(selectedItemName) || databaseManager is null) return;
        if (databaseManager.TryGetInfo<ShopItemInfo>(selectedItemName, out var info)) shopView?.Open(info);
    }

    public void BuyClick()
    {
        if (view is null || !view.IsActive()) return;
        view.Close();
        buy?.Invoke();
    }

    public void UpdateShowInfoButton(string itemId)
    {
        selectedItemName = itemId;
        bool shown = pack is { IsPurchased: true } && databaseManager is not null && databaseManager.TryGetInfo<IInfo>(itemId, out var info)
            && info is ClothesInfo or SupportItemInfo or ItemInfo or WeaponInfo or VehicleInfo;
        view?.ToggleActiveMoreButton(shown);
    }
}
