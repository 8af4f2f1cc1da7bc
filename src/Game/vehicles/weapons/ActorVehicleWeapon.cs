using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Application;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

/// <summary>
/// The weapons of a driving actor's ride. Things to know:
/// - the vehicle's guns own their slots (a main gun <see cref="ShotSlot.Shoot"/>, a second gun <see cref="ShotSlot.Fire"/>),
///   so a hand weapon is placed and applied only in a slot no gun took;
/// - the seated player never aims fully backwards: <see cref="Aim"/> holds the look at most 120° off forward;
/// - everything <see cref="Init"/> subscribes or equips, <see cref="DeInit"/> undoes.
/// </summary>
public sealed partial class ActorVehicleWeapon : ISubBean
{
    public const ShotSlot PlayerWeaponSlotForHand = ShotSlot.Shoot;
    public const float IKWeightSmoothTime = 0.25f;
    public const float ShootAnimationRadianLimit = 2.094395f;
    public const string ChooseGunSound = "Weapon/ChooseGun";

    // Below this the aim has no horizontal part to clamp.
    private const float MinHorizontalLength = 0.00001f;

    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    private readonly HumanoidInVehicleIKController ikControllerInstance = new();
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    private readonly Action<float> onShootInput;
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon, onStartReload, onEndReload;

    private IVehicleView? vehicleViewInstance;
    private IVehiclePresenter? vehiclePresenterInstance;
    private VehicleInfo? vehicleInfoInstance;
    private IPlayerPresenter? playerPresenterInstance;
    private bool isAimed;
    private bool hasRangeWeapon;
    private bool listening;
    private bool missingLogged;

    public ActorVehicleWeapon()
    {
        LocalShootDirMinZ = MathF.Cos(ShootAnimationRadianLimit);
        LocalShootDirMinAbsX = 0.5f;
        onShootInput = OnShootInput;
        onChangeWeapon = OnChangeWeapon;
        onStartReload = OnStartReload;
        onEndReload = OnEndReload;
    }

    /// <summary>The cosine of 120°: how far behind the player the aim may point.</summary>
    public float LocalShootDirMinZ { get; }

    /// <summary>How far sideways an aim behind the player is held.</summary>
    public float LocalShootDirMinAbsX { get; }

    public HumanoidInVehicleIKController IKController => ikControllerInstance;

    /// <summary>The slots the vehicle's own guns were equipped into.</summary>
    public IReadOnlyList<ShotSlot> EquippedGunSlots => equippedGunSlots;

    /// <summary>The shoot input is held with a hand weapon that can fire from the seat.</summary>
    public bool IsAimed => isAimed;

    public bool HasRangeWeapon => hasRangeWeapon;

    /// <summary>The modificator handed to the weapon manager while armed; null when idle.</summary>
    public VehicleWeaponModificator? Modificator { get; private set; }

    /// <summary>Arms the ride: IK on the first seat, the vehicle's guns, a hand weapon, shot bounds and the shoot input.</summary>
    public void Init(IVehicleView hud, IVehiclePresenter view, VehicleInfo info, IPlayerPresenter player)
    {
        vehicleViewInstance = hud;
        vehiclePresenterInstance = view;
        vehicleInfoInstance = info;
        playerPresenterInstance = player;
        var transform = player.GetTransform();

        var seats = view.GetSeats();
        if (seats.Length > 0) ikControllerInstance.SetIKTargets(seats[0].HumanoidIKFollowTargets);
        ikControllerInstance.StartIKControl(IKWeightSmoothTime);
        ikControllerInstance.SetPresenter(player);
        ikControllerInstance.SetAnimator(player.GetAnimator());
        ikControllerInstance.SetPlayerLookAtDirection(transform.Forward, transform.Position);
        ikControllerInstance.SetPlayerShooting(false);

        if (playerWeaponManager is null || databaseManager is null)
        {
            LogMissing(playerWeaponManager is null ? nameof(IPlayerWeaponManager) : nameof(IDatabaseManager));
        }
        else
        {
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(playerWeaponManager, databaseManager, hud, view, info));
            playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
            playerWeaponManager.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
            playerWeaponManager.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
            listening = true;
            TryPlaceWeaponInHand();
            SetupBounds();
        }

        if (inputManager is null) LogMissing(nameof(IInputManager));
        inputManager?.SubscribeToInputEvent(InputType.Shoot, onShootInput, false);
    }

    /// <summary>Disarms the ride: IK off, guns out of the slots, listeners and the modificator gone.</summary>
    public void DeInit()
    {
        StopIK();
        inputManager?.UnsubscribeFromInputEvent(InputType.Shoot, onShootInput);
        if (playerWeaponManager is { } weapons)
        {
            foreach (var slot in equippedGunSlots)
            {
                weapons.SetInfinityAmmo(false, slot);
                weapons.SetLockSwitch(false, slot);
                weapons.Unequip(slot, SlotLayer.Vehicle);
            }
            if (listening)
            {
                weapons.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
                weapons.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
                weapons.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
            }
            if (Modificator is not null) weapons.SetModificator(null);
        }
        equippedGunSlots.Clear();
        listening = false;
        Modificator = null;
        hasRangeWeapon = false;
        isAimed = false;
        vehicleViewInstance = null;
        vehiclePresenterInstance = null;
        vehicleInfoInstance = null;
        playerPresenterInstance = null;
    }

    /// <summary>A vehicle with a gun can always shoot; otherwise only a hand weapon fit for the seat.</summary>
    public bool IsCanShoot()
    {
        if (vehicleInfoInstance is { } info && (info.MainGunAvailable || info.SecondGunAvailable)) return true;
        return playerWeaponManager is { } weapons && weapons.IsSlotEquipped(PlayerWeaponSlotForHand)
            && weapons.GetEquippedWeaponConfig(PlayerWeaponSlotForHand) is { CanShootFromCar: true };
    }

    /// <summary>Each frame: the look direction from the camera's aim (or the player's forward), never fully backwards.</summary>
    public void Aim()
    {
        if (playerPresenterInstance is null) return;
        var transform = playerPresenterInstance.GetTransform();
        var direction = isAimed && cameraManager is not null ? cameraManager.GetShootRay().Direction : transform.Forward;
        var local = transform.InverseTransformDirection(direction);
        ikControllerInstance.SetPlayerLookAtDirection(transform.TransformDirection(ClampLocalAim(local)), transform.Position);
    }

    /// <summary>
    /// An aim in the player's frame held in front of the 120° line: behind him it is pushed out to the side
    /// (straight back goes to the right).
    /// </summary>
    public Vector3 ClampLocalAim(Vector3 local)
    {
        float h = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float e = 0f, f = 0f;
        // Straight up or down has no horizontal part to hold; dividing by it would give NaN.
        if (h > MinHorizontalLength)
        {
            e = local.Z / h;
            f = local.X / h;
        }
        if (e < 0f)
        {
            e = Math.Clamp(e, LocalShootDirMinZ, 0f);
            f = f >= 0f ? Math.Clamp(f, LocalShootDirMinAbsX, 1f) : Math.Clamp(f, -1f, -LocalShootDirMinAbsX);
        }
        float length = MathF.Sqrt(f * f + e * e);
        if (length <= MinHorizontalLength)
        {
            f = 0f;
            e = 0f;
        }
        else
        {
            f /= length;
            e /= length;
        }
        return new Vector3(h * f, local.Y, h * e);
    }

    /// <summary>The animator's IK pass of the seated player.</summary>
    public void AnimatoIK(int layerIndex) => ikControllerInstance.ProcessPlayerAnimatorIK(layerIndex);

    /// <summary>The player died or left: the IK lets go at once.</summary>
    public void StopIK() => ikControllerInstance.StopIkControl(0f);

    private void SetupBounds()
    {
        if (playerWeaponManager is null || playerPresenterInstance is null || vehiclePresenterInstance is null || vehicleInfoInstance is null)
            return;
        var transform = playerPresenterInstance.GetTransform();
        var size = vehicleInfoInstance.VehicleDimensions;
        var center = transform.InverseTransformPoint(vehiclePresenterInstance.GetPosition()) + new Vector3(0f, size.Y / 2f, 0f);
        Modificator = new VehicleWeaponModificator(new Bounds(center, size / 2f), transform);
        playerWeaponManager.SetModificator(Modificator);
    }

    private void LogMissing(string bean)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning(
            $"ActorVehicleWeapon needs {bean}; it was not injected, so the ride has no vehicle guns, hand weapon or shoot input. Inject the weapon through the scene context in the driving actor's PostResolved.");
    }
}
