/*
 * Runs small graphs built in code on a smart car and checks which state it is in after each frame.
 * A test puts its graphs into world.Smart.carBehaviours first and then picks one with
 * SetCarBehaviour, which throws when the type is not in the table. World frames then carry out the
 * actions and ask the transitions. Mark and Probe write their names into the shared log, so the
 * order of its entries is the order in which the graph called them.
 */
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>How a smart car runs its graph: which graph it gets, the order of one frame, the timer slot.</summary>
public sealed class CarBehaviourGraphTests : IDisposable
{
    private readonly SmartCarWorld world = new();
    /// <summary>
    /// Shared by the marks and probes of one test; each test starts with an empty list because
    /// xUnit makes a new instance for it.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_type_without_a_graph_throws_the_same_type_keeps_the_state_and_another_type_starts_its_graph()
    {
        var car = world.Car();
        var controller = car.BehaviourController!;
        var second = new CarBehaviourState();
        var first = new CarBehaviourState { Transitions = [new Transition { Decision = new AlwaysTrueDecision(), TrueState = second }] };
        var police = SmartCarWorld.Graph(first, second);
        var quest = SmartCarWorld.Graph(new CarBehaviourState());
        // Only QuestCar is listed at first, so asking for PoliceCar has to fail.
        world.Smart.carBehaviours = [new CarBehaviour { Type = CarBehaviourType.QuestCar, Graph = quest }];

        var error = Assert.Throws<InvalidOperationException>(() => world.Smart.SetCarBehaviour(car.Status!.VehicleID, CarBehaviourType.PoliceCar));
        Assert.Equal("Not found behaviour graph with type 'PoliceCar'", error.Message);

        world.Smart.carBehaviours = [new CarBehaviour { Type = CarBehaviourType.PoliceCar, Graph = police }, new CarBehaviour { Type = CarBehaviourType.QuestCar, Graph = quest }];
        world.Smart.SetCarBehaviour(car.Status!.VehicleID, CarBehaviourType.PoliceCar);
        // The start state is set at once, without waiting for a frame.
        Assert.Same(first, controller.CurrentState);
        world.Frames(1);
        Assert.Same(second, controller.CurrentState);
        world.Smart.SetCarBehaviour(car.Status!.VehicleID, CarBehaviourType.PoliceCar);
        // Starting the graph over would have put the car back into the first state, so asking for
        // the running type again is harmless.
        Assert.Same(second, controller.CurrentState);

        // The timer belongs to the state: a change of graph keeps it, a change of state resets it.
        controller.CacheFloat = 7f;
        world.Smart.SetCarBehaviour(car.Status!.VehicleID, CarBehaviourType.QuestCar);
        Assert.Equal(CarBehaviourType.QuestCar, controller.CurrentBehaviourType);
        Assert.Same(quest.StartState, controller.CurrentState);
        Assert.Equal(7f, controller.CacheFloat);
        // The state belongs to the police graph while the quest graph is running: the switch takes
        // the state it is given and resets the timer to -1, its value when no wait is running.
        Assert.True(controller.TransitionToState(second));
        Assert.Equal(-1f, controller.CacheFloat);
        // A null target is answered with false and leaves the state alone.
        Assert.False(controller.TransitionToState(null));
        Assert.Same(second, controller.CurrentState);
    }

    [Fact]
    public void One_frame_runs_the_actions_then_asks_in_order_past_empty_targets_and_stops_at_the_first_switch()
    {
        var car = world.Car();
        int id = car.Status!.VehicleID;
        var next = new CarBehaviourState { Actions = [new Mark(log, "B")] };
        var start = new CarBehaviourState
        {
            Actions = [new Mark(log, "A1"), new Mark(log, "A2")],
            Transitions =
            [
                // Asked in full although it leads nowhere: its path request is queued.
                new Transition { Decision = new CreatePathRequestToPlayer() },
                new Transition { Decision = new Probe(log, "empty-true") },
                new Transition { Decision = new Probe(log, "switch"), TrueState = next },
                new Transition { Decision = new Probe(log, "never"), TrueState = next, FalseState = next },
            ],
        };
        world.Smart.carBehaviours = [new CarBehaviour { Type = CarBehaviourType.PoliceCar, Graph = SmartCarWorld.Graph(start, next) }];
        world.Smart.SetCarBehaviour(id, CarBehaviourType.PoliceCar);

        world.Frames(1);
        // A divider between the two frames, so the log shows in which of them each entry was made.
        log.Add("|");
        world.Frames(1);
        // 'never' is missing because the switch ends the questions of that frame. B comes after
        // the divider: the actions of the new state wait for the next frame.
        Assert.Equal(["A1", "A2", "empty-true", "switch", "|", "B"], log);
        // The result is true only if a request was there, so this proves that the first decision
        // ran and also clears the request away.
        Assert.True(world.City.City.Bean<Mission.Pathfinding.IPathfindManager>().RemovePathRequest(id), "the decision asked on the way queued no request");
    }

    [Fact]
    public void A_wait_of_nothing_is_false_in_the_frame_that_starts_it_and_true_in_the_next()
    {
        var car = world.Car();
        var done = new CarBehaviourState();
        // No wait time is given, which leaves the shortest possible wait.
        var waiting = new CarBehaviourState { Transitions = [new Transition { Decision = new WaitTimeDecision(), TrueState = done }] };
        world.Smart.carBehaviours = [new CarBehaviour { Type = CarBehaviourType.PoliceCar, Graph = SmartCarWorld.Graph(waiting, done) }];
        world.Smart.SetCarBehaviour(car.Status!.VehicleID, CarBehaviourType.PoliceCar);
        var controller = car.BehaviourController!;

        world.Frames(1);
        Assert.Same(waiting, controller.CurrentState);
        // The first question only starts the timer, moving it from -1 to zero or more, and answers
        // false. Even a wait of zero therefore costs one frame.
        Assert.True(controller.CacheFloat >= 0f, "the wait did not start its timer");
        world.Frames(1);
        Assert.Same(done, controller.CurrentState);
        Assert.Equal(-1f, controller.CacheFloat);
    }

    [Fact]
    public void A_multi_decision_without_members_is_false_and_asks_every_member_after_a_false_one()
    {
        var controller = world.Car().BehaviourController!;
        Assert.False(new MultiDecision().GetDecision(controller));
        // 'b' is asked although 'a' has already settled the answer. This matters for decisions
        // that do something when asked, such as queueing a path request.
        Assert.False(new MultiDecision { decisions = [new Probe(log, "a", false), new Probe(log, "b")] }.GetDecision(controller));
        Assert.Equal(["a", "b"], log);
        Assert.True(new MultiDecision { decisions = [new Probe(log, "c"), new Probe(log, "d")] }.GetDecision(controller));
    }

    [Fact]
    public void A_car_handed_back_by_its_graph_drives_on_in_traffic_from_its_road_point_and_its_graph_asks_nothing_more()
    {
        var car = world.Car();
        int id = car.Status!.VehicleID;
        var controller = car.BehaviourController!;
        // Has to come first: this decision stores the road point in the status, and the return to
        // traffic starts from it.
        Assert.True(new CreatePathRequestToNearestRoadPoint().GetDecision(controller), "no road point near the street");
        // Held in a local, because the status loses the point during the return.
        var point = car.Status.RoadPointForReturnToTraffic!;
        var back = new CarBehaviourState
        {
            Actions = [new ReturnCarToTraffic(), new Mark(log, "after")],
            Transitions = [new Transition { Decision = new Probe(log, "asked") }],
        };
        world.Smart.carBehaviours = [new CarBehaviour { Type = CarBehaviourType.ReturnToTraffic, Graph = SmartCarWorld.Graph(back) }];
        world.Smart.SetCarBehaviour(id, CarBehaviourType.ReturnToTraffic);

        world.Frames(1);
        // Neither the action behind the return nor the transition was reached: once the car is
        // handed over, the rest of its frame is dropped.
        Assert.Empty(log);
        Assert.Null(car.Status);
        Assert.False(world.Smart.IsContainsParentId(id));
        Assert.True(world.City.Traffic.TryGetCarById(id, out var inTraffic));
        var map = world.City.City.Bean<Mission.Traffic.IRoadManager>().GetGroundedVehicleMap()!.Map;
        var next = inTraffic!.NextNode;
        Assert.NotNull(next);
        // The car heads for one of the points linked from the stored one. If that point has no
        // links, DefaultIfEmpty makes the point itself the only accepted target.
        Assert.Contains(next, point.LinkedPointIndexes.Select(i => map[i]).DefaultIfEmpty(point));
        Assert.Null(inTraffic.Status!.RoadPointForReturnToTraffic);
        // The decision at the start also queued a path request under this id; it is removed so
        // that it does not outlive the car's graph.
        world.City.City.Bean<Mission.Pathfinding.IPathfindManager>().RemovePathRequest(id);
    }
}
