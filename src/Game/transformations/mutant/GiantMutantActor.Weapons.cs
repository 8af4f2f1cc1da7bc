using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

// The weapon in the giant's hands: how it aims, and the weapon events while the giant runs.
public sealed partial class GiantMutantActor
{
    public const string ChooseGunSound = "Weapon/ChooseGun";

    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon, onPlayerShoot, onStartReload, onEndReload;

    /// <summary>A weapon used without aiming: one whose range config says so, and every ability weapon.</summary>
    public static bool SkipsAim(IWeapon weapon) =>
        (weapon.HasRange && weapon is IRangeWeapon { SkipAim: true }) || weapon.WeaponType == WeaponType.AbilityWeapon;

    /// <summary>The aim delay of an aiming ranged weapon: twice a resulting weapon's throw-up delay but at least 1.5; 0 otherwise.</summary>
    public static float AimDelayFor(bool hasRange, bool skipAim, float? throwUpDelay) =>
        !hasRange || skipAim ? 0f : throwUpDelay is { } delay ? MathF.Max(2f * delay, DelayAimTime) : DelayAimTime;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (weapon is null) return;
        playerWeapon = weapon;
        isHideDuringRunning = weapon.IsHideDuringRunning;
        skipAim = SkipsAim(weapon);
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        fightController?.SetWeapon(weapon, playerPresenter?.GetMuzzleTransform(), 1f);
        SetDelay(AimDelayFor(HasRangeWeapon, skipAim, weapon is RangedResultingWeapon resulting ? resulting.ThrowUpDelay : null));
        if (!HasRangeWeapon || skipAim) ikController?.SetIKWeight(0f, 0f);
        else ikController?.SetWeaponConfig(weapon);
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
