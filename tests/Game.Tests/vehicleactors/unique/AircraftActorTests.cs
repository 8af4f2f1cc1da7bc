/*
 * Tests the actor that flies the plane: its speed limits, leaving and destruction in mid-air,
 * teleporting, and a motor under water. Most tests board the plane through world.Ride, which must
 * come before FlownView or Physics is read; Airborne builds on it to put the plane into flight.
 * State that is needed after the ride ends, such as pose and velocity, is copied out beforehand.
 * Input comes either from simulated keys or from events raised directly on the input manager.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Input;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The plane actor on the special vehicles' plane, boarded by id on the street.</summary>
public sealed class AircraftActorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share a world,
    /// and Dispose closes it afterwards.
    /// </summary>
    private readonly SpecialWorld world = new();

    public void Dispose() => world.Dispose();

    private global::Ulvar.Engine.Input.SimulatedInput Keys => world.City.Device;

    private AircraftPlayerActor Actor => world.Aircraft;

    /// <summary>The plane lifted into the air and flying forward, as in flight.</summary>
    private (CarStatus Status, Vector3 Velocity) Airborne()
    {
        // Riding comes first because FlownView belongs to the running ride. The velocity returned
        // is read back after one physics frame, so it may differ a little from the 30 that was
        // set.
        var (status, _) = world.Ride(SpecialWorld.Plane);
        var body = Actor.FlownView!.GetRigidBody()!;
        body.Position += new Vector3(0f, 40f, 0f);
        var velocity = new Vector3(0f, 0f, 30f);
        body.Velocity = velocity;
        world.City.Frames(1);
        return ((CarStatus)status, body.Velocity);
    }

    [Fact]
    public void The_top_speed_lies_between_the_limits_by_the_clamped_speed_stat()
    {
        var info = world.City.Bean<IDatabaseManager>().GetInfo<CarInfo>(SpecialWorld.Plane)!;
        (float Stat, float Speed)[] cases = [(-0.5f, 150f), (0f, 150f), (0.5f, 275f), (1f, 400f), (1.5f, 400f)];
        // The stat is clamped to 0..1 and then blends 150 into 400: 0.5 gives 150 + 0.5 × 250 =
        // 275, while -0.5 and 1.5 land on the ends.
        foreach (var c in cases) Assert.Equal(c.Speed, AircraftPlayerActor.MaxSpeedFor(info, c.Stat), 3);

        world.Ride(SpecialWorld.Plane);
        // Without a stored stat the expected speed falls back to that of stat 0.
        float stat = world.City.Bean<IStatsManager>().TryGetStatValue(HelicopterPlayerActor.SpeedStat, out float s) ? s : 0f;
        // The limit is in km/h and the physics works in m/s: 150 becomes about 41.67. SpeedLimit,
        // by contrast, reports the vehicle's own figure, whatever the stat.
        Assert.Equal(AircraftPlayerActor.MaxSpeedFor(info, stat) / 3.6f, Actor.Physics!.forwardSpeed, 3);
        Assert.Equal(info.MaxSpeedLimit, Actor.SpeedLimit);
    }

    [Fact]
    public void Left_in_mid_air_he_stands_at_the_exit_pose_beside_it_and_it_goes_back_at_its_pose_and_velocity()
    {
        var (status, _) = Airborne();
        // Everything is read before the exit, since the ride is over after it.
        var view = Actor.FlownView!;
        var exit = view.GetSeats()[0].GetOpenPosition()!.Position;
        var pose = view.GetPosition();
        var velocity = view.GetRigidBody()!.Velocity;

        // The event is handled within this call and no frame is stepped afterwards, so pose and
        // velocity can be compared exactly.
        world.City.Bean<IInputManager>().RaiseInputEvent(InputType.Interact, 1f);
        Assert.True(Actor.IsStopped());
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.Null(world.Hero.Parent);
        Assert.True(Vector3.Distance(world.Hero.Position, exit) < 0.05f || Vector3.Distance(world.Hero.Position, pose) < 12f,
            $"he stands at {world.Hero.Position}, the plane at {pose}");
        // The plane was lifted by 40, so this height shows he was left in the air and not set down
        // on the street.
        Assert.True(world.Hero.Position.Y > 30f);
        Assert.True(world.Special.IsContainsParentId(status.VehicleID));
        Assert.Equal(pose, status.LastWorldPosition);
        Assert.Equal(velocity, status.LastVelocity);
    }

    [Fact]
    public void Destroyed_in_flight_it_throws_him_out_as_a_ragdoll_with_its_velocity()
    {
        var (status, _) = Airborne();
        var velocity = Actor.FlownView!.GetRigidBody()!.Velocity;
        Actor.DamageCar(1e6f, DamageType.Simple, false);
        Assert.True(Actor.IsStopped());
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.City.Current);
        Assert.Null(world.Hero.Parent);
        // A wreck is not handed back to the special vehicles; it turns up among the destroyed ones
        // instead.
        Assert.False(world.Special.IsContainsParentId(status.VehicleID));
        Assert.Contains(((Mission.Vehicle.DestroyedVehiclesManager)world.City.Bean<Mission.Vehicle.IDestroyedVehiclesManager>()).Containers,
            c => c.Status.VehicleID == status.VehicleID);
        world.City.Frames(1);
        var hips = world.City.Player.GetCurrentPlayerPresenter()!.GetModelHelper()!.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.Hips)!;
        // A hip bone without a rigidbody counts as standing still, which fails the check below, as
        // the plane was moving forward at about 30.
        var fallen = hips.SceneObject.GetComponent<global::Ulvar.Engine.Physics.Rigidbody>()?.Velocity ?? Vector3.Zero;
        Assert.True(fallen.Z > velocity.Z * 0.5f, $"the body moves at {fallen}, the plane flew at {velocity}");
    }

    [Fact]
    public void Only_a_forced_teleport_moves_the_plane_and_holds_its_flight()
    {
        world.Ride(SpecialWorld.Plane);
        var view = Actor.FlownView!;
        var before = view.GetPosition();
        var target = before + new Vector3(30f, 20f, 0f);
        // The last argument is what forces the move. Without it the call returns false and the
        // plane stays exactly where it was.
        Assert.False(Actor.TeleportPlayer(target, Quaternion.Identity, false));
        Assert.Equal(before, view.GetPosition());
        Assert.False(Actor.Physics!.teleportState);

        Assert.True(Actor.TeleportPlayer(target, Quaternion.Identity, true));
        Assert.True(Vector3.Distance(target, view.GetPosition()) < 0.5f);
        Assert.True(Actor.Physics.teleportState);
    }

    [Fact]
    public void A_drowned_motor_forces_the_inputs_to_nothing_runs_it_as_in_water_and_drops_the_engine_sounds()
    {
        // Placed 3 below the height at which a boat would be parked, so the plane lies under water
        // before he boards it.
        var status = (CarStatus)world.Park(SpecialWorld.Plane, SpecialWorld.Sea with { Y = world.PlaceFor(SpecialWorld.Boat).Y - 3f });
        world.Board(status);
        var input = world.City.Bean<IInputManager>();
        Keys.Press(Key.R);
        Keys.Press(Key.W);
        world.City.Frames(3);
        Assert.True(Actor.IsMotorInWater);
        // The actor still records the pressed key; only what reaches the physics is blanked.
        Assert.Equal(1f, Actor.Inputs.YInput);
        Assert.Equal(new AircraftVehicleParent.Inputs(), Actor.Physics!.inputForMove);
        Assert.Equal(VehicleEnvironment.Water, Actor.Physics.VehicleEnv);
        Assert.Null(status.CarSoundController);
    }
}
