/*
 * Holds the empty ReceiveEvent overloads for facts that do not affect a wave. The overload for
 * DeadNPCContainer, in the other half of the class, is the one that updates the alive list and the
 * kill count and raises events.
 */
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SpawnSystem;

// The generator hears only deaths; every other fact passes by.
public sealed partial class NpcGeneratorManager
{
    public void ReceiveEvent(HitNPCContainer hitNPCContainer) { }

    public void ReceiveEvent(TrafficManagerContainer trafficManagerContainer) { }

    public void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer) { }

    public void ReceiveEvent(KillPassengerContainer killPassengerContainer) { }

    public void ReceiveEvent(KickObjectContainer kickObjectContainer) { }

    public void ReceiveEvent(RopeShootTargetContainer ropeShootTargetContainer) { }

    public void ReceiveEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer) { }

    public void ReceiveEvent(KnockDownContainer knockDownContainer) { }

    public void ReceiveEvent(PedestrianSpawned pedestrianSpawned) { }

    public void ReceiveEvent(TheftVehicleContainer theftVehicleContainer) { }

    public void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) { }

    public void ReceiveEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered) { }

    public void ReceiveEvent(HitBossContainer hitBossContainer) { }

    /// <summary>
    /// A boss death arriving as this fact leaves the wave's count and alive list as they are; an
    /// NPC counts as killed through DeadNPCContainer.
    /// </summary>
    public void ReceiveEvent(DeadBossContainer deadBossContainer) { }
}
