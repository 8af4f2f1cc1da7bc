using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the water at the car is one of the listed kinds.</summary>
public sealed class IsInWater : CarDecision
{
    public List<WaterInteractionType> InWaterTypes = [];

    public override bool GetDecision(CarBehaviourController controller)
    {
        if (controller.WaterMng is not { } water || controller.Car.Presenter is not { } view) return false;
        return InWaterTypes.Contains(water.GetWaterInteractionType(view.GetPosition()));
    }
}
