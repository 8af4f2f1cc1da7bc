/*
 * Drives the entering actor through a vehicle entry in a stepped city and checks its state, the
 * hero's place and who owns the vehicle. An entry takes the vehicle from its traffic or
 * special-vehicle owner at once, runs through walking, door and seat or through a teleport, and
 * ends by handing it to a driving actor. An abort gives the vehicle back to the traffic, while
 * destruction makes it a wreck. Steps must be run for states to advance, so the number of frames
 * between two checks is part of what is checked. Two pure door-choice rules are checked without a
 * city.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

/// <summary>The walk to a car and the way in, on one street for the class; a check that leaves more than the street puts back keeps its own.</summary>
public sealed class EnteringTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>
{
    /// <summary>
    /// Drops the height, so that a distance to the door's open point is measured along the ground
    /// only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void The_hero_walks_to_the_nearer_door_opens_it_for_a_second_sits_half_a_second_and_the_car_is_handed_on()
    {
        // Resetting the shared street comes before the world is built on it; disposing this world
        // then leaves the street standing and takes away only what was recorded as added.
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));

        // No step has run since the start, so these checks show that ownership and hit routing
        // pass to the entering actor within the call itself, before he begins to walk.
        Assert.Same(world.Enter, world.City.Current);
        Assert.False(world.Traffic.IsContainsParentId(car.VehicleID));
        Assert.Same(world.Enter, world.Dialer.Dial<IHitReceiverManager>(car.VehicleID));
        world.City.Frames(1);
        Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
        // The chosen door is read after the first step and kept, since the distances below must be
        // measured to the same door.
        var door = world.Enter.CurrentOpenDoor;
        var start = world.Hero.Position;
        var lastWalking = start;
        // The position is stored only while the state is still Chase, so it keeps where he was
        // last seen walking and not the open point he is placed at on leaving that state. The walk
        // has 900 steps to finish.
        Assert.True(world.City.StepUntil(() =>
        {
            if (world.Enter.CurrentState != GoToCarActorState.Chase) return true;
            lastWalking = world.Hero.Position;
            return false;
        }, 900), $"still walking at {world.Hero.Position}, {Vector3.Distance(world.Hero.Position, world.OpenPoint(door))} m from the door");
        // He walked up to the door on foot rather than being put there from afar.
        Assert.True(Vector3.Distance(start, world.OpenPoint(door)) > 3f);
        // Leaving the walk places him exactly at the door, which would hide a jump from far off;
        // the last walking position must therefore already lie within 0.8 m.
        Assert.True(Flat(lastWalking - world.OpenPoint(door)).Length() < 0.8f, $"last seen walking at {lastWalking}");
        Assert.Equal(GoToCarActorState.OpenDoor, world.Enter.CurrentState);
        // Placed at the open point; the point swings out a little with the opening door.
        Assert.True(Vector3.Distance(world.Hero.Position, world.OpenPoint(door)) < 0.15f);
        // He hangs on the vehicle's root from here on, so he moves along with the car while the
        // door opens.
        Assert.Same(world.Enter.VehicleView!.GetRootGameObject().Transform, world.Hero.Parent);

        // The waits straddle the limits: 0.9 s is short of the one-second door and 1.05 s is past
        // it. Sitting is then about 0.05 s old, so 0.4 s more gives 0.45 s, still under half a
        // second, and another 0.15 s gives 0.6 s.
        world.City.Seconds(0.9f);
        Assert.Equal(GoToCarActorState.OpenDoor, world.Enter.CurrentState);
        world.City.Seconds(0.15f);
        Assert.Equal(GoToCarActorState.Sit, world.Enter.CurrentState);
        world.City.Seconds(0.4f);
        Assert.Equal(GoToCarActorState.Sit, world.Enter.CurrentState);
        world.City.Seconds(0.15f);
        // After the handover the entering actor must be stopped and no longer own the id, or two
        // actors would hold the same car.
        Assert.True(world.Enter.IsStopped());
        Assert.False(world.Enter.IsContainsParentId(car.VehicleID));
        world.AssertHandedOn(car);
    }

    [Fact]
    public void Each_abort_channel_at_a_tenth_cancels_the_walk_a_smaller_push_or_the_tutorial_does_not_and_the_car_goes_back()
    {
        // A street of its own: the tutorial it starts stays a game condition.
        using var world = new EnterWorld();
        // One car serves the whole table, which works only because an aborted entry gives it back
        // to the traffic for the next start.
        var car = world.Park();
        var input = world.City.Bean<IInputManager>();
        var heroAt = EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f);
        (InputType Type, float Value, bool Aborts)[] cases =
        [
            (InputType.HorizontalMove, 0.1f, true),
            (InputType.VerticalMove, -0.1f, true),
            (InputType.Shoot, 1f, true),
            (InputType.Fire2, 1f, true),
            (InputType.Sprint, 1f, true),
            (InputType.HorizontalMove, 0.09f, false),
        ];
        // The threshold counts by size and includes its limit: 0.1 and -0.1 both abort, while 0.09
        // does not.
        foreach (var (type, value, aborts) in cases)
        {
            world.StartAt(car, heroAt);
            world.City.Frames(2);
            Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
            input.RaiseInputEvent(type, value);
            world.City.Frames(2);
            // The channel is set back to zero before the checks, so that a held value can't leak
            // into the next case and abort its walk.
            input.RaiseInputEvent(type, 0f);
            Assert.True(aborts == world.Enter.IsStopped(), $"{type} {value}");
            // The case that goes on walking is stopped by hand, so the checks below hold for it
            // too and the next start finds the hero on foot and the car with the traffic.
            if (!aborts) world.Enter.ForceStopActor();
            Assert.IsType<DefaultPlayerActor>(world.City.Current);
            Assert.True(world.Traffic.IsContainsParentId(car.VehicleID));
            Assert.Null(world.Hero.Parent);
        }

        // With the tutorial condition in place even a full push of 1, ten times the threshold,
        // must leave the entry running. It comes after the table because the condition would
        // suppress the aborts there.
        world.City.Game.MissionContext!.GetBean<Brivok.Ulvar.Global.GameConditions.IGameConditionHolder>()!
            .AddCondition(new SceneObject("Tutorial").AddComponent<World.Spawners.RunningTutorial>());
        world.StartAt(car, heroAt);
        world.City.Frames(2);
        input.RaiseInputEvent(InputType.HorizontalMove, 1f);
        world.City.Frames(3);
        input.RaiseInputEvent(InputType.HorizontalMove, 0f);
        Assert.Same(world.Enter, world.City.Current);
    }

    [Fact]
    public void An_abort_at_the_open_door_moves_the_hero_a_tenth_of_a_metre_away_from_the_car_and_pools_its_view()
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        // The abort has to come after the walk: only at the open door is the hero attached to the
        // car, and the detaching and the push away are what is checked.
        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState == GoToCarActorState.OpenDoor, 900));
        // View, root position and hero position are taken before the stop, because the stop gives
        // up the car and moves the hero.
        var view = world.Enter.VehicleView!;
        var root = view.GetRootGameObject().Transform.Position;
        var before = world.Hero.Position;
        world.Enter.ForceStopActor();
        // No step runs between the two readings, so the difference is the push made by the stop
        // alone and holds no walking or falling.
        var moved = world.Hero.Position - before;
        Assert.Equal(0.1f, moved.Length(), 3);
        // Both vectors have length one, so a dot product above 0.999 allows less than 3 degrees
        // between the push and the line from the car's root to the hero.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(before - root)) > 0.999f);
        Assert.Null(world.Hero.Parent);
        Assert.False(view.GetRootGameObject().ActiveSelf);
        Assert.True(world.Traffic.IsContainsParentId(car.VehicleID));
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
    }

    /// <summary>
    /// The driver's door needs a strictly smaller distance: 1 against 2 picks it, 2 against 2 does
    /// not. For a mech the distances don't count, so even 3 against 2 gives the driver's door.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, VehiclePrototype.Car, true)]
    [InlineData(2f, 2f, VehiclePrototype.Car, false)]
    [InlineData(3f, 2f, VehiclePrototype.Moto, false)]
    [InlineData(3f, 2f, VehiclePrototype.Mech, true)]
    [InlineData(2f, 2f, VehiclePrototype.Mech, true)]
    public void The_nearer_door_is_preferred_a_tie_goes_to_the_passenger_and_a_mech_always_takes_the_driver_door(float toDriver, float toPassenger, VehiclePrototype kind, bool driver) =>
        Assert.Equal(driver, GoToCarPlayerActor.PrefersDriverDoor(toDriver, toPassenger, kind));

    /// <summary>
    /// The rows rank a clear door best, one blocked by something with a body next, and one blocked
    /// by something without a body last. The other door is taken only when it ranks strictly
    /// higher, so equal results keep the preferred one. A missing seat position stands outside the
    /// ranking: as the preferred result it stays even against a clear door, and as the other result
    /// it is not taken.
    /// </summary>
    [Theory]
    [InlineData(CheckObstaclesResult.Clear, CheckObstaclesResult.ExistNoBody, false)]
    [InlineData(CheckObstaclesResult.ExistWithBody, CheckObstaclesResult.Clear, true)]
    [InlineData(CheckObstaclesResult.ExistWithBody, CheckObstaclesResult.ExistNoBody, false)]
    [InlineData(CheckObstaclesResult.ExistWithBody, CheckObstaclesResult.ExistWithBody, false)]
    [InlineData(CheckObstaclesResult.ExistNoBody, CheckObstaclesResult.Clear, true)]
    [InlineData(CheckObstaclesResult.ExistNoBody, CheckObstaclesResult.ExistWithBody, true)]
    [InlineData(CheckObstaclesResult.ExistNoBody, CheckObstaclesResult.ExistNoBody, false)]
    [InlineData(CheckObstaclesResult.ExistNoBody, CheckObstaclesResult.NoSitPosition, false)]
    [InlineData(CheckObstaclesResult.NoSitPosition, CheckObstaclesResult.Clear, false)]
    public void A_blocked_preferred_door_gives_way_to_a_better_other_door(CheckObstaclesResult preferred, CheckObstaclesResult other, bool takesOther) =>
        Assert.Equal(takesOther, GoToCarPlayerActor.ChooseOther(preferred, other));

    [Fact]
    public void A_car_parked_at_the_driver_door_sends_the_hero_round_to_the_passenger_door()
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        // A second car alongside, its flank where the first car's driver steps out.
        world.Park(at: EnterWorld.CarAt + new Vector3(-2.3f, 0f, 0f));
        // The hero starts on the side of the second car, 4 m out from the first, so distance alone
        // would speak for the driver's door and only the obstacle can send him round.
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -4f));
        world.City.Frames(2);
        // The result is checked as well as the door, so the test can't pass through a wrong
        // distance choice: a blocker with a body gives way to a clear passenger door.
        Assert.Equal(CheckObstaclesResult.ExistWithBody, world.Enter.ObstacleChecker.CheckDriverExit());
        Assert.Equal(SitPosition.FirstPassenger, world.Enter.CurrentOpenDoor);
    }

    [Fact]
    public void Walls_at_both_doors_abort_the_entry_of_a_car()
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        // The start has to come before the walls, because the open points are read from the view
        // the entering actor holds; no step runs in between, so the first obstacle check already
        // meets them.
        world.StartAt(car, EnterWorld.CarAt + new Vector3(0f, -0.3f, -6f));
        // Walls where both doors would open, before the first step of the entry.
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
            world.Wall(world.OpenPoint(seat) + new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 3f, 1.2f));
        world.City.Frames(3);
        // Both doors are blocked by something without a body, so neither is better than the other
        // and the entry ends with the car back at its owner.
        Assert.True(world.Enter.IsStopped());
        Assert.True(world.Traffic.IsContainsParentId(car.VehicleID));
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
    }

    [Fact]
    public void A_car_on_its_roof_aborts_and_a_motorbike_on_its_side_is_set_upright_and_the_walk_goes_on()
    {
        using var world = new EnterWorld(city.Reset());
        // Half a turn about the car's long axis puts it on its roof; it gets 5 settling steps in
        // place of the usual 40.
        var roof = world.Park(rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), settleFrames: 5);
        world.StartAt(roof, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        world.City.Frames(2);
        Assert.True(world.Enter.IsStopped());
        Assert.True(world.Traffic.IsContainsParentId(roof.VehicleID));

        // The bike stands 10 m further up the street, clear of the overturned car, which is still
        // parked at the usual place.
        var bike = world.Park(EnterWorld.Bike, EnterWorld.CarAt + new Vector3(0f, 0f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), settleFrames: 5);
        world.StartAt(bike, EnterWorld.CarAt + new Vector3(-3f, -0.3f, 8f));
        world.City.Frames(2);
        Assert.Same(world.Enter, world.City.Current);
        Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
        // A dot product above 0.95 means the bike's up axis is within about 18 degrees of
        // vertical; it began at a right angle to it.
        Assert.True(Vector3.Dot(world.Enter.VehicleView!.GetRootGameObject().Transform.Up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void A_forced_teleport_seats_the_hero_on_the_first_step_without_a_walk_and_into_an_occupied_car_aborts()
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f), force: true);
        // The forced start chooses the teleport state inside the call, before a step has run.
        Assert.Equal(GoToCarActorState.TeleportInside, world.Enter.CurrentState);
        // One step seats him and reaches Control, and the next one hands the car on. Running both
        // together would hide the state in between.
        world.City.Frames(1);
        Assert.Equal(GoToCarActorState.Control, world.Enter.CurrentState);
        Assert.NotNull(world.Hero.Parent);
        world.City.Frames(1);
        Assert.True(world.Enter.IsStopped());
        world.AssertHandedOn(car);

        // The first car is still at the usual place with the hero in it, so this one is parked 12
        // m on; the start below gets him out of the first car before the new entry.
        var occupied = world.Park(at: EnterWorld.CarAt + new Vector3(0f, 0f, 12f));
        world.Seat(occupied, SitPosition.Driver);
        world.StartAt(occupied, EnterWorld.CarAt + new Vector3(-4f, -0.3f, 9f), force: true);
        world.City.Frames(1);
        Assert.True(world.Enter.IsStopped());
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.True(world.Traffic.IsContainsParentId(occupied.VehicleID));
        // The abort must give the car back with its driver still in the record, not emptied by the
        // failed entry.
        Assert.True(world.Traffic.StatusOf(occupied.VehicleID)!.NPCs.IsExist(SitPosition.Driver));
    }

    [Theory]
    [InlineData(101f, true)]
    [InlineData(0f, false)]
    public void A_knock_above_a_hundred_always_puts_the_walking_hero_down_and_the_car_back_and_none_never(float equilibrium, bool down)
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        world.City.Frames(2);
        // Repeating the knock makes a fall that came only by chance at zero equilibrium likely to
        // show up. At 101 the entry may end on an early knock, and the later ones then reach an
        // actor already stopped.
        for (int i = 0; i < 20; i++)
            world.Enter.PlayerHit(1f, equilibrium, DamageType.Simple, world.Hero.Position, Vector3.UnitX);
        // Falling and giving back the car go together: a knocked-down hero leaves it with the
        // traffic, and one still walking keeps it.
        Assert.Equal(down, world.Enter.IsStopped());
        Assert.Equal(down, world.Traffic.IsContainsParentId(car.VehicleID));
        if (down) Assert.IsType<Brivok.Ulvar.Mission.Actor.RagdollActor.RagdollPlayerActor>(world.City.Current);
    }

    [Fact]
    public void A_mech_entered_by_teleport_loses_its_occupants_at_the_start_and_skips_the_door_and_the_seat()
    {
        using var world = new EnterWorld(city.Reset());
        var mech = world.Park(EnterWorld.Mech);
        // Guards the premise: the shorter entry checked here depends on this setting in the
        // vehicle's data.
        Assert.True(mech.Info.TeleportInVehicle);
        world.Seat(mech, SitPosition.Driver);
        world.StartAt(mech, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -4f));
        // The occupant is gone before the first step of the entry, unlike in the forced entry into
        // an occupied car, which aborts and leaves the driver seated.
        Assert.False(mech.NPCs.IsAnyExist());
        // Waits until both the walk and the obstacle check are over, so that the few steps counted
        // afterwards cover only the door, the seat and the handover.
        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState is not (GoToCarActorState.Chase or GoToCarActorState.CheckEnterObstacles), 1200));
        Assert.Equal(SitPosition.Driver, world.Enter.CurrentOpenDoor);
        // Door and seat take no time: the car actor drives within two more steps.
        world.City.Frames(3);
        world.AssertHandedOn(mech);
    }

    [Fact]
    public void A_helicopter_walked_to_goes_on_to_the_helicopter_actor_which_flies_it()
    {
        using var world = new EnterWorld(city.Reset());
        var heli = world.Helicopter(EnterWorld.CarAt + new Vector3(0f, 0.5f, 6f));
        var special = world.City.Bean<ISpecialVehicleManager>();
        world.StartAt(heli, EnterWorld.CarAt + new Vector3(-4f, -0.3f, 3f), force: true);
        // A helicopter belongs to the special vehicles and not to the street traffic, so that is
        // the owner which must have let it go at the start.
        Assert.False(special.IsContainsParentId(heli.VehicleID));
        var pilot = world.City.Bean<IHelicopterPlayerActor>();
        // The wait is for the current actor to change, not for an entering state, since the
        // handover to the pilot is what ends the entry.
        Assert.True(world.City.StepUntil(() => ReferenceEquals(world.City.Current, pilot), 1200), $"still {world.City.Current?.GetType().Name}");
        Assert.True(((Brivok.Ulvar.Mission.VehicleActors.DrivingPlayerActor)pilot).TryGetVehicleId(out int id) && id == heli.VehicleID);
        Assert.NotNull(world.Hero.Parent);
    }

    [Fact]
    public void A_car_destroyed_during_the_walk_becomes_a_wreck_and_the_hero_falls()
    {
        // A street of its own: the wreck stays where the next car would park.
        using var world = new EnterWorld();
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        world.City.Frames(2);
        // Hits are matched by the view's id, while ownership and wrecks go by the vehicle id of
        // the status, so both are needed here. The view's id is read before the car is destroyed.
        int viewId = world.Enter.VehicleView!.ID;
        // The same damage under a neighbouring id must do nothing; otherwise the next hit would
        // not prove that the id is compared.
        world.Enter.Hit(new HitParams { OwnerId = viewId + 1, Damage = 1000f, DamageType = DamageType.Simple });
        Assert.Same(world.Enter, world.City.Current);
        world.Enter.Hit(new HitParams { OwnerId = viewId, Damage = 1000f, DamageType = DamageType.Simple });
        Assert.True(world.Enter.IsStopped());
        // A destroyed car must not return to the traffic as an aborted one does; its status is
        // found among the wrecks instead.
        Assert.False(world.Traffic.IsContainsParentId(car.VehicleID));
        Assert.IsType<Brivok.Ulvar.Mission.Actor.RagdollActor.RagdollPlayerActor>(world.City.Current);
        Assert.Contains(((Brivok.Ulvar.Mission.Vehicle.DestroyedVehiclesManager)world.City.Bean<Brivok.Ulvar.Mission.Vehicle.IDestroyedVehiclesManager>()).Containers,
            c => c.Status.VehicleID == car.VehicleID);
    }

    [Theory]
    [InlineData(EnterWorld.Taxi)]
    [InlineData("Vehicle/Car/CityHatch/Colorized")]
    public void A_parked_car_taken_in_the_city_with_its_traffic_drives_with_W_held_through_the_next_two_crossings(string name)
    {
        using var world = new EnterWorld(withTraffic: true);
        var car = world.Park(name);
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f), force: true);
        world.City.Frames(2);
        world.AssertHandedOn(car);
        var driving = (CarPlayerActor)world.City.Bean<ICarPlayerActor>();

        // Up the street, over the crossings at z -300 and -240 (each 14 m across), past the second.
        world.City.Device.Press(Key.W);
        // Keeps a point about every 5 m, used only in the failure message to show where the car
        // went before it stuck.
        var way = new List<Vector3>();
        bool through = world.City.StepUntil(() =>
        {
            var at = world.Hero.Position;
            if (way.Count == 0 || Vector3.Distance(way[^1], at) > 5f) way.Add(at);
            // A crossing 14 m across centred on -240 ends at -233, so -220 lies 13 m beyond it.
            // The limit of 20 seconds is divided by the step length to give a number of steps.
            return at.Z > -220f;
        }, (int)(20f / Integration.GameWorld.Step));
        world.City.Device.Release(Key.W);
        Assert.True(through, $"the car stuck at {world.Hero.Position} at {driving.CarSpeed:0.0} km/h; its way: {string.Join(" ", way.Select(p => $"({p.X:0.0} {p.Y:0.00} {p.Z:0.0})"))}");
        Assert.Same(driving, world.City.Current);
    }

    [Fact]
    public void A_traffic_car_coming_down_the_lane_stops_short_of_the_car_the_hero_drives()
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f), force: true);
        world.City.Frames(2);
        world.AssertHandedOn(car);

        // Head on in the hero's lane, 12 m off: one that does not see his car rams it and shoves it back.
        var info = world.City.Bean<Brivok.Ulvar.Common.Database.IDatabaseManager>().GetInfo<Mission.Vehicle.Car.CarInfo>(EnterWorld.Taxi)!;
        // The car is set 12 m ahead and turned half round, so that it faces back down the street
        // towards the hero.
        var at = EnterWorld.CarAt + new Vector3(0f, 0f, 12f);
        var status = new Mission.Vehicle.Car.CarStatus(info)
        {
            VehicleID = world.City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        };
        // Built by hand rather than parked, since parking runs settling steps before returning,
        // and the driver and the target node have to be in place before the first step.
        status.NPCs.Add(SitPosition.Driver, world.City.Bean<Mission.SpawnSystem.AutoSpawn.INPCStatusGenerator>().GenerateNPCStatus(EnterWorld.Civilian));
        world.Traffic.AddVehicleControl(status);
        Assert.True(world.Traffic.TryGetCarById(status.VehicleID, out var traffic));
        // The target lies 100 m down the lane, 88 m past the hero's car, so the road itself gives
        // no reason to stop before reaching him.
        traffic!.NextNode = new Mission.Traffic.RoadPoint { Point = at - new Vector3(0f, 0f, 100f), SpeedLimit = 10f, Parking = false };
        var heroAt = world.Hero.Position;
        world.City.Seconds(3f);
        // The waiting time stays at the largest float until the car has stopped, so any smaller
        // value proves a stop within the 3 seconds.
        Assert.True(traffic.StopWaitingTime < float.MaxValue, $"the traffic car never stopped: at {traffic.Presenter.GetPosition()}, {traffic.CurrentState}");
        Assert.Equal(TrafficCar.State.Simple, traffic.CurrentState);
        // The hero sits in his car and no key is pressed, so a shift of 0.1 m or more in his
        // position would mean the car was pushed.
        Assert.True(Vector3.Distance(heroAt, world.Hero.Position) < 0.1f, $"the hero's car was shoved from {heroAt} to {world.Hero.Position}");
    }
}
