/*
 * Answers true without reading anything from the controller.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

public sealed class AlwaysTrueDecision : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => true;
}
