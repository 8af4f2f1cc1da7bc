using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Drags the living player out of the car he drives; NPCs of the listed fractions arrest him.</summary>
public sealed class GetHumanFromVehicleAction : PlayerCarAction
{
    public List<FractionType> fractionsToArrest = [];

    protected override void OnCar(ICarPlayerActor car, IPlayerManager players, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        // Read before the car is left: the driven car's id goes with its actor.
        int vehicleId = car.GetPlayersVehicleID();
        car.LeaveVehicleByForce(fractionsToArrest?.Contains(npc.Status.NPCInfo.fraction) ?? false);
        npc.GrabDriverFromVehicle(players.GetPlayerID(), vehicleId);
    }
}
