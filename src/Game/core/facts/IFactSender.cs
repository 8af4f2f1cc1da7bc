namespace Brivok.Ulvar.Common;

/// <summary>
/// The facts of the game, one overload each. Shared by the scene queue and the run-long hub; not a bean key of its own.
/// </summary>
public interface IFactSender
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
