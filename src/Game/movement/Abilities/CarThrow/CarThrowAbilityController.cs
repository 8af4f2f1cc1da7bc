using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.CarThrow;

/// <summary>
/// The hero squats before a car, motorbike or bicycle, lifts it, swings it over his head and holds it there; a second
/// press hurls it along the view and its owner wrecks it at its next collision.
/// Things to know:
/// - the vehicle stays its manager's: every touch goes through the dialer by id, so a car handed from traffic to the
///   smart cars mid-lift is followed without notice;
/// - <see cref="IsActivated"/> is always true, so only the button starts it;
/// - the time of a status is the game clock's, stepped by the physics step that runs the state machine.
/// </summary>
public sealed class CarThrowAbilityController : IAbility
{
    public enum Status
    {
        None = 0,
        SitDown = 1,
        Lift = 2,
        Catch = 3,
        Grab = 4,
        Swallow = 5,
    }

    public const float LiftUpVelocity = 0f;
    public const float ThrowVelocity = 25f;
    public const float ReleaseVelocity = 6f;
    public const float ReleaseShiftAxisY = 0.8f;
    public const float DifferenceAngleAxisYBetweenLiftObject = 90f;
    public const float MaxDistanceForStopGrab = 1.9f;
    public const float SitDownTime = 0.2f;
    public const float LiftTime = 0.8f;
    public const float CatchTime = 0.49999994f;
    public const float SwallowTime = 0.6f;

    public const float PositionVelocityMultiplier = 30f;
    public const float PositionMaxVelocity = 50f;
    public const float PositionGain = 50f;
    public const float RotationGain = 15f;
    public const int CastResultsSize = 100;
    public const float TimeTolerance = 0.0005f;

    public const string IsCarGrabbing = "IsCarGrabbing";
    public const string IsCarGrabbed = "IsCarGrabbed";
    public const string IsCarThrow = "IsCarThrow";
    public const string IsCarGrabAbort = "IsCarGrabAbort";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ICameraDummy? cameraDummy = null;

    private readonly Vector3 liftAngularVelocity = new(0f, 0f, -3f);
    private readonly RaycastHit[] carCastResults = new RaycastHit[CastResultsSize];
    private readonly VehiclePrototype[] throwablePrototypes = [VehiclePrototype.Car, VehiclePrototype.Moto, VehiclePrototype.Bicycle];
    private readonly Dictionary<VehiclePrototype, float> minDotBetweenPlayerAndLiftObjectForStopGrab = new()
    {
        [VehiclePrototype.Car] = 0.9f,
        [VehiclePrototype.Moto] = -1f,
        [VehiclePrototype.Bicycle] = -1f,
    };
    private readonly string[] removeStatusEffects = [StatusEffectType.Dance];

    // PERF: the vehicle's colliders are gathered into one list, renewed each step without allocating.
    private readonly List<Collider> vehicleColliders = new(16);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    private (int Id, VehiclePrototype Prototype) targetVehicle = (0, VehiclePrototype.Car);
    private (int Id, VehiclePrototype Prototype) lastVehicle = (0, VehiclePrototype.Car);
    private Status status;
    private float statusStartTime;
    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private int layerMask = ~0;
    private float radius = 1.5f, length = 3f;
    private IPlayerPresenter? currentPresenter;
    private Animator? currentAnimator;
    private IPlayerActor? currentActor;

    public Status CurrentStatus => status;

    /// <summary>The vehicle being lifted or held; id 0 for none.</summary>
    public (int Id, VehiclePrototype Prototype) TargetVehicle => targetVehicle;

    /// <summary>The vehicle the last target test chose; id 0 for none.</summary>
    public (int Id, VehiclePrototype Prototype) LastVehicle => lastVehicle;

    public void SetParameters(BaseAbilityParametrs? parameters)
    {
        if (parameters is not CarThrowAbilityParametrs carThrow) return;
        layerMask = carThrow.LayerMaskForCarThrow;
        radius = carThrow.Radius;
        length = carThrow.Length;
    }

    public bool IsActivated() => true;

    public void Activate()
    {
        if (!IsCanUseAbility()) return;
        targetVehicle = lastVehicle;
        statusEffectManager?.RemoveTargetStatusEffects(targetVehicle.Id, removeStatusEffects);
        if (status != Status.None) return;
        EnterStatus(Status.SitDown);
        SetBool(IsCarGrabAbort, false);
        SetBool(IsCarThrow, false);
        SetBool(IsCarGrabbing, true);
        playerManager?.ConfirmStaminaAction(StaminaActionType.CarThrow);
    }

    public void Deactivate() => DeactivateAbility(withDrop: true);

    public void Reset() => DeactivateAbility(withDrop: true);

    public void SetInput(float value)
    {
        if (value != 1f) return;
        switch (status)
        {
            case Status.None:
                Activate();
                break;
            case Status.Grab:
                SetBool(IsCarThrow, true);
                EnterStatus(Status.Swallow);
                break;
            default:
                SetBool(IsCarGrabbing, false);
                SetBool(IsCarGrabbed, false);
                SetBool(IsCarThrow, false);
                SetBool(IsCarGrabAbort, true);
                DeactivateAbility(withDrop: true);
                break;
        }
    }

    /// <summary>The target test: with a vehicle in reach, its id and kind go to <see cref="LastVehicle"/>.</summary>
    public bool IsCanUseAbility()
    {
        if (status != Status.None) return true;
        if (playerManager is null || !playerManager.IsEnoughStaminaForAction(StaminaActionType.CarThrow)) return false;
        if (currentPresenter is null) return false;
        var hero = currentPresenter.GetTransform();
        var origin = hero.Position;
        int count = Physics.SphereCastNonAlloc(origin, radius, hero.Forward, carCastResults, length, layerMask, TriggerInteraction.Ignore);
        bool found = false;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var hit = carCastResults[i];
            if (hit.Collider?.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is not { } withId) continue;
            int id = withId.ID;
            var prototype = VehiclePrototype.Car;
            bool knownToTraffic = trafficManager is not null && trafficManager.GetPrototype(id, out prototype);
            if (!knownToTraffic) prototype = VehiclePrototype.Car;
            var receiver = dialer?.Dial<IHitReceiverManager>(id);
            if (receiver is null || receiver is DialerNullWrapper || withId is not IVehiclePresenter) continue;
            if (!receiver.IsHitTargetLivelyAndNotDead(id, Vector3.Zero, Vector3.Zero)) continue;
            if (transformerManager?.IsTransformer(id) ?? false) continue;
            if (specialVehicleManager?.IsContainsParentId(id) ?? false) continue;
            if (knownToTraffic && Array.IndexOf(throwablePrototypes, prototype) < 0) continue;
            float distance = Vector3.DistanceSquared(hit.Point, origin);
            if (found && !(distance < nearest)) continue;
            nearest = distance;
            lastVehicle = (id, prototype);
            found = true;
        }
        return found;
    }

    public void ProcessFixedUpdate()
    {
        if (status == Status.None) return;
        var receiver = dialer?.Dial<ITelekinesisReactable>(targetVehicle.Id);
        var vehicle = receiver?.GetTransformById(targetVehicle.Id);
        if (receiver is null || vehicle is null || currentActor is null || !currentActor.IsOnGround())
        {
            DeactivateAbility(withDrop: true);
            return;
        }
        var body = Body(vehicle);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        // The game clock is a float sum of steps: a status ends on the step its time comes up, not one late.
        float elapsed = Now() - statusStartTime + TimeTolerance;
        if (status == Status.SitDown)
        {
            if (elapsed >= SitDownTime)
            {
                startPosition = vehicle.Position;
                EnterStatus(Status.Lift);
            }
            return;
        }

        var holdPoint = HoldPoint();
        var holdRotation = HoldRotation();
        SetIgnoreCollisions(vehicle, true);
        switch (status)
        {
            case Status.Lift:
                if (elapsed < LiftTime)
                {
                    var top = startPosition with { Y = holdPoint.Y };
                    MovePosition(vehicle, body, Vector3.Lerp(startPosition, top, Maths.Clamp01(elapsed / LiftTime)));
                    break;
                }
                cameraManager?.SetMode(CameraBehaviourNames.CarHoldCameraName, CarHoldCameraConfigName);
                cameraDummy?.AddIgnoredID(targetVehicle.Id);
                startPosition = vehicle.Position;
                startRotation = vehicle.Rotation;
                EnterStatus(Status.Catch);
                PushUp(receiver, vehicle);
                break;
            case Status.Catch:
            {
                float t = Maths.Clamp01(elapsed / CatchTime);
                MovePosition(vehicle, body, Vector3.Lerp(startPosition, holdPoint, t));
                MoveRotation(vehicle, body, Maths.Slerp(startRotation, holdRotation, t));
                if (elapsed >= CatchTime)
                {
                    EnterStatus(Status.Grab);
                    SetBool(IsCarGrabbing, false);
                    SetBool(IsCarGrabbed, true);
                }
                break;
            }
            case Status.Grab:
                startPosition = vehicle.Position;
                startRotation = vehicle.Rotation;
                MovePosition(vehicle, body, holdPoint);
                MoveRotation(vehicle, body, holdRotation);
                if (IsHoldLost(vehicle, holdPoint)) DeactivateAbility(withDrop: false);
                break;
            case Status.Swallow:
                if (elapsed < SwallowTime) break;
                holdingForceManager?.PlayerCreateCriminal(Criminal.KillCar, -1, playerManager?.GetPlayerPosition() ?? Vector3.Zero);
                var forward = cameraManager?.GetGameCameraForward() ?? currentPresenter?.GetTransform().Forward ?? Vector3.UnitZ;
                dialer?.Dial<ICarThrowable>(targetVehicle.Id).Throw(targetVehicle.Id, forward * ThrowVelocity, true);
                DeactivateAbility(withDrop: false, letGo: true);
                break;
        }
    }

    /// <summary>The name of the car-hold camera's configuration while a vehicle is held.</summary>
    public const string CarHoldCameraConfigName = "Default";

    private bool IsHoldLost(Transform vehicle, Vector3 holdPoint)
    {
        var heroUp = currentPresenter?.GetTransform().Up ?? Vector3.UnitY;
        float minDot = minDotBetweenPlayerAndLiftObjectForStopGrab.TryGetValue(targetVehicle.Prototype, out var d) ? d : -1f;
        return Vector3.Dot(heroUp, vehicle.Up) < minDot || Vector3.Distance(vehicle.Position, holdPoint) > MaxDistanceForStopGrab;
    }

    private void PushUp(ITelekinesisReactable receiver, Transform vehicle)
    {
        var hero = currentPresenter?.GetTransform();
        var toHero = hero is null ? Vector3.Zero : (hero.Position - vehicle.Position) with { Y = 0f };
        if (hero is not null && toHero.LengthSquared() > 1e-10f) hero.Rotation = Maths.LookRotation(-toHero, Vector3.UnitY);
        var towardsHero = toHero.LengthSquared() > 1e-10f ? Vector3.Normalize(toHero) : Vector3.Zero;
        receiver.Push(targetVehicle.Id, Vector3.UnitY * LiftUpVelocity + towardsHero);
        // The push may have given a simple car its body only now.
        if (Body(vehicle) is { } body) body.AngularVelocity = vehicle.TransformDirection(liftAngularVelocity);
    }

    /// <param name="letGo">The vehicle has just left his hands, thrown or dropped: it still overlaps him.</param>
    private void DeactivateAbility(bool withDrop, bool letGo = false)
    {
        if (status == Status.None) return;
        int id = targetVehicle.Id;
        if (withDrop)
        {
            var hero = currentPresenter?.GetTransform();
            var velocity = ((hero?.Forward ?? Vector3.UnitZ) + (hero?.Up ?? Vector3.UnitY) * ReleaseShiftAxisY) * ReleaseVelocity;
            dialer?.Dial<ICarThrowable>(id).Throw(id, velocity, false);
            letGo = true;
        }
        // A vehicle leaving his hands starts inside his arms: made solid to him at once, the physics would shove the
        // two apart, robbing the throw and knocking him down. Its present colliders (a throw may have given it a new
        // body) are ignored once more and left to the pass-through's own time-out, which ends it within a second.
        // Dialled after the throw: it may have handed the vehicle to another manager.
        var receiver = dialer?.Dial<ITelekinesisReactable>(id);
        if (letGo && receiver?.GetTransformById(id) is { } thrown)
        {
            ReleaseOldColliders(thrown);
            SetIgnoreCollisions(thrown, true);
            vehicleColliders.Clear();
        }
        else
        {
            StopIgnoringCollisions();
        }
        SetBool(IsCarGrabbing, false);
        SetBool(IsCarGrabbed, false);
        SetBool(IsCarThrow, false);
        SetBool(IsCarGrabAbort, true);
        receiver?.GrabEnd(id);
        cameraDummy?.RemoveIgnoredID(id);
        targetVehicle = (0, VehiclePrototype.Car);
        EnterStatus(Status.None);
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
    }

    private void EnterStatus(Status next)
    {
        status = next;
        statusStartTime = Now();
        if (next == Status.Lift)
            holdingForceManager?.PlayerCreateCriminal(Criminal.MeleeHitCar, -1, playerManager?.GetPlayerPosition() ?? Vector3.Zero);
    }

    private void SetIgnoreCollisions(Transform vehicle, bool ignore)
    {
        if (playerManager is null || dialer is null) return;
        int player = playerManager.GetPlayerID();
        var manager = dialer.Dial<IIgnoreCollisionManager>(player);
        vehicleColliders.Clear();
        vehicle.SceneObject.GetComponentsInChildren(vehicleColliders, includeInactive: true);
        foreach (var collider in vehicleColliders) manager.SetIgnoreCollider(player, collider, ignore);
    }

    // Colliders ignored before a hand-over that the vehicle no longer has are let go now.
    private void ReleaseOldColliders(Transform vehicle)
    {
        if (playerManager is null || dialer is null) return;
        int player = playerManager.GetPlayerID();
        var manager = dialer.Dial<IIgnoreCollisionManager>(player);
        foreach (var collider in vehicleColliders)
            if (!collider.Transform.IsChildOf(vehicle)) manager.SetIgnoreCollider(player, collider, false);
    }

    // The colliders last ignored, not the vehicle's present ones: a throw that hands a car to another manager may
    // give it a new body, and the old one must not stay a ghost to the hero.
    private void StopIgnoringCollisions()
    {
        if (playerManager is null || dialer is null) return;
        int player = playerManager.GetPlayerID();
        var manager = dialer.Dial<IIgnoreCollisionManager>(player);
        foreach (var collider in vehicleColliders) manager.SetIgnoreCollider(player, collider, false);
        vehicleColliders.Clear();
    }

    /// <summary>Where a held vehicle goes: between the palms; without hand placeholders, a hand's breadth over the head.</summary>
    public Vector3 HoldPoint()
    {
        if (currentPresenter is null) return Vector3.Zero;
        var helper = currentPresenter.GetModelHelper();
        // A model without palm placeholders holds it between its hand sockets.
        var right = helper?.GetPlaceholder(ClothesSlot.RightPalm) ?? helper?.RightHandPlaceholder;
        var left = helper?.GetPlaceholder(ClothesSlot.LeftPalm) ?? helper?.LeftHandPlaceholder;
        if (right is not null && left is not null) return (right.Position + left.Position) / 2f;
        LogOnce("palms", "CarThrowAbilityController needs the hero model's palm placeholders or hand sockets for the hold point; the model has neither, so the vehicle is held over his head instead.");
        var hero = currentPresenter.GetTransform();
        return hero.Position + hero.Up * (currentPresenter.GetHeight() + 0.2f);
    }

    private Quaternion HoldRotation()
    {
        var hero = currentPresenter?.GetTransform();
        var rotation = hero?.Rotation ?? Quaternion.Identity;
        return Quaternion.Normalize(Maths.AngleAxis(DifferenceAngleAxisYBetweenLiftObject, hero?.Up ?? Vector3.UnitY) * rotation);
    }

    // A kinematic body takes no force: it is placed like a vehicle without one.
    private static Rigidbody? Body(Transform vehicle) =>
        vehicle.SceneObject.GetComponent<Rigidbody>() is { IsKinematic: false } body ? body : null;

    private static void MovePosition(Transform vehicle, Rigidbody? body, Vector3 position)
    {
        if (body is not null) body.SetPositionUseForce(position, PositionVelocityMultiplier, PositionMaxVelocity, PositionGain);
        else vehicle.Position = position;
    }

    private static void MoveRotation(Transform vehicle, Rigidbody? body, Quaternion rotation)
    {
        if (body is not null) body.SetRotationUseForce(rotation, RotationGain);
        else vehicle.Rotation = rotation;
    }

    private float Now()
    {
        if (timeManager is not null) return timeManager.GetTime();
        LogOnce("time", "CarThrowAbilityController needs ITimeManager for its statuses' times; the scene has none, so it reads the engine's clock.");
        return Time.ScaledTime;
    }

    private void SetBool(string name, bool value)
    {
        if (currentAnimator is { HasController: true } animator && animator.HasParameter(name)) animator.SetBool(name, value);
    }

    private void LogOnce(string key, string message)
    {
        if (missingLogged.Add(key)) EngineLog.Warning(message);
    }

    public void ProcessUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool EnoughStatValue() => true;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) => currentActor = current;

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => targetVehicle.Id == 0;

    public bool AbilityUsed() => targetVehicle.Id != 0;
}
