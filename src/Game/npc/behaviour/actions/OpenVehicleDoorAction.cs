using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Opens the driver's door of the car the living player drives, and plays the NPC opening it.</summary>
public sealed class OpenVehicleDoorAction : PlayerCarAction
{
    protected override void OnCar(ICarPlayerActor car, IPlayerManager players, NPCBehaviourController controller)
    {
        car.OpenDriverDoor();
        BehaviourQueries.Npc(controller).OpenDoor(players.GetPlayerID(), car.GetPlayersVehicleID());
    }
}
