using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player walking to a vehicle and getting in: the vehicle is taken from its owner and shown drivable, the player
/// walks by root motion along a navigation path to the better door, opens it, the occupants are removed, he sits in
/// and the driving actor of the kind takes over.
/// Things to know:
/// - from the start until <see cref="GoToCarActorState.Control"/> this actor alone holds the status and the view and
///   answers for the vehicle's id and its occupants' ids;
/// - any move, shot, second-fire or sprint input of 0.1 or more since the start aborts the walk (never in the
///   tutorial); an abort gives the vehicle back to the manager it came from;
/// - every ending stops this actor before the next one starts.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class GoToCarPlayerActor : HeldVehicleActor, IGoToCarPlayerActor, IPlayerActorWithVehicle, IHitReceiverManager,
    IAvailableToDefaultActor, ISirenSoundBehaviourHolder, IPostResolved
{
    public const float TeleportDotThreshold = 0.7f;
    public const RigidbodyConstraints MovingRigidbodyConstraints = (RigidbodyConstraints)80;
    public const float AvoidAnglePerTick = 60f;
    public const float MinDiffForAvoidTick = 3f;
    public const float AdditionalPlayerRotateSpeed = 6f;
    public const float InteractInputSensitivity = 10f;
    public const float MaxDistanceSamplePosition = 2f;
    public const float IgnoreAvoidDynamicObstaclesDistance = 0.5f;
    public const float ReleaseDistance = 0.1f;
    public const float AvoidHoldTime = 0.5f;
    public const string CarCameraMode = "ThirdPersonCarCameraBehaviour";
    public const string TankCameraMode = "ThirdPersonTankCameraBehaviour";
    public const string ForwardFloat = "Forward";
    public const string SideFloat = "Side";
    public const string ItemUseTrigger = "ItemUse";
    public const string SitBool = "Sit";
    public const string SitMirrorBool = "SitMirror";
    public const string FightBool = "Fight";

    private static readonly InputType[] InteractInputs = [InputType.HorizontalMove, InputType.VerticalMove, InputType.Shoot, InputType.Fire2, InputType.Sprint];
    private static readonly PlayerComponetsState WalkingState = new(true, true, false, false, false, true, true);
    private static readonly PlayerComponetsState WalkingWithoutNavigationState = new(true, true, false, false, false, true, false);
    private static readonly PlayerComponetsState SeatedState = new(false, false, false, false, false, true, false);

    // Template addresses; the occupant view is built in code.
    public string complexCarPresenterPrefab = VehicleViewTemplates.ComplexCar;
    public string complexHelicopterPresenterPrefab = VehicleViewTemplates.ComplexHelicopter;
    public string complexCarBallPresenterPrefab = VehicleViewTemplates.ComplexCarBall;
    public float stopChaseDistance = 0.5f;
    public float sitProgressSpeed = 2f;
    public float openDoorProgressSpeed = 1f;
    public int collisionLayerMask = LayersContainer.CheckExitObstacleLayers;

    [Inject] private BinderyContext? binderyContext = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private Brivok.Ulvar.Mission.SmartHelicopters.ISmartHelicopterManager? smartHelicopterManager = null;
    [Inject] private ICarPlayerActor? carActor = null;
    [Inject] private ICarBallActor? carBallActor = null;
    [Inject] private IHelicopterPlayerActor? helicopterActor = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly VehicleExitObstacleChecker vehicleExitObstacleChecker = new();
    // PERF: every ground test writes here.
    private readonly RaycastHit[] hitResults = new RaycastHit[10];
    private readonly Action<float> interactInputAction;
    private GoToCarContext? vehicleContext;
    private AddressRegistry? addresses;
    private SceneObject? npcPresenterPrefab;

    private ComplexPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private Rigidbody? playerRigidbody;
    private NavMeshAgent? playerNavMeshAgent;
    private CarStatus? carStatus;
    private VehicleParent? vehicleParent;
    private IVehicleManager? lastVehicleManager;
    private SitPosition currentOpenDoor;
    private float openDoorProgress;
    private float sitProgress;
    private float interactInput;
    private float currentAvoidAngle;
    private float avoidStartTime;
    private GoToCarActorState currentState;
    private GoToCarActorState nextState;
    private float transitionTime;
    private bool isCameraSetup;
    private bool navigationFailed;
    // Whether the walk has asked the agent for a path in this entry.
    private bool pathRequested;

    public GoToCarPlayerActor() => interactInputAction = InteractInput;

    public GoToCarActorState CurrentState => currentState;

    public SitPosition CurrentOpenDoor => currentOpenDoor;

    public float CurrentAvoidAngle => currentAvoidAngle;

    /// <summary>The largest abort input seen since the start, as a whole number.</summary>
    public float InteractInputValue => interactInput;

    public IPhysicsVehiclePresenter? VehicleView => vehiclePresenterInstance;

    public VehicleStatus? Status => vehicleStatus;

    /// <summary>The probe this actor uses for the vehicle it holds.</summary>
    public VehicleExitObstacleChecker ObstacleChecker => vehicleExitObstacleChecker;

    internal GoToCarContext? Context => vehicleContext;

    /// <summary>The occupants' decorator of the running entry; none for kinds without occupants or while stopped.</summary>
    public IEjectNpcDecorator? EjectDecorator => vehicleContext?.EjectDecorator;

    /// <summary>The view template of a seated occupant.</summary>
    internal SceneObject NpcPresenterPrefab => npcPresenterPrefab ??= OccupantViewTemplate.Create();

    public void PostResolved()
    {
        vehicleContext = new GoToCarContext(this);
        statusEffectHandlers.Create(binderyContext);
        // Said once per scene, so the parts of an entry this build cannot do show in the log.
        EngineLog.Info("GoToCarPlayerActor: the game has no player cloak yet, so the cloak is left alone.");
        if (defaultView is null) LogMissing("IDefaultView", "hide the on-foot HUD's interact button during the walk");
    }

    public void Play() => throw new NotImplementedException("GoToCarPlayerActor starts only with the vehicle it walks to.");

    public void Play(int vehicleId, bool forceTeleport)
    {
        if (!isStopped) return;
        vehicleContext ??= new GoToCarContext(this);
        if (!vehicleContext.SetUp(vehicleId)) return;
        if (vehicleStatus is { Info: HelicopterInfo heli } && vehiclePresenterInstance is not null)
            vehicleStatus.EngineSoundID = PlayBladeSound(heli);
        vehicleContext.Play();
        if (forceTeleport)
        {
            SetRootMotion(false);
            currentState = GoToCarActorState.TeleportInside;
        }
    }

    /// <summary>Everything up to the walk; false when no manager owns the id (the on-foot actor then resumes).</summary>
    private bool SetUpVehicle(int vehicleId)
    {
        isCameraSetup = false;
        navigationFailed = false;
        pathRequested = false;
        if (playerManager is null)
        {
            LogMissing("IPlayerManager", "find the player's body");
            return false;
        }
        playerPresenter = playerManager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerTransform = playerPresenter.GetTransform();
        currentActorProcessor?.ProcessNewActor(this);
        isStopped = false;

        lastVehicleManager = OwnerOf(vehicleId);
        if (lastVehicleManager is null)
        {
            Stop();
            PlayDefaultActor();
            return false;
        }
        var status = lastVehicleManager.RemoveVehicleControl(vehicleId);
        var view = status is null ? null : TakeView(status);
        if (status is null || view is null)
        {
            if (status is not null) lastVehicleManager.AddVehicleControl(status);
            Stop();
            PlayDefaultActor();
            return false;
        }
        vehicleStatus = status;
        vehicleInfo = status.Info;
        carStatus = status as CarStatus;
        vehiclePresenterInstance = view;
        status.RestoreData(view);
        vehicleParent = view.GetVehicleParent();
        if (vehicleParent is not null and not HelicopterVehicleParent) vehicleParent.SetupVehicle(view.GetRigidBody());

        if (!string.IsNullOrEmpty(vehicleInfo.GotoVehiclePlayerAnimator)) playerPresenter.SetAnimatorController(vehicleInfo.GotoVehiclePlayerAnimator);
        playerPresenter.ToggleCollisionSensors(true);
        playerAnimator = playerPresenter.GetAnimator();
        playerRigidbody = playerPresenter.GetRigidbody();
        playerNavMeshAgent = playerPresenter.GetNavMeshAgent();
        if (playerNavMeshAgent is not null)
        {
            // The body walks by root motion; the agent only plans and is told where the body is.
            playerNavMeshAgent.UpdatePosition = false;
            playerNavMeshAgent.UpdateRotation = false;
        }
        if (playerAnimator is not null)
        {
            DriveBodyByRootMotion(playerRigidbody);
            playerAnimator.ApplyRootMotion = true;
            playerAnimator.Update(0f);
            playerAnimator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        }
        interactInput = 0f;
        if (inputManager is null) LogMissing("IInputManager", "hear the inputs that cancel the walk");
        foreach (var type in InteractInputs) inputManager?.SubscribeToInputEvent(type, interactInputAction, false);
        defaultView?.ToggleInteractButton(false);

        vehicleExitObstacleChecker.SetVehicleParams(view, vehicleInfo.VehicleDimensions);
        if (carStatus is not null)
        {
            if (carStatus.BeaconLightEnable) view.SetEnableBeaconLight(true);
            carStatus.CarSoundController?.SetTarget(view.GetRootGameObject().Transform);
        }
        RefreshDamageEffect();
        currentState = GoToCarActorState.CheckEnterObstacles;
        return true;
    }

    /// <summary>Traffic first, then the smart cars, the special vehicles and the smart helicopters.</summary>
    private IVehicleManager? OwnerOf(int vehicleId)
    {
        if (trafficManager is not null && trafficManager.IsContainsParentId(vehicleId)) return trafficManager;
        if (smartCarManager is not null && smartCarManager.IsContainsParentId(vehicleId)) return smartCarManager;
        if (specialVehicleManager is IVehicleManager special && specialVehicleManager.IsContainsParentId(vehicleId)) return special;
        if (smartHelicopterManager is not null && smartHelicopterManager.IsContainsParentId(vehicleId)) return smartHelicopterManager;
        return null;
    }

    /// <summary>The drivable view of the kind, taken from the pool and set up with the status's data.</summary>
    private IPhysicsVehiclePresenter? TakeView(VehicleStatus status)
    {
        if (poolManager is null || binderyContext is null)
        {
            LogMissing("IPoolManager", "show the vehicle");
            return null;
        }
        addresses ??= AddressRegistry.LoadDefault();
        var info = status.Info;
        string address = info.Prototype switch
        {
            VehiclePrototype.Heli => complexHelicopterPresenterPrefab,
            VehiclePrototype.Ball => complexCarBallPresenterPrefab,
            _ => complexCarPresenterPrefab,
        };
        var template = addresses.TryGetTemplate(address);
        var model = (string.IsNullOrEmpty(info.Model) ? null : addresses.TryGetTemplate(info.Model))
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(info.Prototype));
        if (template is null || model is null)
        {
            LogMissing(address, $"show vehicle {info.GetName()}");
            return null;
        }
        var view = poolManager.GetFromPool(template).GetComponent<IPhysicsVehiclePresenter>()
            ?? throw new InvalidOperationException($"GoToCarPlayerActor: the template '{address}' has no drivable vehicle view.");
        view.Setup(binderyContext, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        return view;
    }

    public bool IsStopped() => isStopped;

    public void ProcessUpdate()
    {
        TogglePlayerComponents();
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || fakeShadowManager is null) return;
        var root = vehiclePresenterInstance.GetRootGameObject().Transform;
        fakeShadowManager.DrawShadow(vehicleStatus.VehicleID, new FakeShadowRuntimeData(root.Position, root.Rotation, root.Forward),
            vehiclePresenterInstance.GetFakeShadowSettings());
    }

    public void ProcessUpdateInPause() => TogglePlayerComponents();

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        HelicopterStep();
        vehicleContext?.ProcessFixedUpdate();
    }

    /// <summary>A helicopter keeps its rotor turning while the player walks up.</summary>
    private void HelicopterStep()
    {
        if (vehicleParent is not HelicopterVehicleParent heli || vehicleStatus?.Info is not HelicopterInfo info) return;
        heli.FixedUpdateProcess();
        if (vehicleStatus.EngineSoundID == -1) vehicleStatus.EngineSoundID = PlayBladeSound(info);
    }

    private int PlayBladeSound(HelicopterInfo info)
    {
        if (soundManager is null || string.IsNullOrEmpty(info.BladeSound) || vehiclePresenterInstance is null) return -1;
        return soundManager.Play(info.BladeSound, vehiclePresenterInstance.GetRootGameObject(), 0f);
    }

    /// <summary>Walking states have the body, its colliders and navigation; every other state shows the player only.</summary>
    private void TogglePlayerComponents()
    {
        if (isStopped || playerPresenter is null) return;
        bool walking = currentState is GoToCarActorState.Chase or GoToCarActorState.CheckEnterObstacles;
        if (!walking)
        {
            playerAnimator?.SetFloat(ForwardFloat, 0f);
            playerAnimator?.SetFloat(SideFloat, 0f);
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, SeatedState);
            return;
        }
        bool navigation = true;
        var agent = playerNavMeshAgent;
        if (agent is not null && !agent.Enabled && playerTransform is not null && EngineRuntime.HasCurrent &&
            NavigationSystem.Current.SamplePosition(playerTransform.Position, out var hit, MaxDistanceSamplePosition))
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.Speed = 0f;
            agent.AngularSpeed = 0f;
            if (!agent.Warp(hit.Position))
            {
                agent.Enabled = false;
                navigation = false;
            }
        }
        navigationFailed = !navigation;
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, navigation ? WalkingState : WalkingWithoutNavigationState);
    }

    /// <summary>Any of the five channels: remembers the largest whole part of |value × 10|.</summary>
    private void InteractInput(float value) => interactInput = MathF.Max(interactInput, MathF.Truncate(MathF.Abs(value * InteractInputSensitivity)));

    private bool CheckAbortGoToCar() => gameConditionManager?.IsTutorialActive() != true && interactInput > 0f;

    // ---- the ends of an entry ------------------------------------------------------------------

    /// <summary>Aborts the entry: the player is released beside the vehicle, which goes back to its manager.</summary>
    public void ForceStopActor()
    {
        if (isStopped) return;
        if (currentState == GoToCarActorState.Sit)
        {
            playerAnimator?.SetBool(FightBool, false);
            playerAnimator?.SetBool(SitBool, false);
            openDoorProgress = 0f;
            sitProgress = 0f;
        }
        currentState = GoToCarActorState.Inactive;
        Stop();
        ResetPlayerState();
        ReturnVehicleToOwner();
        PlayDefaultActor();
    }

    /// <summary>Detaches the player and moves him 0.1 m away from the vehicle's root.</summary>
    private void ResetPlayerState()
    {
        if (playerTransform is null) return;
        playerTransform.SetParent(null, true);
        if (vehiclePresenterInstance is null) return;
        var root = vehiclePresenterInstance.GetRootGameObject().Transform.Position;
        var away = playerTransform.Position - root;
        if (away.Length() <= 1e-5f) return;
        playerTransform.Position += Vector3.Normalize(away) * ReleaseDistance;
    }

    /// <summary>The status goes back to the manager it came from, the view to the pool.</summary>
    private void ReturnVehicleToOwner()
    {
        vehicleContext?.ReturnToOwner();
        if (vehiclePresenterInstance is not null)
        {
            vehicleStatus?.SaveData(vehiclePresenterInstance);
            poolManager?.ReturnToPool(vehiclePresenterInstance.GetRootGameObject());
        }
        if (vehicleStatus is not null)
        {
            var owner = lastVehicleManager ?? VehicleOwners.OwnerFor(vehicleStatus.Info.Prototype, trafficManager, specialVehicleManager);
            if (owner is null) LogMissing("vehicle owner", $"take vehicle {vehicleStatus.VehicleID} back");
            owner?.AddVehicleControl(vehicleStatus);
        }
        ForgetVehicle();
    }

    private void ForgetVehicle()
    {
        vehiclePresenterInstance = null;
        vehicleParent = null;
        vehicleStatus = null;
        carStatus = null;
        vehicleInfo = null;
        lastVehicleManager = null;
        vehicleExitObstacleChecker.ResetVehicleParams();
    }

    public void Stop()
    {
        if (isStopped) return;
        if (playerAnimator is not null)
        {
            DriveBodyByRootMotion(null);
            playerAnimator.UpdateMode = AnimatorUpdateMode.Normal;
            playerAnimator.Rebind();
        }
        foreach (var type in InteractInputs) inputManager?.UnsubscribeFromInputEvent(type, interactInputAction);
        if (damageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect)
        {
            vfxManager?.StopEffect(damageVFXParameters);
            damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
        }
        DeactivateVehicleStatus();
        currentAvoidAngle = 0f;
        avoidStartTime = 0f;
        interactInput = 0f;
        playerPresenter?.ToggleCollisionSensors(false);
        defaultView?.ToggleInteractButton(false);
        if (playerNavMeshAgent is not null)
        {
            playerNavMeshAgent.UpdatePosition = true;
            playerNavMeshAgent.UpdateRotation = true;
        }
        vehicleContext?.Stop();
        isStopped = true;
    }

    /// <summary>Closes the doors of an occupied vehicle and stops its engine sound.</summary>
    private void DeactivateVehicleStatus()
    {
        if (vehicleStatus is null) return;
        if (vehicleStatus.NPCs.IsAnyExist() && vehiclePresenterInstance is not null)
            foreach (var seat in vehiclePresenterInstance.GetSeats()) seat.Close(true);
        StopEngineSound();
    }

    private void StopEngineSound()
    {
        if (vehicleStatus is null) return;
        if (vehicleStatus.EngineSoundID != -1) soundManager?.Stop(vehicleStatus.EngineSoundID);
        vehicleStatus.EngineSoundID = -1;
    }

    // The animator sits on the model inside the body: while walking, its root motion moves the body.
    private void DriveBodyByRootMotion(Rigidbody? body)
    {
        if (playerAnimator is null) return;
        var handler = playerAnimator.SceneObject.GetComponent<PlayerRootMotion>();
        if (handler is null)
        {
            if (body is null) return;
            handler = playerAnimator.SceneObject.AddComponent<PlayerRootMotion>();
        }
        handler.Body = body;
    }

}
