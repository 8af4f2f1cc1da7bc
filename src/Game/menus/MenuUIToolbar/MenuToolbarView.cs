using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.Offers;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MenuUIToolbar;

/// <summary>
/// The currency bar: money and gems with their purchase buttons, the video-coins button and the home button.
/// </summary>
public sealed class MenuToolbarView : BaseView, IMenuToolbarView, IBackButtonListener
{
    public Sprite? openedIAPViewSprite;
    public Sprite? closedIAPViewSprite;
    public Image? moneyIAPImage;
    public Image? gemsIAPImage;
    public SceneObject? videoCoinsPanel;
    public Button? homeButton;
    public Button? videoCoinsButton;
    public Button? addMoneyButton;
    public Button? addGemsButton;

    [Inject] private IMainUIView? menuUIView = null;
    [Inject] private IMenuToolbarController? menuToolbarController = null;
    [Inject] private IDisplayOfferManager? displayOfferManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private IAP.IIAPView? iapView = null;

    private bool toldNoPurchaseScreen;

    public override void PostResolved()
    {
        base.PostResolved();
        homeButton?.OnClick.AddListener(GoToMenuButtonClick);
        videoCoinsButton?.OnClick.AddListener(VideoCoinsButtonClick);
        addMoneyButton?.OnClick.AddListener(AddMoneyButtonClick);
        addGemsButton?.OnClick.AddListener(AddGemsButtonClick);
    }

    protected override void OnDestroy()
    {
        homeButton?.OnClick.RemoveListener(GoToMenuButtonClick);
        videoCoinsButton?.OnClick.RemoveListener(VideoCoinsButtonClick);
        addMoneyButton?.OnClick.RemoveListener(AddMoneyButtonClick);
        addGemsButton?.OnClick.RemoveListener(AddGemsButtonClick);
    }

    /// <summary>The "+" beside the money: the purchase screen on its money tab.</summary>
    public void AddMoneyButtonClick() => OpenPurchaseScreen(IAP.IAPViewTab.Credits);

    /// <summary>The "+" beside the gems: the purchase screen on its gems tab.</summary>
    public void AddGemsButtonClick() => OpenPurchaseScreen(IAP.IAPViewTab.Gems);

    private void OpenPurchaseScreen(IAP.IAPViewTab tab)
    {
        if (iapView is null)
        {
            if (!toldNoPurchaseScreen) EngineLog.Warning("MenuToolbarView needs IIAPView for its \"+\" buttons; the global context has none, so they open nothing.");
            toldNoPurchaseScreen = true;
            return;
        }
        iapView.Open(tab, string.Empty, null, needCloseAfterBuying: false, disableOtherTabs: false, isFullScreenDimming: false);
    }

    public void VideoCoinsButtonClick() => videoCoinsManager?.OpenInfoPopUp();

    public override IUIController? GetCurrentController() => menuToolbarController;

    public override ViewType GetViewType() => ViewType.Toolbar;

    /// <summary>
    /// Shows the bar again: the skills and customization pages take it away while they are open, and every other page,
    /// the menu over the city among them, opens it; nothing when it is shown already.
    /// </summary>
    public override void Open()
    {
        if (IsOpened && SceneObject.ActiveSelf) return;
        base.Open();
    }

    public void Open(ToolbarType type) => Open();

    public void ChangeOpenMoneyIAPButton(bool open)
    {
        if (moneyIAPImage is not null) moneyIAPImage.Sprite = open ? openedIAPViewSprite : closedIAPViewSprite;
    }

    public void ChangeOpenGemsIAPButton(bool open)
    {
        if (gemsIAPImage is not null) gemsIAPImage.Sprite = open ? openedIAPViewSprite : closedIAPViewSprite;
    }

    public void ViewVideoCoinsSubPanel(bool show) => videoCoinsPanel?.SetActive(show);

    /// <summary>Home: back to the home screen, where a due offer may show.</summary>
    public void GoToMenuButtonClick()
    {
        menuUIView?.Open();
        displayOfferManager?.ShowOffer();
    }

    public void BackButtonClicked(bool isSceneContext) => GoToMenuButtonClick();
}
