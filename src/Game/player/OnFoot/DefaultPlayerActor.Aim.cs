using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// Aiming a ranged weapon: the weapon events while running and the hands-on-weapon IK of the frame step.
public sealed partial class DefaultPlayerActor
{
    public const string ChooseGunSound = "Weapon/ChooseGun";

    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    private DefaultPlayerActorIKController? ikController;
    private Action<PlayerWeaponEventParameters>? onChangeWeapon, onPlayerShoot, onStartReload, onEndReload;

    public DefaultPlayerActorIKController? IKController => ikController;

    private void StartIK()
    {
        ikController = new DefaultPlayerActorIKController();
        binderyContext?.InjectDependenciesTo(ikController);
        onChangeWeapon = p =>
        {
            if (isStopped || !p.Equip || p.Weapon is null) return;
            ApplyWeapon(p.Weapon, p.Slot);
            if (playerPresenter is not null && !(timeScaleManager?.IsPause() ?? false))
                soundManager?.Play(ChooseGunSound, playerPresenter.GetTransform().SceneObject, 0f);
        };
        onPlayerShoot = p =>
        {
            if (isStopped || IsSkipAim) return;
            SetAnimatorTrigger(HumanoidAnimationsContainer.ShootHash);
            ikController.SetHitPosition(p.HitPosition);
            ikController.PlayerShoot();
        };
        onStartReload = p =>
        {
            if (isStopped || p.Slot != ShotSlot.Shoot) return;
            SetAnimatorTrigger(HumanoidAnimationsContainer.ReloadHash);
            weaponManager?.SetDelayAimTime(aimDelayTime);
            if (!IsCurrentWeaponGrenade) ikController.PlayerRecharge();
        };
        onEndReload = p =>
        {
            if (isStopped || p.Slot != ShotSlot.Shoot) return;
            if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
                animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
        };
    }

    private void ListenToWeapons()
    {
        if (weaponManager is null) return;
        weaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        weaponManager.AddListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
        weaponManager.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        weaponManager.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
    }

    private void StopListeningToWeapons()
    {
        if (weaponManager is null) return;
        weaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        weaponManager.RemoveListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
        weaponManager.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        weaponManager.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
    }

    // Frame step, when not attacking in melee.
    private void UpdateAimIK()
    {
        if (ikController is null || playerPresenter is null) return;
        if (HasRangeWeapon && !IsSkipAim && !IsCurrentWeaponGrenade)
        {
            ikController.UpdateIK();
            bool shooting = weaponManager?.IsShooting() ?? false;
            bool aimOrShoot = aimInput || shooting;
            ikController.SetIKWeight(aimOrShoot || IsAimAnimation() ? 1f : 0f, -1f);
        }
        else if (IsCurrentWeaponGrenade)
        {
            ikController.SetGrenadeIKWeight(0f);
            ikController.UpdateIK();
        }
        bool grenadeAim = (weaponManager?.IsSlotShooting(ShotSlot.Throw) ?? false)
            && (movementController?.GetCurrentDistanceToGround() ?? float.MaxValue) < MaxDistanceToGroundGrenadeThrow;
        SetAnimatorBool(PlayerAnimationsContainer.AimWithGrenadeHash, grenadeAim);
        var look = cameraManager is not null && cameraManager.IsCurrentModeForPlayer()
            ? Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation())
            : playerPresenter.GetTransform().Forward;
        ikController.SetPlayerLookAtDirection(look);
    }

    private bool IsAimAnimation() => playerPresenter?.GetAnimator() is { } animator
        && animator.HasParameter(HumanoidAnimationsContainer.AimAnimationParameterHash)
        && animator.GetBool(HumanoidAnimationsContainer.AimAnimationParameterHash);

    private void SetAnimatorTrigger(int hash)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }

    public void ProcessPlayerAnimatorIK(int layerIndex) => ikController?.ProcessPlayerAnimatorIK(layerIndex);
}
