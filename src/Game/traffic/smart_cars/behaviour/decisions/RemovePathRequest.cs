/*
 * Withdraws the path request filed under this car's vehicle id and passes on the pathfinding
 * manager's answer.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Cancels the car's path request; true when there was one.</summary>
public class RemovePathRequest : CarDecision
{
    /// <summary>
    /// A missing pathfinding manager gives null, which the comparison turns into false.
    /// </summary>
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.PathfindMng?.RemovePathRequest(controller.Car.Status!.VehicleID) == true;
}
