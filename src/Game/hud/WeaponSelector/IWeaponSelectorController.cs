using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>What the weapon selector asks of its controller: the weapons to show and the choice of one by slot kind.</summary>
public interface IWeaponSelectorController : IUIController
{
    /// <summary>Equips the first owned weapon of that kind in the hands; nothing while switching is locked.</summary>
    void SelectItem(WeaponSlot slot);

    IReadOnlyList<EquippedItemData> GetEquipedItems();
}

/// <summary>The in-mission weapon selector pop-up.</summary>
public interface IWeaponSelectorView : IView
{
    void ShopButtonClick();
}
