namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Requests a path to the car road point nearest to where the car was handed over, and keeps it for the return to traffic.</summary>
public sealed class CreatePathRequestToNearestRoadPoint : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        if (controller.RoadMng?.GetGroundedVehicleMap() is not { } map || !map.TryGetNearestRoadPoint(status.LastWorldPosition, out var point) || point is null)
            return false;
        status.RoadPointForReturnToTraffic = point;
        return PathRequests.Create(controller, point.Point);
    }
}
