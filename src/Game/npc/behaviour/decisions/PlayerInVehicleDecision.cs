/*
 * Passes on the actor processor's answer without looking at the vehicle itself; the result does
 * not depend on the asking NPC.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player's current actor drives a vehicle.</summary>
public sealed class PlayerInVehicleDecision : NPCDecision
{
    private ICurrentActorProcessor? actors;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref actors, IsNewContext(context)).IsCurrentActorHasVehicle();
}
