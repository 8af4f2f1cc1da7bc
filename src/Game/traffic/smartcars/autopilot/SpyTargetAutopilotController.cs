using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>
/// A car the player shadows: cautious. It waits 1.5 s whenever its front overlap box sees something instead of
/// steering round it, backs out straight after 10 s of standing (not at all with a wall behind it), then steers
/// round obstacles by the default rules for 5 s. It lights only its brake lights.
/// </summary>
public sealed class SpyTargetAutopilotController : AutopilotCore
{
    public const float SpySqrMagnitudeWayPointCheck = 16f;
    public const float StackTimeToActionSeconds = 10f;
    public const float TryDriveDelay = 1.5f;
    public const float DefaultRulesAfterStack = 5f;
    public static readonly Vector3 SimplePhysicsFrontSensorOffset = new(0f, 1.3f, 3.1f);
    public static readonly Vector3 SimplePhysicsFrontSensorSize = new(1f, 1f, 3f);
    public static readonly Vector3 SimplePhysicsBackSensorOffset = new(0f, 1.3f, 1.6f);
    public static readonly Vector3 SimplePhysicsBackSensorSize = new(1f, 1f, 1.5f);

    private readonly OverlapBox front;
    private readonly OverlapBox back;
    private float nextTryDriveTime;
    private float nextUseSimplePhysicsTime;

    public SpyTargetAutopilotController(IComplexCarPresenter? view, CarInfo? info, float speedOverride)
        : base(view, info, speedOverride, withSensors: true)
    {
        int layers = LayersContainer.CheckFreeSpaceLayers;
        front = OverlapBox.Place(view?.GetSimplePhysicsFrontSensor(), carDimensions.Z, SimplePhysicsFrontSensorOffset, SimplePhysicsFrontSensorSize, OverlapSide.Ahead, layers, carRigidBody);
        back = OverlapBox.Place(view?.GetSimplePhysicsBackSensor(), carDimensions.Z, SimplePhysicsBackSensorOffset, SimplePhysicsBackSensorSize, OverlapSide.Behind, layers, carRigidBody);
    }

    internal float NextTryDriveTime => nextTryDriveTime;

    internal float NextUseSimplePhysicsTime => nextUseSimplePhysicsTime;

    protected override float ReachSqr => SpySqrMagnitudeWayPointCheck;

    protected override float StackTimeToAction => StackTimeToActionSeconds;

    protected override void TestOverlapBoxes()
    {
        flags.SimpleFront = front.IsBlocked();
        flags.SimpleBack = back.IsBlocked();
    }

    protected override (float Throttle, float Steering) ProceedSensors(float wanted, float steering)
    {
        float now = Time.ScaledTime;
        if (now <= nextUseSimplePhysicsTime)
            return AutopilotRules.Default(in flags, sidePriority, fastDrive, isStacked, wanted, steering, speed);
        if (isStacked || now < nextTryDriveTime) return (0f, steering);
        if (flags.SimpleFront)
        {
            // Wait rather than steer round it; the corner boxes are not used here.
            nextTryDriveTime = now + TryDriveDelay;
            return (0f, steering);
        }
        steering = AutopilotRules.Clamp(AutopilotRules.KeepOffSides(in flags, steering), -1f, 1f);
        return (AutopilotRules.Clamp(wanted - speed, -1f, 1f), steering);
    }

    // Straight back, or not at all with something behind; then straight forward.
    protected override void ProceedStack(ref float throttle, ref float steering)
    {
        bool ended = CappedStackTimer(out float t);
        throttle = flags.SimpleBack ? 0f : -1f;
        stackSteerSign = 0;
        steering = 0f;
        if (IsForwardPhase(t)) throttle = -throttle;
        if (ended) nextUseSimplePhysicsTime = Time.ScaledTime + DefaultRulesAfterStack;
    }

    protected override void Drive(float throttle)
    {
        var car = carVehicleParent!;
        car.VehicleEnv = VehicleControl.Control.VehicleEnvironment.None;
        bool braking = Opposes(throttle) || Time.ScaledTime < nextTryDriveTime;
        Braking = braking;
        car.SetAccel(throttle, braking);
        SetBrakeLights(braking, throttle);
    }
}
