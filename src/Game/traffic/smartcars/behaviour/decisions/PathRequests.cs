using System.Numerics;
using Brivok.Ulvar.Mission.Pathfinding;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>The car's one path request: from its waypoint sensor, under its vehicle id, for the car agent.</summary>
public static class PathRequests
{
    /// <summary>Where the car's requests start: its waypoint sensor, or the view's position without one.</summary>
    public static Vector3 From(CarBehaviourController controller) =>
        controller.Car.Presenter?.GetWayPointSensorTransform()?.Position ?? controller.Car.Presenter?.GetPosition() ?? Vector3.Zero;

    /// <summary>Queues the request; false when the car still held one (it is cancelled instead) or there is no path service.</summary>
    public static bool Create(CarBehaviourController controller, Vector3 to) =>
        controller.PathfindMng?.CreatePathRequest(controller.Car.Status!.VehicleID, From(controller), to, RequestAgent.Car) == true;
}
