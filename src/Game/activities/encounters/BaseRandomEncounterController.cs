using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// One run of an encounter, made from the class its info names and stepped by its group. Things to know:
/// - the id is issued when the context injects it, before <see cref="Init"/>; kinds mark the map and the world with it;
/// - <see cref="ProcessUpdate"/> and <see cref="ProcessFixedUpdate"/> run only while <see cref="IsActual"/> holds, and
///   <see cref="DeInit"/> runs once, at the first frame it does not;
/// - facts arrive only between Init and DeInit; theft, presenter-change and boss facts never do.
/// </summary>
public abstract class BaseRandomEncounterController : IFactReceiver, IPostInject
{
    [Inject] protected IRuntimeGeneratorID? runtimeGeneratorID = null;

    private int id = -1;

    public int GetId() => id;

    public virtual void PostInject() => id = runtimeGeneratorID?.GetUniqueID() ?? -1;

    public abstract void Init(BaseRandomEncounterInfo info);

    public abstract void DeInit();

    public abstract void ProcessUpdate();

    public abstract void ProcessFixedUpdate();

    public abstract bool IsActual();

    public virtual bool NeedSpawnSpecificPedestrian(out string pedestrianName)
    {
        pedestrianName = string.Empty;
        return false;
    }

    public virtual void ReceiveEvent(HitNPCContainer hitNPCContainer) { }

    public virtual void ReceiveEvent(DeadNPCContainer deadNPCContainer) { }

    public virtual void ReceiveEvent(TrafficManagerContainer trafficManagerContainer) { }

    public virtual void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer) { }

    public virtual void ReceiveEvent(KillPassengerContainer killPassengerContainer) { }

    public virtual void ReceiveEvent(KickObjectContainer kickObjectContainer) { }

    public virtual void ReceiveEvent(RopeShootTargetContainer ropeShootTargetContainer) { }

    public virtual void ReceiveEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer) { }

    public virtual void ReceiveEvent(KnockDownContainer knockDownContainer) { }

    public virtual void ReceiveEvent(PedestrianSpawned pedestrianSpawned) { }

    public virtual void ReceiveEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered) { }

    public void ReceiveEvent(TheftVehicleContainer theftVehicleContainer) { }

    public void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) { }

    public void ReceiveEvent(HitBossContainer hitBossContainer) { }

    public void ReceiveEvent(DeadBossContainer deadBossContainer) { }
}
