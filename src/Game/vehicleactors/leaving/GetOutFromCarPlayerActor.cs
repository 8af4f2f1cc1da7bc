using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player leaving a vehicle: a side is chosen, the door opens and the exit plays, or the player jumps out of a
/// fast car into a ragdoll, drops from a hovering helicopter, or is put at a free point when no door is usable.
/// Things to know:
/// - from <see cref="Play(VehicleStatus, IPhysicsVehiclePresenter, VehicleExitWay)"/> this actor alone holds the
///   status and the view; it answers for the vehicle's id and takes its hits only while it runs;
/// - every end gives the status back (traffic, special vehicles or the wreck) and the view to the pool before the
///   next actor starts, also when the player dies during the exit;
/// - the player keeps the parent the driving actor left him until the vehicle is removed.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class GetOutFromCarPlayerActor : HeldVehicleActor, IGetOutFromCarPlayerActor, ICheatReceptiveActor, IPostResolved
{
    public const float TeleportDotThreshold = 0.7f;
    public const float StartExitAnimationAfterOpenDoorDelay = 0.5f;
    public const float GroundRayLift = 0.2f;
    public const float GroundRayLength = 0.33f;
    public const string GetOutTrigger = "GetOut";
    public const string JumpOutTrigger = "JumpOut";
    public const string JumpOutHeliTrigger = "JumpOutHeli";
    public const string GetOutMirrorBool = "GetOutMirror";
    public const string JumpOutMirrorBool = "JumpOutMirror";

    public float timeWaitBeforeStanding = 2f;
    public float timeWaitBeforeRagdoll = 1f;
    public float timeWaitBeforeJumpHeli = 2f;
    public float jumpOutSpeedThreshold = 5f;
    public float ragdollAdditionalForce = 10f;
    public float maxSpeedForRagdoll = 5f;
    public float heliForceDown = 5f;

    [Inject] private BinderyContext? binderyContext = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ITrafficManager? carTrafficManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IWaterManager? waterManager = null;

    private readonly VehicleExitObstacleChecker vehicleExitObstacleChecker = new();

    private CarStatus? carStatus;
    private VehicleParent? vehicleParent;
    private IPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private GetOutFromCarActorState currentState;
    private GetOutFromCarActorState nextState;
    private float transitionTime;
    private float jumpEndTime = -1f;
    private bool isJumpFromHeli;
    private VehicleExitWay vehicleExitWay;
    private bool isRagdollFallCanceled;

    public GetOutFromCarActorState CurrentState => currentState;

    /// <summary>The probe this actor uses for the vehicle it holds.</summary>
    public VehicleExitObstacleChecker ObstacleChecker => vehicleExitObstacleChecker;

    public void PostResolved() => statusEffectHandlers.Create(binderyContext);

    public void Play() => throw new NotImplementedException("GetOutFromCarPlayerActor starts only with the vehicle it leaves.");

    public void Play(VehicleStatus status, IPhysicsVehiclePresenter view, VehicleExitWay exitWay)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(view);
        currentActorProcessor?.ProcessNewActor(this);
        vehiclePresenterInstance = view;
        isStopped = false;
        vehicleParent = view.GetVehicleParent();
        vehicleStatus = status;
        vehicleInfo = status.Info;
        carStatus = status as CarStatus;

        playerPresenter = playerManager?.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerTransform = playerPresenter?.GetTransform();
        playerAnimator = playerPresenter?.GetAnimator();
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = false;
        ApplyVisiblePlayer();

        vehicleExitObstacleChecker.SetVehicleParams(view, vehicleInfo.VehicleDimensions);
        RefreshDamageEffect();
        jumpEndTime = -1f;
        isJumpFromHeli = false;
        currentState = exitWay != VehicleExitWay.GetOutIndependently && vehicleInfo.Prototype != VehiclePrototype.Tank
            ? GetOutFromCarActorState.StartGrabbingOutOfVehicle
            : GetOutFromCarActorState.CheckExitObstacles;
        vehicleExitWay = exitWay;
    }

    public bool IsStopped() => isStopped;

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyVisiblePlayer();
        if (currentState == GetOutFromCarActorState.TimedTransition && playerTransform is not null &&
            (waterManager?.IsInWater(playerTransform.Position) ?? false))
            currentState = GetOutFromCarActorState.ExtremalExit;
        HandleStates();
    }

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyVisiblePlayer();
    }

    /// <summary>The car is parked below the jump-out speed and stepped; a helicopter is stepped as it flies.</summary>
    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        switch (vehicleParent)
        {
            case CarVehicleParent car:
                if (car.VelocityMagnitude < jumpOutSpeedThreshold) car.SetAccel(0f, true);
                car.SetSteer(0f);
                car.SetRawAxis(0f, 0f);
                car.FixedUpdateProcess(false);
                break;
            case HelicopterVehicleParent heli:
                heli.FixedUpdateProcess();
                break;
        }
    }

    private void ApplyVisiblePlayer()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.VisibleWithoutPhysicsPlayerState);
    }


    // ---- the ends of an exit -------------------------------------------------------------------

    /// <summary>Finish on foot, where the player stands now.</summary>
    private void CompleteActor()
    {
        if (currentState == GetOutFromCarActorState.Inactive || isStopped) return;
        var position = vehiclePresenterInstance?.GetPosition() ?? Vector3.Zero;
        StopAndRemoveCar();
        PlayDefaultActor();
        if (isJumpFromHeli)
        {
            var body = playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody();
            if (body is not null) body.Velocity = new Vector3(0f, -heliForceDown, 0f);
            isJumpFromHeli = false;
        }
        questReceiver?.GetActionReceiver().PlayerGetOutVehicleQuestAction(position, false);
        currentState = GetOutFromCarActorState.Inactive;
    }

    /// <summary>Finish as a ragdoll thrown to the car's left (its right when the driver side is blocked), at most 5 m/s.</summary>
    private void RagdollActor()
    {
        if (currentState == GetOutFromCarActorState.Inactive || isStopped) return;
        bool blocked = vehicleExitObstacleChecker.CheckDriverExit() != CheckObstaclesResult.Clear;
        var right = vehiclePresenterInstance?.GetRootGameObject().Transform.Right ?? Vector3.UnitX;
        var side = blocked ? right : -right;
        var position = vehiclePresenterInstance?.GetPosition() ?? Vector3.Zero;
        var velocity = vehiclePresenterInstance?.GetRigidBody()?.Velocity ?? Vector3.Zero;
        StopAndRemoveCar();
        PlayRagdoll(ThrowVelocity(velocity, side, ragdollAdditionalForce, maxSpeedForRagdoll));
        questReceiver?.GetActionReceiver().PlayerGetOutVehicleQuestAction(position, false);
        currentState = GetOutFromCarActorState.Inactive;
    }

    /// <summary>The vehicle's velocity plus the sideways push, no longer than the cap.</summary>
    public static Vector3 ThrowVelocity(Vector3 vehicleVelocity, Vector3 side, float push, float maxSpeed)
    {
        var v = vehicleVelocity + side * push;
        return v.Length() > maxSpeed ? Vector3.Normalize(v) * maxSpeed : v;
    }

    /// <summary>Detaches the player, closes the doors, stops, and gives the view to the pool and the status to its owner.</summary>
    private void StopAndRemoveCar()
    {
        playerTransform?.SetParent(null, true);
        if (vehiclePresenterInstance is not null)
            foreach (var seat in vehiclePresenterInstance.GetSeats()) seat.Close(true);
        isStopped = true;
        DeInitCar();
        if (vehicleStatus is not null)
        {
            var owner = VehicleOwners.OwnerFor(vehicleStatus.Info.Prototype, carTrafficManager, specialVehicleManager);
            if (owner is null) LogMissing("vehicle owner", $"take vehicle {vehicleStatus.VehicleID} back");
            owner?.AddVehicleControl(vehicleStatus);
        }
        vehicleStatus = null;
        carStatus = null;
    }

    private void DeInitCar()
    {
        if (damageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect)
        {
            vfxManager?.StopEffect(damageVFXParameters);
            damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
        }
        if (vehiclePresenterInstance is not null)
        {
            vehicleStatus?.SaveData(vehiclePresenterInstance);
            if (poolManager is null) LogMissing("IPoolManager", "return the vehicle's view");
            poolManager?.ReturnToPool(vehiclePresenterInstance.GetRootGameObject());
        }
        vehiclePresenterInstance = null;
        vehicleParent = null;
        vehicleExitObstacleChecker.ResetVehicleParams();
    }

    private void PlayRagdoll(Vector3 velocity)
    {
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "let the player fall");
        else ragdollActor.Play(null, velocity);
    }
}
