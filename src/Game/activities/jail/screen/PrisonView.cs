using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.IAP;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The cell's screen; its buttons go straight to the prisoner.</summary>
public sealed class PrisonView : BaseView, IPrisonView
{
    public UIText? timerText;
    public UIText? bribePriceText;
    public Image? currencyImg;
    public SceneObject? escapeButton;

    [Inject] private IPrisonerPlayerActor? prisonerPlayerActor = null;
    [Inject] private IIAPView? iapView = null;

    public string TimerText => timerText?.Value ?? string.Empty;

    public string BribeText => bribePriceText?.Value ?? string.Empty;

    public bool IsEscapeButtonShown => escapeButton?.ActiveSelf ?? false;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public void SetTimer(string text)
    {
        if (timerText is not null) timerText.Value = text;
    }

    public void SetBribePriceTextAndIcon(string text, Sprite? sprite)
    {
        if (bribePriceText is not null) bribePriceText.Value = text;
        if (currencyImg is not null) currencyImg.Sprite = sprite;
    }

    public void TurnEscapeButtonActive(bool active) => escapeButton?.SetActive(active);

    public void AddMoneyButtonClick() => prisonerPlayerActor?.OnAddMoneyClicked();

    public void BribeButtonClick() => prisonerPlayerActor?.PayForExit();

    public void PrisonBreakButtonClick() => prisonerPlayerActor?.OnPrisonBreakButtonClicked();

    // The shop is the prisoner's to open; the view only holds it for its layout.
    internal IIAPView? Shop => iapView;
}
