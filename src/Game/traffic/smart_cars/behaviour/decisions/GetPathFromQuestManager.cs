/*
 * Hands the quest manager's waypoints for this car, looked up by vehicle id, to the car's
 * autopilot.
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

/// <summary>Gives the autopilot the quest's waypoints of this car; always true.</summary>
public sealed class GetPathFromQuestManager : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller)
    {
        // Without an autopilot the lookup is skipped too; without a quest manager SetWayPoints
        // receives null.
        controller.Car.Autopilot?.SetWayPoints(controller.QuestMng?.GetQuestVehicleWayPoints(controller.Car.Status!.VehicleID));
        return true;
    }
}
