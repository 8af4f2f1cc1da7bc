using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The robot on foot in the open city: its rules as tables, and its hand-overs, landings and checks where it stands.</summary>
public sealed class RobotActorTests
{
    /// <summary>A weapon the ability framework gives the hands: ranged, but never aimed.</summary>
    private sealed class AbilityGun : IWeapon
    {
        public WeaponType WeaponType => WeaponType.AbilityWeapon;
        public float Damage => 10f;
        public float EquilibriumDamage => 0f;
        public DamageType DmgType => DamageType.Energy;
        public bool HasRange => true;
        public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => [];
        public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) => 1f;
    }

    [Theory]
    // vertical speed, fall defence, hurts, damage
    [InlineData(-29f, 0f, false, 0f)]
    [InlineData(-30f, 0f, false, 0f)]
    [InlineData(-40f, 0f, true, 50f)]
    [InlineData(-44.9f, 0.5f, false, 0f)]
    [InlineData(-45.1f, 0.5f, true, 56.375f)]
    public void A_landing_hurts_below_thirty_metres_a_second_scaled_by_the_fall_defence(float ySpeed, float fallDefence, bool hurts, float damage)
    {
        var at = new Vector3(1f, 2f, 3f);
        Assert.Equal(hurts, DefaultTransformerActor.HardLandingHit(ySpeed, fallDefence, 7, at, out var hit));
        if (!hurts) return;
        Assert.Equal(damage, hit.Damage, 3);
        Assert.Equal(DamageType.Simple, hit.DamageType);
        Assert.Equal(-Vector3.UnitY, hit.HitDir);
        Assert.Equal((7, -1, at, 0f, false), (hit.OwnerId, hit.OtherId, hit.HitPos, hit.EquilibriumDamage, hit.HitByEffect));
    }

    [Fact]
    public void Chained_jump_pads_grow_the_first_push_by_a_fifth_each_along_the_newest_pad_and_never_past_forty()
    {
        var start = Vector3.Zero;
        // A single pad is applied as it is, even above the cap.
        Assert.Equal(new Vector3(0f, 50f, 0f), DefaultTransformerActor.ChainJumperForce(ref start, false, new Vector3(0f, 50f, 0f)));
        Assert.Equal(40f, DefaultTransformerActor.ChainJumperForce(ref start, true, new Vector3(3f, 0f, 0f)).Length(), 3);

        var first = new Vector3(0f, 20f, 0f);
        DefaultTransformerActor.ChainJumperForce(ref start, false, first);
        var second = DefaultTransformerActor.ChainJumperForce(ref start, true, new Vector3(0f, 0f, 5f));
        Assert.Equal(new Vector3(0f, 0f, 24f), second);
        var third = DefaultTransformerActor.ChainJumperForce(ref start, true, new Vector3(5f, 0f, 0f));
        Assert.Equal(28.8f, third.X, 3);
        for (int i = 0; i < 5; i++) third = DefaultTransformerActor.ChainJumperForce(ref start, true, new Vector3(0f, 1f, 1f));
        Assert.Equal(40f, third.Length(), 3);
        Assert.Equal(third.Y, third.Z, 3);
        // A pad without a direction pushes nowhere.
        Assert.Equal(Vector3.Zero, DefaultTransformerActor.ChainJumperForce(ref start, true, Vector3.Zero));
    }

    [Theory]
    [InlineData(-0.3f, -26f)]
    [InlineData(0f, -26f)]
    [InlineData(0.4f, -25.6f)]
    [InlineData(3f, -25f)]
    public void The_gravity_reduce_stat_lightens_the_robot_by_at_most_one(float stat, float gravity) =>
        Assert.Equal(gravity, DefaultTransformerActor.GravityFor(stat), 4);

    [Theory]
    [InlineData(0.009f, 0f)]
    [InlineData(-0.009f, 0f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(-0.5f, -0.5f)]
    public void A_move_below_a_hundredth_is_none(float value, float counted) => Assert.Equal(counted, DefaultTransformerActor.MoveValue(value));

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    [InlineData(1.5f, false)]
    public void Jump_sprint_and_aim_count_only_at_exactly_one(float value, bool pressed) => Assert.Equal(pressed, DefaultTransformerActor.IsPressed(value));

    [Fact]
    public void Water_rusts_five_per_second_of_type_water_from_nobody()
    {
        var hit = DefaultTransformerActor.WaterHit(5f, 0.02f, 3);
        Assert.Equal(0.1f, hit.Damage, 5);
        Assert.Equal((DamageType.Water, 3, -1, Vector3.Zero, Vector3.Zero), (hit.DamageType, hit.OwnerId, hit.OtherId, hit.HitPos, hit.HitDir));
    }

    [Fact]
    public void Wearing_the_pack_plays_the_robot_with_the_car_button_interact_hands_over_to_the_transition_which_gives_it_back_and_taking_it_off_brings_the_hero()
    {
        using var world = new RobotWorld();
        var robot = world.Robot;
        Assert.False(robot.IsStopped());
        Assert.True(world.OnFoot.IsStopped());
        Assert.Equal("Archetype/Transformer", robot.ArchetypeInfo!.GetName());
        // The footprint is the vehicle form's.
        Assert.True(robot.SpaceCheckLength.X > 1f && robot.SpaceCheckLength.Z > robot.SpaceCheckLength.X, $"{robot.SpaceCheckLength}");
        var hud = (DefaultView)world.Bean<IDefaultView>();
        Assert.True(world.StepUntil(() => robot.CanTransform && hud.InteractButtonShown, 150), "there was never room for the car on an empty street");

        // Interact: the robot stops and the transformation takes over.
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.Same(world.Transition, world.Current);
        Assert.True(robot.IsStopped());

        // Taking the pack off brings the hero back on foot.
        world.Slots.UnequipItem(RobotWorld.Pack);
        Assert.Same(world.OnFoot, world.Current);
        Assert.True(robot.IsStopped());
        Assert.True(world.Bean<Mission.Archetype.IArchetypeManager>().DefaultArchetypeIsOn());
    }

    [Fact]
    public void Sticks_and_triggers_keep_their_thresholds_and_aiming_a_gun_hides_the_car_button_while_an_ability_weapon_does_not()
    {
        using var world = new RobotWorld();
        var robot = world.Robot;
        var hud = (DefaultView)world.Bean<IDefaultView>();
        world.Device.GamepadConnected = true;
        world.Device.SetGamepadAxis(GamepadAxis.LeftStickX, 0.005f);
        world.Frames(2);
        Assert.Equal(0f, robot.KeyInput.X);
        world.Device.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        world.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.99f);
        world.Frames(2);
        Assert.False(robot.HasAim);
        Assert.True(world.StepUntil(() => robot.CanTransform, 30));

        // The minigun aims: the space check stops and the button goes.
        Assert.True(robot.HasRangeWeapon, "the robot holds no gun");
        Assert.False(robot.IsSkipAim);
        world.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        Assert.True(world.StepUntil(() => !robot.CanTransform && !hud.InteractButtonShown, 150), "aiming left the car button up");
        Assert.True(robot.HasAim && robot.IsAim);

        // An ability weapon never aims: no hand points, no delay, no "HasWeapon"; the check runs on while the trigger is held.
        robot.ApplyWeapon(new AbilityGun(), ShotSlot.Shoot);
        Assert.True(robot.IsSkipAim);
        Assert.Equal(0f, robot.WeaponDelay);
        Assert.Null(robot.IKController!.IKPoints);
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        Assert.False(animator.HasParameter(PlayerAnimationsContainer.HasWeaponHash) && animator.GetBool(PlayerAnimationsContainer.HasWeaponHash));
        Assert.True(world.StepUntil(() => robot.CanTransform && hud.InteractButtonShown, 150), "a skip-aim weapon stopped the check");
        Assert.True(robot.HasAim);
        Assert.False(robot.IsAim);
    }

    [Fact]
    public void On_the_default_archetype_the_robot_refuses_to_start_and_leaves_the_processor_free_for_the_next_hand_over()
    {
        using var world = new RobotWorld(wear: false);
        var onFoot = world.OnFoot;
        Assert.Same(onFoot, world.Current);
        onFoot.Stop();
        var error = Assert.Throws<InvalidOperationException>(() => world.Robot.Play());
        Assert.Equal("Wrong archetype info, current archetype is: Archetype/Default", error.Message);
        Assert.Same(onFoot, world.Current);
        Assert.True(world.Robot.IsStopped());
        onFoot.Play();
        Assert.Same(onFoot, world.Current);
        Assert.False(onFoot.IsStopped());
    }

    [Fact]
    public void A_hard_landing_hurts_the_hero_through_the_player_manager_and_a_soft_one_not_at_all()
    {
        using var world = new RobotWorld();
        float hp = world.Player.GetPlayerHP();
        world.Robot.Land(-29f);
        world.Frames(2);
        Assert.Equal(hp, world.Player.GetPlayerHP());
        world.Robot.Land(-40f);
        world.Frames(2);
        var last = world.Player.GetLastHitInfo();
        Assert.Equal(DamageType.Simple, last.DamageType);
        Assert.Equal(-1, last.DamagerId);
        Assert.Equal(-Vector3.UnitY, last.HitDirection);
        Assert.True(world.Player.GetPlayerHP() < hp, $"{hp} -> {world.Player.GetPlayerHP()}");
        Assert.Same(world.Robot, world.Current);
    }

    [Fact]
    public void A_fast_fall_over_near_ground_starts_the_impact_landing_but_a_trigger_below_is_no_ground_and_after_it_the_robot_walks_on()
    {
        using var world = new RobotWorld();
        var robot = world.Robot;

        // High up with a trigger just below: the ray meets the trigger first, which counts as nothing.
        var high = RobotWorld.Street + new Vector3(0f, 40f, 0f);
        var trigger = new SceneObject("Test trigger") { Layer = 0 };
        trigger.Transform.Position = high - new Vector3(0f, 1.5f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 0.5f, 4f);
        box.IsTrigger = true;
        world.Player.TeleportPlayer(high, Quaternion.Identity, true);
        Physics.SyncTransforms();
        world.Body.Velocity = new Vector3(0f, -16f, 0f);
        Assert.False(robot.ImpactLandingGroundBelow());
        world.Frames(1);
        Assert.Same(robot, world.Current);
        trigger.SetActive(false);

        // 3 m over the street at 16 m/s down: the impact landing takes over.
        world.Player.TeleportPlayer(RobotWorld.Street + new Vector3(0f, 3f, 0f), Quaternion.Identity, true);
        Physics.SyncTransforms();
        world.Body.Velocity = new Vector3(0f, -16f, 0f);
        world.Frames(1);
        Assert.IsAssignableFrom<IImpactLandingPlayerActor>(world.Current);
        Assert.True(robot.IsStopped());
        Assert.True(world.StepUntil(() => world.Current == robot, 600), $"the landing never gave the robot back; current {world.Current}");
        AssertWalksStanding(world);
    }

    // Presses forward on the first frame the robot has back: it walks in its standing locomotion, nothing of the
    // landing's crouch or limb goals left, and its steps carry the body, the model staying inside it.
    private static void AssertWalksStanding(RobotWorld world)
    {
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        world.Device.Press(Key.W);
        world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), $"first walking frame in {animator.GetCurrentStateName(0)}");
        foreach (var foot in new[] { AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
            Assert.Equal(0f, animator.GetIKPositionWeight(foot));
        Assert.True(world.StepUntil(() => world.Robot.IsOnGround() && animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion") && !animator.IsInTransition(0), 120),
            $"walking in {animator.GetCurrentStateName(0)}");
        world.Frames(10);
        var state = $"{animator.GetCurrentStateName(0)} forward {animator.GetFloat("Forward")} speed {world.Body.Velocity}";
        world.Device.Release(Key.W);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), state);
        Assert.True(animator.GetFloat("Forward") > 0.3f, state);
        Assert.True(new Vector2(world.Body.Velocity.X, world.Body.Velocity.Z).Length() > 1f, state);
        Assert.True(Vector3.Distance(animator.Transform.Position, world.Body.Transform.Position) < 0.05f,
            $"the model at {animator.Transform.Position}, the body at {world.Body.Transform.Position}");
    }

    [Fact]
    public void Jump_pads_chain_within_a_fifth_of_a_second_and_a_longer_flight_becomes_a_fall_that_lands()
    {
        using var world = new RobotWorld();
        var robot = world.Robot;
        robot.PlayerStepOnJumper(new Vector3(0f, 30f, 0f));
        Assert.Equal(new Vector3(0f, 30f, 0f), robot.LastJumperForce);
        world.Frames(2);
        robot.PlayerStepOnJumper(new Vector3(0f, 1f, 0f));
        Assert.Equal(36f, robot.LastJumperForce.Y, 3);
        world.Frames(2);
        robot.PlayerStepOnJumper(new Vector3(0f, 1f, 0f));
        Assert.Equal(40f, robot.LastJumperForce.Y, 3);

        // Past 0.2 s in the air the flight is a fall like any other: coming down fast over the street it ends in the
        // impact landing, which gives the robot back.
        Assert.True(world.StepUntil(() => !robot.IsInAirFromJumper, 30));
        Assert.False(robot.IsOnGround());
        Assert.True(world.StepUntil(() => world.Current is IImpactLandingPlayerActor, 600), "the fall never landed");
        Assert.True(world.StepUntil(() => world.Current == robot, 600), $"the landing never gave the robot back; current {world.Current}");
    }

    [Fact]
    public void A_knock_down_throws_the_robot_into_the_ragdoll_which_stands_it_up_again_and_a_stopped_robot_is_nowhere()
    {
        using var world = new RobotWorld();
        var robot = world.Robot;
        Assert.True(robot.GetPlayerPosition(out var standing));
        Assert.Equal(Vector3.UnitY, ((IPlayerActor)robot).GetNPCTargetOffset());
        robot.PlayerDie();
        Assert.IsType<Mission.Actor.RagdollActor.RagdollPlayerActor>(world.Current);
        Assert.True(robot.IsStopped());
        Assert.False(robot.GetPlayerPosition(out var nowhere));
        Assert.Equal(Vector3.Zero, nowhere);
        Assert.True(world.StepUntil(() => world.Current == robot, 1500), $"the robot never stood up; current {world.Current}");
        Assert.True(Vector3.Distance(standing, world.Player.GetPlayerPosition()) < 5f);

        // The developer's no-fall cheat keeps a living robot on its feet.
        robot.CheatNoRagDollFall(1);
        robot.PlayerDie();
        Assert.Same(robot, world.Current);
    }
}
