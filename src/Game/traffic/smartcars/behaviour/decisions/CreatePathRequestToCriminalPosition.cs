namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Requests a path to where the police search the player.</summary>
public sealed class CreatePathRequestToCriminalPosition : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.HoldingForceMng is { } forces && PathRequests.Create(controller, forces.SearchCriminalPosition());
}
