using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the car may turn into its robot now.</summary>
public sealed class CanTransformation : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.TransformerManager?.CanTransformationToRobot(controller.Car.Status!.VehicleID) == true;
}
