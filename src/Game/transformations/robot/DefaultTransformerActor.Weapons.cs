using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// The weapon in the robot's hands: how it aims, and the weapon events while the robot runs.
public sealed partial class DefaultTransformerActor
{
    public const string ChooseGunSound = "Weapon/ChooseGun";

    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon, onPlayerShoot, onStartReload, onEndReload;

    /// <summary>A weapon that is used without aiming: one whose range config says so, and every ability weapon.</summary>
    public static bool SkipsAim(IWeapon weapon) =>
        (weapon.HasRange && weapon is IRangeWeapon { SkipAim: true }) || weapon.WeaponType == WeaponType.AbilityWeapon;

    /// <summary>The aim delay: twice a resulting weapon's throw-up delay, else 1.5, for an aiming ranged weapon; 0 otherwise.</summary>
    public static float AimDelayFor(IWeapon weapon)
    {
        if (!weapon.HasRange || SkipsAim(weapon)) return 0f;
        return weapon is RangedResultingWeapon resulting ? 2f * resulting.ThrowUpDelay : DelayAimTime;
    }

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (weapon is null) return;
        isHideDuringRunning = weapon.IsHideDuringRunning;
        hasRangeWeapon = weapon.HasRange;
        skipAim = SkipsAim(weapon);
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon && !skipAim);
        fightController?.SetWeapon(weapon, playerPresenter?.GetMuzzleTransform(), 1f);
        SetDelay(AimDelayFor(weapon));
        if (hasRangeWeapon && !skipAim) ikController?.SetWeaponConfig(weapon);
        else ikController?.TryRemoveIKPoints();
    }

    private void SetDelay(float seconds)
    {
        weaponDelay = seconds;
        movementController?.SetWeaponDelay(seconds);
        fightController?.SetWeaponDelay(seconds);
        ikController?.SetDelay(seconds);
    }

    private void ListenToWeapons()
    {
        if (playerWeaponManager is null) return;
        playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager.AddListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
    }

    private void StopListeningToWeapons()
    {
        if (playerWeaponManager is null) return;
        playerWeaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager.RemoveListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters parameters)
    {
        if (!parameters.Equip || parameters.Weapon is null) return;
        ApplyWeapon(parameters.Weapon, parameters.Slot);
        if (playerPresenter is not null && !(timeScaleManager?.IsPause() ?? false))
            soundManager?.Play(ChooseGunSound, playerPresenter.GetTransform().SceneObject, 0f);
    }

    private void OnPlayerShoot(PlayerWeaponEventParameters parameters)
    {
        SetAnimatorTrigger(HumanoidAnimationsContainer.ShootHash);
        ikController?.SetHitPosition(parameters.HitPosition);
        ikController?.PlayerShoot();
    }

    private void OnPlayerStartReload(PlayerWeaponEventParameters parameters)
    {
        SetAnimatorTrigger(HumanoidAnimationsContainer.ReloadHash);
        ikController?.PlayerRecharge();
        if (playerPresenter is not null && playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is IRangeWeapon { RechargeSound: { Length: > 0 } sound })
            soundManager?.Play(sound, playerPresenter.GetTransform().SceneObject, 0f);
    }

    private void OnPlayerEndReload(PlayerWeaponEventParameters parameters)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
            animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
    }
}
