/*
 * Supplies the race opponent's part of AutopilotCore's driving. The constructor places three
 * overlap boxes, TestOverlapBoxes copies their answers into the shared flags, and
 * UpdateSidePriority turns those flags and the corner flags into a remembered side. ProceedSensors
 * hands both to AutopilotRules.Racer for throttle and steering, while ProceedStack writes the
 * commands of the manoeuvre for a stuck car. The side choice depends on fresh flags, so the boxes
 * have to be tested before it.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>
/// A race opponent: the trigger boxes plus three long overlap boxes ahead, hard braking on a blocked front (fast
/// driving too), slowing in bends, and after a manoeuvre it aims at the nearest later route point.
/// </summary>
public sealed class RacerAutopilotController : AutopilotCore
{
    /// <summary>
    /// Squared distance, so 64 stands for a reach of 8 units.
    /// </summary>
    public const float RacerSqrMagnitudeWayPointCheck = 64f;
    public const float StackTimeToActionSeconds = 4f;
    public static readonly Vector3 SimplePhysicsFrontSensorOffset = new(0f, 1.3f, 3.6f);
    public static readonly Vector3 SimplePhysicsFrontSensorSize = new(1f, 1f, 3.5f);
    public static readonly Vector3 SimplePhysicsRightSensorOffset = new(1f, 1.3f, 4.1f);
    public static readonly Vector3 SimplePhysicsRightSensorSize = new(0.5f, 1f, 4f);
    /// <summary>
    /// Same numbers as the right box, X included; only the sensor and the OverlapSide passed to
    /// Place tell the two apart.
    /// </summary>
    public static readonly Vector3 SimplePhysicsLeftSensorOffset = new(1f, 1.3f, 4.1f);
    public static readonly Vector3 SimplePhysicsLeftSensorSize = new(0.5f, 1f, 4f);

    private readonly OverlapBox front;
    private readonly OverlapBox right;
    private readonly OverlapBox left;

    public RacerAutopilotController(IComplexCarPresenter? view, CarInfo? info, float speedOverride)
        : base(view, info, speedOverride, withSensors: true)
    {
        int layers = LayersContainer.RaceObstacleCheckLayers;
        front = OverlapBox.Place(view?.GetSimplePhysicsFrontSensor(), carDimensions.Z, SimplePhysicsFrontSensorOffset, SimplePhysicsFrontSensorSize, OverlapSide.Ahead, layers, carRigidBody);
        right = OverlapBox.Place(view?.GetSimplePhysicsRightSensor(), carDimensions.Z, SimplePhysicsRightSensorOffset, SimplePhysicsRightSensorSize, OverlapSide.Right, layers, carRigidBody);
        left = OverlapBox.Place(view?.GetSimplePhysicsLeftSensor(), carDimensions.Z, SimplePhysicsLeftSensorOffset, SimplePhysicsLeftSensorSize, OverlapSide.Left, layers, carRigidBody);
    }

    protected override float ReachSqr => RacerSqrMagnitudeWayPointCheck;

    protected override float StackTimeToAction => StackTimeToActionSeconds;

    protected override void TestOverlapBoxes()
    {
        flags.SimpleFront = front.IsBlocked();
        flags.SimpleRight = right.IsBlocked();
        flags.SimpleLeft = left.IsBlocked();
    }

    /// <summary>
    /// A chosen side is held only while the corner flags and the side boxes each still report
    /// something; one pair wholly clear drops it, and a new side is picked on the next call at the
    /// earliest.
    /// </summary>
    protected override void UpdateSidePriority()
    {
        if (sidePriority == SidePriority.None)
        {
            // Left is asked first, so with both sides blocked the car prefers the right.
            if (flags.Left || flags.SimpleLeft) sidePriority = SidePriority.Right;
            else if (flags.Right || flags.SimpleRight) sidePriority = SidePriority.Left;
        }
        else if ((!flags.Left && !flags.Right) || (!flags.SimpleLeft && !flags.SimpleRight))
        {
            sidePriority = SidePriority.None;
        }
    }

    protected override (float Throttle, float Steering) ProceedSensors(float wanted, float steering) =>
        AutopilotRules.Racer(in flags, sidePriority, isStacked, wanted, steering, speed);

    protected override void ProceedStack(ref float throttle, ref float steering)
    {
        bool ended = CappedStackTimer(out float t);
        StackCommands(t, stackSteerSign == 0, ref throttle, ref steering);
        // Comes last, so the closing frame of the manoeuvre still gets its throttle and steering.
        if (ended) ReAimAtNearestPoint();
    }
}
