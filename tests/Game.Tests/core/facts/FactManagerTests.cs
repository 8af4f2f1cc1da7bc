/*
 * Follows a fact from SendEvent through the queue of a FactManager to the receivers registered
 * with the global hub. Sending only queues; delivery happens when the world is stepped. Receivers
 * write entries such as "Mission:Hit7" to the static FactLog, which each new FactWorld resets, and
 * their React hook lets a test raise, alter or fail during delivery. Raising BeforeLoadSceneEvent
 * for a mission shuts down a manager that has registered receivers.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Facts;

public class FactManagerTests
{
    private static HitNPCContainer Hit(int id) => new(id, 1, 10f, 100f, FractionType.Police, Vector3.One, isPlayerKill: true);

    [Fact]
    public void FactsArriveAtTheNextTickInRaiseOrderAtEveryReceiverInRegistrationOrder()
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();

        facts.SendEvent(Hit(7));
        facts.SendEvent(new KickObjectContainer(8));
        Assert.Empty(FactLog.Entries);

        world.Step();

        // The scene context lists its own beans before the global ones.
        Assert.Equal(new[] { "Mission:Hit7", "Stats:Hit7", "Mission:Kick8", "Stats:Kick8" }, FactLog.Entries);
        // A delivered fact leaves the queue, so a further step adds nothing to the four entries,
        // two facts for two receivers.
        world.Step();
        Assert.Equal(4, FactLog.Entries.Count);
    }

    [Fact]
    public void AFactRaisedInAPhysicsStepArrivesInTheSameFrame()
    {
        using var world = new FactWorld();
        world.LoadMission();
        SceneContext.Instance.GetBean<FixedStepProducer>()!.KicksToRaise.Add(3);

        // A single step is enough because FixedUpdate queues the kick before the manager delivers
        // in that frame.
        world.World.Runtime.Step(0.02f);

        Assert.Equal(new[] { "Mission:Kick3", "Stats:Kick3" }, FactLog.Entries);
    }

    [Fact]
    public void AFactRaisedDuringDeliveryGoesOutInTheSamePassAfterThoseQueuedBeforeIt()
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();
        world.Stats!.React = fact =>
        {
            // Answering only hits keeps the pass finite: facts raised during delivery go out in
            // the same pass, so a reply to every fact would go on without end.
            if (fact is HitNPCContainer hit)
                facts.SendEvent(new DeadBossContainer($"From{hit.OwnerID}"));
        };

        facts.SendEvent(Hit(1));
        facts.SendEvent(new KickObjectContainer(2));
        world.Step();

        // The boss fact is queued behind Kick2, which was already waiting, so it comes last
        // although Hit1 caused it.
        Assert.Equal(new[]
        {
            "Mission:Hit1", "Stats:Hit1", "Mission:Kick2", "Stats:Kick2", "Mission:BossFrom1", "Stats:BossFrom1",
        }, FactLog.Entries);
        Assert.Equal(0, facts.PendingCount);
    }

    [Fact]
    public void EachReceiverGetsItsOwnCopyOfTheFact()
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();
        var mission = SceneContext.Instance.GetBean<SceneReceiver>()!;
        // Mission is served before Stats, so its change happens before Stats gets the fact and
        // would show there if they shared storage.
        mission.React = _ => mission.Facts[0] = Hit(99);

        facts.SendEvent(Hit(5));
        world.Step();

        Assert.Equal(5, ((HitNPCContainer)world.Stats!.Facts[0]).OwnerID);
    }

    [Theory]
    [InlineData(SceneType.Location)]
    [InlineData(SceneType.Menu)]
    [InlineData(SceneType.Shop)]
    public void LoadingAnythingButAMissionKeepsTheManagerAndItsQueue(SceneType type)
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();
        facts.SendEvent(Hit(4));

        // Only the event is raised and no scene is loaded, so the result depends on the scene type
        // alone.
        world.Loader.Raise<BeforeLoadSceneEvent>(type);
        world.Step();

        Assert.Equal(new[] { "Mission:Hit4", "Stats:Hit4" }, FactLog.Entries);
        Assert.Equal(1, world.Hub.GetManagersCount());
    }

    [Fact]
    public void AMissionLoadDropsTheQueueAndUnregistersTheReceiversOnce()
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();
        facts.SendEvent(Hit(4));

        // The mission scene itself stays loaded, so the manager can still be used afterwards to
        // show that it has shut down.
        world.Loader.Raise<BeforeLoadSceneEvent>(SceneType.Mission);
        world.Step();

        Assert.Empty(FactLog.Entries);
        Assert.Equal(0, world.Hub.GetManagersCount());
        Assert.Empty(world.Hub.Receivers);

        // It no longer listens, and what it raises now reaches nobody.
        world.Loader.Raise<BeforeLoadSceneEvent>(SceneType.Mission);
        facts.SendEvent(Hit(5));
        world.Step();
        Assert.Empty(FactLog.Entries);
    }

    [Fact]
    public void TheNextMissionRegistersAfreshAndTheRunLongReceiverHearsItOnce()
    {
        using var world = new FactWorld();
        world.LoadMission();
        // This shuts down the first manager, as a real mission load would. Otherwise the hub could
        // still count it next to the second and serve Stats twice.
        world.Loader.Raise<BeforeLoadSceneEvent>(SceneType.Mission);
        var second = world.LoadMission();

        second.SendEvent(new KickObjectContainer(1));
        world.Step();

        Assert.Equal(new[] { "Mission:Kick1", "Stats:Kick1" }, FactLog.Entries);
        Assert.Equal(1, world.Hub.GetManagersCount());
    }

    [Fact]
    public void AManagerWithoutReceiversRegistersNothingYetItsFactsReachTheHubsReceivers()
    {
        using var world = new FactWorld(missionReceiver: false, globalReceiver: false);
        var facts = world.LoadMission();
        Assert.Equal(0, world.Hub.GetManagersCount());

        var listener = new SceneObject("Listener").AddComponent<RecordingReceiver>();
        world.Hub.AddReceivers(null, [listener]);
        // Delivery goes to the hub's whole receiver list, so a manager reaches receivers it did
        // not register itself.
        facts.SendEvent(new KickObjectContainer(6));
        world.Step();

        Assert.Equal(new[] { "Listener:Kick6" }, FactLog.Entries);

        // A manager that never registered never deactivates: a mission load keeps its queue.
        facts.SendEvent(new KickObjectContainer(7));
        world.Loader.Raise<BeforeLoadSceneEvent>(SceneType.Mission);
        world.Step();
        Assert.Equal("Listener:Kick7", FactLog.Entries[^1]);
    }

    [Fact]
    public void AReceiversErrorEndsThePassAndTheRestGoesOutAtTheNextTick()
    {
        using var world = new FactWorld();
        var facts = world.LoadMission();
        var mission = SceneContext.Instance.GetBean<SceneReceiver>()!;
        var fail = true;
        mission.React = fact =>
        {
            // The flag is cleared before the throw, so the hook fails only once and the later step
            // can finish.
            if (fact is HitNPCContainer && fail)
            {
                fail = false;
                throw new InvalidOperationException("receiver broke");
            }
        };

        facts.SendEvent(Hit(1));
        facts.SendEvent(new KickObjectContainer(2));
        // The runtime wraps an exception from a callback in CallbackException, so the receiver's
        // own error is found in InnerException.
        var error = Assert.Throws<CallbackException>(() => world.Step());
        Assert.Equal("receiver broke", error.InnerException!.Message);
        Assert.Equal(new[] { "Mission:Hit1" }, FactLog.Entries);
        // Hit1 left the queue before it was delivered, so it is not sent again and Stats misses it
        // for good. Only Kick2 still waits.
        Assert.Equal(1, facts.PendingCount);

        world.Step();
        Assert.Equal(new[] { "Mission:Hit1", "Mission:Kick2", "Stats:Kick2" }, FactLog.Entries);
    }

    [Fact]
    public void AHitBuiltByItsConstructorCarriesTheDefaults()
    {
        var hit = new HitNPCContainer(1, 2, 30f, 50f, FractionType.Gangster, Vector3.UnitX, isPlayerKill: false);

        Assert.False(hit.NPCWasDie);
        Assert.Equal(WeaponType.Melee, hit.WeaponType);
        Assert.False(hit.PlayerVehicleKill);
        Assert.Equal(string.Empty, hit.WeaponName);
        Assert.Equal(DamageType.Simple, hit.DamageType);
        // The numbers all differ, so two swapped constructor arguments would be noticed.
        Assert.Equal((1, 2, 30f, 50f, FractionType.Gangster), (hit.OwnerID, hit.OtherID, hit.CurrentHP, hit.MaximumHP, hit.Fraction));
    }
}
