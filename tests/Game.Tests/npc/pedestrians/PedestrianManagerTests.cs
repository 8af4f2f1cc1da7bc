/*
 * Checks how walkers leave the pedestrian manager: handed over to the smart NPC manager when
 * something acts on them, or removed by distance, by clearing an area or by a direct call. Tests
 * add walkers near the player, act on them through the dialer or the manager, and then ask the two
 * managers which of them contains the id. A hand-over keeps the id, so one number serves for both
 * lookups. Some results are there as soon as the call returns, while others need the city to be
 * stepped.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>The pedestrian manager in the open city: hand-over, the interactions that keep a walker, removal and pause, in one city for the class.</summary>
public sealed class PedestrianManagerTests(SharedPedestrianCity city) : IClassFixture<SharedPedestrianCity>
{
    /// <summary>
    /// Being a field initializer, the reset runs before each test body, as xUnit creates the class
    /// anew for every test.
    /// </summary>
    private readonly PedestrianWorld world = city.Reset();

    private NpcCity City => world.City;

    private PedestrianManager Pedestrians => world.Manager;

    [Fact]
    public void A_hit_walker_is_handed_over_and_the_smart_npc_takes_the_hit_and_a_melee_hit_arrives_with_triple_balance_damage()
    {
        int shot = world.Add(City.NearPlayer(4f, 3f));
        int punched = world.Add(City.NearPlayer(-4f, 3f));
        var player = City.Player.GetPlayerID();

        // Found through the dialer, as every weapon finds its target.
        world.Dialer.Dial<IHitReceiverManager>(shot).Hit(new HitParams { OwnerId = shot, OtherId = player, Damage = 5f, DamageType = DamageType.Simple, HitDir = Vector3.UnitZ });
        // OwnerId is the one being hit and OtherId the one hitting. The balance damage goes in as
        // 10 here.
        world.Dialer.Dial<IMeleeHitReceiverManager>(punched).HitMelee(new HitParams { OwnerId = punched, OtherId = player, Damage = 1f, EquilibriumDamage = 10f, DamageType = DamageType.Simple, HitDir = Vector3.UnitZ });

        // No step has run yet, so the hand-over must happen inside the hit call itself.
        foreach (var id in new[] { shot, punched })
        {
            Assert.False(Pedestrians.IsContainsParentId(id));
            Assert.True(City.Manager.IsContainsParentId(id), $"{id} is no smart NPC");
        }
        // The hit waits as an order in the smart NPC's container until the city steps.
        // Assert.Single also catches a hit that was passed on twice.
        Assert.Equal(5f, Assert.Single(City.Container(shot).HitsOrders).Damage);
        // 10 × 3 = 30.
        Assert.Equal(30f, Assert.Single(City.Container(punched).HitsMeleeOrders).EquilibriumDamage);

        var health = City.Container(shot).Status!.MaxHP;
        City.Step(2);
        Assert.Equal(health - 5f, City.Container(shot).Status!.CurrentHP, 3);
        // The hit walker now answers as a smart NPC: a second hit goes to the NPC manager's module.
        Assert.IsNotType<PedestrianManager>(world.Dialer.Dial<IHitReceiverManager>(shot));
    }

    [Fact]
    public void A_strong_collision_hands_the_walker_over_and_knocks_it_down_unless_it_comes_from_the_player()
    {
        // The two contacts point the same way and differ only in size: 30 and 400 here against 3
        // and 5 below.
        var strong = PedestrianWorld.Contact(new Vector3(0f, 0f, 30f), Vector3.UnitZ, new Vector3(0f, 0f, 400f));
        var weak = PedestrianWorld.Contact(new Vector3(0f, 0f, 3f), Vector3.UnitZ, new Vector3(0f, 0f, 5f));
        int player = City.Player.GetPlayerID();
        // The first two cases share the strong contact, so only the other body's id can explain
        // their different outcomes.
        var cases = new (string Name, int Other, global::Ulvar.Engine.Physics.Collision Contact, bool HandedOver)[]
        {
            ("the player, however strong", player, strong, false),
            ("a car, strong", 987_654, strong, true),
            ("a car, weak", 987_655, weak, false),
        };
        var ids = new List<int>();
        for (int i = 0; i < cases.Length; i++)
            ids.Add(world.Add(City.NearPlayer(3f * i - 3f, 5f)));

        for (int i = 0; i < cases.Length; i++)
            world.Dialer.Dial<ICollisionEnterManager>(ids[i]).CollisionEnter(ids[i], cases[i].Other, cases[i].Contact);
        City.Step(3);

        // The two checks together demand that exactly one manager holds each id, so a walker that
        // got lost or is held twice fails as well.
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.True(cases[i].HandedOver == City.Manager.IsContainsParentId(ids[i]), cases[i].Name);
            Assert.True(cases[i].HandedOver != Pedestrians.IsContainsParentId(ids[i]), cases[i].Name);
        }
        Assert.Equal(NPCState.Ragdoll, City.Container(ids[1]).CurrentState);
    }

    [Fact]
    public void Walkers_facing_a_car_mostly_jump_aside_those_with_their_backs_to_it_only_when_forced_and_quest_actors_never()
    {
        // A fixed seed repeats the same random choices on each run, which keeps the unforced case
        // inside its range of 5 to 10.
        global::Ulvar.Engine.Mathematics.RandomSource.Seed(47);
        var carForward = Vector3.UnitZ;
        // Half a turn about the vertical axis makes a walker look along -Z, against the car's +Z.
        // Identity looks along +Z, with its back to the car.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var cases = new (string Name, Quaternion Rotation, bool Forced, NPCBehaviourType? Behaviour, int Min, int Max)[]
        {
            ("facing the car", facing, false, null, 5, 10),
            ("back to the car", Quaternion.Identity, false, null, 0, 0),
            ("back to the car, forced", Quaternion.Identity, true, null, 10, 10),
            ("a quest actor, forced", facing, true, NPCBehaviourType.QuestActor, 0, 0),
        };
        for (int c = 0; c < cases.Length; c++)
        {
            // Ten walkers stand in a row two metres apart, from -9 to 9, and each case gets a row
            // three metres behind the last, so rows of earlier cases do not overlap it.
            var ids = Enumerable.Range(0, 10).Select(i => world.Add(City.NearPlayer(2f * i - 9f, 4f + 3f * c), rotation: cases[c].Rotation, behaviour: cases[c].Behaviour)).ToList();
            foreach (var id in ids)
                world.Dialer.Dial<IEvadeCarCollision>(id).JumpAside(id, carForward, cases[c].Forced);
            int jumped = ids.Count(City.Manager.IsContainsParentId);
            Assert.True(jumped >= cases[c].Min && jumped <= cases[c].Max, $"{cases[c].Name}: {jumped} of 10 jumped");
            // Those who did not jump must still be walkers: with 7 jumped, 3 remain here.
            Assert.Equal(10 - jumped, ids.Count(Pedestrians.IsContainsParentId));
        }
    }

    [Fact]
    public void Grab_answers_true_for_a_walker_which_becomes_smart_and_false_for_any_other_id()
    {
        int walker = world.Add(City.NearPlayer(4f, 4f));
        int smart = City.Spawn(NpcCity.Civilian, City.NearPlayer(-4f, 4f));

        Assert.True(Pedestrians.Grab(walker, new Vector3(0f, 5f, 0f)));
        // This id exists, but the NPC manager holds it; the next one belongs to nobody. Both get
        // the same answer.
        Assert.False(Pedestrians.Grab(smart, new Vector3(0f, 5f, 0f)));
        Assert.False(Pedestrians.Grab(123_456, Vector3.UnitY));
        Assert.Null(Pedestrians.GetTransformById(123_456));
        Assert.True(City.Manager.IsContainsParentId(walker));
    }

    [Fact]
    public void A_status_effect_hands_a_walker_over_and_reaches_a_smart_npc_that_was_never_a_walker()
    {
        int walker = world.Add(City.NearPlayer(4f, 4f));
        int smart = City.Spawn(NpcCity.Civilian, City.NearPlayer(-4f, 4f));

        Pedestrians.UpdateStatusEffect(new FreezeStatusEffectStuff(walker, -1) { FreezeAmount = 0.4f });
        // The pedestrian manager does not hold this id, yet the effect still has to arrive.
        Pedestrians.UpdateStatusEffect(new FreezeStatusEffectStuff(smart, -1) { FreezeAmount = 0.4f });

        Assert.True(City.Manager.IsContainsParentId(walker));
        Assert.Equal(0.4f, City.Container(walker).Status!.FreezeAmount, 3);
        Assert.Equal(0.4f, City.Container(smart).Status!.FreezeAmount, 3);
    }

    [Fact]
    public void Walkers_beyond_150_m_go_one_per_tick_first_registered_first_and_a_rule_answering_false_keeps_one()
    {
        // Ten metres past the limit, so the offsets of 3 and 6 metres below cannot bring anyone
        // back inside it.
        var far = City.NearPlayer(0f, 0f) + new Vector3(160f, 0f, 0f);
        int first = world.Add(far);
        int second = world.Add(far + new Vector3(0f, 0f, 3f));
        int kept = world.Add(far + new Vector3(0f, 0f, 6f));
        Pedestrians.AddLogicForDelete(kept, _ => false);

        float? firstGone = null, secondGone = null;
        // The condition doubles as a recorder: it notes the time when each walker is first
        // missing, and ends the stepping once both are gone or 100 steps have passed.
        City.World.Runtime.StepUntil(() =>
        {
            if (firstGone is null && !Pedestrians.IsContainsParentId(first)) firstGone = City.Now;
            if (secondGone is null && !Pedestrians.IsContainsParentId(second)) secondGone = City.Now;
            return firstGone is not null && secondGone is not null;
        }, 100, Integration.GameWorld.Step);

        Assert.NotNull(firstGone);
        Assert.NotNull(secondGone);
        // Removals come one tick of 0.2 s apart. A tick can fall between two frames and is then
        // seen up to one step late; the 0.001 absorbs rounding.
        Assert.InRange(secondGone!.Value - firstGone!.Value, 0.2f - 0.001f, 0.2f + Integration.GameWorld.Step + 0.001f);
        Assert.False(City.Manager.IsContainsParentId(first), "removed, not handed over");
        // Another second holds about five ticks, enough for the third walker to go if its rule did
        // not keep it.
        City.StepSeconds(1f);
        Assert.True(Pedestrians.IsContainsParentId(kept));
    }

    [Fact]
    public void A_removed_walker_s_container_serves_the_next_walker_from_the_next_frame_with_its_own_parts()
    {
        int gone = world.Add(City.NearPlayer(3f, 3f));
        var old = Pedestrians.Pedestrians.Single(p => p.Status.NPCID == gone);
        Assert.NotNull(Pedestrians.RemovePedestrianControl(gone, out _));

        // In the frame it was let go of, its remover may still read it: a newcomer gets a container of its own.
        int sameFrame = world.Add(City.NearPlayer(-3f, 3f));
        var fresh = Pedestrians.Pedestrians.Single(p => p.Status.NPCID == sameFrame);
        Assert.NotSame(old, fresh);

        // Once a frame has passed, the released container may be handed out again.
        City.Step(1);
        int next = world.Add(City.NearPlayer(0f, 5f));
        var reused = Pedestrians.Pedestrians.Single(p => p.Status.NPCID == next);
        Assert.Same(old, reused);
        // The container is the old one, so its id, status, model and position are each checked to
        // be the newcomer's and not left over.
        Assert.Equal(next, reused.GetInstanceID());
        Assert.Same(Pedestrians.GetNpcStatusById(next), reused.Status);
        Assert.Equal(reused.Presenter.ModelObject, reused.NPCModelInstance);
        Assert.Equal(City.NearPlayer(0f, 5f).X, reused.GetInstancePosition().X, 1);
        // Both walkers are alive now, and a shared controller would have one state driving two
        // bodies.
        Assert.NotSame(fresh.Controller, reused.Controller);
        City.Step(2);
        Assert.True(Pedestrians.IsContainsParentId(next));
    }

    [Fact]
    public void Clearing_an_area_without_force_keeps_a_guard_and_with_force_removes_it()
    {
        int walker = world.Add(City.NearPlayer(3f, 3f));
        int guard = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Officer, City.NearPlayer(-3f, 3f), Quaternion.Identity, null);
        Assert.True(Pedestrians.GetNpcStatusById(guard)!.IsGuard);
        Assert.Equal(new PedestrianDebugInfo(2, 1, 1), Pedestrians.GetDebugInfo());

        // Both stand about 4.2 m from the centre (3 and 3 metres off), well within the radius, so
        // distance does not explain why the guard stays.
        Pedestrians.ClearAreaFromObject(walker, City.NearPlayer(0f, 0f), 10f);
        Pedestrians.ClearAreaFromObject(guard, City.NearPlayer(0f, 0f), 10f);
        Assert.False(Pedestrians.IsContainsParentId(walker));
        Assert.True(Pedestrians.IsContainsParentId(guard));

        Pedestrians.ClearAreaFromObject(guard, City.NearPlayer(0f, 0f), 10f, forceClean: true);
        Assert.False(Pedestrians.IsContainsParentId(guard));
        // The guard must be gone altogether, not turned into a smart NPC.
        Assert.False(City.Manager.IsContainsParentId(guard));
    }

    [Fact]
    public void While_paused_nothing_walks_falls_or_is_removed()
    {
        // Each of the three has a reason to change as soon as time runs: a point to walk to, four
        // metres of air below, and a distance beyond the removal limit.
        int walker = world.Add(City.NearPlayer(3f, 3f));
        world.Walker(walker).Controller.NextRoadPoint = PedestrianWorld.EndPoint(City.NearPlayer(3f, 12f));
        int floating = world.Add(City.NearPlayer(-3f, 3f, 4f));
        int far = world.Add(City.NearPlayer(170f, 0f));
        var pause = City.Scene<ITimeScaleManager>();
        var requester = new Requester();
        pause.Pause(requester);
        // Read after the pause has begun, so the comparison below can ask for exact equality.
        var at = world.Walker(walker).GetInstancePosition();

        City.StepSeconds(2f);

        foreach (var id in new[] { walker, floating, far })
            Assert.True(Pedestrians.IsContainsParentId(id), $"{id} left while paused");
        Assert.Equal(at, world.Walker(walker).GetInstancePosition());

        // Resuming takes the same requester that paused. The same two seconds now change all
        // three, which shows that the pause was what held them.
        pause.Resume(requester);
        City.StepSeconds(2f);
        Assert.True(City.Manager.IsContainsParentId(floating), "the floating walker did not fall");
        Assert.False(Pedestrians.IsContainsParentId(far));
        Assert.NotEqual(at, world.Walker(walker).GetInstancePosition());
    }


    /// <summary>
    /// Carries no behaviour; it only gives the pause an identity to be requested and released
    /// under.
    /// </summary>
    private sealed class Requester : ITimeScaleChanger;
}
