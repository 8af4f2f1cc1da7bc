/*
 * Checks that a receiver collection hands a fact to its members in the order they were added,
 * duplicates included, and rejects a change made during delivery.
 */
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Facts;

public class FactReceiverCollectionTests
{
    [Fact]
    public void PassesFactsOnInAddOrderTwiceToATwiceAddedReceiverAndFailsWhenChangedMidDelivery()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        // The log is static, so entries from earlier tests must be cleared first.
        FactLog.Reset();
        var a = new SceneObject("A").AddComponent<RecordingReceiver>();
        var b = new SceneObject("B").AddComponent<RecordingReceiver>();
        var collection = new FactReceiverCollection();
        collection.Add(a);
        collection.Add(b);
        collection.Add(a);

        collection.ReceiveEvent(new KickObjectContainer(1));
        Assert.Equal(new[] { "A:Kick1", "B:Kick1", "A:Kick1" }, FactLog.Entries);

        // Set only after the first delivery has passed. B then grows the collection while it is
        // being enumerated, and moving on to the next receiver throws.
        b.React = _ => collection.Add(b);
        Assert.Throws<InvalidOperationException>(() => collection.ReceiveEvent(new KickObjectContainer(2)));
    }
}
