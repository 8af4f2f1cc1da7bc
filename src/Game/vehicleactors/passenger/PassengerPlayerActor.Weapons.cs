/*
 * Handles the weapon side of the passenger's ride. ListenToWeapons, called at the end of Play,
 * subscribes four handlers on the weapon manager, and StopListeningToWeapons removes them in Stop.
 * A weapon change runs through ApplyWeapon, which derives skipAim and aimDelayTime; the attack
 * handler and the per-frame IK pass then read skipAim, and the reload handler reuses the delay.
 * While isStopped is set, the handlers and the IK pass do nothing.
 */
using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Actor.PassengerActor;

// Shooting from the seat: the weapon in hand, its events, and the hands-on-weapon IK.
public sealed partial class PassengerPlayerActor
{
    private Action<PlayerWeaponEventParameters>? onChangeWeapon, onPlayerAttack, onStartReload, onEndReload;

    /// <summary>The aim delay: none without a usable gun, else the gun's throw-up delay but at least half a second.</summary>
    public static float AimDelayFor(IWeapon weapon, bool skipAim)
    {
        // A gun with a throw-up delay of 0.2 gets 0.5, one with 0.8 keeps 0.8; a ranged weapon of
        // another type gets 0.5.
        if (!weapon.HasRange || skipAim) return 0f;
        return weapon is RangedResultingWeapon resulting ? MathF.Max(resulting.ThrowUpDelay, DefaultDelayAimTime) : DefaultDelayAimTime;
    }

    /// <summary>
    /// An ability weapon skips aiming whether or not it has range, while others need both range and
    /// their own flag. A melee weapon therefore yields false, which is why callers test HasRange
    /// beside skipAim.
    /// </summary>
    public static bool IsSkipAim(IWeapon weapon) =>
        weapon.WeaponType == WeaponType.AbilityWeapon || (weapon.HasRange && weapon is IRangeWeapon { SkipAim: true });

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        // Assigned before the animator bool is set, because HasRangeWeapon reads this field.
        playerWeapon = weapon;
        if (weapon is null) return;
        skipAim = IsSkipAim(weapon);
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        aimDelayTime = AimDelayFor(weapon, skipAim);
        SetDelay(aimDelayTime);
        // Without an aimed gun the hands must not be held to a weapon, so the points set for the
        // previous one are dropped.
        if (!weapon.HasRange || skipAim) ikController?.TryRemoveIKPoints();
        else ikController?.SetWeaponConfig(weapon);
    }

    private void SetDelay(float seconds)
    {
        playerWeaponManager?.SetDelayAimTime(seconds);
        ikController?.SetDelay(seconds);
    }

    private void ListenToWeapons()
    {
        if (playerWeaponManager is null) return;
        // Each handler is created once and kept in its field, so that RemoveListener later
        // receives the same delegate that was added, on this ride and on later ones.
        onChangeWeapon ??= p =>
        {
            if (!isStopped && p.Equip && p.Weapon is not null) ApplyWeapon(p.Weapon, p.Slot);
        };
        onPlayerAttack ??= p =>
        {
            // A melee weapon passes this check too, since its skipAim is false.
            if (isStopped || skipAim) return;
            SetAnimatorTrigger(HumanoidAnimationsContainer.ShootHash);
            ikController?.SetHitPosition(p.HitPosition);
            ikController?.PlayerShoot();
        };
        onStartReload ??= _ =>
        {
            if (isStopped) return;
            SetAnimatorTrigger(HumanoidAnimationsContainer.ReloadHash);
            // Sets the weapon manager's delay again from the value ApplyWeapon stored, so aiming
            // after the reload waits as long as after a weapon change.
            playerWeaponManager?.SetDelayAimTime(aimDelayTime);
            ikController?.PlayerRecharge();
        };
        onEndReload ??= _ =>
        {
            // Clears a reload trigger the animator has not used up, which could otherwise start
            // the animation after the reload is over.
            if (!isStopped && playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
                animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
        };
        playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.AddListener<PlayerAttackEvent>(onPlayerAttack, EventContextType.Scene);
        playerWeaponManager.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
    }

    private void StopListeningToWeapons()
    {
        // A null onChangeWeapon means ListenToWeapons has never got as far as subscribing, so
        // there is nothing to remove.
        if (playerWeaponManager is null || onChangeWeapon is null) return;
        playerWeaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.RemoveListener<PlayerAttackEvent>(onPlayerAttack, EventContextType.Scene);
        playerWeaponManager.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (isStopped || ikController is null || playerPresenter is null) return;
        bool shooting = !skipAim && (playerWeaponManager?.IsShooting() ?? false);
        if (HasRangeWeapon && !skipAim)
        {
            ikController.UpdateIK();
            bool aim = playerPresenter.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.AimAnimationParameterHash)
                && animator.GetBool(HumanoidAnimationsContainer.AimAnimationParameterHash);
            // The hands take full weight while shooting or while the animator's aim flag is on,
            // and none otherwise.
            ikController.SetIKWeight(shooting || aim ? 1f : 0f, -1f);
        }
        // The head follows the camera only while the camera is in a player mode; otherwise it
        // faces where the body faces.
        var look = cameraManager is not null && cameraManager.IsCurrentModeForPlayer()
            ? Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation())
            : playerPresenter.GetTransform().Forward;
        ikController.SetPlayerLookAtDirection(look);
        ikController.ProcessPlayerAnimatorIK(layerIndex);
    }

    private void SetAnimatorTrigger(int hash)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
