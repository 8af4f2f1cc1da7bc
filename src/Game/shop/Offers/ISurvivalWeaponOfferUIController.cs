using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The survival weapon offer's logic: the weapons, the product, the discount and the purchase.</summary>
public interface ISurvivalWeaponOfferUIController : IUIController, IBean
{
    /// <summary>Starts the purchase of the chosen product; ignored while one started here is pending.</summary>
    void BuyWeaponButtonClick();

    /// <summary>Both store products are loaded.</summary>
    bool IsIAPReady();
}
