using System.Numerics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Gives the autopilot one point 50 m straight ahead of the waypoint sensor.</summary>
public sealed class FullThrottleAction : CarAction
{
    public const float Ahead = 50f;

    // Scratch space for one call; the autopilot copies the point.
    private readonly List<Vector3> point = new(1) { Vector3.Zero };

    public override void DoAction(CarBehaviourController controller)
    {
        if (controller.Car.Presenter is not { } view) return;
        var forward = view.GetWayPointSensorTransform()?.Forward ?? view.ForwardDir();
        point[0] = view.GetPosition() + forward * Ahead;
        controller.Car.Autopilot?.SetWayPoints(point);
    }
}
