using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>The advertising break popup: the no-ads product or the special offer, an ad or a wait for the close button.</summary>
public interface IMaxLevelAdsView : IView, IBean
{
    void Open(bool showOffer);

    void OnBuyInAppClick();

    void OnOkButtonCLick();

    void OnCloseButtonClick();
}
