/*
 * Calls the car actions directly through DoAction on a car's BehaviourController, with no graph in
 * between, and reads the outcome from the car's status, vehicle, presenter and the city services.
 * Each test first sets what the action looks at, such as speed, tilt, freeze or the player's
 * place, and only then calls it. Eject repeats one action until the driver's seat is empty and is
 * shared by the tests about how he leaves. World frames are run only where a result is read after
 * the city has moved on.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The car actions on a smart car in the city: the crew getting out, the siren, damage and the turn to the player.</summary>
public sealed class CarActionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so cars, sounds and NPC ids of one
    /// test do not reach another.
    /// </summary>
    private readonly SmartCarWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Runs the eject until the driver seat is empty; the seconds it took and how he went.</summary>
    private static (float Seconds, NpcEjectFromCarType Kind) Eject(CarContainer car, int maxCalls = 400)
    {
        var action = new EjectNPCFromCar();
        // Taken before the loop, because the seat no longer holds him once he is out, while his
        // EjectType is still wanted then.
        var driver = car.Status!.NPCs.Get(SitPosition.Driver);
        var kind = NpcEjectFromCarType.None;
        for (int i = 1; i <= maxCalls; i++)
        {
            action.DoAction(car.BehaviourController!);
            // The first kind other than None is kept. It is read before the seat is checked, so it
            // is caught even when he leaves in this very call.
            if (kind == NpcEjectFromCarType.None) kind = driver.EjectType;
            // The first call counts as time zero: a driver gone after the third call took two
            // frames, not three.
            if (!car.Status.NPCs.IsExist(SitPosition.Driver)) return ((i - 1) * Time.DeltaTime, kind);
        }
        // Infinity fails any range check on the time, and the kind returned with it tells whether
        // he had begun to leave at all.
        return (float.PositiveInfinity, kind);
    }

    /// <summary>
    /// The two speeds stand on either side of the limit: 10 itself still means walking out, 10.5
    /// means jumping. The expected time is the action's own constant for that way out.
    /// </summary>
    [Theory]
    [InlineData(10f, NpcEjectFromCarType.GoOut, EjectNPCFromCar.ExitNPCDuration)]
    [InlineData(10.5f, NpcEjectFromCarType.JumpOut, EjectNPCFromCar.JumpOutNPCDuration)]
    public void At_ten_the_driver_gets_out_in_two_seconds_and_above_it_he_jumps_in_under_one(float speed, NpcEjectFromCarType kind, float seconds)
    {
        var car = world.Car();
        // Read while he still sits, since the last check looks him up by this id after the seat is
        // empty.
        int npc = car.Status!.NPCs.Get(SitPosition.Driver).NPCID;
        // Eject runs no world frame, so no vehicle step changes this speed between the calls.
        car.VehicleParent!.VelocityMagnitude = speed;
        var (took, how) = Eject(car);
        Assert.Equal(kind, how);
        // Time moves in whole frames, so the exit may end up to one frame late; the extra half
        // frame leaves room for rounding. Ending early is not allowed.
        Assert.InRange(took, seconds, seconds + Time.DeltaTime * 1.5f);
        Assert.False(car.NPCPresenters.IsExist(SitPosition.Driver));
        Assert.True(world.City.City.Bean<INPCManager>().IsContainsParentId(npc), "the driver did not go to the NPC service");
    }

    [Theory]
    [InlineData("NPC/Civilian/Unarmed/Man_1")]
    [InlineData(TrafficCity.Driver)]
    public void A_driver_who_walked_out_walks_by_a_smart_body_controller_not_the_seat_one(string driver)
    {
        var car = world.Add(world.City.Status(TrafficCity.Taxi, world.City.Start, driverInfo: driver));
        // The animator is fetched while he sits, because the car's presenter list loses him on the
        // way out. The later checks therefore look at the same body and not at a new one.
        var animator = car.NPCPresenters.Get(SitPosition.Driver)!.GetModel()!.GetComponentInChildren<Animator>()!;
        Assert.Equal(NPCAnimatorControllerRequirements.TransportNpc, animator.RuntimeAnimatorController!.Name);
        car.VehicleParent!.VelocityMagnitude = 0f;
        Assert.Equal(NpcEjectFromCarType.GoOut, Eject(car).Kind);
        world.Frames(3);
        // The seat's controller has none of the walking names: a body left with it slides along in its sitting pose.
        Assert.NotEqual(NPCAnimatorControllerRequirements.TransportNpc, animator.RuntimeAnimatorController?.Name);
        // The check above would also pass with no controller at all, as null differs from the
        // seat's name. Asking for a walking parameter closes that gap.
        Assert.True(animator.HasParameter(Animator.StringToHash("Forward")), animator.RuntimeAnimatorController?.Name);
    }

    [Fact]
    public void A_car_on_its_side_makes_its_driver_jump_even_standing()
    {
        var car = world.Car();
        var seat = car.Presenter!.GetSeats().First(s => s.GetSitPositionEnum() == SitPosition.Driver);
        // Tipped 50 degrees with the driver's door up, so his way out stays free.
        var forward = car.Presenter.GetRootGameObject().Transform.Forward;
        // Which sign lifts the driver's door depends on the side he sits on, so both are tried
        // until the open-door point lies higher than the seat.
        foreach (float sign in new[] { 1f, -1f })
        {
            car.Presenter.SetRotation(Quaternion.CreateFromAxisAngle(forward, sign * 50f * MathF.PI / 180f));
            if (seat.GetOpenPosition()!.Position.Y > seat.GetSitPosition()!.Position.Y) break;
        }
        Physics.SyncTransforms();
        // Confirms the set-up: a level car tipped by 50 degrees has an up vector whose vertical
        // part is cos 50, about 0.64, and that has to lie under the threshold.
        Assert.True(Vector3.Dot(car.Presenter.GetRootGameObject().Transform.Up, Vector3.UnitY) < EjectNPCFromCar.JumpOutThreshold);
        // Standing still would mean GoOut on a level car, so only the tilt can explain the jump.
        car.VehicleParent!.VelocityMagnitude = 0f;
        Assert.Equal(NpcEjectFromCarType.JumpOut, Eject(car).Kind);
    }

    [Fact]
    public void A_frozen_car_keeps_its_people_and_the_exit_goes_on_where_it_stood_after_the_thaw()
    {
        var car = world.Car();
        var driver = car.Status!.NPCs.Get(SitPosition.Driver);
        var action = new EjectNPCFromCar();
        car.Status.FreezeAmount = 1f;
        for (int i = 0; i < 10; i++) action.DoAction(car.BehaviourController!);
        // None with a progress of -1 is the state of an exit that has not begun; ten calls on a
        // frozen car must leave it so.
        Assert.Equal((NpcEjectFromCarType.None, -1f), (driver.EjectType, driver.EjectProgress));

        car.Status.FreezeAmount = 0f;
        for (int i = 0; i < 10; i++) action.DoAction(car.BehaviourController!);
        float progress = driver.EjectProgress;
        // Ten calls have to begin the exit without finishing it, or there would be nothing left to
        // hold back in the second freeze.
        Assert.True(progress > 0f);
        car.Status.FreezeAmount = 1f;
        for (int i = 0; i < 10; i++) action.DoAction(car.BehaviourController!);
        // Exact equality rules out both a reset to -1 and a slow advance during the freeze.
        Assert.Equal(progress, driver.EjectProgress);
        Assert.True(car.Status.NPCs.IsExist(SitPosition.Driver));
    }

    [Fact]
    public void A_blocked_door_keeps_the_driver_waiting_and_he_is_asked_again_each_frame()
    {
        var car = world.Car();
        var driver = car.Status!.NPCs.Get(SitPosition.Driver);
        var seat = car.Presenter!.GetSeats().First(s => s.GetSitPositionEnum() == SitPosition.Driver);
        // The box is centred 1 m above the point where he would step out, which blocks the way
        // without touching the seat data.
        var wall = world.City.Box(seat.GetOpenPosition()!.Position + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2.5f, 1.2f));
        Physics.SyncTransforms();
        var action = new EjectNPCFromCar();
        for (int i = 0; i < 5; i++) action.DoAction(car.BehaviourController!);
        Assert.Equal((NpcEjectFromCarType.None, -1f), (driver.EjectType, driver.EjectProgress));

        global::Ulvar.Engine.Objects.EngineObject.DestroyImmediate(wall);
        Physics.SyncTransforms();
        // One call is enough once the way is free: the earlier refusals left no mark on the driver
        // or on the action that would delay him.
        action.DoAction(car.BehaviourController!);
        Assert.NotEqual(NpcEjectFromCarType.None, driver.EjectType);
    }

    [Fact]
    public void The_siren_starts_once_however_often_it_is_asked_and_again_after_it_was_stopped()
    {
        var car = world.Car();
        var play = new PlaySpecificCarProcessSound { sound = "Car/CopSiren_Close" };
        play.DoAction(car.BehaviourController!);
        int first = car.Status!.SpecificProcessSoundID;
        Assert.True(first > 0, "the siren did not start");
        for (int i = 0; i < 5; i++) play.DoAction(car.BehaviourController!);
        // An unchanged id after five more calls shows that the first sound goes on and no second
        // one was started over it.
        Assert.Equal(first, car.Status.SpecificProcessSoundID);
        Assert.True(car.Status.EmergencyLightsOn);
        Assert.Equal("Car/CopSiren_Close", car.Status.LastSirenSoundName);

        new StopSpecificCarProcessSound().DoAction(car.BehaviourController!);
        // -1 marks that no sound is held, and it is what allows the next play call to start one.
        Assert.Equal(-1, car.Status.SpecificProcessSoundID);
        play.DoAction(car.BehaviourController!);
        Assert.True(car.Status.SpecificProcessSoundID > 0, "the siren did not start again");

        // Letting the car go ends its siren.
        var status = world.Smart.RemoveVehicleControl(car.Status.VehicleID)!;
        // Read from the status that RemoveVehicleControl hands back, since the car has been
        // released by then.
        Assert.Equal(-1, status.SpecificProcessSoundID);
    }

    [Fact]
    public void Damage_wears_down_an_invulnerable_car_too_and_stops_at_nothing_left()
    {
        var car = world.Car();
        car.Status!.IsVehicleInvulnerable = true;
        car.Status.CurrentHealth = 10f;
        var damage = new DamageCar { damage = 4f };
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            damage.DoAction(car.BehaviourController!);
            seen.Add(car.Status.CurrentHealth);
        }
        // The third hit still lands because 2 is above zero, and it takes the health to -2 without
        // clamping. From there on the action changes nothing.
        Assert.Equal([6f, 2f, -2f, -2f, -2f], seen);
        Assert.True(world.Smart.IsContainsParentId(car.Status.VehicleID), "the action destroyed the car");
    }

    [Fact]
    public void Turning_to_the_player_leaves_the_input_alone_within_the_angle_and_steers_full_lock_towards_him_beyond_it()
    {
        var car = world.Car();
        var root = car.Presenter!.GetRootGameObject().Transform;
        var wheels = car.VehicleParent!;
        var rotate = new RotateToPlayer();
        // 20 m ahead and 1 m to the right is an angle of about 3 degrees, within the tolerance.
        world.City.City.Player.TeleportPlayer(car.Presenter.GetPosition() + root.Forward * 20f + root.Right * 1f, Quaternion.Identity, true);
        // Both inputs get values other than zero, so that leaving them alone can be told from
        // resetting them.
        wheels.SetSteer(0.2f);
        wheels.accelInput = 0.3f;
        rotate.DoAction(car.BehaviourController!);
        Assert.Equal((0.2f, 0.3f), (wheels.steerInput, wheels.accelInput));

        world.City.City.Player.TeleportPlayer(car.Presenter.GetPosition() - root.Right * 20f, Quaternion.Identity, true);
        rotate.DoAction(car.BehaviourController!);
        // He is now 90 degrees to the left: full lock is -1 on that side and 1 on the right, and
        // the throttle goes from 0.3 to 1.
        Assert.Equal((-1f, 1f), (wheels.steerInput, wheels.accelInput));
        world.City.City.Player.TeleportPlayer(car.Presenter.GetPosition() + root.Right * 20f, Quaternion.Identity, true);
        rotate.DoAction(car.BehaviourController!);
        Assert.Equal(1f, wheels.steerInput);
        // The first vector has length 5, which must not change the angle.
        Assert.Equal(90f, RotateToPlayer.SignedAngle(-Vector3.UnitX * 5f, Vector3.UnitZ, Vector3.UnitX), 3);
    }

    [Fact]
    public void The_beacons_the_drive_settings_and_the_stop_reach_the_car()
    {
        var car = world.Add(world.City.Status(TrafficCity.Police, world.City.Start));
        Assert.True(car.Presenter!.IsHaveBeaconLight());
        new EnableLightBeacons().DoAction(car.BehaviourController!);
        Assert.True(car.Status!.BeaconLightEnable && car.Presenter.IsBeaconLightEnable());
        var sirens = new List<(SirenType, Vector3)>();
        world.Smart.GetSirenSoundSourcePositions(sirens);
        // No siren sound was started in this test, yet the car with its beacons lit is in the
        // list.
        Assert.Single(sirens);
        new EnableLightBeacons { isActivation = false }.DoAction(car.BehaviourController!);
        Assert.False(car.Status.BeaconLightEnable || car.Presenter.IsBeaconLightEnable());

        new FullThrottleAction().DoAction(car.BehaviourController!);
        // The autopilot must have somewhere to go first, or the true answer after StopCar would
        // prove nothing.
        Assert.False(car.Autopilot!.IsLastWaypointReached());
        new StopCar().DoAction(car.BehaviourController!);
        world.Frames(1);
        Assert.True(car.Autopilot.IsLastWaypointReached());
    }
}
