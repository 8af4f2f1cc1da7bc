namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

// The hand weapon in the seat: which one goes into the free Shoot slot, what the HUD and the IK show for it,
// and the weapon manager's change and reload events.
public sealed partial class ActorVehicleWeapon
{
    /// <summary>Shows a weapon the player manager or the weapon manager applied; nothing for a slot a vehicle gun owns.</summary>
    public void ApplyWeapon(IWeapon weapon, ShotSlot slot)
    {
        if (IsGunSlot(slot)) return;
        hasRangeWeapon = weapon is IRangeWeapon && weapon.CanShootFromCar;
        bool show = false;
        if (weapon is IRangeWeapon range && playerWeaponManager?.GetEquippedWeaponConfig(PlayerWeaponSlotForHand) is IRangeWeapon)
        {
            ikControllerInstance.SetRangeWeaponConfig(range);
            show = weapon.CanShootFromCar;
        }
        playerPresenterInstance?.ShowWeapon(show);
        vehicleViewInstance?.CrossHairToggle(show);
        vehicleViewInstance?.MainShootButtonToggle(show);
    }

    private bool IsGunSlot(ShotSlot slot) => vehicleInfoInstance is { } info
        && ((slot == ShotSlot.Shoot && info.MainGunAvailable) || (slot == ShotSlot.Fire && info.SecondGunAvailable));

    private void TryPlaceWeaponInHand()
    {
        if (playerWeaponManager is not { } weapons || vehicleInfoInstance is null) return;
        // A main gun owns the hand's slot.
        if (vehicleInfoInstance.MainGunAvailable) return;

        var current = weapons.GetEquippedWeaponConfig(PlayerWeaponSlotForHand);
        if (current is IRangeWeapon && current.CanShootFromCar && IsPlayersCurrent(current))
        {
            ApplyWeapon(current, PlayerWeaponSlotForHand);
            return;
        }

        if (weapons.IsSwitchLock(PlayerWeaponSlotForHand))
        {
            if (current is not null) ApplyWeapon(current, PlayerWeaponSlotForHand);
            return;
        }

        var chosen = ChooseHandWeapon(weapons.GetWeapons(PlayerWeaponSlotForHand, w => w.CanShootFromCar && w.WeaponSlot != WeaponSlot.Fist))
            ?? weapons.GetWeapons(PlayerWeaponSlotForHand, w => w.WeaponSlot == WeaponSlot.Fist).FirstOrDefault();
        if (chosen is not null) weapons.Equip(chosen, PlayerWeaponSlotForHand, SlotLayer.Hands, null, null, true);
    }

    // The player manager may hold the runtime copy of the definition the slot reports; both carry the content id.
    private bool IsPlayersCurrent(IPlayerWeapon weapon) =>
        playerManager?.GetCurrentWeapon() is { } held && (ReferenceEquals(held, weapon) || held.GetName() == weapon.GetName());

    /// <summary>The candidate with the greatest weapon slot; among equals the last listed.</summary>
    public static IPlayerWeapon? ChooseHandWeapon(IReadOnlyList<IPlayerWeapon> candidates)
    {
        IPlayerWeapon? best = null;
        foreach (var weapon in candidates)
            if (best is null || weapon.WeaponSlot >= best.WeaponSlot) best = weapon;
        return best;
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters p)
    {
        if (!p.Equip || p.Weapon is null) return;
        ApplyWeapon(p.Weapon, p.Slot);
        if (playerWeaponManager?.GetEquippedWeaponConfig(PlayerWeaponSlotForHand) is IRangeWeapon && playerPresenterInstance is { } player)
            soundManager?.Play(ChooseGunSound, player.GetTransform().SceneObject, 0f);
    }

    // The reload's own sound comes from the weapon's control; playing it here too would double it.
    private void OnStartReload(PlayerWeaponEventParameters p) => SetRechargePose(true);

    private void OnEndReload(PlayerWeaponEventParameters p) => SetRechargePose(false);

    private void SetRechargePose(bool on)
    {
        if (playerPresenterInstance?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
            animator.SetBool(HumanoidAnimationsContainer.ReloadHash, on);
        ikControllerInstance.PlayerRecharge(on);
    }

    private void OnShootInput(float value)
    {
        isAimed = value > 0f && hasRangeWeapon;
        ikControllerInstance.SetPlayerShooting(isAimed);
    }
}
