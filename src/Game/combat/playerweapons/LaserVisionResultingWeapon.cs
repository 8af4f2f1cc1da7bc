using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The eye laser's runtime copy: it fires from both eyes, pays each pair of beams with stamina and raises the hero's
/// look pose on the weapon layer while it fires.
/// </summary>
public class LaserVisionResultingWeapon : RangedResultingWeapon, IWeaponAmmo, ISubBean
{
    public const string WeaponLayerName = "Weapon Layer";
    public const string EyeLaserFlag = "EyeLaser";
    public const StaminaActionType Action = StaminaActionType.EyeLaser;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    private int weaponLayerIndex = -1;

    public LaserVisionResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
    }

    public static int MuzzleCount => LaserVisionMuzzles.Bones.Length;

    private IPlayerManager? Player
    {
        get
        {
            if (playerManager is null) WeaponWiring.LogMissing(nameof(LaserVisionResultingWeapon), nameof(IPlayerManager), "the eye laser never fires");
            return playerManager;
        }
    }

    public override IWeaponAmmo? GetAmmo() => this;

    public bool DecreaseAmmo(int value) => StaminaAmmo.Pay(Player, Action, value);

    public int GetLoadedAmmo() => StaminaAmmo.Covers(Player, Action) ? MuzzleCount : 0;

    public int GetCartridgeClipSize() => MuzzleCount;

    public bool StartReloading() => true;

    public bool IsReloading() => false;

    public bool IsAvailableToShoot() => StaminaAmmo.Covers(Player, Action);

    public int GetTotalAmmo() => GetLoadedAmmo();

    public override Transform[] FindMuzzles(IPlayerPresenter presenter) => LaserVisionMuzzles.Find(presenter);

    public override void OnAttack()
    {
        var animator = Player?.GetCurrentPlayerPresenter()?.GetAnimator();
        if (animator is not null)
        {
            if (weaponLayerIndex < 0) weaponLayerIndex = animator.GetLayerIndex(WeaponLayerName);
            if (weaponLayerIndex >= 0) animator.SetLayerWeight(weaponLayerIndex, 1f);
        }
        switch (currentActorProcessor?.GetCurrentActor())
        {
            case DefaultPlayerActor:
                FaceCamera();
                animator?.SetBool(EyeLaserFlag, true);
                break;
            case IFlyPlayerActor:
                animator?.SetBool(EyeLaserFlag, true);
                break;
        }
    }

    public override void StopAttack()
    {
        if (currentActorProcessor?.GetCurrentActor() is not (DefaultPlayerActor or IFlyPlayerActor or IFreeFallPlayerActor)) return;
        Player?.GetCurrentPlayerPresenter()?.GetAnimator()?.SetBool(EyeLaserFlag, false);
    }

    /// <summary>On foot the hero turns to where the camera looks, level with the ground.</summary>
    private void FaceCamera()
    {
        var transform = Player?.GetPlayerTransform();
        if (transform is null || cameraManager is null) return;
        var look = cameraManager.GetGameCameraForward();
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f) return;
        transform.Rotation = Maths.LookRotation(System.Numerics.Vector3.Normalize(look), System.Numerics.Vector3.UnitY);
    }
}
