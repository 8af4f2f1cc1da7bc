/*
 * Asks the actor processor for the vehicle of the player's current actor and looks its prototype
 * up in a configurable list; a player on foot gives no.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player drives a vehicle of one of the civil kinds.</summary>
public sealed class IsPlayerInCivilVehicleDecision : NPCDecision
{
    /// <summary>
    /// A null list gives no instead of throwing, and an empty one matches nothing.
    /// </summary>
    public VehiclePrototype[] civilVehicleTypes = [VehiclePrototype.Car, VehiclePrototype.Moto, VehiclePrototype.Bicycle];

    private ICurrentActorProcessor? actors;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref actors, IsNewContext(context)).IsCurrentActorHasVehicle(out var driving)
        && civilVehicleTypes is { } kinds && Array.IndexOf(kinds, driving.GetVehiclePrototype()) >= 0;
}
