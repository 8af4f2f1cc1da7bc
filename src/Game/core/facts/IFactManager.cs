using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>A scene's fact queue: a raised fact is delivered at the manager's next per-frame tick, never inside the raise.</summary>
public interface IFactManager : IPostResolved, IBean
{
    void SendEvent(HitNPCContainer hitNPCContainer);

    void SendEvent(DeadNPCContainer deadNPCContainer);

    void SendEvent(TrafficManagerContainer trafficManagerContainer);

    void SendEvent(VehicleDestroyedContainer vehicleDestroyedContainer);

    void SendEvent(KillPassengerContainer killPassengerContainer);

    void SendEvent(KickObjectContainer kickObjectContainer);

    void SendEvent(RopeShootTargetContainer ropeShootTargetContainer);

    void SendEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer);

    void SendEvent(KnockDownContainer knockDownContainer);

    void SendEvent(PedestrianSpawned pedestrianSpawned);

    void SendEvent(TheftVehicleContainer theftVehicleContainer);

    void SendEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer);

    void SendEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered);

    void SendEvent(HitBossContainer hitBossContainer);

    void SendEvent(DeadBossContainer deadBossContainer);
}
