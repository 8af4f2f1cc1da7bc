using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The shipped car behaviour table and the load check of car graphs.</summary>
public sealed class CarBehaviourContentTests
{
    [Fact]
    public void Every_behaviour_type_has_a_graph_and_the_interim_graph_drives_to_the_nearest_road_point_and_hands_back()
    {
        var links = CarBehaviourLinkTable.Load(GameAssembly.DataFolder);
        Assert.Equal(Enum.GetValues<CarBehaviourType>().Order(), links.Select(l => l.Type).Order());
        var graph = Assert.Single(links.Select(l => l.Graph).Distinct());
        Assert.Equal("ReturnToTraffic", graph!.Name);
        var start = graph.StartState!;
        // Dead or missing drivers stop first; a living one asks for the path to the road.
        Assert.IsType<DriverIsDead>(start.Transitions[0].Decision);
        Assert.IsType<CreatePathRequestToNearestRoadPoint>(start.Transitions[1].Decision);
        var states = graph.Nodes.Cast<CarBehaviourState>().ToList();
        Assert.Contains(states, s => s.Actions.OfType<ReturnCarToTraffic>().Any());
        // The path is removed before the car goes back, so no request outlives its car.
        var back = states.Single(s => s.Actions.OfType<ReturnCarToTraffic>().Any());
        var arrived = states.Single(s => s.Transitions.Any(t => t.TrueState == back));
        Assert.IsType<RemovePathRequest>(arrived.Transitions.Single().Decision);
    }

    [Fact]
    public void A_car_whose_preferred_type_has_no_graph_is_named_by_the_data_check()
    {
        var links = CarBehaviourLinkTable.Load(GameAssembly.DataFolder).Where(l => l.Type != CarBehaviourType.PoliceTank).ToList();
        var tank = new Mission.Vehicle.Car.CarInfo { preferedBehaviourType = CarBehaviourType.PoliceTank, vehicleName = "Vehicle/Tank/Test" };
        var error = Assert.Throws<DataFileException>(() => CarBehaviourLinkTable.Check(links, [tank]));
        Assert.Contains("PoliceTank", error.Message);
        Assert.Contains("'Vehicle/Tank/Test'", error.Message);
        CarBehaviourLinkTable.Check(CarBehaviourLinkTable.Load(GameAssembly.DataFolder), [tank]);
    }

    public static TheoryData<string, string, string> BrokenGraphs => new()
    {
        {
            "unknown port",
            Graph(State("a", """ "Transitions": [ { "Decision": { "$type": "AlwaysTrueDecision" }, "TruePortName": "nowhere" } ] """)),
            "node 'a': CarBehaviourState.Transitions[0].TruePortName names the port 'nowhere'"
        },
        {
            "missing decision",
            Graph(State("a", """ "Transitions": [ { "TruePortName": "" } ] """)),
            "node 'a': CarBehaviourState.Transitions[0].Decision is empty"
        },
        {
            "missing action",
            Graph(State("a", """ "Actions": [ null ] """)),
            "node 'a': CarBehaviourState.Actions[0] is empty"
        },
        {
            "unreachable state",
            Graph(State("a") + "," + State("lost")),
            "node 'lost': no path from the start state 'a' reaches this state"
        },
        {
            "unknown decision class",
            Graph(State("a", """ "Transitions": [ { "Decision": { "$type": "NoSuchDecision" } } ] """)),
            "node 'a'"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void A_broken_graph_is_refused_naming_the_table_the_file_and_the_node(string what, string graph, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-car-graphs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "g"));
            File.WriteAllText(Path.Combine(folder, "g", "links.json"), """{ "links": [ { "Type": "None", "Graph": "main.json" } ] }""");
            File.WriteAllText(Path.Combine(folder, "g", "main.json"), graph);
            var message = Assert.Throws<DataFileException>(() => CarBehaviourLinkTable.Load(folder, "g/links.json")).Message;
            Assert.Contains("g/links.json", message);
            Assert.Contains("g/main.json", message);
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{what}: {message}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Targets_come_from_the_named_ports_and_an_unconnected_port_leaves_the_side_empty()
    {
        var files = new Dictionary<string, string>
        {
            ["g.json"] = Graph(
                State("a", """ "Transitions": [ { "Decision": { "$type": "AlwaysTrueDecision" }, "TruePortName": "yes", "FalsePortName": "no" } ] """, "\"yes\", \"no\"")
                + "," + State("b"),
                """{ "from": "a.yes", "to": "b.Enter" }"""),
        };
        var graph = new CarBehaviourGraphLoader(path => files[path]).Load("g.json");
        var t = graph.StartState!.Transitions[0];
        Assert.Same(graph.GetNode("b"), t.TrueState);
        Assert.Null(t.FalseState);
    }

    private static string State(string id, string fields = "", string outputs = "") =>
        $$"""{ "id": "{{id}}", "type": "CarBehaviourState"{{(fields.Length > 0 ? $", \"fields\": {{{fields}}}" : "")}}{{(outputs.Length > 0 ? $", \"outputs\": [{outputs}]" : "")}} }""";

    private static string Graph(string nodes, string connections = "") =>
        $$"""{ "type": "CarBehaviourGraph", "fields": { "StartState": "a" }, "nodes": [ {{nodes}} ], "connections": [ {{connections}} ] }""";
}
