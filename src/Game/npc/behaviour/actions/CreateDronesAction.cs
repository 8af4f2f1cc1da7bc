/*
 * Each run sends one CreateDrones request for the controller to the drones manager, which is kept
 * in a field between runs.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Drones;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Calls simple support drones around the NPC.</summary>
public sealed class CreateDronesAction : NPCAction
{
    private IDronesManager? drones;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref drones, IsNewContext(context)).CreateDrones(controller, NpcDroneType.simpleDrone);
}
