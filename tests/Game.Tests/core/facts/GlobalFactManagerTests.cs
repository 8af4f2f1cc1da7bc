/*
 * Checks how a GlobalFactManager keeps its list of receivers when several managers bring the same
 * one, and how a fact given to SendEvent walks that list. Each test builds receivers and managers
 * as scene objects in one EngineRuntime, registers them with AddReceivers and undoes it with
 * CleanReceivers. Results are read from Receivers, from GetManagersCount and from FactLog, where
 * the receivers note what they hear in order. That log is static per thread and outlives a test,
 * so the constructor empties it before each one.
 */
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Facts;

public class GlobalFactManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the runtime exists before the hub's
    /// scene object is made. Keep this line above the next one.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly GlobalFactManager hub = new SceneObject("Hub").AddComponent<GlobalFactManager>();

    public GlobalFactManagerTests() => FactLog.Reset();

    public void Dispose() => runtime.Dispose();

    private static RecordingReceiver Receiver(string name) => new SceneObject(name).AddComponent<RecordingReceiver>();

    private static FactManager Manager(string name) => new SceneObject(name).AddComponent<FactManager>();

    [Fact]
    public void AReceiverBroughtByTwoManagersIsListedOnceAndStaysUntilBothUnregister()
    {
        var stats = Receiver("Stats");
        var first = Manager("First");
        var second = Manager("Second");
        hub.AddReceivers(first, [stats]);
        hub.AddReceivers(second, [stats]);

        hub.SendEvent(new KickObjectContainer(1));
        Assert.Equal(new[] { "Stats:Kick1" }, FactLog.Entries);
        Assert.Equal(2, hub.GetManagersCount());

        // Second still holds the receiver, so Kick2 must arrive after First has let go.
        hub.CleanReceivers(first, [stats]);
        hub.SendEvent(new KickObjectContainer(2));
        Assert.Equal("Stats:Kick2", FactLog.Entries[^1]);

        hub.CleanReceivers(second, [stats]);
        hub.SendEvent(new KickObjectContainer(3));
        // Still two entries, Kick1 and Kick2: the third fact reached nobody.
        Assert.Equal(2, FactLog.Entries.Count);
        Assert.Equal(0, hub.GetManagersCount());
    }

    [Fact]
    public void AManagerDestroyedWithoutUnregisteringNoLongerHoldsItsReceivers()
    {
        var stats = Receiver("Stats");
        var gone = Manager("Gone");
        var live = Manager("Live");
        hub.AddReceivers(gone, [stats]);
        hub.AddReceivers(live, [stats]);
        // Gone never calls CleanReceivers. Its hold has to end with it, or cleaning for Live alone
        // would leave Stats in the list.
        EngineObject.DestroyImmediate(gone.SceneObject);

        Assert.Equal(1, hub.GetManagersCount());
        hub.CleanReceivers(live, [stats]);

        Assert.Empty(hub.Receivers);
    }

    [Fact]
    public void RegistrationsWithoutAManagerAreUndoneWithoutOne()
    {
        var stats = Receiver("Stats");
        // The same receiver comes twice in one call, yet one clean without a manager removes it,
        // so these registrations are not counted up.
        hub.AddReceivers(null, [stats, stats]);
        Assert.Single(hub.Receivers);
        Assert.Equal(0, hub.GetManagersCount());

        hub.CleanReceivers(null, [stats]);
        Assert.Empty(hub.Receivers);
    }

    [Fact]
    public void AnEmptyEntryIsSkippedAndDroppedAtTheNextRegistration()
    {
        var a = Receiver("A");
        var b = Receiver("B");
        var c = Receiver("C");
        hub.AddReceivers(null, [a, b, c]);
        EngineObject.DestroyImmediate(b.SceneObject);

        hub.SendEvent(new KickObjectContainer(1));
        Assert.Equal(new[] { "A:Kick1", "C:Kick1" }, FactLog.Entries);
        // Sending skips the destroyed receiver but leaves its place in the list, so the count is
        // still three.
        Assert.Equal(3, hub.Receivers.Count);

        // A null list adds nothing but still drops dead entries; the live ones keep their order.
        hub.AddReceivers(null, null);
        Assert.Equal(new IFactReceiver[] { a, c }, hub.Receivers);
    }

    [Fact]
    public void AReceiverAddedDuringADeliveryGetsThatFactAndOneRemovedLetsTheNextSlipPast()
    {
        var late = Receiver("Late");
        var first = Receiver("First");
        // React runs inside ReceiveEvent, so the list grows while SendEvent is still walking it.
        first.React = _ => hub.AddReceivers(null, [late]);
        hub.AddReceivers(null, [first]);

        hub.SendEvent(new KickObjectContainer(1));
        Assert.Equal(new[] { "First:Kick1", "Late:Kick1" }, FactLog.Entries);

        // Removing the current receiver moves the next one into its place, so the next misses this fact.
        FactLog.Reset();
        first.React = _ => hub.CleanReceivers(null, [first]);
        hub.SendEvent(new KickObjectContainer(2));
        Assert.Equal(new[] { "First:Kick2" }, FactLog.Entries);
        hub.SendEvent(new KickObjectContainer(3));
        Assert.Equal("Late:Kick3", FactLog.Entries[^1]);
    }

    [Fact]
    public void CleaningTheOnlyManagerLeavesNone()
    {
        var manager = Manager("Only");
        // Registering one manager twice counts it once, even with no receivers, and a single clean
        // removes it.
        hub.AddReceivers(manager, []);
        hub.AddReceivers(manager, []);
        Assert.Equal(1, hub.GetManagersCount());

        hub.CleanReceivers(manager, []);
        Assert.Equal(0, hub.GetManagersCount());
    }
}
