using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The transformation between the robot and its car: the body's rules as tables, and the change on the street.</summary>
public sealed class TransitionActorTests
{
    private sealed class Pauser : ITimeScaleChanger;

    [Fact]
    public void The_colliders_grow_from_a_fifth_by_the_rest_times_two_and_a_half_dt_and_never_pass_full_size()
    {
        Assert.Equal(0.24f, TransformerTransitionActor.GrowScale(TransformerTransitionActor.CollidersStartScale, 0.02f), 5);
        float scale = TransformerTransitionActor.CollidersStartScale;
        for (int i = 0; i < 2000; i++)
        {
            float next = TransformerTransitionActor.GrowScale(scale, 0.02f);
            Assert.True(next >= scale && next <= 1f, $"step {i}: {scale} → {next}");
            scale = next;
        }
        Assert.True(scale > 0.999f);
        // A long frame is clamped: at most the whole rest in one step.
        Assert.Equal(1f, TransformerTransitionActor.GrowScale(0.2f, 1f));
    }

    [Theory]
    // roll, pitch, yaw in degrees of a body tumbling about one level axis (a combined tilt swings the heading a little
    // on its way up, as any straight blend toward upright does)
    [InlineData(40f, 0f, 30f)]
    [InlineData(0f, -60f, 120f)]
    [InlineData(80f, 0f, -75f)]
    [InlineData(0f, 0f, 200f)]
    public void A_tumbling_body_is_levelled_toward_upright_and_keeps_its_yaw(float roll, float pitch, float yaw)
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var tumbling = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, tumbling);
        float keptYaw = MathF.Atan2(forward.X, forward.Z);
        var rotation = tumbling;
        float lastTilt = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            rotation = TransformerTransitionActor.Level(rotation, 0.02f);
            float tilt = MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, rotation).Y, -1f, 1f));
            Assert.True(tilt <= lastTilt + 1e-3f, $"step {i} tilted back");
            lastTilt = tilt;
        }
        Assert.True(lastTilt < 0.01f, $"still tilted {lastTilt} rad");
        var levelled = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(keptYaw, MathF.Atan2(levelled.X, levelled.Z), 2);
    }

    private static void PressE(RobotWorld world)
    {
        Assert.True(world.StepUntil(() => world.Robot.CanTransform, 150), "there was never room for the car");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.Same(world.Transition, world.Current);
    }

    [Fact]
    public void The_change_hides_the_hero_inside_a_body_with_the_robots_speed_grows_the_car_colliders_and_answers_as_the_table_says()
    {
        using var world = new RobotWorld();
        // The robot walks on its steps' root motion, so its speed comes from walking, not from a velocity set on it.
        world.Device.Press(Key.W);
        Assert.True(world.StepUntil(() => world.Body.Velocity.Length() > 2f, 200), $"the robot never walked: {world.Body.Velocity}");
        float speed = world.Body.Velocity.Length();
        PressE(world);
        world.Device.Release(Key.W);
        var transition = world.Transition;
        var body = transition.Body!;
        Assert.Equal(speed, body.Velocity.Length(), 0);
        Assert.Same(world.Player.GetCurrentPlayerPresenter()!.GetTransform().Parent, body.Transform);
        Assert.True(world.Body.IsKinematic);
        Assert.InRange(transition.CollidersScale, TransformerTransitionActor.CollidersStartScale, 0.3f);
        world.Frames(20);
        Assert.InRange(transition.CollidersScale, 0.3f, 1f);
        Assert.All(transition.GrowingColliders, c => Assert.Equal(transition.CollidersScale, c.Transform.LocalScale.X, 3));
        Assert.True(transition.GetPlayerPosition(out var at));
        Assert.Equal(body.Transform.Position, at);
        Assert.Equal(Vector3.Zero, transition.GetPlayerVelocity());
        Assert.False(((Mission.Actor.IPlayerActor)transition).IsCanShoot());
        Assert.Equal(Vector3.UnitY, ((Mission.Actor.IPlayerActor)transition).GetNPCTargetOffset());
        // A teleport that is not forced is refused while the body folds.
        Assert.False(transition.TeleportPlayer(RobotWorld.Street + new Vector3(0f, 0f, 20f), Quaternion.Identity, false));
        Assert.Same(transition, world.Current);
        // A forced one ends the change first and moves the robot.
        var to = RobotWorld.Street + new Vector3(0f, 0f, 20f);
        Assert.True(transition.TeleportPlayer(to, Quaternion.Identity, true));
        Assert.True(transition.IsStopped());
        Assert.IsType<DefaultTransformerActor>(world.Current);
        Assert.True(Vector3.Distance(to, world.Player.GetPlayerPosition()) < 1f);
        Assert.False(transition.GetPlayerPosition(out at));
        Assert.Equal(Vector3.Zero, at);
    }

    [Fact]
    public void A_death_mid_change_keeps_the_actor_current_and_idle_until_the_resurrection_returns_a_robot()
    {
        using var world = new RobotWorld();
        PressE(world);
        var transition = world.Transition;
        world.Player.CallDie();
        world.Frames(2);
        Assert.True(transition.IsPlayerDead);
        // The body reaches its end state (in the slow motion of a death), but nothing hands over.
        Assert.True(world.StepUntil(() => transition.PresenterState == TransformerState.Vehicle, 400));
        world.Frames(2);
        Assert.Same(transition, world.Current);
        Assert.True(world.CarForm.IsStopped());
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 1200), $"no robot after the resurrection; the current actor is {world.Current}");
        Assert.True(transition.IsStopped());
        Assert.True(world.Player.GetPlayerHP() > 0f);
    }

    [Fact]
    public void Pause_stops_the_sound_and_resume_plays_it_again_at_the_saved_position_and_with_none_nothing_changes()
    {
        using var world = new RobotWorld();
        PressE(world);
        var transition = world.Transition;
        var sound = world.Game.Bean<ISoundManager>();
        var time = world.Game.Bean<ITimeScaleManager>();
        Assert.True(transition.HasSound);
        int first = transition.SoundId;
        Assert.True(sound.IsPlaying(first, false));
        world.Frames(10);
        var pauser = new Pauser();
        time.Pause(pauser);
        world.Frames(2);
        Assert.False(sound.IsPlaying(first, false));
        time.Resume(pauser);
        world.Frames(1);
        int second = transition.SoundId;
        Assert.NotEqual(first, second);
        Assert.True(sound.IsPlaying(second, false));
        Assert.True(sound.GetPlayTime(second) > 0.1f, $"resumed at {sound.GetPlayTime(second)} s");
        Assert.True(world.StepUntil(() => world.Current is CarTransformerActor, 300));
        Assert.False(sound.IsPlaying(second, false) && transition.HasSound);

        // The same change with the sound "None": no sound, and pausing leaves it so.
        var silent = Copy((TransformerArchetypeInfo)world.Slots.GetEquippedArchetype(), transformationSound: "None");
        var car = world.CarForm;
        car.Stop();
        transition.Play(TransformerState.TransformationToRobot, silent, Vector3.Zero, Vector3.Zero);
        Assert.False(transition.HasSound);
        Assert.Equal(-1, transition.SoundId);
        time.Pause(pauser);
        world.Frames(2);
        time.Resume(pauser);
        world.Frames(2);
        Assert.Equal(-1, transition.SoundId);
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 300));
    }

    [Fact]
    public void Without_a_vehicle_form_of_its_class_the_robot_is_given_back_at_once_and_the_hero_stays_visible()
    {
        using var world = new RobotWorld();
        Assert.True(world.StepUntil(() => world.Robot.CanTransform, 150));
        var tank = Copy((TransformerArchetypeInfo)world.Slots.GetEquippedArchetype(), vehicleActor: typeof(TankTransformerStandIn));
        world.Robot.Stop();
        world.Transition.Play(TransformerState.TransformationToVehicle, tank, new Vector3(0f, 0f, 3f), Vector3.Zero);
        Assert.True(world.Transition.IsStopped());
        Assert.Same(world.Robot, world.Current);
        Assert.False(world.Robot.IsStopped());
        world.Frames(2);
        Assert.False(world.Body.IsKinematic);
        Assert.Null(world.Player.GetCurrentPlayerPresenter()!.GetTransform().Parent);
    }

    /// <summary>A form class the scene has no actor of.</summary>
    private sealed class TankTransformerStandIn;

    private static TransformerArchetypeInfo Copy(TransformerArchetypeInfo from, string? transformationSound = null, Type? vehicleActor = null)
    {
        var copy = (TransformerArchetypeInfo)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(TransformerArchetypeInfo));
        foreach (var field in typeof(TransformerArchetypeInfo).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            field.SetValue(copy, field.GetValue(from));
        for (var type = typeof(ArchetypeInfo); type is not null; type = type.BaseType)
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                field.SetValue(copy, field.GetValue(from));
        if (transformationSound is not null) copy.transformationSound = transformationSound;
        if (vehicleActor is not null) copy.vehicleActor = new Common.ClassTypeReference(vehicleActor);
        return copy;
    }
}
