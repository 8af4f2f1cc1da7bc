/*
 * Gives each fact kind its own typed queue and a SendEvent overload that fills it. An overload
 * calls no receiver: through Enqueue it stores the record in the typed queue and the queue itself
 * in the shared order list, then returns. DeliverPending later takes the queues from that list one
 * by one, and each hands its oldest record to the hub through the lambda given here. A new fact
 * kind needs a queue, an overload and a hub SendEvent that accepts it.
 */
namespace Brivok.Ulvar.Common;

public sealed partial class FactManager
{
    /// <summary>
    /// The lambda calls the hub's SendEvent, not the overloads below, so a delivered fact is not
    /// queued here again. Being static, it captures nothing and gets the hub at delivery; when
    /// there is no live hub, the record is taken off its queue and dropped.
    /// </summary>
    private readonly FactQueue<HitNPCContainer> hitNPCContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<DeadNPCContainer> deadNPCContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<TrafficManagerContainer> trafficManagerContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<VehicleDestroyedContainer> vehicleDestroyedContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<KillPassengerContainer> killPassengerContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<KickObjectContainer> kickObjectContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<RopeShootTargetContainer> ropeShootTargetContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<DestroyedVehiclesManagerContainer> destroyedVehiclesManagerContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<KnockDownContainer> knockDownContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<PedestrianSpawned> pedestrianSpawnedQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<TheftVehicleContainer> theftVehicleContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<ChangeNpcPresenterContainer> changeNpcPresenterContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<SpecialPseudoActivityTriggered> specialPseudoActivityTriggeredQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<HitBossContainer> hitBossContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));
    private readonly FactQueue<DeadBossContainer> deadBossContainerQueue = new(static (hub, fact) => hub.SendEvent(fact));

    /// <summary>
    /// Going through Enqueue keeps one entry in the shared order for each stored record. Raising
    /// hit A, a death, then hit B lists the hit queue, the death queue and the hit queue again, so
    /// delivery gives A, the death, B. A record put straight into a typed queue would have no entry
    /// of its own and shift that pairing.
    /// </summary>
    public void SendEvent(HitNPCContainer hitNPCContainer) => Enqueue(hitNPCContainerQueue, hitNPCContainer);

    public void SendEvent(DeadNPCContainer deadNPCContainer) => Enqueue(deadNPCContainerQueue, deadNPCContainer);

    public void SendEvent(TrafficManagerContainer trafficManagerContainer) => Enqueue(trafficManagerContainerQueue, trafficManagerContainer);

    public void SendEvent(VehicleDestroyedContainer vehicleDestroyedContainer) => Enqueue(vehicleDestroyedContainerQueue, vehicleDestroyedContainer);

    public void SendEvent(KillPassengerContainer killPassengerContainer) => Enqueue(killPassengerContainerQueue, killPassengerContainer);

    public void SendEvent(KickObjectContainer kickObjectContainer) => Enqueue(kickObjectContainerQueue, kickObjectContainer);

    public void SendEvent(RopeShootTargetContainer ropeShootTargetContainer) => Enqueue(ropeShootTargetContainerQueue, ropeShootTargetContainer);

    public void SendEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer) => Enqueue(destroyedVehiclesManagerContainerQueue, destroyedVehiclesManagerContainer);

    public void SendEvent(KnockDownContainer knockDownContainer) => Enqueue(knockDownContainerQueue, knockDownContainer);

    public void SendEvent(PedestrianSpawned pedestrianSpawned) => Enqueue(pedestrianSpawnedQueue, pedestrianSpawned);

    public void SendEvent(TheftVehicleContainer theftVehicleContainer) => Enqueue(theftVehicleContainerQueue, theftVehicleContainer);

    /// <summary>
    /// Nothing is checked here, so a null transform is queued and reaches the receivers as null.
    /// </summary>
    public void SendEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) => Enqueue(changeNpcPresenterContainerQueue, changeNpcPresenterContainer);

    public void SendEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered) => Enqueue(specialPseudoActivityTriggeredQueue, specialPseudoActivityTriggered);

    public void SendEvent(HitBossContainer hitBossContainer) => Enqueue(hitBossContainerQueue, hitBossContainer);

    public void SendEvent(DeadBossContainer deadBossContainer) => Enqueue(deadBossContainerQueue, deadBossContainer);
}
