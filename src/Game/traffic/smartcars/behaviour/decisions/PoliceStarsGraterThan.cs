namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the wanted level has more stars than the number.</summary>
public sealed class PoliceStarsGraterThan : CarDecision
{
    public int policeStars;

    public override bool GetDecision(CarBehaviourController controller) => (controller.HoldingForceMng?.CurrentCriminalStars ?? 0) > policeStars;
}
