using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the number of wheels on the ground.</summary>
public sealed class CheckGroundedWheelsDecision : CheckIntValueCarDecision
{
    public override int GetCheckValue(CarBehaviourController controller) => controller.Car.VehicleParent?.groundedWheels ?? 0;
}
