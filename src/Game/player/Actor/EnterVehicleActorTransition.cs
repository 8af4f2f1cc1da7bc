/*
 * Chooses, from a vehicle's id, the actor that takes over from the running one. Ids the special
 * vehicle manager does not know go to the go-to-car actor, unless they belong to a transformer;
 * special vehicles are sorted by prototype. The running actor is stopped before the next one's
 * Play, because the current-actor processor rejects a newcomer until then.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Picks and plays the actor that takes the player into a vehicle.</summary>
public sealed class EnterVehicleActorTransition : ISubBean
{
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private ITankPlayerActor? tankActor = null;
    [Inject] private IGoToCarPlayerActor? goToCarActor = null;
    [Inject] private IAircraftPlayerActor? aircraftActor = null;
    [Inject] private IShipPlayerActor? shipActor = null;
    [Inject] private ITransformerManager? transformerManager = null;

    /// <summary>False when nothing was entered; then the actor still runs.</summary>
    public bool TryRunEnteringToVehicle(IStoppableActor actor, int vehicleId, bool forceTeleport)
    {
        // An id of -1 means no vehicle, and the actor is left untouched.
        if (vehicleId == -1) return false;
        // Without a special vehicle manager any id is handled as an ordinary one.
        if (specialVehicleManager is null || !specialVehicleManager.IsContainsParentId(vehicleId))
        {
            if (transformerManager is not null && transformerManager.IsTransformer(vehicleId))
            {
                // A transformer is not entered, so this returns before the Stop and the actor
                // keeps running.
                transformerManager.MakeSmart(vehicleId);
                return false;
            }
            actor.Stop();
            Need(goToCarActor, "IGoToCarPlayerActor").Play(vehicleId, forceTeleport);
            return true;
        }

        actor.Stop();
        // A missing status gives a null prototype, which matches no case and ends in the
        // exception.
        var prototype = specialVehicleManager.GetSpecialVehicleStatus(vehicleId)?.Info.Prototype;
        switch (prototype)
        {
            case VehiclePrototype.Tank:
                Need(tankActor, "ITankPlayerActor").Play(vehicleId);
                break;
            // A helicopter and the car-ball are boarded on foot, never by teleport.
            case VehiclePrototype.Heli:
            case VehiclePrototype.Ball:
                Need(goToCarActor, "IGoToCarPlayerActor").Play(vehicleId, false);
                break;
            case VehiclePrototype.Aircraft:
                Need(aircraftActor, "IAircraftPlayerActor").Play(vehicleId);
                break;
            case VehiclePrototype.Ship:
                Need(shipActor, "IShipPlayerActor").Play(vehicleId);
                break;
            default:
                throw new InvalidOperationException("Next player actor is not selected");
        }
        return true;
    }

    /// <summary>
    /// Checked only for the actor that was picked, so a scene without a ship actor can still serve
    /// tanks.
    /// </summary>
    private static T Need<T>(T? actor, string name) where T : class =>
        actor ?? throw new InvalidOperationException("EnterVehicleActorTransition has no " + name + " in the scene: the vehicle cannot be entered.");
}
