/*
 * Checks the car behaviour data in two ways: the shipped link table and graphs must hold certain
 * rules, and damaged content must be refused with a message that leads to the fault. The shipped
 * table is loaded once and only read. Damaged content comes either from a temporary copy of the
 * shipped folder with one text replaced, or from tiny graphs put together by State and Graph.
 * CarBehaviourLinkTable.Load reads a table with its graphs, Check then compares the rows with the
 * cars, and both report through DataFileException. The last tests give the graph loader its JSON
 * from a dictionary and look at the resulting states.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;
using Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The shipped car behaviour table and the load check of car graphs.</summary>
public sealed class CarBehaviourContentTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance for each test, and lazy, so that a load failure
    /// shows up in the tests that use the table. The array is shared between tests, so none may
    /// change it.
    /// </summary>
    private static readonly Lazy<CarBehaviour[]> Shipped = new(() => CarBehaviourLinkTable.Load(GameAssembly.DataFolder));

    [Fact]
    public void Every_behaviour_type_has_its_own_graph_that_passes_the_content_check_with_the_shipped_cars()
    {
        var links = Shipped.Value;
        // Both sides are sorted, so the row order does not matter, but a missing type or a type
        // listed twice makes the sequences differ.
        Assert.Equal(Enum.GetValues<CarBehaviourType>().Order(), links.Select(l => l.Type).Order());
        Assert.All(links, l => Assert.Equal(l.Type.ToString(), l.Graph!.Name));
        var cars = Common.Database.DatabaseLoader.LoadFolder(Common.Database.DatabaseLoader.DefaultFolder)
            .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<Mission.Vehicle.Car.CarInfo>().ToList();
        // With an empty list the check below would pass without having looked at a single car.
        Assert.NotEmpty(cars);
        // Needs no assertion: it throws DataFileException when a row or a car does not fit.
        CarBehaviourLinkTable.Check(links, cars);
    }

    [Fact]
    public void Cheap_questions_come_before_path_requests_in_every_state()
    {
        foreach (var link in Shipped.Value)
            foreach (var state in link.Graph!.Nodes.Cast<CarBehaviourState>())
            {
                // After the first path decision only the timer that gives up on a slow request may follow.
                var after = state.Transitions.SkipWhile(t => !IsPathDecision(t.Decision!)).Skip(1);
                // All is true for an empty sequence, so a state without a path decision, or with
                // it in last place, passes. Distance, path, wait is accepted; path, distance is
                // not.
                Assert.True(after.All(t => IsPathDecision(t.Decision!) || t.Decision is WaitTimeDecision),
                    $"{link.Graph.Name}.{state.Id}: a cheap question is asked after a path decision");
            }
        // Kept by hand: a new decision that requests or reads a path has to be added here,
        // otherwise it counts as a cheap question and what follows it goes unchecked.
        static bool IsPathDecision(CarDecision d) => d is CreatePathRequestToCriminalPosition or CreatePathRequestToExitPoint or CreatePathRequestToNearestRoadPoint
            or CreatePathRequestToPlayer or CreatePathRequestToRandomInactiveSector or GetPathFromRequest or GetPathFromQuestManager;
    }

    [Fact]
    public void The_police_car_hunts_with_its_siren_while_wanted_lets_its_crew_out_within_15_m_and_silences_the_siren_at_0_stars()
    {
        var police = Shipped.Value.Single(l => l.Type == CarBehaviourType.PoliceCar).Graph!;
        var start = police.StartState!;
        Assert.Contains(start.Actions, a => a is PlaySpecificCarProcessSound { sound: "Car/CopSiren_Close" });
        Assert.Contains(start.Actions, a => a is DrawMapIcon { mapIcon: Global.Map.MapIconType.PoliceCar });
        Assert.Contains(start.Actions, a => a is EnableLightBeacons { isActivation: true });
        // The decision is true while there is at least one star. An empty true side lets the car
        // go on to the next question, and the false side leads to the state that ends the siren.
        var noStars = start.Transitions.Single(t => t.Decision is PoliceStarsGraterThan { policeStars: 0 });
        Assert.Null(noStars.TrueState);
        Assert.Contains(noStars.FalseState!.Actions, a => a is StopSpecificCarProcessSound);
        // Single with a property pattern also fixes the number: another distance in the graph, or
        // a second question with 15, fails here.
        var close = start.Transitions.Single(t => t.Decision is DistanceToPlayer { distance: 15f }).TrueState!;
        var states = police.Nodes.Cast<CarBehaviourState>().ToList();
        // Stopping and ejecting have to be in the same state, so that the car is held while the
        // crew gets out.
        Assert.Contains(states, s => s.Actions.OfType<EjectNPCFromCar>().Any() && s.Actions.OfType<StopCar>().Any());
        // Every 2 s a new path to the searched place.
        var drive = states.Single(s => s.Id == "hunt_drive");
        // The state is found by its node id, so renaming hunt_drive in the JSON breaks this test
        // even when the behaviour stays the same.
        Assert.Contains(drive.Transitions, t => t.Decision is WaitTimeDecision { waitTime: 2f });
        Assert.Contains(close.Actions, a => a is StopCar);
    }

    [Fact]
    public void The_five_star_police_bring_one_police_tank_whose_crew_and_asset_are_in_the_car_spawn_list()
    {
        var five = Mission.SpawnSystem.AutoSpawn.NPCSpawners.SpawnCollectionData.Load(GameAssembly.DataFolder, "Police5");
        var tanks = Assert.Single(five.placedSpawners.OfType<Mission.SpawnSystem.AutoSpawn.VehicleSpawners.PoliceTankSpawner>());
        Assert.Equal(1, tanks.tanksMaxCount);
        var tank = Assert.Single(tanks.spawnTanks);
        Assert.Equal("Car_PoliceTank", tank.name);
        // The tank belongs to the fifth star only in comparison with the fourth: Police4 must not
        // place a spawner of this kind.
        Assert.Empty(Mission.SpawnSystem.AutoSpawn.NPCSpawners.SpawnCollectionData.Load(GameAssembly.DataFolder, "Police4").placedSpawners.OfType<Mission.SpawnSystem.AutoSpawn.VehicleSpawners.PoliceTankSpawner>());
        var listed = Common.Database.DatabaseLoader.LoadFolder(Common.Database.DatabaseLoader.DefaultFolder)
            .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<Mission.Traffic.CarForSpawn>().Single(c => c.name == "Car_PoliceTank");
        // The spawn collection and the car database each name the vehicle and its crew, and the
        // two entries are tied together only by the name Car_PoliceTank. A change in one has to be
        // made in the other.
        Assert.Equal(tank.VehicleName, listed.VehicleName);
        Assert.Equal(tank.NPCName, listed.NPCName);
        Assert.Equal("Vehicle/Special/PoliceTank", listed.VehicleName);
    }

    /// <summary>
    /// Each row gives a label, the file to damage, the kind of damage and a fragment of the
    /// expected message. The numbers in links[2], links[6] and links[7] are row positions in
    /// CarBehaviourLinks.json, so reordering that table means changing them here.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCopies => new()
    {
        { "missing type", "CarBehaviourLinks.json", "missing type", "links: no graph for QuestCar" },
        { "unknown class", "PoliceCar.json", "unknown class", "links[2] (PoliceCar).Graph: graphs/car/PoliceCar.json: node 'hunt_ask'" },
        { "unreachable state", "PoliceTank.json", "unreachable state", "links[7] (PoliceTank).Graph: graphs/car/PoliceTank.json: node 'lost': no path from the start state 'hunt_ask' reaches this state" },
        { "unnamed port", "Aerostat.json", "unnamed port", "links[6] (Aerostat).Graph: graphs/car/Aerostat.json: node 'held': CarBehaviourState: the output port 'to_nowhere' is named by no transition" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_of_the_shipped_graphs_is_refused_naming_the_row_the_file_and_the_node(string what, string file, string breakage, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-car-content-").FullName;
        try
        {
            var graphs = Path.Combine(folder, "graphs", "car");
            Directory.CreateDirectory(graphs);
            // The whole folder is copied because the table refers to the other graphs; with only
            // the damaged file present, a missing file could be reported instead.
            foreach (var shipped in Directory.GetFiles(Path.Combine(GameAssembly.DataFolder, "graphs", "car")))
                File.Copy(shipped, Path.Combine(graphs, Path.GetFileName(shipped)));
            var path = Path.Combine(graphs, file);
            var text = File.ReadAllText(path);
            // The replacements match the shipped text to the letter, spaces included. The added
            // node 'lost' is valid in itself and has no connection leading to it, so being
            // unreachable is its only fault.
            text = breakage switch
            {
                "missing type" => text.Replace("""{"Type": "QuestCar", "Graph": "QuestCar.json"},""", ""),
                "unknown class" => text.Replace("""{"$type": "DrawMapIcon", "mapIcon": "PoliceCar"}""", """{"$type": "DrawMapIcons", "mapIcon": "PoliceCar"}"""),
                "unreachable state" => text.Replace("""  "nodes": [""", """  "nodes": [ {"id": "lost", "type": "CarBehaviourState", "fields": {"Actions": [{"$type": "StopCar"}]}},"""),
                "unnamed port" => text.Replace("\"outputs\": [\"stay\", \"to_rising\", \"to_aloft\"]", "\"outputs\": [\"stay\", \"to_rising\", \"to_aloft\", \"to_nowhere\"]"),
                _ => throw new ArgumentException(breakage),
            };
            // Replace returns the text unchanged when it finds nothing. This catches shipped JSON
            // that was reformatted, where the test would otherwise run on an undamaged copy.
            Assert.NotEqual(File.ReadAllText(path), text);
            File.WriteAllText(path, text);
            // Load and Check share one lambda, so it does not matter which of them refuses the
            // copy. The empty car list keeps complaints about cars out of the message.
            var message = Assert.Throws<DataFileException>(() => CarBehaviourLinkTable.Check(CarBehaviourLinkTable.Load(folder), [])).Message;
            // The table is named first even when the fault lies in one of its graphs, so the
            // reader can follow the chain from the row to the node.
            Assert.StartsWith("graphs/car/CarBehaviourLinks.json: ", message);
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{what}: {message}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_car_whose_preferred_type_has_no_graph_is_named_by_the_data_check()
    {
        // The row is taken out of a freshly loaded list in memory; neither the shared table nor
        // the file is touched.
        var links = CarBehaviourLinkTable.Load(GameAssembly.DataFolder).Where(l => l.Type != CarBehaviourType.PoliceTank).ToList();
        var tank = new Mission.Vehicle.Car.CarInfo { preferedBehaviourType = CarBehaviourType.PoliceTank, vehicleName = "Vehicle/Tank/Test" };
        var error = Assert.Throws<DataFileException>(() => CarBehaviourLinkTable.Check(links, [tank]));
        Assert.Contains("links: no graph for PoliceTank", error.Message);
        // The same made-up car passes with the full table, which shows that the missing row caused
        // the error and not the car.
        CarBehaviourLinkTable.Check(CarBehaviourLinkTable.Load(GameAssembly.DataFolder), [tank]);
    }

    /// <summary>
    /// Each graph has one fault and otherwise follows the rules. In the case of the false port, for
    /// example, 'no' is declared as an output, so the empty true port is all there is to report.
    /// For the unknown class only the node is expected in the message.
    /// </summary>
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
            "false port without a true one",
            Graph(State("a", """ "Transitions": [ { "Decision": { "$type": "AlwaysTrueDecision" }, "FalsePortName": "no" } ] """, "\"no\"")),
            "node 'a': CarBehaviourState.Transitions[0].TruePortName is empty, so FalsePortName 'no' is never wired"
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
            // A table with one row is enough here, because the refusal has to come from Load
            // alone. The graph name is relative to the table's folder, which is why the message is
            // expected to say g/main.json.
            File.WriteAllText(Path.Combine(folder, "g", "links.json"), """{ "links": [ { "Type": "None", "Graph": "main.json" } ] }""");
            File.WriteAllText(Path.Combine(folder, "g", "main.json"), graph);
            var message = Assert.Throws<DataFileException>(() => CarBehaviourLinkTable.Load(folder, "g/links.json")).Message;
            Assert.Contains("g/links.json", message);
            Assert.Contains("g/main.json", message);
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{what}: {message}");
        }
        finally
        {
            // Runs when an assertion fails as well, so a failed case leaves no folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Targets_come_from_the_named_ports_and_an_unconnected_port_leaves_the_side_empty()
    {
        // The loader gets its text through a function, so a dictionary can take the place of the
        // disk. Asking for a name other than g.json would throw.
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
        // 'no' is declared as an output and named by the transition but has no connection. That is
        // allowed and means no target, unlike a port name that is not declared.
        Assert.Null(t.FalseState);
    }

    [Fact]
    public void A_state_whose_actions_and_transitions_are_null_loads_and_does_nothing()
    {
        var files = new Dictionary<string, string>
        {
            ["g.json"] = Graph(State("a", """ "Actions": null, "Transitions": null """)),
        };
        var graph = new CarBehaviourGraphLoader(path => files[path]).Load("g.json");
        // A null in the JSON arrives as an empty collection, so code that walks through a state's
        // actions and transitions needs no null check.
        Assert.Empty(graph.StartState!.Actions);
        Assert.Empty(graph.StartState.Transitions);
    }

    /// <summary>
    /// Builds the JSON of one node. The fields are pasted in as raw JSON without the outer braces,
    /// and the outputs as names already in quotes. Empty arguments leave the whole key out:
    /// State("a") has only an id and a type.
    /// </summary>
    private static string State(string id, string fields = "", string outputs = "") =>
        $$"""{ "id": "{{id}}", "type": "CarBehaviourState"{{(fields.Length > 0 ? $", \"fields\": {{{fields}}}" : "")}}{{(outputs.Length > 0 ? $", \"outputs\": [{outputs}]" : "")}} }""";

    /// <summary>
    /// The start state is always 'a', so the nodes passed in must contain one with that id. Nodes
    /// and connections are raw JSON, separated by commas by the caller.
    /// </summary>
    private static string Graph(string nodes, string connections = "") =>
        $$"""{ "type": "CarBehaviourGraph", "fields": { "StartState": "a" }, "nodes": [ {{nodes}} ], "connections": [ {{connections}} ] }""";
}
