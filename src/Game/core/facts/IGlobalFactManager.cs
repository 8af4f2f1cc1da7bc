using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>The run-long hub that holds the registered fact receivers and delivers facts to them at once.</summary>
public interface IGlobalFactManager : IBean
{
    /// <summary>Registers a scene fact manager and the receivers it brings.</summary>
    void AddReceivers(IFactManager? manager, IFactReceiver[]? newReceivers);

    /// <summary>Unregisters a fact manager and the receivers it brought.</summary>
    void CleanReceivers(IFactManager? manager, IFactReceiver[]? receivers);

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

    /// <summary>Number of registered fact managers.</summary>
    int GetManagersCount();
}
