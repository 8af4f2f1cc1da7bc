/*
 * Asks the car decisions directly through GetDecision and compares their answers with a state the
 * test has set up. Some decisions only read the car, its driver, the player or the police stars;
 * others also queue, read or cancel a path request, which the path manager holds under the vehicle
 * id. For those the order of the calls is part of the test, since one answer depends on what the
 * call before it left behind. Where a manager's value or arguments matter, CallRecorder wraps it
 * and the wrapper is put into the controller.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;
using Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>What the car decisions answer for a smart car in the city, and the path requests they leave.</summary>
public sealed class CarDecisionsTests : IDisposable
{
    private readonly SmartCarWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(49f, true)]
    [InlineData(50f, false)]
    public void Health_below_half_counts_at_49_percent_and_not_at_50(float percent, bool expected)
    {
        var car = world.Car();
        car.Status!.CurrentHealth = car.Status.MaxHealth * percent / 100f;
        // The value is a share of the maximum health, not a percentage: 49 percent gives 0.49,
        // which is less than 0.5, while 50 percent gives exactly 0.5 and is not.
        var decision = new CheckHealthDecision { operationsFunc = CheckFloatValueCarDecision.OperationsFunc.LessThan, value = 0.5f };
        Assert.Equal(expected, decision.GetDecision(car.BehaviourController!));
    }

    [Fact]
    public void Four_grounded_wheels_are_equal_to_four_and_no_other_count_is()
    {
        var car = world.Car();
        var decision = new CheckGroundedWheelsDecision { operationsFunc = CheckIntValueCarDecision.OperationsFunc.Equal, value = 4 };
        var answers = new List<bool>();
        foreach (int wheels in new[] { 0, 3, 4, 5 })
        {
            // Written straight into the vehicle; no frame runs before the question, so the wheels
            // are not counted anew.
            car.VehicleParent!.groundedWheels = wheels;
            answers.Add(decision.GetDecision(car.BehaviourController!));
        }
        Assert.Equal([false, false, true, false], answers);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void More_police_stars_than_two_means_three_or_more(int stars, bool expected)
    {
        var controller = world.Car().BehaviourController!;
        // The wrapper supplies only the star count. A property getter appears under its method
        // name, hence the "get_" in front.
        controller.HoldingForceMng = CallRecorder<IHoldingForceManager>.Wrap(controller.HoldingForceMng,
            (m, _) => m.Name == "get_" + nameof(IHoldingForceManager.CurrentCriminalStars) ? (true, stars) : (false, null)).Bean;
        Assert.Equal(expected, new PoliceStarsGraterThan { policeStars = 2 }.GetDecision(controller));
    }

    [Fact]
    public void A_player_on_a_bridge_above_is_near_only_when_heights_do_not_count()
    {
        var car = world.Car();
        // 2 m aside and 30 m up is about 30.07 m away in space but only 2 m on the ground, so the
        // default distance has to lie between the two.
        var above = car.Presenter!.GetPosition() + new Vector3(2f, 30f, 0f);
        world.City.City.Player.TeleportPlayer(above, Quaternion.Identity, true);
        Assert.False(new DistanceToPlayer().GetDecision(car.BehaviourController!));
        Assert.True(new DistanceToPlayer { ignoreAxisY = true }.GetDecision(car.BehaviourController!));
    }

    [Fact]
    public void A_request_made_while_the_car_held_one_cancels_it_answers_false_and_the_next_is_queued_again()
    {
        var car = world.Car();
        int id = car.Status!.VehicleID;
        var paths = world.City.City.Bean<IPathfindManager>();
        var toPlayer = new CreatePathRequestToPlayer();
        Assert.True(toPlayer.GetDecision(car.BehaviourController!));
        // The second call finds the request of the first, cancels it and answers false instead of
        // replacing it.
        Assert.False(toPlayer.GetDecision(car.BehaviourController!));
        // False means that nothing was stored under this id, which shows that the cancelled
        // request is really gone.
        Assert.False(paths.RemovePathRequest(id), "a request was left behind");
        Assert.True(toPlayer.GetDecision(car.BehaviourController!));
        Assert.True(new RemovePathRequestToPlayer().GetDecision(car.BehaviourController!));
        // The line above has just removed the last request, so this one finds none and answers
        // false.
        Assert.False(new RemovePathRequest().GetDecision(car.BehaviourController!));
    }

    [Fact]
    public void With_no_navigation_mesh_ahead_the_exit_request_goes_from_the_sensor_to_itself()
    {
        // High above the city nothing lies within reach of the point ahead.
        var car = world.Car(at: world.City.Start + new Vector3(0f, 400f, 0f));
        var controller = car.BehaviourController!;
        var (paths, calls) = CallRecorder<IPathfindManager>.Wrap(controller.PathfindMng);
        // The decision reads the manager from the controller, so the wrapper has to be put there
        // before the question.
        controller.PathfindMng = paths;
        var sensor = car.Presenter!.GetWayPointSensorTransform()!.Position;
        Assert.True(new CreatePathRequestToExitPoint().GetDecision(controller));
        var args = Assert.Single(calls.Of(nameof(IPathfindManager.CreatePathRequest)));
        Assert.Equal(car.Status!.VehicleID, args[0]);
        Assert.Equal(sensor, args[1]);
        // The target equals the start: without a point on the mesh ahead, the request is still
        // made but leads nowhere.
        Assert.Equal(sensor, args[2]);
        Assert.Equal(RequestAgent.Car, args[3]);
        // The call went through to the real manager as well, so its request is cleared away.
        paths.RemovePathRequest(car.Status.VehicleID);
    }

    [Fact]
    public void The_nearest_road_point_is_kept_for_the_return_and_a_finished_path_reaches_the_autopilot()
    {
        var car = world.Car();
        var controller = car.BehaviourController!;
        Assert.True(new CreatePathRequestToNearestRoadPoint().GetDecision(controller));
        var point = car.Status!.RoadPointForReturnToTraffic;
        Assert.NotNull(point);
        var read = new GetPathFromRequest();
        // The path is worked out while the city steps, so the decision stays false at first; 200
        // steps is the limit before the test gives up.
        Assert.True(world.City.StepUntil(() => read.GetDecision(controller), 200), "the path never came");
        Assert.False(car.Autopilot!.IsLastWaypointReached());
        // Reading the path did not use up the request: it is still there to be removed.
        Assert.True(new RemovePathRequest().GetDecision(controller));
    }

    [Fact]
    public void The_driver_questions_read_the_seat()
    {
        var withDriver = world.Car();
        // Placed 6 m to the side, so that the two cars do not stand inside each other.
        var empty = world.Car(driver: false, at: world.City.Start + new Vector3(6f, 0f, 0f));
        var driverIsDead = new DriverIsDead();
        Assert.False(driverIsDead.GetDecision(withDriver.BehaviourController!));
        // For the decision an empty seat counts as a dead driver. The manager's IsDriverDead,
        // asked at the end, says false for the same car.
        Assert.True(driverIsDead.GetDecision(empty.BehaviourController!));
        Assert.False(new CheckDriverFractionDecision { targetFraction = Mission.FractionType.Police }.GetDecision(withDriver.BehaviourController!));
        // Without a driver there is no fraction to compare, so the answer is false whatever the
        // target.
        Assert.False(new CheckDriverFractionDecision().GetDecision(empty.BehaviourController!));
        var driver = withDriver.Status!.NPCs.Get(Mission.Vehicle.Helpers.SitPosition.Driver);
        Assert.False(new DriverAttackedByPlayer().GetDecision(withDriver.BehaviourController!));
        driver.AttackedByID(world.City.City.Player.GetPlayerID());
        Assert.True(new DriverAttackedByPlayer().GetDecision(withDriver.BehaviourController!));
        // The flag is set on the seat's own entry, and both the decision and the manager see it
        // without a frame in between.
        driver.IsDead = true;
        Assert.True(driverIsDead.GetDecision(withDriver.BehaviourController!));
        Assert.True(world.Smart.IsDriverDead(withDriver.Status.VehicleID));
        Assert.False(world.Smart.IsDriverDead(empty.Status!.VehicleID));
    }
}
