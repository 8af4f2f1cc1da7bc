using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.IAP;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The limited-time pack popup of the city.</summary>
public interface ILimitedOfferView : IView, IBean
{
    /// <summary>Opens the popup on the product: its price, rewards, countdown and the dressed hero.</summary>
    void Open(IAPInfo product);

    /// <summary>The buy button's handler.</summary>
    void OnBuyClicked();
}
