/*
 * Gets the vehicle from the actor processor and compares its prototype with the one configured; a
 * player on foot gives no.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player drives a vehicle of exactly the kind.</summary>
public sealed class TargetInConcreteVehicleTypeDecision : NPCDecision
{
    public VehiclePrototype checkedType = VehiclePrototype.Car;

    private ICurrentActorProcessor? actors;

    /// <summary>
    /// The player's vehicle is tested, whatever the NPC's own target is.
    /// </summary>
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref actors, IsNewContext(context)).IsCurrentActorHasVehicle(out var driving)
        && driving.GetVehiclePrototype() == checkedType;
}
