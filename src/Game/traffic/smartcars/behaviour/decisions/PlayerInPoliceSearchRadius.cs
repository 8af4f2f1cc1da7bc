namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the police have the player in their search radius.</summary>
public sealed class PlayerInPoliceSearchRadius : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => controller.HoldingForceMng?.PlayerInSearchRadius() == true;
}
