namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the player drives a car.</summary>
public sealed class IsPlayerCarDrive : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => controller.PlayerMng?.IsPlayerCarDrive() == true;
}
