using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

public sealed class OnFootActorTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    [InlineData(1.001f, false)]
    [InlineData(0f, false)]
    public void A_button_counts_as_pressed_only_at_exactly_one(float value, bool pressed) =>
        Assert.Equal(pressed, DefaultPlayerActor.IsPressed(value));

    [Theory]
    [InlineData(true, false, 0.2f, 0.5f)]
    [InlineData(true, false, 0.8f, 0.8f)]
    [InlineData(true, false, null, 0.5f)]
    [InlineData(true, true, 0.8f, 0f)]
    [InlineData(false, false, null, 0f)]
    public void The_aim_delay_is_the_throw_up_delay_but_at_least_half_a_second_and_none_for_melee(bool range, bool skipAim, float? throwUp, float delay) =>
        Assert.Equal(delay, DefaultPlayerActor.AimDelayFor(range, skipAim, throwUp));

    [Theory]
    // vehicle, attacking, aim-or-shoot, grounded, can transform, can skate, slope fits
    [InlineData(true, true, true, false, true, true, true, InteractButtonType.Car)]
    [InlineData(false, false, false, true, true, true, true, InteractButtonType.TransformToMonster)]
    [InlineData(false, true, false, true, true, true, true, InteractButtonType.SkateBoard)]
    [InlineData(false, false, false, true, false, true, true, InteractButtonType.SkateBoard)]
    [InlineData(false, false, false, true, false, true, false, InteractButtonType.None)]
    [InlineData(false, false, true, true, true, true, true, InteractButtonType.None)]
    [InlineData(false, false, false, false, true, true, true, InteractButtonType.None)]
    public void The_interact_button_offers_a_car_before_the_mutant_form_before_the_skateboard(bool vehicle, bool attacking, bool aimOrShoot,
        bool grounded, bool transform, bool skate, bool slope, InteractButtonType offered) =>
        Assert.Equal(offered, DefaultPlayerActor.ChooseInteractButton(vehicle, attacking, aimOrShoot, grounded, transform, skate, slope));

    [Fact]
    public void Inputs_keep_their_rules_and_a_held_sprint_survives_a_hand_over_while_aim_does_not()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        world.Device.GamepadConnected = true;
        // A stick barely off centre is no input; one pushed half way is half.
        world.Device.SetGamepadAxis(GamepadAxis.LeftStickX, 0.005f);
        world.Frames(2);
        Assert.Equal(0f, onFoot.KeyInput.X);
        world.Device.SetGamepadAxis(GamepadAxis.LeftStickX, 0.5f);
        world.Frames(2);
        Assert.Equal(0.5f, onFoot.KeyInput.X, 3);
        world.Device.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        // A trigger held nearly down does not aim; fully down it does.
        world.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.99f);
        world.Frames(2);
        Assert.False(onFoot.HasAim);
        world.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        world.Device.Press(Key.LeftShift);
        world.Frames(2);
        Assert.True(onFoot.HasAim);
        Assert.True(onFoot.HasSprint);

        // Off to free fall and back with both still held: the sprint channel calls back at play, the aim one does not.
        onFoot.Stop();
        var fall = world.Bean<IFreeFallPlayerActor>();
        fall.Play();
        Assert.StartsWith("FreeFall", world.Current!.ToString());
        fall.SetupDefaultActor();
        world.Frames(2);
        Assert.Same(onFoot, world.Current);
        Assert.True(onFoot.HasSprint);
        Assert.False(onFoot.HasAim);
    }

    [Theory]
    [InlineData(-25f, 0f, true)]
    [InlineData(-25f, 0.5f, false)]
    [InlineData(-30f, 0.5f, false)]
    [InlineData(-30.5f, 0.5f, true)]
    [InlineData(-20f, 0f, false)]
    public void A_landing_is_hard_below_twenty_metres_a_second_scaled_by_the_fall_defence(float ySpeed, float fallDefence, bool hard) =>
        Assert.Equal(hard, DefaultPlayerActor.IsHardLanding(ySpeed, fallDefence));

    [Fact]
    public void A_hard_landing_at_25_deals_50_simple_damage_and_throws_the_hero_into_the_ragdoll()
    {
        using var world = new OnFootWorld();
        float hp = world.Player.GetPlayerHP();
        world.OnFoot.OnLanding(-25f);
        Assert.IsType<RagdollPlayerActor>(world.Current);
        // Hits are applied in the manager's next frame.
        world.Frames(1);
        Assert.Equal(hp - 50f, world.Player.GetPlayerHP(), 1);
        Assert.Equal(DamageType.Simple, world.Player.LastHitDamageType);
        Assert.Equal(-1, world.Player.LastHitSourceId);
    }

    [Fact]
    public void Stepping_off_a_height_hands_over_to_free_fall_on_the_second_step_and_the_fall_ends_hurt_in_the_ragdoll_then_on_foot()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        // The first step after leaving the ground only looks down; still on foot.
        world.DropFrom(40f, -9f);
        world.Frames(1);
        Assert.Same(onFoot, world.Current);
        world.Frames(1);
        Assert.IsType<FreeFallPlayerActor>(world.Current);

        float hp = world.Player.GetPlayerHP();
        Assert.True(world.StepUntil(() => world.Current is RagdollPlayerActor, 400), "the fall never met the street");
        world.Frames(1);
        Assert.True(world.Player.GetPlayerHP() < hp - 30f, $"{hp} -> {world.Player.GetPlayerHP()}");
        Assert.True(world.StepUntil(() => world.Current == onFoot, 1000), "the hero never stood up");
        Assert.True(world.OnFoot.IsOnGround() || world.StepUntil(() => world.OnFoot.IsOnGround(), 50));
    }

    [Fact]
    public void A_slow_fall_stays_on_foot_and_a_fall_from_a_jump_pad_never_hands_over_by_speed()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        world.DropFrom(40f, -5f);
        world.Frames(2);
        Assert.Same(onFoot, world.Current);

        world.DropFrom(40f, -1f);
        world.Frames(1);
        onFoot.PlayerStepOnJumper(new Vector3(0f, 0.5f, 0f));
        world.Body.Velocity = new Vector3(0f, -15f, 0f);
        world.Frames(3);
        Assert.Same(onFoot, world.Current);
        Assert.True(onFoot.IsInAirFromJumper);
    }

    [Fact]
    public void Pads_in_a_row_grow_the_push_by_a_fifth_up_to_forty_along_the_newest_pad()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        onFoot.PlayerStepOnJumper(new Vector3(0f, 30f, 0f));
        Assert.Equal(30f, onFoot.StartJumperForce.Length(), 3);
        onFoot.PlayerStepOnJumper(new Vector3(5f, 0f, 0f));
        Assert.Equal(36f, onFoot.StartJumperForce.Length(), 3);
        Assert.Equal(new Vector3(36f, 0f, 0f), world.Body.Velocity);
        onFoot.PlayerStepOnJumper(new Vector3(0f, 0f, -2f));
        Assert.Equal(40f, onFoot.StartJumperForce.Length(), 3);
        Assert.Equal(new Vector3(0f, 0f, -40f), world.Body.Velocity);
    }

    [Fact]
    public void An_acid_blast_never_knocks_the_hero_down_while_an_explosion_does()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        onFoot.PlayerExplode(Vector3.UnitX, DamageType.Acid, 50f, 0);
        Assert.Same(onFoot, world.Current);
        onFoot.PlayerExplode(Vector3.UnitX, DamageType.Explosion, 50f, 0);
        Assert.IsType<RagdollPlayerActor>(world.Current);
    }

    [Fact]
    public void Something_destroyed_inside_the_fight_sensor_leaves_it_without_an_error()
    {
        using var world = new OnFootWorld();
        var crate = new global::Ulvar.Engine.Objects.SceneObject("Crate");
        crate.Transform.Position = world.Player.GetPlayerPosition() + new Vector3(0f, 1f, 0.8f);
        crate.AddComponent<global::Ulvar.Engine.Physics.BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        crate.AddComponent<Mission.PDOManager.PDOSource>().Init(77, null);
        world.Frames(3);
        // The exit of a destroyed body still reaches the hero, who can no longer ask it for its source.
        global::Ulvar.Engine.Objects.EngineObject.Destroy(crate);
        world.Frames(3);
        Assert.Same(world.OnFoot, world.Current);
    }

    [Fact]
    public void Walking_and_sprinting_carry_the_hero_along_the_street_and_holding_the_attack_button_punches_on_the_spot()
    {
        using var world = new OnFootWorld();
        var start = world.Player.GetPlayerPosition();
        world.Device.Press(Key.W);
        world.Seconds(2f);
        float walked = Vector3.Distance(start, world.Player.GetPlayerPosition());
        Assert.True(walked > 2f, $"walked {walked} m in 2 s");
        world.Device.Press(Key.LeftShift);
        var before = world.Player.GetPlayerPosition();
        world.Seconds(2f);
        float sprinted = Vector3.Distance(before, world.Player.GetPlayerPosition());
        Assert.True(sprinted > walked, $"sprinted {sprinted} m, walked {walked} m");
        world.Device.Release(Key.W);
        world.Device.Release(Key.LeftShift);
        world.Seconds(1f);

        // The left button aims and shoots: with the fist in hand (Q from the start pistol) that is a punch.
        world.Device.Press(Key.Q);
        world.Seconds(0.1f);
        world.Device.Release(Key.Q);
        world.Seconds(0.1f);
        world.Device.PressMouse();
        Assert.True(world.StepUntil(() => world.OnFoot.IsAttacking, 20));
        Assert.True(world.StepUntil(() => world.OnFoot.FightController!.IsProcessed, 50), "no punch started");
        world.Device.ReleaseMouse();
    }
}
