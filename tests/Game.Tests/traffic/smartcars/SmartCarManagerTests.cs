/*
 * Hands car statuses to the city's smart car manager and checks which behaviour graph a car then
 * runs, who is shown and counted in it, when it goes back to traffic and what the lookups answer.
 * Each test works through one SmartCarWorld, whose Add and Car helpers make the hand-over and
 * return the record the manager keeps. xUnit builds a new instance for each test, so no cars carry
 * over, and Dispose ends the city. Tests about time step the city, while the others look right
 * after the hand-over.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>Cars arriving at the smart car manager, its housekeeping that hands them back, and what it answers about them.</summary>
public sealed class SmartCarManagerTests : IDisposable
{
    private const string Officer = "NPC/Police/Weak_1";

    private readonly SmartCarWorld world = new();

    public void Dispose() => world.Dispose();

    // Far beyond the active sectors round the hero, just above the ground there, so no car lands hard enough to
    // throw its driver out.
    private Vector3 Away
    {
        get
        {
            // The ray starts 50 above the hero's start and reaches 200 down, so it finds terrain
            // as low as 150 below that start. Without a hit the height of the start is used.
            var above = world.City.Start + new Vector3(0f, 50f, 1500f);
            return global::Ulvar.Engine.Physics.Physics.Raycast(above, -Vector3.UnitY, out var hit, 200f, Common.LayersContainer.TerrainLayerMask, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore)
                ? hit.Point + new Vector3(0f, 0.3f, 0f)
                : above - new Vector3(0f, 50f, 0f);
        }
    }

    [Fact]
    public void A_car_without_anyone_runs_the_none_graph_one_with_a_passenger_gets_his_view_and_four_seconds_of_blinking_and_a_driven_transformer_shows_nobody()
    {
        var empty = world.Car(driver: false);
        Assert.Equal(CarBehaviourType.None, empty.BehaviourController!.CurrentBehaviourType);
        // Same, not Equal: the controller must hold the manager's own graph object for that type.
        // Single also fails if two behaviours share the type None.
        Assert.Same(world.Smart.carBehaviours.Single(b => b.Type == CarBehaviourType.None).Graph, empty.BehaviourController.Graph);
        Assert.Equal(0, empty.NPCPresenters.Count);
        Assert.All(empty.Presenter!.GetLeftTurnSignals(), s => Assert.False(s.turnBlinkStarted));

        // Built by hand because the passenger must already be in the status when the manager takes
        // it; Car hands its status over at once.
        var status = world.City.Status(TrafficCity.Taxi, world.City.Start + new Vector3(6f, 0f, 0f), driver: false);
        status.NPCs.Add(SitPosition.FirstPassenger, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus(TrafficCity.Driver));
        var carried = world.Add(status);
        // Nobody drives, so the car still runs the none graph.
        Assert.Equal(CarBehaviourType.None, carried.BehaviourController!.CurrentBehaviourType);
        Assert.True(carried.NPCPresenters.IsExist(SitPosition.FirstPassenger));
        var signals = carried.Presenter!.GetLeftTurnSignals().Concat(carried.Presenter.GetRightTurnSignals()).ToList();
        Assert.NotEmpty(signals);
        Assert.All(signals, s => Assert.True(s.turnBlinkStarted && s.blinkTime == Mission.SmartCars.SmartCarManager.EmergencySignalTime));
        // Only the passenger counts; the empty taxi adds nobody.
        Assert.Equal(1, world.Smart.GetNpcCount());

        var driven = world.Car(at: world.City.Start + new Vector3(-6f, 0f, 0f));
        // The expected type is read from the car's own info, so the test follows the data instead
        // of fixing one behaviour.
        Assert.Equal(driven.Status!.Info is Mission.Vehicle.Car.CarInfo info ? info.PreferedBehaviourType : CarBehaviourType.None, driven.BehaviourController!.CurrentBehaviourType);
        Assert.True(driven.NPCPresenters.IsExist(SitPosition.Driver));
        Assert.Equal(2, world.Smart.GetNpcCount());

        // A transformer's driver is the robot itself: it drives by its own behaviour and nobody sits in it to be shown.
        var transformers = world.City.City.Bean<ITransformerManager>();
        int robot = transformers.SpawnTransformVehicle(TransformerType.TransformerCivilian, world.City.Start + new Vector3(12f, 0f, 0f), Quaternion.Identity, null);
        // The spawned robot is already under the smart manager. It is released to get its status,
        // so that a driver can be added before it is handed over again.
        var form = Assert.IsAssignableFrom<Mission.Vehicle.Car.CarStatus>(world.Smart.RemoveVehicleControl(robot));
        Assert.True(transformers.IsTransformer(robot));
        form.NPCs.Add(SitPosition.Driver, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus(TrafficCity.Driver));
        var transformer = world.Add(form);
        Assert.Equal(0, transformer.NPCPresenters.Count);
        Assert.Equal(((Mission.Vehicle.Car.CarInfo)form.Info).PreferedBehaviourType, transformer.BehaviourController!.CurrentBehaviourType);
        world.Smart.ForcedRemoveObjectByID(robot);
    }

    [Fact]
    public void A_tank_with_a_driver_held_by_telekinesis_keeps_its_own_behaviour_and_its_crew_is_not_counted()
    {
        var tank = world.City.Status("Vehicle/Special/PoliceTank", world.City.Start, driver: false);
        tank.NPCs.Add(SitPosition.Driver, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus(Officer));
        // Set before the hand-over, because the behaviour is checked straight after it with no
        // frame stepped.
        tank.IsTelekinesisActive = true;
        var held = world.Add(tank);
        Assert.Equal(((Mission.Vehicle.Car.CarInfo)tank.Info).PreferedBehaviourType, held.BehaviourController!.CurrentBehaviourType);
        Assert.NotEqual(CarBehaviourType.Aerostat, held.BehaviourController.CurrentBehaviourType);
        Assert.IsAssignableFrom<Mission.IComplexTankPresenter>(held.Presenter);
        Assert.Equal(0, world.Smart.GetNpcCount());

        // The counterpart: the same flag on a taxi does give the aerostat behaviour, so the tank's
        // result comes from being a tank and not from a flag without effect.
        var car = world.City.Status(TrafficCity.Taxi, world.City.Start + new Vector3(8f, 0f, 0f));
        car.IsTelekinesisActive = true;
        Assert.Equal(CarBehaviourType.Aerostat, world.Add(car).BehaviourController!.CurrentBehaviourType);
    }

    [Fact]
    public void Two_cars_nobody_needs_go_back_to_traffic_one_pass_apart_two_frames_between()
    {
        // Ids are kept instead of records, since a record's Status is null once its car is
        // released.
        var first = world.Car(driver: false, at: Away).Status!.VehicleID;
        var second = world.Car(driver: false, at: Away + new Vector3(6f, 0f, 0f)).Status!.VehicleID;
        // The frame counter rises once per check of the condition, and -1 means the car has not
        // left yet.
        int frame = 0, firstLeft = -1, secondLeft = -1;
        Assert.True(world.City.StepUntil(() =>
        {
            frame++;
            if (firstLeft < 0 && !world.Smart.IsContainsParentId(first)) firstLeft = frame;
            if (secondLeft < 0 && !world.Smart.IsContainsParentId(second)) secondLeft = frame;
            return firstLeft >= 0 && secondLeft >= 0;
        }, 20), "the cars stayed");
        // The difference is signed: leaving at frames 2 and 4 gives 2, leaving together gives 0,
        // and the second car leaving first gives a negative number, so order and spacing are both
        // checked.
        Assert.Equal(2, secondLeft - firstLeft);
        Assert.True(world.City.Traffic.IsContainsParentId(first) && world.City.Traffic.IsContainsParentId(second));
    }

    [Fact]
    public void A_police_unit_outside_the_active_sectors_goes_back_five_seconds_after_the_pass_that_first_found_it()
    {
        var status = world.City.Status(TrafficCity.Police, Away, driver: false);
        status.NPCs.Add(SitPosition.Driver, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus(Officer));
        // The police hunt here, whatever the region state of the test street says.
        var forces = world.City.City.Bean<IHoldingForceManager>();
        forces.SetCurrentForceFraction(FractionType.Police);
        int id = world.Add(status).Status!.VehicleID;
        // Guards the set-up: if the unit were not a holding force, the wait below would time an
        // ordinary car.
        Assert.True(forces.IsIDHoldingForce(id));
        float? found = null;
        // The first pass comes within two frames; the unit then stays its grace.
        Assert.True(world.City.StepUntil(() =>
        {
            // Assigned at the first check only, so the stay is measured from there and not from
            // the latest frame.
            found ??= global::Ulvar.Engine.Time.ScaledTime;
            return !world.Smart.IsContainsParentId(id);
        }, 500), "the police unit never went back");
        float stayed = global::Ulvar.Engine.Time.ScaledTime - found!.Value;
        // The extra 0.1 s allows for the few frames between the manager's passes and the moments
        // the test reads the clock.
        Assert.InRange(stayed, Mission.SmartCars.SmartCarManager.PoliceCarLifeTimeInDeactivatedSector, Mission.SmartCars.SmartCarManager.PoliceCarLifeTimeInDeactivatedSector + 0.1f);
        Assert.True(world.City.Traffic.IsContainsParentId(id));

        // Back again later, it gets a grace of its own.
        var again = world.City.Traffic.RemoveVehicleControl(id)!;
        world.Smart.AddVehicleControl(again);
        // If the first stay still counted, the unit would already be over its limit and leave at
        // the next pass; ten frames leave room for several passes.
        world.Frames(10);
        Assert.True(world.Smart.IsContainsParentId(id), "the returning unit had no grace");
    }

    [Fact]
    public void A_force_unit_made_active_turns_police_and_lets_the_caller_look_further()
    {
        var car = world.Car();
        // False comes back both for the car that did turn police and for the unknown id -5, so the
        // result does not tell whether a car was changed. Only the behaviour type does.
        Assert.False(world.Smart.MakeHoldingForceActive(FractionType.Police, car.Status!.VehicleID));
        Assert.Equal(CarBehaviourType.PoliceCar, car.BehaviourController!.CurrentBehaviourType);
        Assert.False(world.Smart.MakeHoldingForceActive(FractionType.Police, -5));
    }

    /// <summary>
    /// The limit passed is 50. A health of 50.5 % counts as 50, which is not above it, while 51 %
    /// is.
    /// </summary>
    [Theory]
    [InlineData(50.5f, false)]
    [InlineData(51f, true)]
    public void Cars_are_listed_by_name_only_above_the_whole_health_percentage(float percent, bool listed)
    {
        var car = world.Car();
        car.Status!.CurrentHealth = car.Status.MaxHealth * percent / 100f;
        // The list starts with a stale entry; the expected counts of 0 and 1 hold only if the call
        // clears it first.
        var positions = new List<Vector3> { Vector3.One };
        world.Smart.GetVehiclesPositionByNameNonAlloc(car.Status.Info.GetName(), positions, 50);
        Assert.Equal(listed ? 1 : 0, positions.Count);
    }

    [Fact]
    public void The_ids_of_the_cars_and_their_people_are_answered_and_a_released_car_leaves_an_empty_record()
    {
        var car = world.Car();
        int id = car.Status!.VehicleID;
        int driver = car.Status.NPCs.Get(SitPosition.Driver).NPCID;
        Assert.True(world.Smart.IsContainsParentId(id));
        Assert.True(world.Smart.IsContainsChildId(driver));
        Assert.True(world.Smart.GetChildrensIds(id, out var children));
        Assert.Equal([driver], children);
        Assert.True(world.Smart.IsNPCHavePositiveHealth(driver));
        var ids = new List<int>();
        world.Smart.GetIDsInSphereNonAlloc(car.Presenter!.GetPosition(), 3f, ids);
        Assert.Contains(id, ids);
        var positions = new List<Vector3>();
        world.Smart.GetNPCPositionsNonAlloc(positions);
        // Called twice on purpose: one driver gives two entries, so this query appends to the
        // list, unlike the search by name, which clears it.
        world.Smart.GetNPCPositionsNonAlloc(positions);
        Assert.Equal(2, positions.Count);
        Assert.True(world.Smart.GetDistance(id, car.Presenter.GetPosition(), out float distance) && distance < 0.01f);

        var status = world.Smart.RemoveVehicleControl(id);
        Assert.NotNull(status);
        // A second release of the same id answers null instead of throwing.
        Assert.Null(world.Smart.RemoveVehicleControl(id));
        // The record the test still holds is emptied by the release, so code that keeps one must
        // expect nulls.
        Assert.Null(car.Status);
        Assert.Null(car.Presenter);
        Assert.Null(car.BehaviourController);
        // Lookups of a released id answer false and still set their outputs: the largest float as
        // distance, then the origin with no rotation.
        Assert.False(world.Smart.GetDistance(id, Vector3.Zero, out distance));
        Assert.Equal(float.MaxValue, distance);
        Assert.False(world.Smart.GetVehiclePositionAndRotation(id, out var at, out var rotation, out _));
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (at, rotation));
        Assert.False(world.Smart.ForcedRemoveObjectByID(id));
    }
}
