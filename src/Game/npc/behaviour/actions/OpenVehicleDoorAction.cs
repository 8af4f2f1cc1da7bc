using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Opens the driver's door of the car the living player drives, and plays the NPC opening it.</summary>
public sealed class OpenVehicleDoorAction : NPCAction
{
    private ICurrentActorProcessor? actors;
    private IPlayerManager? playerManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var players = Need(context, ref playerManager, renew);
        if (BehaviourQueries.DrivenCar(Need(context, ref actors, renew), players) is not { } car)
            return;
        car.OpenDriverDoor();
        BehaviourQueries.Npc(controller).OpenDoor(players.GetPlayerID(), car.GetPlayersVehicleID());
    }
}
