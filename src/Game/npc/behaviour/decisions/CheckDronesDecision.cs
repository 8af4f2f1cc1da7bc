/*
 * Compares the drone manager's answer for the controller's ID with invertDecision; the != flips it
 * when the flag is set, so drones present then give false.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Drones;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC has support drones, or (inverted) not.</summary>
public sealed class CheckDronesDecision : NPCDecision
{
    public bool invertDecision;

    private IDronesManager? drones;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref drones, IsNewContext(context)).IsNpcHaveDrones(controller.ID) != invertDecision;
}
