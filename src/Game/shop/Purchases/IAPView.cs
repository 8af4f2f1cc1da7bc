using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>
/// The purchase screen: a tab per product tab, the open tab's products from the pool, the free-currency ad element
/// and the player's preview behind. Things to know:
/// - the open tab stays as it was when the screen closes, so reopening on it repaints neither the tabs nor the ad element;
/// - the elements are laid out here, top down, so a selected product's place is known at once.
/// </summary>
public sealed class IAPView : BaseView, IIAPView
{
    public const float ElementSpacing = 16f;

    [Inject] private IIAPUIController? controller = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private IGameNotificationsManager? notificationsManager = null;
    [Inject] private IIAPCutsceneView? cutsceneView = null;
    [Inject] private ICanvasManager? canvasManager = null;

    public Image? background;
    public AdsViewItem adsElement = new();
    public Sprite? moneyAdPicture;
    public Sprite? gemAdPicture;
    public Sprite? moneyPicture;
    public Sprite? gemPicture;
    public Sprite? selectedTabSprite;
    public Sprite? unselectedTabSprite;
    public Color selectedTabColor = Color.White;
    public Color unselectedTabColor = Color.White;
    public Color selectedTextColor = Color.White;
    public Color unselectedTextColor = Color.White;
    public RectTransform? contentPlace;
    public List<SwitchButton> tabButtons = [];
    public ContainerForIAPItems elementTemplates = new();
    public Sprite? indicatorOn;
    public Sprite? indicatorOff;
    public RawImage? backdropImage;
    public ScrollRect? scrollView;
    public Button? closeButton;

    private readonly List<IAPViewItemBase> shownElements = [];
    private readonly List<Action> tabClicks = [];
    private Color baseBackgroundColor = Color.White;
    private IAPViewTab openTab = IAPViewTab.None;
    private int freeGemNotificationId = -1;

    public IReadOnlyList<IAPViewItemBase> ShownElements => shownElements;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        if (background is not null) baseBackgroundColor = background.Color;
        foreach (var tab in tabButtons)
        {
            var type = tab.TabType;
            Action click = () => SwitchViewTab(type, null, false, false);
            tabClicks.Add(click);
            tab.Button?.OnClick.AddListener(click);
        }
        adsElement.Button?.OnClick.AddListener(ADSItemClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < tabButtons.Count && i < tabClicks.Count; i++) tabButtons[i].Button?.OnClick.RemoveListener(tabClicks[i]);
        adsElement.Button?.OnClick.RemoveListener(ADSItemClick);
        closeButton?.OnClick.RemoveListener(Close);
    }

    /// <summary>The Credits tab, nothing selected, nothing after.</summary>
    public override void Open() => Open(IAPViewTab.Credits, string.Empty, null, false, false, false);

    public void Open(IAPViewTab tab, string selectedIapId, Action? finishHandler, bool needCloseAfterBuying, bool disableOtherTabs, bool isFullScreenDimming)
    {
        foreach (var button in tabButtons)
        {
            bool shown = disableOtherTabs ? button.TabType == tab : button.TabType != IAPViewTab.Packages;
            button.SceneObject.SetActive(shown);
        }
        if (IsOpened)
        {
            if (tab != openTab) SwitchViewTab(tab, finishHandler, needCloseAfterBuying, disableOtherTabs);
            return;
        }
        if (background is not null)
            background.Color = new Color(baseBackgroundColor.R, baseBackgroundColor.G, baseBackgroundColor.B, isFullScreenDimming ? 1f : baseBackgroundColor.A);
        base.Open();
        controller?.OnOpen(tab, finishHandler, needCloseAfterBuying, disableOtherTabs);
        SwitchViewTab(tab, finishHandler, needCloseAfterBuying, disableOtherTabs);
        if (backdropImage is not null)
        {
            if (controller is not null && controller.TryGetPlayerPreviewTexture(out var texture) && texture is not null)
            {
                backdropImage.Texture = texture;
                backdropImage.Enabled = true;
            }
            else
            {
                backdropImage.Enabled = false;
            }
        }
        ScrollTo(selectedIapId);
    }

    private void ScrollTo(string selectedIapId)
    {
        if (scrollView is null) return;
        var element = string.IsNullOrEmpty(selectedIapId) ? null : shownElements.Find(e => e.IapId == selectedIapId);
        if (element?.GetRect() is not { } rect || contentPlace is null || contentPlace.SizeDelta.Y <= 0f)
        {
            scrollView.VerticalNormalizedPosition = 1f;
            return;
        }
        scrollView.VerticalNormalizedPosition = ScrollPositionOf(rect.AnchoredPosition.Y, contentPlace.SizeDelta.Y);
    }

    /// <summary>Near the middle the list centres the element; otherwise it snaps to the nearer end.</summary>
    public static float ScrollPositionOf(float elementY, float contentHeight)
    {
        float p = 1f - MathF.Abs(elementY) / contentHeight;
        return p is >= 0.3f and <= 0.7f ? p : MathF.Round(p, MidpointRounding.ToEven);
    }

    public override void Close()
    {
        if (!IsOpened) return;
        EngineLog.Info("Purchase screen: closed.");
        base.Close();
        canvasManager?.OpenSceneView();
        menuToolbarView?.ChangeOpenMoneyIAPButton(false);
        menuToolbarView?.ChangeOpenGemsIAPButton(false);
    }

    public IAPViewTab GetOpenedViewTab() => openTab;

    public void SetFreeGemNotificationId(int id) => freeGemNotificationId = id;

    public void SwitchViewTab(IAPViewTab tab, Action? finishHandler, bool closeAfterBuying, bool disableOtherTabs)
    {
        notificationsManager?.RemoveGameNotification(freeGemNotificationId);
        if (tab == openTab) return;
        controller?.OnOpen(tab, finishHandler, closeAfterBuying, disableOtherTabs);
        openTab = tab;
        EngineLog.Info($"Purchase screen: on its {tab} tab.");
        menuToolbarView?.ChangeOpenMoneyIAPButton(tab == IAPViewTab.Credits);
        menuToolbarView?.ChangeOpenGemsIAPButton(tab == IAPViewTab.Gems);
        foreach (var button in tabButtons)
        {
            bool selected = button.TabType == openTab;
            if (button.BackImage is { } back)
            {
                back.Sprite = selected ? selectedTabSprite : unselectedTabSprite;
                back.Color = selected ? selectedTabColor : unselectedTabColor;
            }
            if (button.Text is not null) button.Text.Color = selected ? selectedTextColor : unselectedTextColor;
            if (button.Indicator is not null) button.Indicator.Sprite = selected ? indicatorOn : indicatorOff;
        }
        RefreshAdsElement(tab);
    }

    private void RefreshAdsElement(IAPViewTab tab)
    {
        bool shown = tab is IAPViewTab.Credits or IAPViewTab.Gems;
        adsElement.ItemObject?.SetActive(shown);
        if (!shown || controller is null) return;
        bool gems = tab == IAPViewTab.Gems;
        if (adsElement.IconImage is not null) adsElement.IconImage.Sprite = gems ? gemAdPicture : moneyAdPicture;
        if (adsElement.CurrencyImage is not null) adsElement.CurrencyImage.Sprite = gems ? gemPicture : moneyPicture;
        if (adsElement.CurrencyText is not null)
            adsElement.CurrencyText.Value = (gems ? controller.GetGemsForAds() : controller.GetMoneyForAds()).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetAdsStatus(bool isReady)
    {
        if (adsElement.Button is not null) adsElement.Button.Interactable = isReady;
        adsElement.SandWatch?.SetActive(!isReady);
    }

    public void TogglePackagesButton(bool status)
    {
        foreach (var button in tabButtons)
            if (button.TabType == IAPViewTab.Packages) button.SceneObject.SetActive(status);
    }

    public void ShowIAPs(List<IAPInfo> products)
    {
        foreach (var element in shownElements)
        {
            element.DeInit();
            if (poolManager is null || !poolManager.ReturnToPool(element)) element.SceneObject.SetActive(false);
        }
        shownElements.Clear();
        if (contentPlace is null) return;
        float y = 0f;
        foreach (var product in products)
        {
            var picture = product.FirstReward.RewardName == "Currency/Money" ? moneyPicture : gemPicture;
            var template = elementTemplates.GetIAPItemByIAP(product.Id);
            if (template is null) continue;
            var element = Take(template);
            element.IapId = product.Id;
            // Named by its product, so a script or a log can tell the elements apart.
            element.SceneObject.Name = product.Id;
            element.SceneObject.Transform.SetParent(contentPlace.Transform, keepWorldPose: false);
            element.SceneObject.Transform.LocalScale = Vector3.One;
            if (element.GetRect() is { } rect)
            {
                // Top down from the content's top edge.
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = new Vector2(0f, -(y + rect.SizeDelta.Y / 2f));
                y += rect.SizeDelta.Y + ElementSpacing;
            }
            element.SceneObject.SetActive(true);
            shownElements.Add(element);
            string title = product.NameKey.Length == 0 ? string.Empty : Translate(product.NameKey);
            string description = product.DescKey.Length == 0 ? string.Empty : Translate(product.DescKey);
            element.RepaintInfo(product, picture, title, description);
            string id = product.Id;
            element.GetItemButton()?.OnClick.AddListener(() => IAPItemClick(id));
            element.GetInfoButton()?.OnClick.AddListener(() => IAPItemShowInfoClick(id));
        }
        contentPlace.SizeDelta = new Vector2(contentPlace.SizeDelta.X, MathF.Max(0f, y - ElementSpacing));
    }

    private IAPViewItemBase Take(IAPViewItemBase template)
    {
        if (poolManager is not null) return poolManager.GetFromPool(template);
        var copy = SceneObject.Instantiate(template.SceneObject, contentPlace!.Transform);
        return copy.GetComponent<IAPViewItemBase>()!;
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    public void ADSItemClick() => controller?.AdsClicked(openTab);

    public void IAPItemClick(string productId) => controller?.IAPClicked(productId);

    public void IAPItemShowInfoClick(string productId)
    {
        if (elementTemplates.AnimatedPackIap && cutsceneView is { } cutscene) cutscene.Open(productId);
        else controller?.IAPItemShowInfoClick(productId);
    }
}
