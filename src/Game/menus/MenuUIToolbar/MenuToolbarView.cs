using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.Offers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MenuUIToolbar;

/// <summary>
/// The currency bar: money and gems with their purchase buttons, the video-coins button and the home button. Opening it changes nothing: it
/// keeps the visibility its object has.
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

    public override void PostResolved()
    {
        base.PostResolved();
        homeButton?.OnClick.AddListener(GoToMenuButtonClick);
        videoCoinsButton?.OnClick.AddListener(VideoCoinsButtonClick);
    }

    protected override void OnDestroy()
    {
        homeButton?.OnClick.RemoveListener(GoToMenuButtonClick);
        videoCoinsButton?.OnClick.RemoveListener(VideoCoinsButtonClick);
    }

    public void VideoCoinsButtonClick() => videoCoinsManager?.OpenInfoPopUp();

    public override IUIController? GetCurrentController() => menuToolbarController;

    public override ViewType GetViewType() => ViewType.Toolbar;

    public override void Open() { }

    public void Open(ToolbarType type) { }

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
