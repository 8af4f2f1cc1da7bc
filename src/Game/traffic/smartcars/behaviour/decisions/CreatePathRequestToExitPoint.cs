using System.Numerics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Requests a path to the navigation mesh 50 m ahead (searched within 20 m), or to the sensor itself when none is there.</summary>
public sealed class CreatePathRequestToExitPoint : CarDecision
{
    public const float MaxDistanceToExitPoint = 50f;
    public const float SearchPointRange = 20f;

    public override bool GetDecision(CarBehaviourController controller)
    {
        var sensor = controller.Car.Presenter?.GetWayPointSensorTransform();
        var from = PathRequests.From(controller);
        var forward = sensor?.Forward ?? controller.Car.Presenter?.ForwardDir() ?? Vector3.UnitZ;
        var ahead = from + forward * MaxDistanceToExitPoint;
        var target = NavigationSystem.Current.SamplePosition(ahead, out var hit, SearchPointRange, NavMesh.AllAreas, NavMesh.CarAgentType)
            ? hit.Position
            : from;
        return PathRequests.Create(controller, target);
    }
}
