using System.Numerics;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Rope;

/// <summary>The hero on the rope in the on-foot city: the zip to a hook, its ends, and the yank of a hooked prop.</summary>
public sealed class RopeFlightTests(ITestOutputHelper output)
{
    private static RopeFlyActor Fly(OnFootWorld world) => (RopeFlyActor)world.Bean<IRopeFlyActor>();

    private static RopeFlyMovementController Controller(OnFootWorld world) => Fly(world).MovementController!;

    private static float Now => Time.ScaledTime;

    private static void StopCurrent(OnFootWorld world) => ((Mission.Actor.IStoppableActor)world.Current!).Stop();

    // A static hook for a flight started by hand, the way the fly actor starts one.
    private static RopeShootInfo Hook(Vector3 point, Vector3 normal) =>
        new() { HookedSomething = true, TargetID = -1, ropeRayHitPosition = point, HitNormal = normal };

    [Fact]
    public void A_shot_at_a_wall_stands_0_7_s_then_speeds_up_25_m_s_each_second_and_stops_just_short_of_the_wall()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        var wall = RopeScene.WallAcrossTheCrosshair(world, 20f);
        world.Frames(2);
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var along = Vector3.Normalize(ray.Direction);
        float face = Vector3.Dot(fly.GetCurrentShootInfo().ropeRayHitPosition - ray.Origin, along);

        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => world.Current is RopeFlyActor, 20), "the press starts the flight");
        float shot = Now;
        world.Device.Release(Key.Z);
        var start = world.Body.Position;

        Assert.True(world.StepUntil(() => Controller(world).CurrentRopeFlyState == RopeFlyState.ProcessShoot, 60));
        Assert.InRange(Now - shot, 0.28f, 0.36f);
        Assert.True(world.StepUntil(() => Controller(world).CurrentRopeFlyState == RopeFlyState.Moving, 60));
        Assert.InRange(Now - shot, 0.68f, 0.76f);
        var moved = world.Body.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.2f, $"the hero stands while the rope goes out, moved {moved}");

        float speedAtStart = Controller(world).LastVelocity.Length();
        world.Seconds(0.4f);
        Assert.Equal(RopeFlyState.Moving, Controller(world).CurrentRopeFlyState);
        Assert.Equal(speedAtStart + 10f, Controller(world).LastVelocity.Length(), 1.2f);
        Assert.True(Vector3.Dot(world.Body.Velocity, along) > 0.9f * world.Body.Velocity.Length(), "straight at the hook");

        // A re-shoot in the air keeps the flight going without a new delay.
        fly.OnRopeShootStart();
        Assert.Same(fly, world.Current);
        Assert.Equal(RopeFlyState.Moving, Controller(world).CurrentRopeFlyState);
        Assert.Equal(Now, Controller(world).StartMovingTime);

        var speeds = new List<float>();
        Assert.True(world.StepUntil(() =>
        {
            speeds.Add(world.Body.Velocity.Length());
            return world.Current is not RopeFlyActor;
        }, 300), "the flight ends at the wall");
        Assert.IsType<DefaultPlayerActor>(world.Current);
        Assert.Null(fly.Rope);
        float reached = Vector3.Dot(world.Body.Position - ray.Origin, along);
        output.WriteLine($"top speed {speeds.Max():F1} m/s, end speed {speeds[^1]:F1} m/s, {face - reached:F2} m short of the wall");
        Assert.True(reached < face, "the hero stops before the wall, not in it");
        Assert.True(world.Body.Velocity.Length() <= 20.01f, $"the speed kept is capped at 20 m/s, not {world.Body.Velocity.Length()}");
        GC.KeepAlive(wall);
    }

    [Fact]
    public void Jumping_off_a_flight_keeps_at_most_20_m_s_and_falls_on_only_when_dropping_faster_than_8_m_s()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());

        // High above the street with a hook far below and ahead: the flight dives, and a jump lets go into free fall.
        world.DropFrom(80f, 0f);
        world.Frames(1);
        var hero = world.Body.Position;
        StopCurrent(world);
        fly.Play(Hook(hero + new Vector3(0f, -70f, 60f), Vector3.UnitZ * -1f), false);
        Assert.Same(fly, world.Current);
        Assert.True(world.StepUntil(() => Controller(world).CurrentRopeFlyState == RopeFlyState.Moving, 80));
        world.Seconds(1f);
        Assert.True(world.Body.Velocity.Y < -8f, $"diving at {world.Body.Velocity}");
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => world.Current is not RopeFlyActor, 5), "a jump lets go at once");
        world.Device.Release(Key.Space);
        Assert.IsType<FreeFallPlayerActor>(world.Current);
        Assert.True(world.Body.Velocity.Length() <= 20.5f, $"kept {world.Body.Velocity.Length()} m/s");
    }

    [Fact]
    public void A_jump_in_a_level_flight_near_the_street_ends_on_foot_and_a_miss_ends_the_flight_at_once()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());
        var hero = world.Body.Position;
        StopCurrent(world);
        fly.Play(new RopeShootInfo { HookedSomething = false, TargetID = -1, ropeRayHitPosition = hero + new Vector3(0f, 2f, 300f) }, true);
        Assert.IsType<DefaultPlayerActor>(world.Current);
        Assert.Equal(Vector3.Zero, world.Body.Velocity);

        world.Frames(2);
        hero = world.Body.Position;
        StopCurrent(world);
        fly.Play(Hook(hero + new Vector3(0f, 1.5f, 60f), -Vector3.UnitZ), true);
        Assert.True(world.StepUntil(() => Controller(world).CurrentRopeFlyState == RopeFlyState.Moving, 80));
        world.Seconds(0.8f);
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => world.Current is not RopeFlyActor, 5));
        world.Device.Release(Key.Space);
        Assert.IsType<DefaultPlayerActor>(world.Current);
        Assert.InRange(world.Body.Velocity.Length(), 5f, 20.01f);
    }

    [Fact]
    public void A_ceiling_hook_does_not_turn_the_body_but_a_wall_hook_turns_it_to_face_the_wall()
    {
        foreach (var (normal, turns) in new[] { (-Vector3.UnitY, false), (Vector3.Normalize(new Vector3(-1f, 0f, -1f)), true) })
        {
            using var world = RopeScene.WithoutClimbing(new OnFootWorld());
            var fly = Fly(world);
            fly.SetParameters(RopeParameters());
            var hero = world.Body.Position;
            StopCurrent(world);
            fly.Play(Hook(hero + new Vector3(0f, 3f, 40f), normal), true);
            Assert.True(world.StepUntil(() => Controller(world).CurrentRopeFlyState == RopeFlyState.CloseToWall, 400));
            var before = world.Body.Rotation;
            world.Frames(3);
            bool turned = Quaternion.Dot(before, world.Body.Rotation) < 0.99999f;
            Assert.True(turns == turned, $"normal {normal}: turned {turned}");
        }
    }

    [Fact]
    public void A_head_on_hit_on_a_post_in_the_way_ends_the_flight_on_foot_with_no_speed()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());
        var hero = world.Body.Position;
        var post = new SceneObject("Test post") { Layer = 0 };
        post.Transform.Position = hero + new Vector3(0f, 1f, 12f);
        post.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        StopCurrent(world);
        fly.Play(Hook(hero + new Vector3(0f, 1f, 60f), -Vector3.UnitZ), true);
        Assert.True(world.StepUntil(() => world.Current is not RopeFlyActor, 300), "the post stops the flight");
        Assert.IsType<DefaultPlayerActor>(world.Current);
        Assert.True(world.Body.Position.Z < post.Transform.Position.Z, "the hero is stopped in front of the post");
        Assert.True(world.Body.Velocity.Length() < 1f, $"no speed kept: {world.Body.Velocity}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hooked_entity_ends_the_flight_at_the_ropes_arrival_with_no_speed_in_free_fall_only_when_dropping_fast(bool falling)
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());
        if (falling)
        {
            world.DropFrom(200f, -14f);
            world.Frames(1);
        }
        var hero = world.Body.Position;
        StopCurrent(world);
        // An id nobody in the city owns: the dialer's null owner takes the yank, the hero's side is what is looked at here.
        fly.Play(new RopeShootInfo { HookedSomething = true, TargetID = 4242, ropeRayHitPosition = hero + new Vector3(0f, 0f, 10f), HitObjectVelocity = Vector3.UnitY }, !falling);
        float shot = Now;
        Assert.Equal(RopeVisualControllerBase.RopeActionType.Drag, fly.Rope!.ActionType);
        Assert.True(world.StepUntil(() => world.Current is not RopeFlyActor, 60), "the yank ends the flight");
        Assert.InRange(Now - shot, 0.28f, 0.36f);
        if (falling) Assert.IsType<FreeFallPlayerActor>(world.Current);
        else Assert.IsType<DefaultPlayerActor>(world.Current);
        Assert.True(world.Body.Velocity.Length() < 0.5f, $"the hero keeps no speed: {world.Body.Velocity}");
    }

    [Fact]
    public void At_the_ropes_arrival_the_hooked_entitys_owner_is_told_to_drag_it_from_the_hook_with_the_throw_velocity()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var owner = new RecordingRopeDrag();
        var controller = new RopeFlyMovementController(new OneOwnerDialer(owner));
        var presenter = world.Player.GetCurrentPlayerPresenter()!;
        StopCurrent(world);
        controller.Init(presenter.GetTransform(), presenter.GetAnimator(), world.Body, RopeParameters(), true, false, Common.LayersContainer.PlayerGroundLayerMask);
        var hook = world.Body.Position + new Vector3(2f, 1f, 8f);
        var velocity = new Vector3(0f, 7f, -3f);
        controller.RopeShoot(new RopeShootInfo { HookedSomething = true, TargetID = 31, ropeRayHitPosition = hook, HitObjectVelocity = velocity });
        controller.ProcessUpdate();
        Assert.Empty(owner.Drags);
        world.Seconds(0.3f);
        controller.OnProcessShoot();
        controller.ProcessUpdate();
        Assert.Equal(RopeFlyState.FlyEnd, controller.CurrentRopeFlyState);
        Assert.Equal([(31, hook, velocity)], owner.Drags);
    }

    private sealed class RecordingRopeDrag : Common.IRopeDraggableManager
    {
        public List<(int, Vector3, Vector3)> Drags { get; } = new();

        public void Drag(int id, Vector3 atPosition, Vector3 velocity) => Drags.Add((id, atPosition, velocity));

        public bool IsContainsParentId(int id) => true;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public bool IsContainsChildId(int id) => false;

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }

        public Common.EntityType GetTargetType() => Common.EntityType.NPC;
    }

    private sealed class OneOwnerDialer(object owner) : Common.IUniversalDialer
    {
        public T Dial<T>(int checkId, bool checkChildId = false) where T : class => (T)owner;

        public bool IsIDContainsInAnyManager(int id) => true;
    }

    private static Mission.Ability.Rope.RopeAbilityParametrs RopeParameters() =>
        (Mission.Ability.Rope.RopeAbilityParametrs)Mission.Ability.AbilityParametrsAssets.Get("RopeParametrs")!;
}
