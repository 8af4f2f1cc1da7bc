using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Bans chasing the player's car; the ban restarts every tick the node stays current.</summary>
public sealed class StopChasingCarToGetDriverForTimeAction : NPCAction
{
    public float timeNotToChaseCar = 10f;

    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref npcManager, IsNewContext(context)).GetNpcChaseVehicleHelper().SetTimeForbiddenToChasePlayersCar(timeNotToChaseCar);
}
