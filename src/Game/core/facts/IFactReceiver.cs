/*
 * Gives the hub's delivery loops one call per fact type; the empty default body runs whenever the
 * receiver's class does not implement that overload.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>Hears every gameplay fact; a receiver writes only the overloads it listens to, the rest pass by.</summary>
public interface IFactReceiver : IBean
{
    /// <summary>
    /// The fact is a struct passed by value, so a receiver that changes its fields alters nothing
    /// for the next receiver.
    /// </summary>
    void ReceiveEvent(HitNPCContainer hitNPCContainer) { }

    void ReceiveEvent(DeadNPCContainer deadNPCContainer) { }

    void ReceiveEvent(TrafficManagerContainer trafficManagerContainer) { }

    void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer) { }

    void ReceiveEvent(KillPassengerContainer killPassengerContainer) { }

    void ReceiveEvent(KickObjectContainer kickObjectContainer) { }

    void ReceiveEvent(RopeShootTargetContainer ropeShootTargetContainer) { }

    void ReceiveEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer) { }

    void ReceiveEvent(KnockDownContainer knockDownContainer) { }

    void ReceiveEvent(PedestrianSpawned pedestrianSpawned) { }

    void ReceiveEvent(TheftVehicleContainer theftVehicleContainer) { }

    void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) { }

    void ReceiveEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered) { }

    void ReceiveEvent(HitBossContainer hitBossContainer) { }

    /// <summary>
    /// Like the others, this overload pairs with a SendEvent in IFactSender and a loop in
    /// GlobalFactManager; a new fact needs all three.
    /// </summary>
    void ReceiveEvent(DeadBossContainer deadBossContainer) { }
}
