using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the car's share of health, 0 to 1.</summary>
public sealed class CheckHealthDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        return status.CurrentHealth / status.MaxHealth;
    }
}
