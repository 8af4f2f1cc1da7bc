using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Ability.Drone;

/// <summary>
/// The companion drone: while the ability is available a pooled drone hovers at one of a few spots by the hero's
/// shoulders, flips now and then, and fires its own gun along the camera's aim while the fire button is held.
/// Things to know:
/// - it appears <c>AppearanceDelay</c> of available frames after each activation, and leaves at once on deactivation;
/// - while it fires it holds spot 0 until <c>ShootStateTime</c> after the last shot.
/// </summary>
public sealed class DroneAbilityController : IAbility, IPostInject
{
    public const float MaxRayLength = 100f;
    private const float BehindCamera = 2f;
    private const float MinDirection = 0.00001f;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCShootManager? shootManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private readonly Action<float> onShoot;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private DronePresenter? dronePresenter;
    private Transform? droneTransform;
    private DroneAbilityParametrs droneParametrs = new();
    private NPCWeaponConfig? weaponConfig;
    private Transform? playerTransform, cameraTransform, transformToFollow;
    private Vector3 followOffset;
    private bool followPlayer, inited, shooting, appearing, shootInput, isActiveAlready;
    private float changePositionTimer, flipTimer, shootStateTimer, appearanceTimer;
    private float moveSpeed, rotateSpeed;

    public DroneAbilityController() => onShoot = v => shootInput = v > 0f;

    public DronePresenter? Presenter => dronePresenter;

    public bool Inited => inited;

    public bool Shooting => shooting;

    public Vector3 FollowOffset => followOffset;

    /// <summary>Where the last shot was aimed.</summary>
    public Vector3 LastAimPoint { get; private set; }

    public void SetParameters(BaseAbilityParametrs? parameters)
    {
        if (parameters is not DroneAbilityParametrs drone) return;
        droneParametrs = drone;
        moveSpeed = drone.MoveSpeed;
        rotateSpeed = drone.RotateSpeed;
    }

    public void PostInject() => cameraTransform = cameraManager?.GetGameCameraTransform();

    public bool IsActivated() => isActiveAlready;

    public void Activate()
    {
        if (isActiveAlready) return;
        if (dronePresenter is null)
        {
            var template = DroneTemplates.Get(droneParametrs.DronePresenter);
            if (poolManager is null) LogMissing("IPoolManager", "each drone is a new object");
            dronePresenter = poolManager?.GetFromPool(template) ?? SceneObject.Instantiate(template.SceneObject).GetComponent<DronePresenter>()!;
            droneTransform = dronePresenter.Transform;
            // Out of sight until it appears.
            dronePresenter.SceneObject.SetActive(false);
        }
        var weapon = databaseManager?.GetInfo<WeaponInfo>(droneParametrs.WeaponName);
        if (weapon is null) LogMissing("weapon " + droneParametrs.WeaponName, "the drone cannot fire");
        float fireRate = weapon is IRangeWeapon range && weapon.WeaponType is WeaponType.Range or WeaponType.Projectile ? range.FireRate : 1f;
        dronePresenter.Init(fireRate, droneParametrs.ShootAnimationLength);
        weaponConfig = new NPCWeaponConfig { Weapon = weapon, LastShootTime = float.NegativeInfinity };
        changePositionTimer = Scattered(droneParametrs.ChangePositionPeriod);
        flipTimer = Scattered(droneParametrs.FlipPeriod);
        inited = false;
        appearing = true;
        appearanceTimer = 0f;
        isActiveAlready = true;
        if (inputManager is null) LogMissing("IInputManager", "the fire button does not reach the drone");
        inputManager?.SubscribeToInputEvent(InputType.Shoot, onShoot, false);
    }

    public void Deactivate()
    {
        followPlayer = shooting = appearing = false;
        shootInput = false;
        changePositionTimer = flipTimer = shootStateTimer = appearanceTimer = 0f;
        inputManager?.UnsubscribeFromInputEvent(InputType.Shoot, onShoot);
        if (dronePresenter is not null)
        {
            dronePresenter.SceneObject.SetActive(false);
            if (poolManager is null || !poolManager.ReturnToPool(dronePresenter)) SceneObject.Destroy(dronePresenter.SceneObject);
        }
        dronePresenter = null;
        droneTransform = null;
        inited = false;
        isActiveAlready = false;
    }

    public void ProcessUpdate()
    {
        if (appearing && !inited)
        {
            appearanceTimer += Time.DeltaTime;
            if (appearanceTimer >= droneParametrs.AppearanceDelay) Appear();
            return;
        }
        if (!inited) return;
        Fire();
        Wander();
    }

    private void Appear()
    {
        appearing = false;
        followPlayer = true;
        inited = true;
        playerTransform = playerManager?.GetCurrentPlayerPresenter()?.GetTransform() ?? playerManager?.GetPlayerTransform();
        cameraTransform ??= cameraManager?.GetGameCameraTransform();
        if (droneTransform is not null && cameraTransform is not null)
            droneTransform.Position = cameraTransform.Position - cameraTransform.Forward * BehindCamera;
        dronePresenter?.SceneObject.SetActive(true);
        ChooseSpot();
    }

    private void ChooseSpot()
    {
        if (followPlayer)
        {
            transformToFollow = playerTransform;
            var offsets = droneParametrs.FollowOffsets;
            followOffset = shooting || offsets.Count == 1 ? offsets[0] : offsets[RandomSource.Range(0, offsets.Count)];
        }
        else
        {
            transformToFollow = cameraTransform;
            followOffset = droneParametrs.CameraOffset;
        }
    }

    private void Fire()
    {
        if (shootInput && weaponConfig?.Weapon is IRangeWeapon range && Time.ScaledTime - weaponConfig.LastShootTime > range.AttackDelay)
        {
            if (!shooting)
            {
                followPlayer = true;
                shooting = true;
                ChooseSpot();
            }
            shootStateTimer = droneParametrs.ShootStateTime;
            dronePresenter!.ShootAnim();
            var muzzle = dronePresenter.GetMuzzle();
            var ray = cameraManager?.GetShootRay() ?? new Ray(muzzle.Position, muzzle.Forward);
            var aim = Physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxRayLength, LayersContainer.WeaponShotLayerMaskMask, TriggerInteraction.Ignore)
                ? hit.Point
                : ray.Origin + ray.Direction * MaxRayLength;
            LastAimPoint = aim;
            var towards = aim - muzzle.Position;
            var direction = towards.Length() < MinDirection ? Vector3.Zero : Vector3.Normalize(towards);
            if (shootManager is null) LogMissing("INPCShootManager", "the drone's shots go nowhere");
            shootManager?.NPCShoot(playerManager?.GetPlayerID() ?? -1, weaponConfig, muzzle, muzzle.Position, direction);
            weaponConfig.LastShootTime = Time.ScaledTime;
        }
        if (!shooting) return;
        shootStateTimer -= Time.DeltaTime;
        if (shootStateTimer <= 0f) shooting = false;
    }

    private void Wander()
    {
        if (shooting) return;
        float dt = Time.DeltaTime;
        changePositionTimer -= dt;
        flipTimer -= dt;
        if (changePositionTimer <= 0f && followPlayer)
        {
            changePositionTimer = Scattered(droneParametrs.ChangePositionPeriod);
            ChooseSpot();
        }
        if (flipTimer <= 0f)
        {
            dronePresenter?.Flip();
            flipTimer = Scattered(droneParametrs.FlipPeriod);
        }
    }

    public void ProcessFixedUpdate()
    {
        if (!inited || appearing || droneTransform is null || transformToFollow is null) return;
        float step = Time.FixedDeltaTime;
        var target = transformToFollow.Position + transformToFollow.Right * followOffset.X + transformToFollow.Up * followOffset.Y + transformToFollow.Forward * followOffset.Z;
        var toTarget = target - droneTransform.Position;
        float reach = moveSpeed * step;
        droneTransform.Position = toTarget.Length() <= reach ? target : droneTransform.Position + Vector3.Normalize(toTarget) * reach;
        if (cameraTransform is not null)
            droneTransform.Rotation = Quaternion.Slerp(droneTransform.Rotation, cameraTransform.Rotation, MathF.Min(1f, rotateSpeed * step));
    }

    /// <summary>A period drawn uniformly within a fifth either side.</summary>
    public static float Scattered(float period) => RandomSource.Range(period - period / 5f, period + period / 5f);

    public void OnTeleport(Vector3 position)
    {
        if (droneTransform is not null) droneTransform.Position = position + followOffset;
    }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public void Reset() { }

    public void SetInput(float value) { }

    public void OnActorChange(IPlayerActor? current) { }

    public void OnPresenterChange(IPlayerPresenter? current) { }

    public void OnStatsRecalculate() { }

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanUseAbility() => false;

    public bool EnoughStatValue() => true;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => false;

    public float GetStartTime() => 0f;

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"DroneAbilityController needs {what}; the mission has none, so {consequence}.");
    }
}
