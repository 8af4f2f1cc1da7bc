/*
 * Plays out the ways the hero can leave a car: by either door, jumping at speed, pulled out, from
 * a car on its side, by dying and with the car destroyed. A test wraps the reset class street in
 * an ExitWorld, sets down a taxi with Car, starts the exit with Leave and then steps frames or
 * seconds, since the exit moves through its states as the game runs. Checks then read the exit's
 * state, the hero's parent, the current actor and which manager holds the car's id. The throw
 * formula and the obstacle probe are called directly. Disposing the world clears the shared street
 * for the next test.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The ways out of a car, on one street for the class: each test's car, blocks and wreck go with its world.</summary>
public sealed class LeavingTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>
{
    /// <summary>
    /// A state counts from the moment the animator starts blending towards it, so the next state on
    /// layer 0 is read as well as the current one. A missing animator gives false.
    /// </summary>
    private static bool Into(Animator? animator, string state) =>
        animator is not null && (animator.GetCurrentAnimatorStateInfo(0).IsName(state) || animator.GetNextAnimatorStateInfo(0).IsName(state));

    [Fact]
    public void At_rest_the_driver_door_opens_the_exit_plays_half_a_second_later_on_the_ground_and_two_seconds_later_the_car_is_traffic_again()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var driver = view.GetSeats()[0];
        var sit = driver.GetSitPosition()!;
        var carAt = view.GetPosition();
        world.Leave(status, view);

        // Leave claims the car's id at once, before a frame has run, and the dialer finds the exit
        // under it, so hits on the car reach the exit from the start.
        Assert.True(world.Exit.IsContainsParentId(status.VehicleID));
        Assert.Same(world.Exit, world.Dialer.Dial<IHitReceiverManager>(status.VehicleID));
        world.City.Frames(2);
        Assert.Equal(GetOutFromCarActorState.TimedTransition, world.Exit.CurrentState);
        Assert.NotEqual(VehicleSit.DoorState.CLOSE, driver.GetCurrentDoorState());

        // Brackets the half second: no exit animation 0.4 s after the first two frames, but one at
        // 0.6 s.
        world.City.Seconds(0.4f);
        Assert.False(Into(world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator(), "GetOutOfVehicle"));
        world.City.Seconds(0.2f);
        Assert.True(Into(world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator(), "GetOutOfVehicle"));
        // On the ground under the open point of the opened door: at most 0.33 m below a point 0.2 m above it.
        var open = driver.GetOpenPosition()!.Position;
        var hero = world.Hero.Position;
        Assert.Equal(open.X, hero.X, 2);
        Assert.Equal(open.Z, hero.Z, 2);
        // The point 0.2 m above the open point, less 0.33 m, is 0.13 m below it; the lower bound
        // adds a centimetre of slack.
        Assert.InRange(hero.Y, open.Y - 0.14f, open.Y + 0.2f);
        // The hero stands outside by now but stays a child of the seat until the exit ends, so the
        // parent alone does not tell whether he is still inside.
        Assert.Same(sit, world.Hero.Parent);
        Assert.Same(world.Exit, world.City.Current);

        // The two seconds run from the start of the animation, somewhere between 0.4 and 0.6 s. At
        // about 2.4 s the exit still holds the hero, and at about 2.7 s he is on foot.
        world.City.Seconds(1.8f);
        Assert.Same(world.Exit, world.City.Current);
        world.City.Seconds(0.3f);
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.True(world.Exit.IsStopped());
        Assert.Null(world.Hero.Parent);
        // The id changes hands: traffic answers for it and the exit no longer does, so the car has
        // one owner of the two.
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
        Assert.False(world.Exit.IsContainsParentId(status.VehicleID));
        Assert.False(view.GetRootGameObject().ActiveSelf);
        // The last entry is this exit. Force is false when the hero leaves by himself and true
        // when he is thrown out, and the position told to the quest is the car's, within half a
        // metre.
        var exit = world.Quests.VehicleExits[^1];
        Assert.False(exit.Force);
        Assert.True(Vector3.Distance(carAt, exit.Position) < 0.5f, $"{exit.Position} against {carAt}");
    }

    /// <summary>
    /// The limit itself still gives the door exit: 5.0 takes the calm way and 5.1 the jump.
    /// </summary>
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.1f, true)]
    public void A_car_faster_than_five_metres_a_second_throws_the_hero_out_into_a_ragdoll_a_second_later(float speed, bool jumps)
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var body = view.GetRigidBody()!;
        world.Leave(status, view);
        // The car keeps its speed while the door opens; each frame has one physics step, which reads it first.
        for (int i = 0; i < 40 && world.Exit.CurrentState != GetOutFromCarActorState.GetOutDriverDoor; i++)
        {
            body.Velocity = new Vector3(0f, 0f, speed);
            world.City.Frames(1);
        }
        // The loop stops as the door state is reached, and the speed is read in the next frame. It
        // is set once more so that friction in the last step cannot pull 5.1 under the limit.
        body.Velocity = new Vector3(0f, 0f, speed);
        world.City.Frames(1);
        var animator = world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator();
        Assert.Equal(jumps ? GetOutFromCarActorState.EndDriverJumpOut : GetOutFromCarActorState.EndDriverGetOut, world.Exit.CurrentState);
        // One frame on, the animator may still hold the request as a set bool or may already be
        // entering the state, so either one passes.
        Assert.True(Into(animator, jumps ? "JumpOutOfVehicle" : "GetOutOfVehicle") || animator!.GetBool(jumps ? "JumpOut" : "GetOut"));
        // The slow row ends here, because the one second wait checked below belongs to the jump.
        if (!jumps) return;

        world.City.Seconds(0.9f);
        Assert.Same(world.Exit, world.City.Current);
        world.City.Seconds(0.2f);
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
        Assert.False(world.Quests.VehicleExits[^1].Force);
    }

    [Fact]
    public void With_the_no_ragdoll_cheat_a_fast_car_gives_the_door_exit_and_half_the_standing_wait()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var body = view.GetRigidBody()!;
        // Set before Leave, so it is already on when the door has opened and the speed is judged.
        world.Exit.CheatNoRagDollFall(1);
        world.Leave(status, view);
        // Keeps the car at 8, well over the limit of five, until the door exit is reached. The cap
        // of 40 frames turns an exit that takes another way into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 40 && world.Exit.CurrentState != GetOutFromCarActorState.EndDriverGetOut; i++)
        {
            body.Velocity = new Vector3(0f, 0f, 8f);
            world.City.Frames(1);
        }
        Assert.Equal(GetOutFromCarActorState.EndDriverGetOut, world.Exit.CurrentState);
        body.Velocity = new Vector3(0f, 0f, 8f);
        world.City.Frames(1);
        // Half of the standing two seconds is one: still leaving at 0.9 s, on foot by 1.1 s.
        world.City.Seconds(0.9f);
        Assert.Same(world.Exit, world.City.Current);
        world.City.Seconds(0.2f);
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        world.Exit.CheatNoRagDollFall(0);
    }

    /// <summary>
    /// Push times side is added to the car's velocity, and a sum longer than five is scaled down
    /// with its direction kept. In the second row (-10, 3) has length 10.44, so it shrinks by
    /// 0.4789 to (-4.789, 1.437). In the last row (-2, 1) is only 2.24 long and passes unchanged.
    /// </summary>
    [Theory]
    // car velocity (x, z), side x, push, expected (x, z)
    [InlineData(0f, 0f, -1f, 10f, -5f, 0f)]
    [InlineData(0f, 3f, -1f, 10f, -4.7891f, 1.4367f)]
    [InlineData(1f, 0f, 1f, 10f, 5f, 0f)]
    [InlineData(0f, 1f, -1f, 2f, -2f, 1f)]
    public void The_thrown_ragdoll_gets_the_car_velocity_plus_the_push_to_the_side_held_to_five(float vx, float vz, float side, float push, float x, float z)
    {
        var v = GetOutFromCarPlayerActor.ThrowVelocity(new Vector3(vx, 0f, vz), new Vector3(side, 0f, 0f), push, 5f);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(z, v.Z, 3);
    }

    [Fact]
    public void A_car_on_its_side_puts_the_hero_at_the_free_point_behind_raised_six_tenths_without_a_door()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var root = view.GetRootGameObject().Transform;
        // Laid on its side and held there.
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        root.Position += new Vector3(0f, 0.6f, 0f);
        // A kinematic body keeps the pose through the frames below, where physics would let the
        // car fall or roll. The world's disposal restores the flag.
        view.GetRigidBody()!.IsKinematic = true;
        // Half the car's length plus 0.125 m behind its root, then 0.6 m along the car's own up.
        // With the car on its side that up lies level, so the last part moves the hero sideways,
        // not higher.
        var expected = root.Position - root.Forward * (status.Info.VehicleDimensions.Z * 0.5f + 0.125f) + root.Up * 0.6f;
        world.Leave(status, view);

        // Each step of this way takes one frame: extremal exit, stand, then the on-foot actor.
        world.City.Frames(1);
        Assert.Equal(GetOutFromCarActorState.ExtremalExit, world.Exit.CurrentState);
        world.City.Frames(1);
        Assert.Equal(GetOutFromCarActorState.Stand, world.Exit.CurrentState);
        Assert.True(Vector3.Distance(expected, world.Hero.Position) < 0.01f, $"{world.Hero.Position} against {expected}");
        Assert.All(view.GetSeats(), s => Assert.Equal(VehicleSit.DoorState.CLOSE, s.GetCurrentDoorState()));
        world.City.Frames(1);
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
    }

    [Fact]
    public void Pulled_out_the_door_opens_the_hero_is_dragged_from_the_seat_and_lies_as_a_ragdoll_a_second_and_a_half_later()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var driver = view.GetSeats()[0];
        world.Leave(status, view, VehicleExitWay.ThrownOut);
        // Play picks this state itself, so it can be read before a frame has run.
        Assert.Equal(GetOutFromCarActorState.StartGrabbingOutOfVehicle, world.Exit.CurrentState);
        world.City.Frames(2);
        Assert.NotEqual(VehicleSit.DoorState.CLOSE, driver.GetCurrentDoorState());

        world.City.Seconds(0.6f);
        Assert.Equal(GetOutFromCarActorState.EndGrabbingOutOfVehicle, world.Exit.CurrentState);
        var animator = world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator();
        Assert.True(Into(animator, "JumpOutOfVehicle") || animator!.GetBool("JumpOut"));
        // The hero's transform is still at the sit point after the jump-out animation was asked
        // for; unlike the door exit, he is not put on the ground beside the car.
        Assert.True(Vector3.Distance(driver.GetSitPosition()!.Position, world.Hero.Position) < 0.05f);

        world.City.Seconds(1.1f);
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
        Assert.True(world.Quests.VehicleExits[^1].Force);
    }

    [Fact]
    public void Asked_for_the_on_foot_actor_mid_exit_the_hero_is_put_at_a_free_point_and_stands_at_once()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        world.Leave(status, view);
        world.City.Frames(3);

        // No frame is stepped after this call, so the checks below prove that the hand-over is
        // complete when it returns.
        world.Exit.SetupDefaultActor();

        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.Equal(GetOutFromCarActorState.Inactive, world.Exit.CurrentState);
        Assert.Null(world.Hero.Parent);
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
        // Asking again when the exit is already inactive must leave the on-foot actor in place.
        world.Exit.SetupDefaultActor();
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
    }

    [Fact]
    public void A_driving_actor_that_leaves_hands_its_car_to_the_exit_which_then_owns_the_id()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var driving = world.Own(new SceneObject("Driving actor")).AddComponent<TestDrivingActor>();
        // The component is made by hand, so its bean fields have to be filled before Begin uses
        // them.
        world.City.Game.MissionContext!.InjectBeanFields(driving);
        // This test does not go through SeatAtWheel, so it stops the on-foot actor itself before
        // another one takes the hero.
        world.City.OnFoot.Stop();
        driving.Begin(status, view, status.MaxHealth);
        Assert.True(driving.IsContainsParentId(status.VehicleID));

        driving.LeaveVehicle();

        Assert.True(driving.IsStopped());
        Assert.False(driving.IsContainsParentId(status.VehicleID));
        Assert.Same(world.Exit, world.City.Current);
        Assert.True(world.Exit.IsContainsParentId(status.VehicleID));
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 300), "the hero never stood on foot");
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
    }

    [Fact]
    public void With_a_wall_at_the_driver_door_the_hero_moves_over_and_gets_out_mirrored_on_the_passenger_side()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var driver = view.GetSeats()[0];
        var passenger = view.GetSeats()[1];
        var sit = driver.GetSitPosition()!.Position;
        var open = driver.GetOpenPosition()!.Position;
        // Level direction from the seat out through the door, with the height difference dropped
        // so the wall is moved sideways only.
        var outward = Vector3.Normalize(new Vector3(open.X - sit.X, 0f, open.Z - sit.Z));
        // The wall is 0.6 m thick and centred 0.5 m past the open point, so it fills the stretch
        // from 0.2 to 0.8 m outside it. It has no body, which the probe reports as a wall and not
        // as a vehicle.
        world.Block("Wall", open + outward * 0.5f + new Vector3(0f, 0.8f, 0f), withBody: false).GetComponent<BoxCollider>()!.Size = new Vector3(0.6f, 2f, 3f);
        world.Leave(status, view);

        world.City.Frames(1);
        Assert.Equal(GetOutFromCarActorState.OpenPassengerDoor, world.Exit.CurrentState);
        world.City.Frames(1);
        Assert.True(Vector3.Distance(passenger.GetSitPosition()!.Position, world.Hero.Position) < 0.05f);
        Assert.NotEqual(VehicleSit.DoorState.CLOSE, passenger.GetCurrentDoorState());
        world.City.Seconds(0.6f);
        var animator = world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        // Both sides use the same animation state; this bool is what tells the passenger's exit
        // from the driver's.
        Assert.True(animator.GetBool("GetOutMirror"));
        Assert.True(Into(animator, "GetOutOfVehicle"));
    }

    [Fact]
    public void Dying_during_the_exit_detaches_the_hero_gives_the_car_back_and_leaves_no_owner_of_its_id()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        world.Leave(status, view);
        world.City.Frames(3);
        Assert.NotNull(world.Hero.Parent);

        world.Exit.PlayerDie();

        Assert.Null(world.Hero.Parent);
        Assert.True(world.Exit.IsStopped());
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
        Assert.False(view.GetRootGameObject().ActiveSelf);
        Assert.False(world.Exit.IsContainsParentId(status.VehicleID));
        Assert.False(world.Exit.TryGetVehicleId(out _));
        // Traffic may answer for the id now, so the check is that the exit does not, rather than
        // that nobody does.
        Assert.NotSame(world.Exit, world.Dialer.Dial<IHitReceiverManager>(status.VehicleID));
        float health = status.CurrentHealth;
        // A late hit bearing the old id must not hurt a car the exit has already given back.
        world.Exit.Hit(new HitParams { OwnerId = status.VehicleID, Damage = 50f, DamageType = DamageType.Bullet });
        Assert.Equal(health, status.CurrentHealth);
    }

    [Fact]
    public void A_hit_that_destroys_the_car_during_the_exit_makes_a_wreck_and_throws_the_hero_down()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        world.Leave(status, view);
        world.City.Frames(3);

        // The same deadly damage under a neighbouring id changes nothing, which shows that OwnerId
        // decides whether the exit takes a hit.
        world.Exit.Hit(new HitParams { OwnerId = view.ID + 1, Damage = 1e6f, DamageType = DamageType.Simple });
        Assert.Same(world.Exit, world.City.Current);
        world.Exit.Hit(new HitParams { OwnerId = view.ID, Damage = 1e6f, DamageType = DamageType.Simple });

        Assert.False(status.IsAlive);
        Assert.Null(world.Hero.Parent);
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        // A destroyed car does not return to traffic, unlike the car in the other endings.
        Assert.False(world.Traffic.IsContainsParentId(status.VehicleID));
        Assert.False(world.Exit.IsContainsParentId(status.VehicleID));
    }

    /// <summary>
    /// 0.3 times 2 gives 0.6, while 0.3 times 0.2 gives 0.06 and is lifted to the floor of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(2f, 0.6f)]
    public void The_probe_capsule_is_three_tenths_of_the_vehicle_height_and_never_below_a_tenth(float height, float capsule)
    {
        using var world = new ExitWorld(city.Reset());
        var (_, view) = world.Car();
        var checker = new VehicleExitObstacleChecker();
        checker.SetVehicleParams(view, new Vector3(2f, height, 4f));
        Assert.Equal(capsule, checker.CapsuleHeight, 5);
    }

    [Fact]
    public void A_probe_tells_walls_from_vehicles_and_never_counts_its_own_car()
    {
        using var world = new ExitWorld(city.Reset());
        var (status, view) = world.Car();
        var checker = new VehicleExitObstacleChecker();
        checker.SetVehicleParams(view, status.Info.VehicleDimensions);
        var start = view.GetPosition() + new Vector3(0f, 0.2f, 0f);
        var far = start + new Vector3(12f, 0f, 0f);
        // Out of the car's middle along an empty street: its own colliders are all it meets.
        Assert.Equal(CheckObstaclesResult.Clear, checker.HasObstacle(start, start + new Vector3(0f, 0f, -0.5f)));

        // High above the street, where nothing but the blocks put there stands.
        start += new Vector3(0f, 40f, 0f);
        far += new Vector3(0f, 40f, 0f);
        Assert.Equal(CheckObstaclesResult.Clear, checker.HasObstacle(start, far));
        // The block is 2 m high and centred 0.9 m over the probe's start, so it reaches 0.1 m
        // below that line and stands across it, 5 m along the 12 m path.
        var vehicle = world.Block("Other car", start + new Vector3(5f, 0.9f, 0f), withBody: true);
        Assert.Equal(CheckObstaclesResult.ExistWithBody, checker.HasObstacle(start, far));
        world.Block("Wall", start + new Vector3(9f, 0.9f, 0f), withBody: false);
        // The wall at 9 m decides the answer although the block with a body at 5 m is nearer, so
        // the probe does not stop at its first hit.
        Assert.Equal(CheckObstaclesResult.ExistNoBody, checker.HasObstacle(start, far));
        // The block is still standing, so the changed answer comes from the wall outweighing it
        // and not from its absence.
        Assert.True(vehicle.ActiveSelf);
    }
}
