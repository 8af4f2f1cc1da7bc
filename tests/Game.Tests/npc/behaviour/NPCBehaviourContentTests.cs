using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>The shipped behaviour graphs and their link table, and the load check that refuses broken graphs.</summary>
public sealed class NPCBehaviourContentTests
{
    private static readonly Lazy<NPCBehaviourLink[]> Shipped = new(() => NPCBehaviourLinkTable.Load(GameAssembly.DataFolder));

    [Fact]
    public void Every_behaviour_type_has_one_link_and_every_npc_kind_finds_its_graph()
    {
        var links = Shipped.Value;
        Assert.Equal(Enum.GetValues<NPCBehaviourType>().Order(), links.Select(l => l.Type).Order());
        Assert.All(links, l => Assert.NotNull(l.Graph!.StartState));

        var kinds = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)
            .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<NPCInfo>().ToList();
        Assert.NotEmpty(kinds);
        var linked = links.Select(l => l.Type).ToHashSet();
        Assert.All(kinds, k => Assert.True(linked.Contains(k.preferedBehaviour), $"{k.npcName}: {k.preferedBehaviour} has no graph"));
    }

    [Fact]
    public void Shared_fights_and_flight_are_sub_graphs_loaded_once_for_all_graphs()
    {
        var machines = Shipped.Value.SelectMany(l => l.Graph!.NodesOfType<NPCBehaviourMachine>()).ToList();
        var subs = machines.Select(m => m.BehaviourMachine!).Distinct().ToList();
        Assert.Equal(
            ["graphs/npc/common/ChasePlayerCar.json", "graphs/npc/common/Flee.json", "graphs/npc/common/MeleeFight.json", "graphs/npc/common/RangedFight.json"],
            subs.Select(s => s.SourcePath).Order(StringComparer.Ordinal));
        // Every machine leads somewhere once its sub-graph ends.
        Assert.All(machines, m => Assert.NotNull(m.ExitTransition.ExitState));
    }

    private const string Table = """{ "links": [ { "Type": "Running", "Graph": "main.json" } ] }""";

    private static string LoadError(string main, string table = Table)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-graphs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "g"));
            File.WriteAllText(Path.Combine(folder, "g", "links.json"), table);
            File.WriteAllText(Path.Combine(folder, "g", "main.json"), main);
            return Assert.Throws<DataFileException>(() => NPCBehaviourLinkTable.Load(folder, "g/links.json")).Message;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string State(string id, string fields = "", string outputs = "") =>
        $$"""{ "id": "{{id}}", "type": "NPCBehaviourState"{{(fields.Length > 0 ? $", \"fields\": {{{fields}}}" : "")}}{{(outputs.Length > 0 ? $", \"outputs\": [{outputs}]" : "")}} }""";

    private static string Graph(string nodes, string connections = "") =>
        $$"""{ "type": "NPCBehaviourGraph", "fields": { "StartState": "a" }, "nodes": [ {{nodes}} ], "connections": [ {{connections}} ] }""";

    public static TheoryData<string, string, string> BrokenGraphs => new()
    {
        { "unknown node type", Graph("""{ "id": "a", "type": "NPCBehaviourStat" }"""), "g/main.json: node 'a': unknown node type 'NPCBehaviourStat'" },
        { "unknown decision", Graph(State("a", """ "Transitions": [ { "Decisions": [ { "$type": "NoSuchDecision" } ], "TruePortName": "stay" } ] """, "\"stay\"")),
            "g/main.json: node 'a': Transition.Decisions[0]: unknown type 'NoSuchDecision'" },
        { "unknown parameter", Graph(State("a", """ "Actions": [ { "$type": "ChaseAction", "speed": 3 } ] """)), "g/main.json: node 'a': ChaseAction has no settable field 'speed'" },
        { "wrong enum value", Graph(State("a", """ "Actions": [ { "$type": "ChaseAction", "targetType": "Moon" } ] """)), "g/main.json: node 'a': ChaseAction.targetType: 'Moon' is not one of" },
        { "dangling port", Graph(State("a", """ "Transitions": [ { "TruePortName": "toB" } ] """, "\"toB\"") + "," + State("b")),
            "g/main.json: node 'a': NPCBehaviourState.Transitions[0].TruePortName: the port 'toB' is dangling" },
        { "missing port", Graph(State("a", """ "Transitions": [ { "TruePortName": "toB" } ] """)), "g/main.json: node 'a': NPCBehaviourState.Transitions[0].TruePortName names the port 'toB', which the node does not have" },
        { "connection to no node", Graph(State("a", "", "\"toB\""), """{ "from": "a.toB", "to": "b.Enter" }"""), "g/main.json: node 'b': connection 0 is dangling" },
        { "port no transition names", Graph(State("a", "", "\"toB\"") + "," + State("b"), """{ "from": "a.toB", "to": "b.Enter" }"""),
            "g/main.json: node 'a': the output port 'toB' is named by no transition" },
        { "unreachable state", Graph(State("a") + "," + State("b")), "g/main.json: node 'b': no path from the start node 'a' reaches this node" },
        { "empty action", Graph(State("a", """ "Actions": [ null ] """)), "g/main.json: node 'a': NPCBehaviourState.Actions[0] is empty" },
        { "machine exit port unconnected", Graph(
              """{ "id": "a", "type": "NPCBehaviourMachine", "fields": { "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "done" } }, "outputs": ["done"] }"""),
            "g/main.json: node 'a': its sub-graph 'g/sub.json' can reach its ExitState, but the exit port 'done' leads nowhere" },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void A_broken_graph_fails_naming_the_table_the_file_the_node_and_the_field(string what, string main, string expected)
    {
        string message = what == "machine exit port unconnected" ? MachineError(main) : LoadError(main);
        Assert.StartsWith("g/links.json: links[0] (Running).Graph: ", message);
        Assert.Contains(expected, message);
    }

    private static string MachineError(string main)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-graphs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "g"));
            File.WriteAllText(Path.Combine(folder, "g", "links.json"), Table);
            File.WriteAllText(Path.Combine(folder, "g", "main.json"), main);
            File.WriteAllText(Path.Combine(folder, "g", "sub.json"), """
                { "type": "NPCBehaviourSubGraph", "fields": { "StartState": "s", "ExitState": "x" },
                  "nodes": [ { "id": "s", "type": "NPCBehaviourState", "outputs": ["out"], "fields": { "Transitions": [ { "TruePortName": "out" } ] } },
                             { "id": "x", "type": "NPCBehaviourState" } ],
                  "connections": [ { "from": "s.out", "to": "x.Enter" } ] }
                """);
            return Assert.Throws<DataFileException>(() => NPCBehaviourLinkTable.Load(folder, "g/links.json")).Message;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("""{ "links": [ { "Type": "Running", "Graph": "main.json" }, { "Type": "Running", "Graph": "main.json" } ] }""", "g/links.json: links[1].Type: Running is linked twice")]
    [InlineData("""{ "links": [ { "Type": "Running", "Graph": "" } ] }""", "g/links.json: links[0] (Running).Graph is empty")]
    [InlineData("""{ "links": [ { "Type": "Walking", "Graph": "main.json" } ] }""", "g/links.json")]
    [InlineData("""{ "links": [ { "Type": "Running", "Graph": "none.json" } ] }""", "g/none.json: the file is missing")]
    public void A_broken_link_table_fails_naming_the_link(string table, string expected)
    {
        Assert.Contains(expected, LoadError(Graph(State("a")), table));
    }

    [Fact]
    public void A_stay_port_may_be_left_unconnected()
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-graphs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "links.json"), """{ "links": [ { "Type": "Running", "Graph": "main.json" } ] }""");
            File.WriteAllText(Path.Combine(folder, "main.json"), Graph(State("a", """ "Transitions": [ { "Decisions": [ { "$type": "TrueDecision" } ], "TruePortName": "stay" } ] """, "\"stay\"")));
            var link = Assert.Single(NPCBehaviourLinkTable.Load(folder, "links.json"));
            Assert.Null(((NPCBehaviourState)link.Graph!.StartState!).Transitions[0].TrueState);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
