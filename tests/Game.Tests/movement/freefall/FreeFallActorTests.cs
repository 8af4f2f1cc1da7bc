using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.FreeFall;

public sealed class FreeFallActorTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>
{
    private const string Glider = "Item/Parachute/Glider";

    // The hero high above the street with the fall actor playing, as the on-foot actor hands him over.
    private static FreeFallPlayerActor Fall(OnFootWorld world, float height = 100f, float ySpeed = -9f)
    {
        // Whatever runs hands back to the on-foot actor first, as after any earlier fall.
        world.Processor.ResetActorToDefault();
        world.OnFoot.Stop();
        world.DropFrom(height, ySpeed);
        var fall = (FreeFallPlayerActor)world.Bean<IFreeFallPlayerActor>();
        fall.Play();
        return fall;
    }

    [Theory]
    // facing, stick direction, glide speed
    [InlineData(0f, 0f, 10f)]
    [InlineData(1f, 0f, 20f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 10f)]
    public void The_glide_is_ten_at_a_neutral_stick_twenty_along_the_facing_and_none_against_it(float alongFacing, float sideways, float speed)
    {
        var facing = Vector3.UnitZ;
        var stick = new Vector3(sideways, 0f, alongFacing);
        var direction = stick == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(stick);
        Assert.Equal(speed, FreeFallMovementController.Glide(facing, direction).Length(), 4);
    }

    [Theory]
    [InlineData(20f, -30f)]
    [InlineData(10f, -5f)]
    [InlineData(0f, -50f)]
    public void The_steered_velocity_never_exceeds_twenty_and_keeps_a_slow_fall_as_it_is(float glide, float vy)
    {
        var v = FreeFallMovementController.SteeredVelocity(new Vector3(0f, 0f, glide), vy);
        float expected = MathF.Min(20f, MathF.Sqrt(glide * glide + vy * vy));
        Assert.Equal(expected, v.Length(), 3);
        Assert.True(v.Y <= 0f);
    }

    [Fact]
    public void A_fall_glides_forward_at_ten_under_a_pull_growing_by_a_hundredth_of_gravity_a_step_that_restarts_with_every_fall()
    {
        var world = city.Reset();
        var fall = Fall(world, 400f, 0f);
        var controller = fall.MovementController!;
        var g = Physics.Gravity;
        world.Frames(10);
        Assert.Same(fall, world.Current);
        Assert.Equal((g * 0.01f * 10f).Y, controller.Delta.Y, 3);
        var flat = world.Body.Velocity with { Y = 0f };
        Assert.Equal(10f, flat.Length(), 1);

        // The pull stops growing once its square reaches 1.8 times gravity's.
        world.Frames(150);
        Assert.Same(fall, world.Current);
        int steps = (int)MathF.Ceiling(MathF.Sqrt(1.8f) * 100f);
        Assert.Equal(g.Y * 0.01f * steps, controller.Delta.Y, 2);
        Assert.True(controller.Delta.LengthSquared() >= 1.8f * g.LengthSquared());
        // The steered part is at most 20 m/s, so the body falls no faster than that plus the pull.
        Assert.True(world.Body.Velocity.Length() <= 20f + controller.Delta.Length() + 0.01f, $"{world.Body.Velocity}");

        fall.SetupDefaultActor();
        Assert.True(fall.IsStopped());
        Fall(world, 400f, 0f);
        world.Frames(1);
        Assert.Equal(g.Y * 0.01f, controller.Delta.Y, 4);
    }

    [Fact]
    public void Pushing_the_stick_along_the_facing_doubles_the_glide_and_the_steered_speed_stays_at_most_twenty()
    {
        var world = city.Reset();
        var fall = Fall(world, 400f, 0f);
        // Body and camera both face north here, so the stick is along the facing at once.
        world.Device.Press(Key.W);
        world.Frames(3);
        Assert.Same(fall, world.Current);
        Assert.Equal(20f, (world.Body.Velocity with { Y = 0f }).Length(), 1);
        for (int i = 0; i < 100; i++)
        {
            world.Frames(1);
            // The step's own gravity comes on top of what the fall set.
            var steered = world.Body.Velocity - fall.MovementController!.Delta - Physics.Gravity * Time.FixedDeltaTime;
            Assert.True(steered.Length() <= 20.001f, $"{steered.Length()} m/s steered at step {i}");
        }
        world.Device.Release(Key.W);
    }

    [Theory]
    // normal, relative speed, damage
    [InlineData(1f, 0f, 15f, 30f)]
    [InlineData(1f, 0f, 14.99f, 0f)]
    [InlineData(0f, 1f, 40f, 0f)]
    [InlineData(0.3f, 0.95f, 40f, 0f)]
    [InlineData(0.5f, 0.85f, 20f, 40f)]
    public void A_side_contact_from_fifteen_costs_twice_its_speed_and_a_floor_like_one_nothing(float nx, float ny, float speed, float damage) =>
        Assert.Equal(damage, FreeFallPlayerActor.CollisionDamage(Vector3.Normalize(new Vector3(nx, ny, 0f)), speed), 3);

    [Fact]
    public void Touchdown_deals_twice_the_fall_speed_as_simple_damage_downwards_then_the_ragdoll_and_the_cheat_keeps_him_falling()
    {
        var world = city.Reset();
        var fall = Fall(world);
        float hp = world.Player.GetPlayerHP();
        fall.Landing(-20f);
        Assert.IsType<RagdollPlayerActor>(world.Current);
        world.Frames(1);
        var hit = world.Player.GetLastHitInfo();
        Assert.Equal(DamageType.Simple, hit.DamageType);
        Assert.Equal(-Vector3.UnitY, hit.HitDirection);
        Assert.Equal(hp - 40f, world.Player.GetPlayerHP(), 1);

        // The sandbox switch: the damage still comes, the knock-down does not.
        world.Bean<IRagdollPlayerActor>().PlayerResurrect();
        fall = Fall(world);
        fall.CheatNoRagDollFall(1);
        hp = world.Player.GetPlayerHP();
        fall.Landing(-10f);
        Assert.Same(fall, world.Current);
        world.Frames(1);
        Assert.Equal(hp - 20f, world.Player.GetPlayerHP(), 1);
        fall.CheatNoRagDollFall(0);
    }

    [Fact]
    public void A_real_fall_onto_the_street_hurts_and_lies_the_hero_down()
    {
        var world = city.Reset();
        Fall(world, 60f, -10f);
        float hp = world.Player.GetPlayerHP();
        float lastSpeed = 0f;
        Assert.True(world.StepUntil(() =>
        {
            if (world.Current is FreeFallPlayerActor) lastSpeed = world.Body.Velocity.Y;
            return world.Current is RagdollPlayerActor;
        }, 400), "the fall never met the street");
        world.Frames(1);
        Assert.True(lastSpeed < -20f, $"{lastSpeed}");
        Assert.True(world.Player.GetPlayerHP() < hp + 2f * lastSpeed + 12f, $"{hp} -> {world.Player.GetPlayerHP()} at {lastSpeed}");
        Assert.Equal(DamageType.Simple, world.Player.GetLastHitInfo().DamageType);
    }

    [Fact]
    public void Other_ways_out_in_the_air_keep_ten_metres_a_second_and_a_stop_on_the_ground_none()
    {
        var world = city.Reset();
        var fast = new Vector3(3f, -40f, 0f);
        var fall = Fall(world);
        world.Body.Velocity = fast;
        fall.StartFly();
        Assert.IsAssignableFrom<IFlyPlayerActor>(world.Current);
        Assert.Equal(10f, world.Body.Velocity.Length(), 2);

        world.Frames(2);
        fall = Fall(world);
        world.Body.Velocity = fast;
        fall.OnQuestRestart();
        Assert.Same(world.OnFoot, world.Current);
        Assert.Equal(10f, world.Body.Velocity.Length(), 2);

        // Standing on the street when the fall ends: the walking body keeps no speed at all.
        fall = Fall(world, 0.05f, 0f);
        var body = world.Body;
        world.Frames(1);
        Assert.IsType<RagdollPlayerActor>(world.Current);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void The_parachute_keeps_the_speed_it_had_when_it_opened()
    {
        var world = city.Reset();
        world.Bean<IStorageManager>().SetItemCount(Glider, 1, null);
        world.Bean<ISlotsManager>().EquipItem(Glider);
        var fall = Fall(world);
        var fast = new Vector3(3f, -40f, 0f);
        // The listener runs at once; the stand-in parachute hands back only on its next physics step.
        world.Body.Velocity = fast;
        world.Bean<Common.Input.IInputManager>().RaiseInputEvent(Common.Input.InputType.Parachute, 1f);
        Assert.IsAssignableFrom<IParachutePlayerActor>(world.Current);
        Assert.Equal(fast, world.Body.Velocity);
        Assert.True(fall.IsStopped());
    }

    [Fact]
    public void An_empty_parachute_never_opens_and_the_button_follows_the_stock_in_mid_fall()
    {
        var world = city.Reset();
        var storage = world.Bean<IStorageManager>();
        var buttons = (DefaultView)world.Bean<IDefaultView>();
        storage.SetItemCount(Glider, 1, null);
        world.Bean<ISlotsManager>().EquipItem(Glider);
        storage.SetItemCount(Glider, 0, null);

        var fall = Fall(world);
        Assert.False(fall.CanUseParachute);
        Assert.False(buttons.ParachuteButtonShown);
        // The key works while the button is hidden: with no stock it must do nothing.
        world.Bean<Common.Input.IInputManager>().RaiseInputEvent(Common.Input.InputType.Parachute, 1f);
        Assert.Same(fall, world.Current);

        storage.SetItemCount(Glider, 1, null);
        Assert.True(fall.CanUseParachute);
        Assert.True(buttons.ParachuteButtonShown);
        storage.SetItemCount(Glider, 0, null);
        Assert.False(buttons.ParachuteButtonShown);
        fall.SetupDefaultActor();
        Assert.False(buttons.ParachuteButtonShown);
        Assert.True(buttons.ParachuteButtonInteractable);
    }

    [Fact]
    public void The_fall_counter_gets_the_metres_fallen_though_each_step_falls_less_than_one()
    {
        var world = city.Reset();
        var statistics = world.Bean<IGameStatisticsManager>();
        float before = statistics.GetRate(GameStatisticsType.FreeFall);
        var fall = Fall(world, 300f, 0f);
        float start = world.Player.GetPlayerPosition().Y;
        world.Frames(40);
        Assert.Same(fall, world.Current);
        float fallen = start - world.Player.GetPlayerPosition().Y;
        Assert.True(fallen > 10f, $"fell {fallen} m");
        Assert.InRange(statistics.GetRate(GameStatisticsType.FreeFall) - before, fallen - 1.5f, fallen + 0.5f);
    }

    [Fact]
    public void An_explosion_knocks_the_falling_hero_down_and_pushes_the_ragdoll()
    {
        var world = city.Reset();
        var fall = Fall(world, 200f, 0f);
        world.Frames(60);
        Assert.Same(fall, world.Current);
        fall.PlayerExplode(Vector3.UnitX, DamageType.Explosion, 100f, (int)ForceMode.Impulse);
        Assert.IsType<RagdollPlayerActor>(world.Current);
        Assert.True(world.Bean<IRagdollPlayerActor>().GetPlayerVelocity().X > 0f, "the blast did not reach the ragdoll");
    }
}
