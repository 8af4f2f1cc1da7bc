using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Drags the living player out of the car he drives; NPCs of the listed fractions arrest him.</summary>
public sealed class GetHumanFromVehicleAction : NPCAction
{
    public List<FractionType> fractionsToArrest = [];

    private ICurrentActorProcessor? actors;
    private IPlayerManager? playerManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var players = Need(context, ref playerManager, renew);
        if (BehaviourQueries.DrivenCar(Need(context, ref actors, renew), players) is not { } car)
            return;
        var npc = BehaviourQueries.Npc(controller);
        // Read before the car is left: the driven car's id goes with its actor.
        int vehicleId = car.GetPlayersVehicleID();
        car.LeaveVehicleByForce(fractionsToArrest?.Contains(npc.Status.NPCInfo.fraction) ?? false);
        npc.GrabDriverFromVehicle(players.GetPlayerID(), vehicleId);
    }
}
