namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Requests a path to a road point of a random inactive sector.</summary>
public sealed class CreatePathRequestToRandomInactiveSector : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.RoadMng?.GetGroundedVehicleMap()?.GetRandomRoadPointInactiveSector() is { } point && PathRequests.Create(controller, point.Point);
}
