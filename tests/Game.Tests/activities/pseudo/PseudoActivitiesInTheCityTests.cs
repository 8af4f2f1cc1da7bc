using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PseudoActivity;
using Brivok.Ulvar.Mission.PseudoActivity.Activities;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Activities.Pseudo;

/// <summary>The city's staged scenes as the game wires them, past the tutorial: the diner by the hero's home and a showroom podium.</summary>
public sealed class PseudoActivitiesInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-pseudo-").FullName;
    private readonly GameWorld world;
    private readonly CountingFacts facts = new();

    public PseudoActivitiesInTheCityTests()
    {
        world = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
        world.Bean<IGlobalFactManager>().AddReceivers(Mission<IFactManager>(), [facts]);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private PseudoActivityManager Manager => (PseudoActivityManager)Mission<IPseudoActivityManager>();

    private T Scene<T>(PseudoActivityGroup group) where T : PseudoActivity => Manager.AllObjects.OfType<T>().First(a => a.GetGroup() == group);

    [Fact]
    public void Hitting_one_diner_makes_every_transferable_person_a_smart_npc_with_one_fact_and_the_podium_car_is_wrecked_only_below_zero()
    {
        // The four placed diners and two podiums are in the location; the one by home plays its people.
        Assert.Equal(4, Manager.AllObjects.Count(a => a.GetGroup() == PseudoActivityGroup.FastFood));
        var diner = Manager.AllObjects.OfType<TimelinePseudoActivity>()
            .Where(a => a.GetGroup() == PseudoActivityGroup.FastFood)
            .OrderBy(a => Vector3.Distance(a.Transform.Position, Mission<IPlayerManager>().GetPlayerPosition())).First();
        Assert.True(world.Runtime.StepUntil(() => Manager.PseudoActivities.Contains(diner), 300, GameWorld.Step), "the diner by home never started");
        Assert.Equal(5, diner.Containers.Count);
        var transferable = diner.Containers.Where(c => !c.DontTransferToSmartNpc).Select(c => c.NpcStatus.NPCID).ToList();
        int chef = diner.Containers.Single(c => c.DontTransferToSmartNpc).NpcStatus.NPCID;
        Assert.Equal(4, transferable.Count);
        Assert.True(Manager.IsAlive(transferable[0]));

        var dialer = Mission<IUniversalDialer>();
        dialer.Dial<IHitReceiverManager>(transferable[2]).Hit(new HitParams { OwnerId = transferable[2], OtherId = Mission<IPlayerManager>().GetPlayerID(), Damage = 1f, HitDir = Vector3.UnitZ });
        world.Runtime.Step(GameWorld.Step);
        var npcs = Mission<INPCManager>();
        Assert.All(transferable, id => Assert.True(npcs.IsNPCAliveAndSmart(id), $"person {id} is no smart NPC"));
        Assert.False(npcs.IsNPCAliveAndSmart(chef));
        Assert.False(Manager.IsAlive(chef));
        Assert.Empty(diner.Containers);
        Assert.Equal([PseudoActivityGroup.FastFood], facts.Triggered);
        // The scene stays in the running list, ended, until its sector or group goes.
        world.Runtime.StepSeconds(0.5f, GameWorld.Step);
        Assert.Contains(diner, Manager.PseudoActivities);
        Assert.Single(facts.Triggered);

        // The showroom podium by the business square.
        var podium = Scene<PodiumVehicleActivity>(PseudoActivityGroup.Default);
        // Its first car reads no registry and builds no car model in the frame it comes (3.3 MB there before): they
        // were made while the location loaded.
        long before = GC.GetAllocatedBytesForCurrentThread();
        podium.Activate();
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(podium.Vehicle.Initialized);
        podium.Deactivate();
        Assert.InRange(first, 0L, 1_000_000L);
        Assert.True(Mission<IPlayerManager>().TeleportPlayer(podium.Transform.Position + new Vector3(12f, 0.5f, 0f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => podium.Vehicle.Initialized, 400, GameWorld.Step), "the podium car never came");
        world.Runtime.StepSeconds(0.2f, GameWorld.Step);
        var platform = podium.podium!;
        Assert.InRange(podium.PodiumAngularVelocity.Y, 10f * MathF.PI / 180f * 0.99f, 10f * MathF.PI / 180f * 1.01f);
        var offset = new Vector3(2f, 0f, 1f);
        var expected = Vector3.Cross(podium.PodiumAngularVelocity, offset);
        Assert.Equal(expected, Manager.GetPointVelocity(platform.ID, platform.Transform.Position + offset));
        Assert.Equal(Vector3.Zero, Manager.GetPointVelocity(-5, offset));

        var status = podium.Vehicle.Status!;
        int car = status.VehicleID;
        // Collisions below the threshold show nothing; at it, the hit shows and the health stays.
        float health = status.CurrentHealth;
        Manager.CollisionEnter(car, 1, Impact(4.9f));
        Assert.Equal(0, podium.HitsShown);
        Manager.CollisionEnter(car, 1, Impact(5.0f));
        Assert.Equal(1, podium.HitsShown);
        Assert.Equal(health, status.CurrentHealth);

        dialer.Dial<IHitReceiverManager>(car).Hit(new HitParams { OwnerId = car, Damage = health, DamageType = DamageType.Bullet });
        Assert.Equal(0f, status.CurrentHealth);
        world.Runtime.StepSeconds(0.1f, GameWorld.Step);
        Assert.True(podium.Vehicle.Initialized);
        dialer.Dial<IHitReceiverManager>(car).Hit(new HitParams { OwnerId = car, Damage = 0.5f, DamageType = DamageType.Bullet });
        world.Runtime.Step(GameWorld.Step);
        Assert.False(podium.Vehicle.Initialized);
        Assert.False(Manager.IsAlive(car));
    }

    private static Collision Impact(float impulse)
    {
        var collision = (Collision)Activator.CreateInstance(typeof(Collision), nonPublic: true)!;
        typeof(Collision).GetProperty(nameof(Collision.Impulse))!.SetValue(collision, new Vector3(0f, 0f, impulse));
        return collision;
    }

    private sealed class CountingFacts : IFactReceiver
    {
        public List<PseudoActivityGroup> Triggered { get; } = [];

        public void ReceiveEvent(SpecialPseudoActivityTriggered fact) => Triggered.Add(fact.PseudoActivityGroup);
    }
}
