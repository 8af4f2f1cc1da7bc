/*
 * Boards, flies, drowns, wrecks and leaves a helicopter in a SpecialWorld and checks what that
 * does to the player actor, the vehicle status and the pilot. A test gets its helicopter from
 * Ride, or from Park followed by Board, then gives input as held keys on the simulated device or
 * as events raised on the input manager. Held keys need stepped frames before their effect is
 * checked, while raised events and direct calls on the actor are often checked at once. The
 * special vehicles give up a helicopter when it is boarded and get it back when the pilot leaves,
 * unless it was destroyed. The clamp for shot directions is tested alone, on a bare transform.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The helicopter actor on a helicopter of the special vehicles, boarded by id on the street.</summary>
public sealed class HelicopterActorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the helicopter, held
    /// keys or pilot of another.
    /// </summary>
    private readonly SpecialWorld world = new();

    public void Dispose() => world.Dispose();

    private global::Ulvar.Engine.Input.SimulatedInput Keys => world.City.Device;

    private HelicopterPlayerActor Actor => world.Helicopter;

    private IInputManager Input => world.City.Bean<IInputManager>();

    [Fact]
    public void Only_an_interact_of_exactly_one_leaves_and_then_through_the_leaving_actor()
    {
        var (status, _) = world.Ride(SpecialWorld.Heli);
        // The input service clamps to ±1, so values above 1 never arrive.
        foreach (float value in new[] { 0.99f, -1f, 0.5f })
        {
            // A frame follows the event, so leaving would be caught even if it only took effect on
            // the next step. 0.99 shows that the comparison is with exactly 1 and not with a
            // rounded value.
            Input.RaiseInputEvent(InputType.Interact, value);
            world.City.Frames(1);
            Assert.True(ReferenceEquals(Actor, world.City.Current), $"{value}: {world.City.Current?.GetType().Name}");
        }
        Input.RaiseInputEvent(InputType.Interact, 1f);
        // No frame has run since the event, so the actor must stop and hand over inside the
        // RaiseInputEvent call.
        Assert.True(Actor.IsStopped(), world.City.Current?.GetType().Name);
        var leaving = (GetOutFromCarPlayerActor)world.City.Bean<IGetOutFromCarPlayerActor>();
        Assert.Same(leaving, world.City.Current);
        Assert.False(Actor.TryGetVehicleId(out _));
        // The leaving actor gives it back to the special vehicles once he stands.
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 900), "the pilot never stood again");
        Assert.True(world.Special.IsContainsParentId(status.VehicleID));
    }

    [Fact]
    public void The_stick_and_the_lift_reach_the_physics_and_full_lift_takes_it_up()
    {
        var (_, _) = world.Ride(SpecialWorld.Heli);
        var view = Actor.FlownView!;
        float start = view.GetPosition().Y;
        // Measured before any frame has run: boarding itself must put the pilot in the seat,
        // without waiting for an update to pull him there.
        float off0 = Vector3.Distance(world.Hero.Position, view.GetSeats()[0].GetSitPosition()!.Position);
        Assert.True(off0 < 0.05f, $"{off0} m off the seat at once, {world.Hero.Parent?.SceneObject.Name}");
        Keys.Press(Key.R);
        Keys.Press(Key.W);
        world.City.Frames(2);
        // R arrives as the lift in YInput and W as forward in ZInput. Both are digital keys, so
        // the full value of 1 is expected.
        Assert.Equal(1f, Actor.Physics!.inputForMove.YInput);
        Assert.Equal(1f, Actor.Physics.inputForMove.ZInput);
        // The wait is bounded, so a helicopter that never climbs 3 units fails with its height in
        // the message instead of hanging the run.
        Assert.True(world.City.StepUntil(() => view.GetPosition().Y > start + 3f, 900), $"still at {view.GetPosition().Y}");
        Assert.False(Actor.IsOnGround());
        // The pilot rides in the seat.
        float off = Vector3.Distance(world.Hero.Position, view.GetSeats()[0].GetSitPosition()!.Position);
        Assert.True(off < 0.05f, $"{off} m off the seat");
        Assert.True(Actor.GetPlayerPosition(out var at));
        // The position reported for the player is that of the helicopter's root object, not that
        // of the seat or of the hero.
        Assert.Equal(view.GetRootGameObject().Transform.Position, at);
    }

    [Fact]
    public void A_drowned_motor_stops_the_rotor_and_the_inputs_and_out_of_the_water_the_rotor_comes_back()
    {
        // The with expression changes a copy of the Sea vector. X and Z stay, and Y becomes 3
        // below the height at which a boat is placed, which puts the motor under water.
        var status = world.Park(SpecialWorld.Heli, SpecialWorld.Sea with { Y = world.PlaceFor(SpecialWorld.Boat).Y - 3f });
        world.Board(status);
        // The lift key stays down for the rest of the test, so a YInput of 0 means the drowned
        // motor suppresses the input, not that none was given.
        Keys.Press(Key.R);
        world.City.Frames(3);
        Assert.True(Actor.IsMotorInWater);
        // An EngineSoundID of -1 means that no engine loop is playing; any other value is a
        // running one.
        Assert.Equal(-1, status.EngineSoundID);
        Assert.False(Actor.Physics!.engineOn);
        Assert.Equal(0f, Actor.Physics.inputForMove.YInput);
        Assert.True(Actor.FlownView!.GetRigidBody()!.UseGravity);

        // Lifted clear of the water, the next frame starts the rotor loop again.
        var body = Actor.FlownView.GetRigidBody()!;
        body.Position += new Vector3(0f, 30f, 0f);
        // Without this the speed gained while sinking would carry on after the move and disturb
        // the frames that follow.
        body.Velocity = Vector3.Zero;
        world.City.Frames(3);
        Assert.False(Actor.IsMotorInWater);
        Assert.NotEqual(-1, status.EngineSoundID);
        Assert.True(Actor.Physics.engineOn);
    }

    [Fact]
    public void The_modificator_holds_every_shot_within_sixty_degrees_sideways_and_forty_five_up_of_the_muzzle()
    {
        var muzzle = new SceneObject("Muzzle").Transform;
        // A turn about all three axes makes local and world directions differ, so a clamp that
        // mixed up the two spaces would fail.
        muzzle.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.2f, 0.1f);
        var modificator = new HelicopterPlayerActor.HelicopterWeaponModificator();
        // Directions in the muzzle's own space: both sides, up, down, straight behind, a diagonal
        // outside the limits and one already inside them.
        Vector3[] shots = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitZ, new(1f, 1f, 1f), new(-0.2f, 0.1f, 1f)];
        foreach (var shot in shots)
        {
            var local = muzzle.InverseTransformDirection(modificator.ClampDirection(muzzle, muzzle.TransformDirection(Vector3.Normalize(shot))));
            // For a unit direction, X of 0.5 lies 60 degrees from the sideways axis and Y of
            // 0.7071 is 45 degrees up. With both at their limit, Z is the root of 1 - 0.25 - 0.5,
            // which is 0.5, hence the last bound. The extra digits allow for rounding.
            Assert.InRange(local.X, -0.5001f, 0.5001f);
            Assert.InRange(local.Y, -0.7072f, 0.7072f);
            Assert.True(local.Z >= 0.4999f, $"{shot} → {local}");
        }
        // A shot straight along the muzzle is left alone.
        var ahead = muzzle.InverseTransformDirection(modificator.ClampDirection(muzzle, muzzle.Forward));
        Assert.Equal(1f, ahead.Z, 4);
    }

    [Fact]
    public void Destroyed_it_leaves_a_wreck_with_the_pilot_the_actor_stays_current_and_leaving_is_refused()
    {
        var (status, _) = world.Ride(SpecialWorld.Heli);
        // Kept so that the finally block can put it back even when an assertion fails.
        float delay = status.Info.ragdollDelayAfterDeathInVehicle;
        // Designer data is read-only in play; this world's copy waits for resurrection instead.
        status.Info.ragdollDelayAfterDeathInVehicle = 0f;
        try
        {
            Actor.DamageCar(1e6f, DamageType.Simple, false);
            Assert.True(Actor.IsWrecked);
            Assert.Same(Actor, world.City.Current);
            Assert.False(Actor.IsStopped());
            var camera = world.City.Bean<ICameraManager>();
            var wreck = camera.GetFollowTarget();
            Assert.NotNull(wreck);
            // Camera and pilot must end up on the same object: he is moved from the helicopter to
            // the wreck, and the camera follows it.
            Assert.Same(wreck, world.Hero.Parent);
            Assert.False(world.Special.IsContainsParentId(status.VehicleID));

            // Both ways out are tried, the direct call and the interact event, and three seconds
            // pass so that a delayed exit would show as well.
            Actor.LeaveVehicle();
            Input.RaiseInputEvent(InputType.Interact, 1f);
            world.City.Seconds(3f);
            Assert.Same(Actor, world.City.Current);
            Assert.Same(wreck, world.Hero.Parent);

            // Resurrection is the way out of a wreck: it stops this actor, starts the one on foot
            // and detaches the hero.
            Actor.PlayerResurrect();
            Assert.True(Actor.IsStopped());
            Assert.IsType<DefaultPlayerActor>(world.City.Current);
            Assert.Null(world.Hero.Parent);
        }
        finally
        {
            status.Info.ragdollDelayAfterDeathInVehicle = delay;
        }
    }

    [Fact]
    public void A_first_seat_without_an_open_position_refuses_the_default_hand_over_with_its_message()
    {
        world.Ride(SpecialWorld.Heli);
        var seat = Actor.FlownView!.GetSeats()[0];
        var open = seat.openPosition;
        // Takes away the point where the pilot would be put down. The finally block restores it on
        // the same seat object.
        seat.openPosition = null;
        try
        {
            // Assert.Throws accepts exactly ArgumentException and no derived type. The braces in
            // the expected message are literal text.
            var error = Assert.Throws<ArgumentException>(Actor.SetupDefaultActor);
            Assert.Equal("HelicopterPlayerActor: leave vehicle {openPosition == null}", error.Message);
            // He is already detached when the exception leaves the method, so the unparenting has
            // to come before the check of the open position.
            Assert.Null(world.Hero.Parent);
        }
        finally
        {
            seat.openPosition = open;
        }
    }

    [Fact]
    public void A_start_by_an_id_no_special_vehicle_has_puts_him_on_foot_and_takes_nothing()
    {
        var parked = world.Park(SpecialWorld.Heli);
        int count = world.Special.ManagedVehicles.Count;
        // Play is called directly here, so the actor on foot is stopped by hand first.
        world.City.OnFoot.Stop();
        // The offset gives an id that no special vehicle holds, while the parked helicopter stays
        // available to show that it was not taken instead.
        Actor.Play(parked.VehicleID + 1000);
        Assert.True(Actor.IsStopped());
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.Equal(count, world.Special.ManagedVehicles.Count);
        Assert.True(world.Special.IsContainsParentId(parked.VehicleID));
    }

    [Fact]
    public void The_default_hand_over_puts_him_at_the_open_position_and_gives_the_helicopter_back()
    {
        var (status, _) = world.Ride(SpecialWorld.Heli);
        // Read before the hand-over, while the actor still has a view to ask for the seat.
        var exit = Actor.FlownView!.GetSeats()[0].GetOpenPosition()!.Position;
        Actor.SetupDefaultActor();
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.True(Vector3.Distance(exit, world.Hero.Position) < 0.05f);
        Assert.True(world.Special.IsContainsParentId(status.VehicleID));
        Assert.Equal(-1, status.EngineSoundID);
    }
}
