using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission;

/// <summary>Plays the player getting out of a vehicle and hands the vehicle back to its owner.</summary>
public interface IGetOutFromCarPlayerActor : IPlayerActorWithVehicle, IHitReceiverManager, IAvailableToDefaultActor, ISirenSoundBehaviourHolder
{
    /// <summary>The caller has stopped itself; from here this actor owns the status and the view.</summary>
    void Play(VehicleStatus status, IPhysicsVehiclePresenter view, VehicleExitWay exitWay);
}
