using System.Numerics;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Ragdoll;

public sealed class RagdollActorTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>
{
    private static RagdollPlayerActor KnockDown(OnFootWorld world)
    {
        if (world.Current is IStoppableActor running) running.Stop();
        var ragdoll = (RagdollPlayerActor)world.Bean<IRagdollPlayerActor>();
        ragdoll.Play();
        return ragdoll;
    }

    [Theory]
    // relative speed as the force test reports it, damage, sound
    [InlineData(50f, 8.5f, true)]
    [InlineData(100f, 13f, true)]
    [InlineData(-100f, 13f, true)]
    [InlineData(10f, 0f, true)]
    [InlineData(8f, 0f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(2f, 0f, false)]
    public void A_collision_hurts_above_ten_by_its_speed_up_to_thirteen_and_sounds_above_three(float speed, float damage, bool sound)
    {
        Assert.Equal(damage, RagdollPlayerActor.CollisionDamage(speed), 4);
        Assert.Equal(sound, RagdollPlayerActor.IsHitSoundSpeed(MathF.Abs(speed)));
    }

    [Fact]
    public void Knocked_down_he_stands_up_into_the_named_actor_or_on_foot_and_a_stopped_ragdoll_has_no_position()
    {
        var world = city.Reset();
        var ragdoll = KnockDown(world);
        Assert.True(ragdoll.GetPlayerPosition(out var hips));
        Assert.Equal(OnFootWorld.Street.X, hips.X, 0);
        Assert.IsType<RagdollPlayerPresenter>(world.Player.GetCurrentPlayerPresenter());
        Assert.True(world.StepUntil(() => world.Current == world.OnFoot, 1000), "the ragdoll never stood up");
        Assert.False(ragdoll.GetPlayerPosition(out var none));
        Assert.Equal(Vector3.Zero, none);

        // Named at the knock-down: the fly actor follows, and holds him until the flight is ended.
        var fly = world.Bean<Mission.Actor.FlyActor.IFlyPlayerActor>();
        world.OnFoot.Stop();
        ragdoll.Play(fly, new Vector3(0f, 0f, 5f));
        Assert.Same(fly, ragdoll.NextActor);
        Assert.True(world.StepUntil(() => ReferenceEquals(fly, world.Current), 1000), "the ragdoll never stood up");
        world.Frames(1);
        Assert.Same(fly, world.Current);
        fly.SetupDefaultActor();
        Assert.Same(world.OnFoot, world.Current);

        // The processor's reset goes through a running ragdoll too.
        KnockDown(world);
        world.Processor.ResetActorToDefault();
        Assert.Same(world.OnFoot, world.Current);
        Assert.True(ragdoll.IsStopped());
    }

    [Fact]
    public void While_dead_he_never_stands_up_and_the_resurrection_ends_the_ragdoll_at_once()
    {
        // A street of its own: the death and the resurrection run the city's whole respawn.
        using var world = new OnFootWorld();
        var player = world.Player;
        player.Hit(new HitParams { OwnerId = player.GetPlayerID(), OtherId = 5, Damage = 10000f, DamageType = DamageType.Blunt });
        world.Frames(1);
        Assert.Equal(PlayerGameCondition.Dead, player.PlayerCurrentCondition());
        var ragdoll = Assert.IsType<RagdollPlayerActor>(world.Current);
        Assert.False(ragdoll.IsRagdollCanWakeUp());
        Assert.True(world.StepUntil(() =>
        {
            if (player.PlayerCurrentCondition() == PlayerGameCondition.Alive) return true;
            Assert.Same(ragdoll, world.Current);
            Assert.False(ragdoll.RagdollController!.GetStandUpState());
            return false;
        }, 2000), "never resurrected");
        Assert.True(ragdoll.IsStopped());
        Assert.Same(world.OnFoot, world.Current);
    }

    [Fact]
    public void Stuck_under_something_a_still_stick_costs_eight_at_every_check_and_a_held_one_nothing()
    {
        var world = city.Reset();
        // A slab just over his head: once he lies, no room to get up.
        var slab = new SceneObject("Slab");
        slab.Transform.Position = OnFootWorld.Street + new Vector3(0f, world.Player.GetPlayerHeight() + 0.25f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        var ragdoll = KnockDown(world);
        var controller = ragdoll.RagdollController!;
        int StuckHits(float seconds)
        {
            int count = 0;
            for (int i = 0; i < (int)(seconds / GameWorld.Step); i++)
            {
                world.Frames(1);
                var hit = world.Player.GetLastHitInfo();
                if (hit.DamageType != DamageType.Simple || hit.Time != Time.ScaledTime) continue;
                Assert.Equal(8f, hit.Damage, 3);
                Assert.Equal(controller.GetHipsTransform().Position.X, hit.HitPosition.X, 0);
                count++;
            }
            return count;
        }

        // Checks come every half second once the body lies still; a body still settling under the slab skips some.
        Assert.InRange(StuckHits(4f), 1, 8);
        Assert.Same(ragdoll, world.Current);
        Assert.False(controller.IsHaveSpaceForStandUp());

        // Holding the stick steers instead of hurting.
        world.Device.Press(Key.A);
        Assert.Equal(0, StuckHits(1.5f));
        world.Device.Release(Key.A);
        EngineObject.Destroy(slab);
    }

    [Fact]
    public void Lying_under_water_books_the_breath_every_frame_then_drowns_at_five_a_second()
    {
        var world = city.Reset();
        var water = world.Game.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<WaterHelper>()!;
        var box = water.boxes[0];
        var sea = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 3f, -1100f);
        world.Player.TeleportPlayer(sea, Quaternion.Identity, true);
        world.Frames(1);
        var ragdoll = KnockDown(world);
        world.Frames(2);
        Assert.Equal(WaterInteractionType.Underwater, ragdoll.InteractionType);
        float breath = world.Player.GetPlayerBreath();
        world.Frames(5);
        Assert.True(world.Player.GetPlayerBreath() < breath, $"{breath} -> {world.Player.GetPlayerBreath()}");

        world.Player.ChangeBreath(-world.Player.GetPlayerMaxBreath());
        world.Frames(2);
        // A second of frames: each books one water hit of a fiftieth of five. A bump on the sea floor later in
        // the same frame takes the last-hit slot, so a few frames show the bump instead.
        int booked = 0;
        for (int i = 0; i < 50; i++)
        {
            world.Frames(1);
            var hit = world.Player.GetLastHitInfo();
            if (hit.DamageType != DamageType.Water || hit.Time != Time.ScaledTime) continue;
            Assert.Equal(0.1f, hit.Damage, 3);
            booked++;
        }
        Assert.InRange(booked, 40, 50);
    }

    [Fact]
    public void A_heavy_body_flying_into_the_lying_hero_hurts_as_a_collision()
    {
        var world = city.Reset();
        var ragdoll = KnockDown(world);
        var controller = ragdoll.RagdollController!;
        world.Seconds(1.5f);
        // A body at rest may already be standing up: lay it down and hold it there until it lies flat.
        float street = OnFootWorld.Street.Y;
        Assert.True(world.StepUntil(() =>
        {
            controller.SetStandUpState(false);
            controller.ResetStandupCheckTime();
            return controller.GetHipsTransform().Position.Y < street + 0.3f && controller.GetHipsRigidbody().Velocity.Length() < 0.5f;
        }, 300), "the body never came to lie");
        var hips = controller.GetHipsTransform().Position;
        // Low enough to meet a lying body, clear of the street so nothing but the hero slows it.
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(hips.X - 3f, street + 0.6f, hips.Z);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.UseGravity = false;
        body.Velocity = new Vector3(30f, 0f, 0f);
        // Another hit (a bump on the street) may follow the collision within the same second: look at every frame's.
        float collision = 0f;
        for (int frame = 0; frame < 60 && collision == 0f; frame++)
        {
            world.Frames(1);
            if (world.Player.GetLastHitInfo() is { DamageType: DamageType.Collision } hit) collision = hit.Damage;
        }
        Assert.True(collision > 0f, "no collision hit");
        Assert.InRange(collision, 0.01f, 13f);
        EngineObject.Destroy(crate);
    }
}
