using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;
using State = Brivok.Ulvar.Mission.Pedestrians.PedestrianController.State;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>One walker's controller and animation sets, stepped by the pedestrian manager of the open city, one for the class.</summary>
public sealed class PedestrianControllerTests(SharedPedestrianCity city, ITestOutputHelper output) : IClassFixture<SharedPedestrianCity>
{
    private readonly PedestrianWorld world = city.Reset();

    private NpcCity City => world.City;

    private PedestrianManager Pedestrians => world.Manager;

    [Fact]
    public void A_walker_whose_point_has_no_links_walks_there_and_stands()
    {
        // A pseudo activity's civilian stands two metres north of the hero's home: a walker sent behind him is
        // rightly held by its obstacle box, so the walk goes down a lane with nobody in it.
        var (from, to) = ClearLane();
        int id = world.Add(from, rotation: Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X - from.X, to.Z - from.Z), 0f, 0f));
        var walker = world.Walker(id);
        var end = PedestrianWorld.EndPoint(to);
        walker.Controller.NextRoadPoint = end;

        Assert.True(City.World.Runtime.StepUntil(() => walker.Controller.CurrentState == State.Inactive, 1000, Integration.GameWorld.Step), $"it never stood: {walker.Controller.CurrentState} at {walker.GetInstancePosition()}, the end at {end.Point}, the hero at {City.Player.GetPlayerPosition()}");
        Assert.InRange(Vector3.Distance(Flat(walker.GetInstancePosition()), Flat(end.Point)), 0f, end.ReachRadius + 0.05f);
        // The walk clip blends out over the first half second after the stop and carries the body a centimetre or two.
        City.StepSeconds(0.5f);
        var at = walker.GetInstancePosition();
        City.StepSeconds(2f);
        Assert.InRange(Vector3.Distance(at, walker.GetInstancePosition()), 0f, 0.01f);
        Assert.False(walker.Controller.UpdateStepTimer(0.02f, out _), "a standing walker makes no footsteps");
    }

    [Fact]
    public void A_blocked_walker_turns_right_waits_turns_left_waits_five_seconds_and_walks_on_once_free()
    {
        // Away from the hero, so the slab stays clear of his sensors.
        int id = world.Add(City.NearPlayer(8f, 8f));
        var walker = world.Walker(id);
        walker.Controller.NextRoadPoint = PedestrianWorld.EndPoint(City.NearPlayer(8f, 26f));
        // A wide slab at chest height, all round: whichever way the walker turns its box finds it; the ground ray
        // from a metre up passes under it.
        var slab = world.Own(new SceneObject("Slab"));
        slab.Transform.Position = walker.GetInstancePosition() + new Vector3(0f, 1.4f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.3f, 4f);

        // Each state entered, with how far the walker turned while in it (right is positive).
        var log = new List<(float Time, State State, float Turn)>();
        float yaw = Yaw(walker);
        for (int frame = 0; frame < 1200; frame++)
        {
            City.Step();
            var state = walker.Controller.CurrentState;
            float now = Yaw(walker);
            if (log.Count == 0 || log[^1].State != state)
                log.Add((City.Now, state, 0f));
            else
                log[^1] = log[^1] with { Turn = log[^1].Turn + Turned(yaw, now) };
            yaw = now;
        }
        foreach (var entry in log) output.WriteLine($"{entry.Time:0.00} {entry.State} {entry.Turn:0}");

        int right = log.FindIndex(e => e.State == State.SearchAvoidPointRight);
        Assert.True(right > 0, "it never searched to the right");
        // Right search, a short wait, left search, a five-second wait, right again.
        Assert.Equal([State.SearchAvoidPointRight, State.TimedTransition, State.SearchAvoidPointLeft, State.TimedTransition, State.SearchAvoidPointRight],
            log.Skip(right).Take(5).Select(e => e.State));
        Assert.InRange(log[right + 2].Time - log[right + 1].Time, 0.1f - 0.03f, 1f + 0.03f);
        Assert.InRange(log[right + 4].Time - log[right + 3].Time, 5f - 0.03f, 5f + 0.03f);
        Assert.True(log[right].Turn > 0f, "the first search turns right");
        Assert.True(log[right + 2].Turn < 0f, "the second search turns left");

        slab.Transform.Position += new Vector3(0f, 50f, 0f);
        // It may be waiting out its five seconds first.
        var at = walker.GetInstancePosition();
        Assert.True(City.World.Runtime.StepUntil(() => Vector3.Distance(at, walker.GetInstancePosition()) > 1f, 600, Integration.GameWorld.Step),
            "it did not walk on once free");
    }

    [Fact]
    public void Walkers_in_the_air_are_handed_over_one_per_frame_and_fall_as_ragdolls()
    {
        int first = world.Add(City.NearPlayer(3f, 3f, 3f));
        int second = world.Add(City.NearPlayer(-3f, 3f, 3f));

        City.Step();
        Assert.Single(new[] { first, second }, id => City.Manager.IsContainsParentId(id));
        City.Step();
        Assert.All(new[] { first, second }, id => Assert.True(City.Manager.IsContainsParentId(id)));
        City.Step(3);
        Assert.All(new[] { first, second }, id => Assert.Equal(NPCState.Ragdoll, City.Container(id).CurrentState));
    }

    [Fact]
    public void A_talking_walker_speaks_at_nine_metres_from_the_player_and_is_silent_at_eleven()
    {
        string[] talking = ["SimpleMan/Verbal", "SimpleMan/Engry"];
        int near = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, City.NearPlayer(9f, 0f), Quaternion.Identity, talking);
        int far = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, City.NearPlayer(0f, -11f), Quaternion.Identity, talking);
        City.Step(3);

        var speaking = world.Walker(near).Controller.Handler!;
        var silent = world.Walker(far).Controller.Handler!;
        Assert.True(speaking.IsSpeaking && silent.IsSpeaking);
        Assert.True(speaking.CurrentSoundId >= 0, "silent at 9 m");
        Assert.Equal(-1, silent.CurrentSoundId);
    }

    [Fact]
    public void A_walker_with_one_set_holds_its_prop_in_hand_never_changes_set_never_talks_and_gives_the_prop_back_when_it_leaves()
    {
        // A coffee in the right hand, and a voice: with one set it is applied once and stays silent.
        string[] coffee = ["SimpleMan/Coffe"];
        int id = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, City.NearPlayer(5f, 0f), Quaternion.Identity, coffee);
        var walker = world.Walker(id);
        var handler = walker.Controller.Handler!;
        var prop = handler.Prop;
        Assert.NotNull(prop);
        var hand = walker.Presenter.GetRightHandPlaceholder() ?? walker.Presenter.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.RightHand);
        Assert.Same(hand, prop!.Transform.Parent);

        City.StepSeconds(3f);
        Assert.Equal(0f, handler.NextAnimChangeTime);
        Assert.False(handler.IsSpeaking);
        Assert.Same(prop, handler.Prop);

        Pedestrians.ForcedRemoveObjectByID(id);
        Assert.Null(handler.Prop);
        Assert.False(prop.ActiveSelf, "the prop was not given back to the pool");
    }

    [Fact]
    public void A_set_with_timer_12_stays_12_seconds_and_one_with_timer_0_between_10_and_30()
    {
        string[] sets = ["SimpleMan/LookAround_1", "SimpleMan/Standard"];
        Assert.Equal(12f, City.World.Bean<Brivok.Ulvar.Common.Database.IDatabaseManager>().GetInfo<PedestrianAnimationSetInfo>(sets[0])!.timer);
        int id = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, City.NearPlayer(4f, 4f), Quaternion.Identity, sets);
        var handler = world.Walker(id).Controller.Handler!;

        var changes = new List<(float Time, int Set)>();
        float last = -1f;
        for (int frame = 0; frame < 4500; frame++)
        {
            City.Step();
            if (handler.NextAnimChangeTime != last)
            {
                last = handler.NextAnimChangeTime;
                changes.Add((City.Now, handler.CurrentSetIndex));
            }
        }

        Assert.True(changes.Count >= 3, $"only {changes.Count} set changes in 90 s");
        for (int i = 0; i + 1 < changes.Count; i++)
        {
            float stayed = changes[i + 1].Time - changes[i].Time;
            if (changes[i].Set == 0)
                Assert.InRange(stayed, 12f - 0.03f, 12f + 0.03f);
            else
                Assert.InRange(stayed, 10f - 0.03f, 30f + 0.03f);
        }
        Assert.Contains(changes, c => c.Set == 0);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The first of a few seven-metre lanes by the hero with nothing a walker's box would meet.
    private (Vector3 From, Vector3 To) ClearLane()
    {
        var buffer = new Collider?[4];
        foreach (var (dx, dz, sz) in new[] { (2f, 2f, 1f), (-2f, 2f, 1f), (2f, -2f, -1f), (-2f, -2f, -1f), (4f, 2f, 1f), (-4f, 2f, 1f) })
        {
            var from = City.NearPlayer(dx, dz);
            var to = City.NearPlayer(dx, dz + 7f * sz);
            var centre = (from + to) / 2f + new Vector3(0f, 1.2f, 0f);
            if (Physics.OverlapBoxNonAlloc(centre, new Vector3(0.8f, 0.6f, 4.5f), buffer, Quaternion.Identity,
                Brivok.Ulvar.Common.LayersContainer.PedestrianObstacleLayers, TriggerInteraction.Ignore) == 0)
                return (from, to);
        }
        throw new Xunit.Sdk.XunitException("no lane by the hero's home is free of obstacles");
    }

    private static float Yaw(PedestrianContainer walker)
    {
        var f = walker.Presenter.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    // Signed turn from one yaw to the next, in (−180, 180].
    private static float Turned(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

}
