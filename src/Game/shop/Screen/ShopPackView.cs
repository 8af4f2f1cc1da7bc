using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The pack pop-up: a scroll of the pack's rewards, BUY while it is not bought, the bought flag once it is.</summary>
public sealed class ShopPackView : BaseView, IShopPackView, IBackButtonListener
{
    private static readonly Sprite RewardIcon = Sprite.FromIcon(SpriteIcon.Star);

    [Inject] private IShopPackViewController? shopPackViewController = null;

    public SceneObject? purchaseFlag;
    public Button? buyButton;
    public Button? showItemButton;
    public Button? closeButton;
    public ItemView? itemViewPrefab;
    public RectTransform? scrollContentPanel;
    public SelectingScroll? itemScroll;

    private readonly List<ItemView> rows = [];

    public IReadOnlyList<ItemView> Rows => rows;

    public bool IsBuyShown => buyButton?.SceneObject.ActiveSelf ?? false;

    public bool IsPurchasedShown => purchaseFlag?.ActiveSelf ?? false;

    public bool IsShowItemShown => showItemButton?.SceneObject.ActiveSelf ?? false;

    // The pop-up's logic lives in its own controller, which takes no part in the panel's opening.
    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        if (shopPackViewController is null) EngineLog.Warning("ShopPackView needs IShopPackViewController; the global context has none, so the pack screen lists nothing.");
        buyButton?.OnClick.AddListener(BuyClick);
        showItemButton?.OnClick.AddListener(ShowItemClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(BuyClick);
        showItemButton?.OnClick.RemoveListener(ShowItemClick);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public void OpenWithParameters(ShopItemInfoView? itemInfoView, Action? buyAction) => shopPackViewController?.SetupView(itemInfoView, buyAction);

    public void BackButtonClicked(bool isSceneContext)
    {
        if (IsOpened) Close();
    }

    public void TogglePurchasedFlag(bool isActive) => purchaseFlag?.SetActive(isActive);

    public void ToggleBuyButton(bool isActive) => buyButton?.SceneObject.SetActive(isActive);

    public void ToggleActiveMoreButton(bool isActive) => showItemButton?.SceneObject.SetActive(isActive);

    public void ClearItemsScroll()
    {
        foreach (var row in rows)
            if (EngineObject.IsAlive(row)) EngineObject.Destroy(row.SceneObject);
        rows.Clear();
        itemScroll?.ClearItems();
        itemScroll?.SceneObject.SetActive(false);
    }

    public void FillItemsScroll(List<RewardItem> uiRewards)
    {
        ArgumentNullException.ThrowIfNull(uiRewards);
        if (itemViewPrefab is null || scrollContentPanel is null) return;
        foreach (var reward in uiRewards)
        {
            var copy = SceneObject.Instantiate(itemViewPrefab.SceneObject, scrollContentPanel.Transform);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.GetComponent<RectTransform>()!.LocalScale = System.Numerics.Vector2.One;
            var row = copy.GetComponent<ItemView>()!;
            row.Init(reward.LocalizedTitle, string.IsNullOrEmpty(reward.Icon) ? null : RewardIcon, "x" + BrivokUtils.FormatNumber(reward.Amount));
            copy.SetActive(true);
            var name = reward.ItemName;
            row.OnClick += () =>
            {
                itemScroll?.SetSelectedItem(row);
                shopPackViewController?.UpdateShowInfoButton(name);
            };
            rows.Add(row);
        }
        itemScroll?.SetItems([.. rows]);
        // A pack whose rewards give no row shows the empty scroll with nothing selected.
        if (rows.Count > 0) rows[0].SetSelected(true, true);
        itemScroll?.SceneObject.SetActive(true);
    }

    public void BuyClick() => shopPackViewController?.BuyClick();

    public void ShowItemClick() => shopPackViewController?.OpenSelectedItemInShop();
}
