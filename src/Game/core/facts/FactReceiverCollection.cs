/*
 * Lets a group of receivers stand where one is expected. Each ReceiveEvent overload walks the
 * shared list and calls the same overload on each entry, synchronously, so the call returns only
 * after the last receiver has finished. Nothing is caught: an exception from one receiver goes up
 * to the caller, and the receivers after it miss that fact. With an empty list a fact is simply
 * dropped.
 */
namespace Brivok.Ulvar.Common;

/// <summary>
/// Passes every fact on to its receivers in the order they were added. It does not own them and does not
/// check for duplicates; changing the list during a delivery fails that delivery.
/// </summary>
public sealed class FactReceiverCollection : IFactReceiver
{
    /// <summary>
    /// The order here is the delivery order. An entry may itself be a collection, which is finished
    /// before the next entry: A, a collection of B and C, then D are called as A, B, C, D.
    /// </summary>
    private readonly List<IFactReceiver> receivers = [];

    /// <summary>
    /// A receiver added twice gets each fact twice. Null is accepted here and fails only when a
    /// fact reaches it, and a collection added to itself would recurse without end on the first
    /// fact.
    /// </summary>
    public void Add(IFactReceiver receiver) => receivers.Add(receiver);

    public void ReceiveEvent(HitNPCContainer hitNPCContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(hitNPCContainer);
    }

    public void ReceiveEvent(DeadNPCContainer deadNPCContainer)
    {
        // The record is a struct passed by value, so a receiver that changes its fields changes
        // only its own copy and the next one still sees the record as it came in.
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(deadNPCContainer);
    }

    public void ReceiveEvent(TrafficManagerContainer trafficManagerContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(trafficManagerContainer);
    }

    public void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(vehicleDestroyedContainer);
    }

    public void ReceiveEvent(KillPassengerContainer killPassengerContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(killPassengerContainer);
    }

    public void ReceiveEvent(KickObjectContainer kickObjectContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(kickObjectContainer);
    }

    public void ReceiveEvent(RopeShootTargetContainer ropeShootTargetContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(ropeShootTargetContainer);
    }

    public void ReceiveEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(destroyedVehiclesManagerContainer);
    }

    public void ReceiveEvent(KnockDownContainer knockDownContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(knockDownContainer);
    }

    public void ReceiveEvent(PedestrianSpawned pedestrianSpawned)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(pedestrianSpawned);
    }

    public void ReceiveEvent(TheftVehicleContainer theftVehicleContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(theftVehicleContainer);
    }

    public void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(changeNpcPresenterContainer);
    }

    public void ReceiveEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(specialPseudoActivityTriggered);
    }

    public void ReceiveEvent(HitBossContainer hitBossContainer)
    {
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(hitBossContainer);
    }

    public void ReceiveEvent(DeadBossContainer deadBossContainer)
    {
        // The parameter's type picks the overload at compile time, so a new fact kind needs a loop
        // of its own here.
        foreach (var receiver in receivers)
            receiver.ReceiveEvent(deadBossContainer);
    }
}
