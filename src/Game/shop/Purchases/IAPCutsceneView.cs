using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The purchase cutscene popup: the pack's staged scene, its name and price, then its contents after a wait of real time.</summary>
public sealed class IAPCutsceneView : BaseView, IIAPCutsceneView
{
    public const string NoProduct = "None";

    [Inject] private IIAPCutsceneController? controller = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IMenuRewardView? rewardView = null;

    public RawImage? cutsceneScreen;
    public UIText? priceText;
    public UIText? packNameText;
    public Button? buyButton;
    public Button? closeButton;
    /// <summary>Per product: its contents' visual and its background.</summary>
    public List<CutsceneItemLink> customizer = [];

    private string shownProductId = NoProduct;
    private float timeBeforeItemsReveal = -1f;

    public sealed class CutsceneItemLink
    {
        public string ProductId = string.Empty;
        public SceneObject? Content;
        public SceneObject? Background;
    }

    public string ShownProductId => shownProductId;

    public float TimeBeforeItemsReveal => timeBeforeItemsReveal;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        buyButton?.OnClick.AddListener(BuyButtonClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(BuyButtonClick);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public void Open(string productId)
    {
        base.Open();
        foreach (var link in customizer)
        {
            link.Content?.SetActive(false);
            link.Background?.SetActive(false);
        }
        foreach (var link in customizer)
            if (string.Equals(link.ProductId, productId, StringComparison.Ordinal)) link.Background?.SetActive(true);
        shownProductId = productId;
        if (iapManager is not null && iapManager.GetIapByID(productId, out var product) && product is not null)
        {
            if (priceText is not null) priceText.Value = product.Price;
            if (packNameText is not null) packNameText.Value = localizationManager?.Translate(product.NameKey) ?? product.NameKey;
        }
        if (controller is not null && controller.TryGetPlayerPreviewTexture(productId, out var texture) && texture is not null)
        {
            if (cutsceneScreen is not null)
            {
                cutsceneScreen.Texture = texture;
                cutsceneScreen.SceneObject.SetActive(true);
            }
            timeBeforeItemsReveal = controller.GetItemRevealWaitTime(productId);
        }
        else
        {
            cutsceneScreen?.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsOpened) return;
        if (timeBeforeItemsReveal > 0f)
        {
            timeBeforeItemsReveal -= Time.UnscaledDeltaTime;
            return;
        }
        foreach (var link in customizer)
            link.Content?.SetActive(string.Equals(link.ProductId, shownProductId, StringComparison.Ordinal));
    }

    public void BuyButtonClick()
    {
        if (iapManager is null)
        {
            Close();
            return;
        }
        iapManager.Buy(shownProductId, result =>
        {
            if (result.Success && result.RewardList is { Count: > 0 } rewards && storageManager is not null)
            {
                var items = new List<RewardItem>();
                storageManager.GetUIRewardItems(rewards, items);
                rewardView?.Open(items);
            }
            Close();
        });
    }

    public override void Close()
    {
        if (!IsOpened) return;
        shownProductId = NoProduct;
        base.Close();
    }
}
