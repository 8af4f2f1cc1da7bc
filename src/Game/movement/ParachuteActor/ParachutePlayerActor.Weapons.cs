
/*
 * Turns weapon events into animator triggers, IK calls and a sound while the hero hangs under the
 * canopy. Play attaches the handlers through ListenToWeapons once the gun in hand is set up, and
 * Stop detaches them. In between, each handler checks isStopped before it acts.
 */
namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

// The weapon's events under the canopy: a new gun is set up with its click, shots and reloads play on the body.
// The reload's own sound comes from the weapon's control.
public sealed partial class ParachutePlayerActor
{
    public const string ChooseGunSound = "Weapon/ChooseGun";

    private Action<PlayerWeaponEventParameters>? onChangeWeapon, onWeaponAttack, onStartReload, onEndReload;

    private void ListenToWeapons()
    {
        if (weaponManager is null) return;
        // The handlers are built once and kept in fields, because removal must pass the same
        // delegates that were added.
        onChangeWeapon ??= p =>
        {
            if (isStopped || !p.Equip) return;
            SetupWeapon(p.Weapon);
            if (playerPresenter is not null) soundManager?.Play(ChooseGunSound, playerPresenter.GetTransform().SceneObject, 0f);
        };
        onWeaponAttack ??= p =>
        {
            // A weapon that skips aiming gets neither the shoot animation nor the IK's shot.
            if (isStopped || skipAim) return;
            SetTrigger(HumanoidAnimationsContainer.ShootHash);
            ikController?.SetHitPosition(p.HitPosition);
            ikController?.PlayerShoot();
        };
        onStartReload ??= _ =>
        {
            if (isStopped) return;
            SetTrigger(HumanoidAnimationsContainer.ReloadHash);
            ikController?.PlayerRecharge();
        };
        onEndReload ??= _ =>
        {
            // Clears a reload trigger the animator has not consumed yet, so the animation cannot
            // start after the reload is over.
            if (!isStopped && playerAnimator is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
                animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
        };
        weaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, Common.EventContextType.Scene);
        weaponManager.AddListener<PlayerAttackEvent>(onWeaponAttack, Common.EventContextType.Scene);
        weaponManager.AddListener<StartReloadEvent>(onStartReload, Common.EventContextType.Scene);
        weaponManager.AddListener<EndReloadEvent>(onEndReload, Common.EventContextType.Scene);
    }

    private void StopListeningToWeapons()
    {
        if (weaponManager is null) return;
        weaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, Common.EventContextType.Scene);
        weaponManager.RemoveListener<PlayerAttackEvent>(onWeaponAttack, Common.EventContextType.Scene);
        weaponManager.RemoveListener<StartReloadEvent>(onStartReload, Common.EventContextType.Scene);
        weaponManager.RemoveListener<EndReloadEvent>(onEndReload, Common.EventContextType.Scene);
    }

    private void SetTrigger(int hash)
    {
        // The parameter check passes over an animator that lacks this trigger.
        if (playerAnimator is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
