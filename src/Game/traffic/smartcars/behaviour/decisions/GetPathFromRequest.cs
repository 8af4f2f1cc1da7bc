using System.Numerics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Once the car's path request has finished, gives its points to the autopilot.</summary>
public class GetPathFromRequest : CarDecision
{
    // Scratch space for one call; the autopilot copies the points.
    private readonly List<Vector3> points = new(20);

    public override bool GetDecision(CarBehaviourController controller)
    {
        if (controller.PathfindMng is not { } paths || !paths.GetPointsFromPathRequest(controller.Car.Status!.VehicleID, points)) return false;
        controller.Car.Autopilot?.SetWayPoints(points);
        return true;
    }
}
