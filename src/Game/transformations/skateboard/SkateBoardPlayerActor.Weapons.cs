using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

// Shooting from the board: the weapon manager's events drive the body's triggers and the aim IK, which holds the
// aim pose for a second after each shot.
public sealed partial class SkateBoardPlayerActor
{
    private DefaultPlayerActorIKController? ikController;
    private Action<PlayerWeaponEventParameters>? onChangeWeapon, onPlayerShoot, onStartReload, onEndReload;
    private float iKTime = -1f;

    public float IKTime => iKTime;

    private void StartWeapons()
    {
        if (ikController is null)
        {
            ikController = new DefaultPlayerActorIKController();
            context?.InjectDependenciesTo(ikController);
            onChangeWeapon = p =>
            {
                if (isStopped || !p.Equip || p.Weapon is null) return;
                ApplyWeapon(p.Weapon, p.Slot);
                if (playerPresenter is not null) soundManager?.Play(DefaultPlayerActor.ChooseGunSound, playerPresenter.GetTransform().SceneObject, 0f);
            };
            onPlayerShoot = p =>
            {
                if (isStopped) return;
                SetBodyTrigger(HumanoidAnimationsContainer.ShootHash);
                ikController.SetHitPosition(p.HitPosition);
                ikController.PlayerShoot();
                iKTime = WaitIKTime;
            };
            onStartReload = p =>
            {
                if (isStopped) return;
                SetBodyTrigger(HumanoidAnimationsContainer.ReloadHash);
                ikController.PlayerRecharge();
                if (playerPresenter is not null && playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is IRangeWeapon { RechargeSound.Length: > 0 } ranged)
                    soundManager?.Play(ranged.RechargeSound, playerPresenter.GetTransform().SceneObject, 0f);
            };
            onEndReload = p =>
            {
                if (playerPresenter?.GetAnimator() is { HasController: true } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
                    animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
            };
        }
        ikController.Init();
        if (playerWeaponManager is null) return;
        playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon!, EventContextType.Scene);
        playerWeaponManager.AddListener<PlayerAttackEvent>(onPlayerShoot!, EventContextType.Scene);
        playerWeaponManager.AddListener<StartReloadEvent>(onStartReload!, EventContextType.Scene);
        playerWeaponManager.AddListener<EndReloadEvent>(onEndReload!, EventContextType.Scene);
    }

    private void StopWeapons()
    {
        ikController?.DeInit();
        if (playerWeaponManager is null || onChangeWeapon is null) return;
        playerWeaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.RemoveListener<PlayerAttackEvent>(onPlayerShoot!, EventContextType.Scene);
        playerWeaponManager.RemoveListener<StartReloadEvent>(onStartReload!, EventContextType.Scene);
        playerWeaponManager.RemoveListener<EndReloadEvent>(onEndReload!, EventContextType.Scene);
    }

    /// <summary>The aim pose for a second after a shot with an aimed ranged weapon, the free body otherwise.</summary>
    private void UpdateIK()
    {
        if (ikController is null || playerPresenter is null) return;
        ikController.ProcessUpdate();
        if (hasRangeWeapon && IsCanShoot() && needAim && iKTime > 0f)
        {
            ikController.SetIKWeight(1f, 1f);
            iKTime -= Time.DeltaTime;
        }
        else ikController.SetIKWeight(0f, 1f);
        bool playerCamera = cameraManager is not null && cameraManager.IsCurrentModeForPlayer();
        ikController.SetPlayerLookAtDirection(playerCamera ? cameraManager!.GetGameCameraForward() : playerPresenter.GetTransform().Forward);
    }

    private void SetBodyTrigger(int hash)
    {
        if (playerPresenter?.GetAnimator() is { } animator) SetTrigger(animator, hash);
    }
}
