using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The survival weapon offer popup; its open is refused while open or while the store's two products are not loaded.</summary>
public interface ISurvivalWeaponOfferView : IView, IBean
{
    void ShowWeapons(WeaponContainer favorite, WeaponContainer powerful);

    /// <summary>The shown discount as "N% OFF" and the localised price.</summary>
    void ShowDiscount(int discount, string price);

    /// <summary>The buy button's handler.</summary>
    void BuyWeaponButtonClick();
}
