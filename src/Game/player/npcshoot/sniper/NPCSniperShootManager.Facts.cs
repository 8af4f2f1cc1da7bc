using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPCShoot;

// A sniper's death or new body takes its laser away; every other fact passes by.
public sealed partial class NPCSniperShootManager
{
    public void ReceiveEvent(DeadNPCContainer deadNPCContainer) => RemoveLaserTarget(deadNPCContainer.OwnerID);

    public void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) => RemoveLaserTarget(changeNpcPresenterContainer.Id);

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

    public void ReceiveEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered) { }

    public void ReceiveEvent(HitBossContainer hitBossContainer) { }

    public void ReceiveEvent(DeadBossContainer deadBossContainer) { }
}
