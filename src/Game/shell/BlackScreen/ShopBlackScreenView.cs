using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.BlackScreen.UI;

/// <summary>The shop's waiting screen over a purchase in progress; the back key leaves it open.</summary>
public sealed class ShopBlackScreenView : BaseView, IShopBlackScreenView, IBackButtonListener
{
    public const string StandardKey = "WAIT KEY";

    public UIText? prepareText;

    [Inject] private ILocalizationManager? localizationManager = null;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void Open() => OpenWithText(null);

    public void OpenWithText(string? textKey)
    {
        string key = string.IsNullOrEmpty(textKey) ? StandardKey : textKey;
        if (prepareText is not null) prepareText.Value = localizationManager?.Translate(key) ?? key;
        base.Open();
    }

    // Only the purchase that opened it may close it.
    public void BackButtonClicked(bool isSceneContext) { }
}
