using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>Times the advertising breaks at the maximum spawn level; opening it pauses the game, closing resumes it.</summary>
public interface IMaxLevelAdsUIController : IUIController, IBean
{
    /// <summary>Buys the special offer when the open break shows it, else the no-ads product.</summary>
    void BuyIAP();

    /// <summary>Restarts the count to the next break; called whenever the popup closes.</summary>
    void CloseUpdateTimer();
}
