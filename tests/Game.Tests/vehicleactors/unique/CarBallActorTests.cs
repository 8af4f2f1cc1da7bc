/*
 * Tests the actor that rolls the hero around inside a car-ball: the push and torque formulas, the
 * delay before control, jumping, collision damage, and the ways a ride ends. Ride boards the ball
 * and returns its status, view and body, and WaitForControl then steps until the ball may move, so
 * it has to follow Ride. Events raised on the input manager act at once, while pushes, ground
 * checks and constraints are read after stepping frames. Ending a ride must release the weapon
 * lock, and unless the ball was destroyed it goes back to the special vehicles.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The car-ball actor on the special vehicles' car-ball, entered through the entering actor on the street.</summary>
public sealed class CarBallActorTests : IDisposable
{
    /// <summary>
    /// Built on first use, so the test that checks only the static formulas never pays for a world.
    /// </summary>
    private readonly OnDemand<SpecialWorld> made = new(() => new SpecialWorld());

    private SpecialWorld world => made.Value;

    public void Dispose() => made.Dispose();

    private CarBallPlayerActor Actor => world.BallActor;

    private IInputManager Input => world.City.Bean<IInputManager>();

    /// <summary>
    /// Actor.RiddenView is read only after boarding, and a view of another type fails the cast.
    /// </summary>
    private (VehicleStatus Status, ComplexCarBallPresenter View, Rigidbody Body) Ride()
    {
        var (status, _) = world.Ride(SpecialWorld.Ball);
        var view = (ComplexCarBallPresenter)Actor.RiddenView!;
        return (status, view, view.GetRigidBody()!);
    }

    /// <summary>
    /// CanMove stays false for a while after boarding, so tests that steer, push or jump call this
    /// first.
    /// </summary>
    private void WaitForControl() =>
        Assert.True(world.City.StepUntil(() => Actor.CanMove, 600), "the ball never became ready");

    [Fact]
    public void The_push_weakens_with_the_misalignment_down_to_one_ninety_first()
    {
        // The expected values fit one plus the angle in degrees between wanted direction and
        // velocity, capped at 90: 0° gives 1, 45° gives 46, and both 90° and 180° give 91.
        var f = Vector3.UnitZ;
        // wanted, velocity; expected H
        (Vector3 Velocity, float H)[] cases =
        [
            (f * 5f, 1f),
            (Vector3.UnitX * 5f, 91f),
            (-f * 5f, 91f),
            (Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 5f, 46f),
            // Standing still counts as on course.
            (Vector3.Zero, 1f),
        ];
        foreach (var c in cases) Assert.Equal(c.H, CarBallPlayerActor.Misalignment(f, c.Velocity), 3);
        // At a misalignment of 91 and half stick the push is 45 / 91 × 20 × 0.5, about 4.95, and
        // at full stick the torque scale is 5,700,000 / 91, about 62,637.
        Assert.Equal(45f / 91f * 20f * 0.5f, CarBallPlayerActor.PushVelocity(f, 0.5f, 91f).Length(), 4);
        Assert.Equal(10000f * 570f / 91f, CarBallPlayerActor.TorqueScale(1f, 91f), 1);
    }

    [Fact]
    public void Closing_it_neither_rolls_nor_turns_until_the_delay_and_then_rolls_where_the_camera_looks()
    {
        var (status, view, body) = Ride();
        Assert.Same(Actor, world.City.Current);
        Assert.True(Actor.IsContainsParentId(status.VehicleID));
        // The built models have no capsule animator yet; where one is, it is closed.
        if (view.CarBallVehicleModelInstance!.ballAnimator is { } closing) Assert.False(closing.GetBool(CarBallPresenter.OpenCapsuleParameter));
        // The fists in his hands, locked.
        var weapons = world.City.Bean<IPlayerWeaponManager>();
        Assert.Equal(CarBallPlayerActor.FistWeapon, weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.True(weapons.IsSwitchLock(ShotSlot.Shoot));

        // Both keys go down before control is given and stay down, so the lack of movement comes
        // from the delay and not from missing input.
        world.City.Device.Press(Key.W);
        world.City.Device.Press(Key.A);
        var start = body.Position;
        // Sixty percent of the delay leaves a clear margin before control begins.
        world.City.Seconds(Actor.takeControlDelay * 0.6f);
        Assert.False(Actor.CanMove);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        // Height is left out of the comparison, so the ball may still settle vertically.
        Assert.True(Vector3.Distance(start with { Y = 0f }, body.Position with { Y = 0f }) < 0.2f, $"moved to {body.Position}");
        // The model has two forms: mainObject shows until control is given, then rotateObject
        // takes its place.
        Assert.True(view.CarBallVehicleModelInstance.mainObject!.ActiveSelf);

        WaitForControl();
        Assert.True(view.CarBallVehicleModelInstance.rotateObject!.ActiveSelf);
        Assert.False(view.CarBallVehicleModelInstance.mainObject.ActiveSelf);
        // The rotation lock is checked a little after control is gained, leaving the actor frames
        // in which to lift it.
        world.City.Frames(2);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(world.City.StepUntil(() => Vector3.Distance(start, body.Position) > 2f, 900), $"still at {body.Position}");
        // It rolls the camera's level way, turned by the stick's 2°.
        var camera = world.City.Bean<Mission.Camera.ICameraManager>().GetGameCameraTransform();
        float yaw = Maths.ToEuler(camera.Rotation).Y;
        var wanted = Actor.WantedDirection;
        Assert.Equal(0f, wanted.Y, 3);
        float wantedYaw = MathF.Atan2(wanted.X, wanted.Z) * Maths.Rad2Deg;
        // The held A key takes one MaxTurnPerStep off the camera's yaw. DeltaAngle compares across
        // the wrap, so 359° and -1° count as equal, and the result is rounded to whole degrees.
        Assert.Equal(0f, Maths.DeltaAngle(yaw - CarBallPlayerActor.MaxTurnPerStep, wantedYaw), 0);
        world.City.Device.Release(Key.W);
        world.City.Device.Release(Key.A);
    }

    [Fact]
    public void Against_its_motion_the_push_is_forty_five_ninety_firsts_and_at_the_speed_limit_or_airborne_there_is_none()
    {
        var (status, _, body) = Ride();
        WaitForControl();
        // The raised value holds until another is raised, so the stick stays forward through every
        // step below and is put back to 0 at the end.
        Input.RaiseInputEvent(InputType.VerticalMove, 1f);
        world.City.Frames(2);
        var wanted = Actor.WantedDirection;
        // Driving it straight back gives the full 180°, which the cap turns into 91.
        body.Velocity = -wanted * 4f;
        world.City.Frames(1);
        Assert.Equal(91f, Actor.LastMisalignment, 0);

        // At the speed limit no push; gravity still pulls.
        body.Velocity = wanted * status.Info.MaxSpeedLimit;
        world.City.Frames(1);
        // The formula yields at least 1 in the cases tested above, so 0 marks a step on which no
        // push was worked out.
        Assert.Equal(0f, Actor.LastMisalignment);

        // Airborne, the ground ray misses: no push, and it falls.
        body.Velocity = Vector3.Zero;
        body.Position += new Vector3(0f, 12f, 0f);
        world.City.Frames(1);
        Assert.Equal(0f, Actor.LastMisalignment);
        world.City.Frames(1);
        Assert.True(body.Velocity.Y < 0f, $"{body.Velocity}");
        Input.RaiseInputEvent(InputType.VerticalMove, 0f);
    }

    [Fact]
    public void A_jump_in_the_air_does_nothing_and_on_the_ground_a_full_press_adds_the_jump_force_upwards()
    {
        var (status, _, body) = Ride();
        WaitForControl();
        Assert.True(status.Info.IsAbleToJump);
        // Waits for ground contact and almost no vertical speed, so the jump is not refused
        // because of a bounce.
        Assert.True(world.City.StepUntil(() => Actor.IsOnGround() && MathF.Abs(body.Velocity.Y) < 0.5f, 600), "never settled");
        float vy = body.Velocity.Y;
        Input.RaiseInputEvent(InputType.VehicleJump, 1f);
        // The jump adds to the vertical speed already there instead of replacing it. No frame runs
        // between press and check, so gravity has no part in the sum.
        Assert.Equal(vy + status.Info.JumpForce, body.Velocity.Y, 3);
        Input.RaiseInputEvent(InputType.VehicleJump, 0f);

        body.Position += new Vector3(0f, 15f, 0f);
        // One frame lets the ground check notice the lift. The speed is read after it, so the
        // press alone is being compared.
        world.City.Frames(1);
        Assert.False(Actor.IsOnGround());
        vy = body.Velocity.Y;
        Input.RaiseInputEvent(InputType.VehicleJump, 1f);
        Assert.Equal(vy, body.Velocity.Y, 4);
        Input.RaiseInputEvent(InputType.VehicleJump, 0f);
    }

    [Fact]
    public void An_impact_of_three_damages_the_ball_by_one_and_a_half()
    {
        var (status, _, _) = Ride();
        world.City.Seconds(1.1f);
        float hp = Actor.GetVehicleHP();
        Actor.CollisionEnter(status.VehicleID, 9100, PedestrianWorld.Contact(new Vector3(0f, 0f, -3f), Vector3.UnitZ, Vector3.Zero));
        // An impact speed of 3 counts as 1.5 points of collision damage, which the vehicle's
        // resistance then scales, so the expected loss goes through the same calculation.
        Assert.Equal(hp - status.Info.CalculateDamageByResistance(DamageType.Collision, 1.5f), Actor.GetVehicleHP(), 3);
        // Two or less does nothing.
        hp = Actor.GetVehicleHP();
        Actor.CollisionEnter(status.VehicleID, 9101, PedestrianWorld.Contact(new Vector3(0f, 0f, -2f), Vector3.UnitZ, Vector3.Zero));
        Assert.Equal(hp, Actor.GetVehicleHP(), 3);
    }

    [Fact]
    public void Destroyed_it_throws_him_out_as_a_ragdoll_at_once()
    {
        var (status, _, _) = Ride();
        Actor.DamageCar(1e7f, DamageType.Simple, false);
        Assert.True(Actor.IsCarDestroyed);
        Assert.True(Actor.IsStopped());
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        Assert.Null(world.Hero.Parent);
        // Unlike a ball he is thrown off or leaves, a destroyed one does not return to the special
        // vehicles.
        Assert.False(world.Special.IsContainsParentId(status.VehicleID));
        // The fists are locked during a ride, so destruction must free the weapon switch as well,
        // or he would be stuck with them.
        Assert.False(world.City.Bean<IPlayerWeaponManager>().IsSwitchLock(ShotSlot.Shoot));
    }

    [Fact]
    public void A_collision_past_the_drop_threshold_throws_him_off_with_minus_the_relative_velocity()
    {
        var (status, _, _) = Ride();
        // Saved so the finally block can restore it even when an assertion throws.
        float threshold = status.Info.dropRagdollImpulseThreshold;
        // Designer data is read-only in play; this world's copy drops at 100.
        status.Info.dropRagdollImpulseThreshold = 100f;
        try
        {
            // A relative speed of 1.5 is below the 2 that does no damage, so it is the impulse of
            // 150 against the threshold of 100 that throws him off.
            var relative = new Vector3(0f, 0f, -1.5f);
            Actor.CollisionEnter(status.VehicleID, 9200, PedestrianWorld.Contact(relative, Vector3.UnitZ, new Vector3(0f, 0f, 150f)));
            Assert.True(Actor.IsStopped());
            Assert.True(Actor.IsRagdollDropped);
            Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
            Assert.Null(world.Hero.Parent);
            // Back with the special vehicles, moving away from what it struck.
            Assert.True(world.Special.IsContainsParentId(status.VehicleID));
            // The ball leaves with (0, 0, 1.5), the exact opposite of the relative velocity.
            Assert.Equal(-relative, status.LastVelocity);
        }
        finally
        {
            status.Info.dropRagdollImpulseThreshold = threshold;
        }
    }

    [Fact]
    public void Leaving_opens_it_unlocks_the_fists_and_stops_it_upright_at_its_yaw()
    {
        var (status, view, body) = Ride();
        // Control has to be reached first, so that the ball is in its rolling form with free
        // rotation and leaving has something to undo.
        WaitForControl();
        // Rolled over at a yaw of 40°.
        body.Rotation = Quaternion.CreateFromYawPitchRoll(40f * Maths.Deg2Rad, 1.1f, 0.7f);
        Input.RaiseInputEvent(InputType.Interact, 1f);
        Assert.True(Actor.IsStopped());
        // Getting out is an actor of its own; the default one takes over only later, which is
        // awaited further down.
        Assert.IsType<GetOutFromCarPlayerActor>(world.City.Current);
        var rotation = body.Rotation;
        Assert.Equal(1f, rotation.Length(), 4);
        // Up must still point up after the turn, which means that pitch and roll are gone and only
        // yaw is left.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation)) < 1e-3f, $"{rotation}");
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        // The roll does not move the forward axis, and a pitch of 1.1 rad, under 90°, tilts it
        // without changing its heading, so the expected yaw comes to 40°.
        float expected = MathF.Atan2(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(40f * Maths.Deg2Rad, 1.1f, 0.7f)).X,
            Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(40f * Maths.Deg2Rad, 1.1f, 0.7f)).Z) * Maths.Rad2Deg;
        Assert.Equal(expected, yaw, 2);
        if (view.CarBallVehicleModelInstance!.ballAnimator is { } opening) Assert.True(opening.GetBool(CarBallPresenter.OpenCapsuleParameter));
        Assert.True(view.CarBallVehicleModelInstance.mainObject!.ActiveSelf);
        Assert.False(view.CarBallVehicleModelInstance.rotateObject!.ActiveSelf);
        // Leaving brings back the state from before control: the closed-up model form and the
        // locked rotation.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.False(world.City.Bean<IPlayerWeaponManager>().IsSwitchLock(ShotSlot.Shoot));
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 900), "he never stood again");
        Assert.True(world.Special.IsContainsParentId(status.VehicleID));

        // Straight up has no yaw: identity, never the zero quaternion.
        Assert.Equal(Quaternion.Identity, CarBallPlayerActor.UprightAtYaw(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)));
        // A ball that is already upright with no yaw must come back unchanged.
        Assert.Equal(Quaternion.Identity, CarBallPlayerActor.UprightAtYaw(Quaternion.Identity));
    }
}
