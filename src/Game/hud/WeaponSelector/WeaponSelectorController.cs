using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>
/// Lists the hero's guns for the selector and equips the chosen one; the sound is held while the selector is open.
/// Grenades are never listed, and a locked switch shows only the gun in hand.
/// </summary>
public sealed class WeaponSelectorController : BaseUIController, IWeaponSelectorController, ISoundPauseChanger
{
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IStorageManager? itemStore = null;
    [Inject] private ISoundManager? soundManager = null;

    private readonly List<EquippedItemData> items = new(16);
    private bool missingLogged;

    public override void OnOpen()
    {
        base.OnOpen();
        soundManager?.SetPause(this, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        soundManager?.SetPause(this, false);
    }

    public IReadOnlyList<EquippedItemData> GetEquipedItems()
    {
        items.Clear();
        if (playerWeaponManager is not { } weapons)
        {
            LogMissing();
            return items;
        }
        var inHand = weapons.GetEquippedWeaponConfig(ShotSlot.Shoot);
        if (weapons.IsSwitchLock(ShotSlot.Shoot))
        {
            if (inHand is not null) items.Add(Describe(inHand, inHand, weapons));
            return items;
        }
        foreach (var weapon in weapons.GetWeapons(ShotSlot.Shoot, w => w.ShopCategory != ShopCategory.Grenade))
            items.Add(Describe(weapon, inHand, weapons));
        return items;
    }

    private EquippedItemData Describe(IPlayerWeapon weapon, IPlayerWeapon? inHand, IPlayerWeaponManager weapons)
    {
        bool selected = ReferenceEquals(weapon, inHand) || inHand is not null && weapon.GetName() == inHand.GetName();
        if (weapon is not IRangeWeapon range || weapon.IsInfinityAmmo || selected && weapons.IsInfinityAmmo(ShotSlot.Shoot) || itemStore is null)
            return new EquippedItemData(weapon, selected);
        int loaded = itemStore.GetItemCount(itemStore.GetAmmoTypeCartridge(weapon.GetName()));
        bool stamina = weapon.WeaponType is WeaponType.StaminaRanged or WeaponType.StaminaProjectile;
        int total = stamina || string.IsNullOrEmpty(range.AmmoType) ? EquippedItemData.NotKept : itemStore.GetItemCount(range.AmmoType);
        return new EquippedItemData(weapon, selected, loaded, total);
    }

    public void SelectItem(WeaponSlot slot)
    {
        if (playerWeaponManager is not { } weapons)
        {
            LogMissing();
            return;
        }
        if (weapons.IsSwitchLock(ShotSlot.Shoot)) return;
        foreach (var weapon in weapons.GetWeapons(ShotSlot.Shoot, w => w.WeaponSlot == slot && w.ShopCategory != ShopCategory.Grenade))
        {
            weapons.EquipToTopLayer(weapon, ShotSlot.Shoot, null, null, true);
            return;
        }
    }

    private void LogMissing()
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning("WeaponSelectorController needs IPlayerWeaponManager to list and equip the hero's guns; the scene has none, so the selector stays empty.");
    }
}
