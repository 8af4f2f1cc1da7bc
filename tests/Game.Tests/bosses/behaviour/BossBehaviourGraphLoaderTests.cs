/*
 * Checks that boss behaviour graphs are validated and linked when loaded. The first class feeds
 * JSON to TestBossGraphs.Load: bad graphs must throw with the place and the problem in the
 * message, while good ones must have their ports resolved to states, also after connections
 * change. The second class runs BossDataCheck over graph files in a temporary data folder and
 * expects an error that names the boss as well. Sub and Root supply the well-formed pieces that
 * individual cases then spoil or extend.
 */
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Tests.Bosses.Behaviour;

/// <summary>The boss graph loader refuses graphs that would leave a boss without a current state, naming file and node.</summary>
public sealed class BossBehaviourGraphLoaderTests
{
    /// <summary>
    /// A valid sub-graph whose start passes straight to its exit. Cases that use it therefore fail,
    /// if at all, because of the graph around it.
    /// </summary>
    private const string Sub = """
        { "type": "BossBehaviourSubGraph", "fields": { "StartState": "in", "ExitState": "exit" },
          "nodes": [ { "id": "in", "type": "BossBehaviourState", "outputs": ["out"], "fields": { "Transitions": [ { "TruePortName": "out" } ] } },
                     { "id": "exit", "type": "BossBehaviourState" } ],
          "connections": [ { "from": "in.out", "to": "exit.Enter" } ] }
        """;

    /// <summary>
    /// Builds a root whose start leads into machine "m". The extra nodes and connections are pasted
    /// after the last array element, so a non-empty argument has to begin with a comma.
    /// </summary>
    private static string Root(string machineFields, string extraNodes = "", string connections = "") => $$"""
        { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
          "nodes": [ { "id": "s", "type": "BossBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
                     { "id": "m", "type": "BossBehaviourMachine", "outputs": ["out"], "fields": { {{machineFields}} } } {{extraNodes}} ],
          "connections": [ { "from": "s.go", "to": "m.Enter" } {{connections}} ] }
        """;

    /// <summary>
    /// Each row holds a label, the main graph, its sub-graph files, the place the error must name
    /// and part of the problem text. Rows spoil one thing at a time: in the second, port "out"
    /// exists but has no connection, and in the cycle row sub.json names itself as its machine.
    /// </summary>
    public static TheoryData<string, string, (string Path, string Json)[], string, string> Bad => new()
    {
        { "no start state", """{ "type": "BossBehaviourGraph", "nodes": [ { "id": "s", "type": "BossBehaviourState" } ] }""", [], "main.json", "no StartState" },
        { "exit port leads nowhere", Root("""  "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "out" }  """), [("sub.json", Sub)], "node 'm'", "leads nowhere" },
        { "sub-graph without start", Root("""  "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "out" }  """, """, { "id": "d", "type": "BossBehaviourState" }""", """, { "from": "m.out", "to": "d.Enter" }"""),
            [("sub.json", """{ "type": "BossBehaviourSubGraph", "nodes": [ { "id": "x", "type": "BossBehaviourState" } ] }""")], "sub.json", "no StartState" },
        { "nesting cycle", Root("""  "BehaviourMachine": "sub.json"  """),
            [("sub.json", """
                { "type": "BossBehaviourSubGraph", "fields": { "StartState": "again" },
                  "nodes": [ { "id": "again", "type": "BossBehaviourMachine", "fields": { "BehaviourMachine": "sub.json" } } ] }
                """)], "sub.json", "contains itself" },
        { "unknown port name", """
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [ { "id": "s", "type": "BossBehaviourState", "fields": { "Transitions": [ { "TruePortName": "nowhere" } ] } } ] }
            """, [], "node 's'", "port 'nowhere'" },
        { "unreachable state", """
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [ { "id": "s", "type": "BossBehaviourState" }, { "id": "lost", "type": "BossBehaviourState" } ] }
            """, [], "node 'lost'", "no path from the start" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_graph_is_refused_naming_its_file_and_node(string what, string main, (string Path, string Json)[] files, string at, string problem)
    {
        var e = Assert.Throws<GraphLoadException>(() => TestBossGraphs.Load(main, files));
        // Place and problem must appear in the same message. The row's label is put in front of
        // the actual message, so a failure tells which graph caused it.
        Assert.True(e.Message.Contains(at, StringComparison.Ordinal) && e.Message.Contains(problem, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    /// <summary>
    /// g2 is written before g1 on purpose: a list sorted by id would come out the other way round.
    /// </summary>
    [Fact]
    public void A_good_nested_graph_loads_and_its_global_transitions_are_listed_in_node_order()
    {
        var graph = TestBossGraphs.Load(Root("""  "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "out" }  """,
            """, { "id": "d", "type": "BossBehaviourState" }, { "id": "g2", "type": "BossBehaviourGlobalTransition" }, { "id": "g1", "type": "BossBehaviourGlobalTransition" }""",
            """, { "from": "m.out", "to": "d.Enter" }"""), ("sub.json", Sub));

        Assert.Equal(["g2", "g1"], graph.GetGlobalStates().Select(g => g.Id));
        var machine = (Mission.Boss.BossBehaviour.BossBehaviourMachine)graph.GetNode("m")!;
        // The exit is given as a port name; loading follows the connection from "out" and stores
        // the state it reaches.
        Assert.Equal("d", machine.ExitTransition.ExitState!.Id);
        // Sub contains no machine node, so the list of nested sub-graphs is empty and not null.
        Assert.Empty(machine.BehaviourMachine!.GetInsideSubBehavioursGraphs(machine.BehaviourMachine));
    }

    [Fact]
    public void A_changed_connection_resolves_the_ports_again_and_a_missing_port_keeps_what_was_stored()
    {
        // The text says "gone", but Replace turns it into "yes" before loading, because the loader
        // refuses a port name the node lacks. The missing name is set on the loaded object further
        // down.
        var graph = TestBossGraphs.Load("""
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [
                { "id": "s", "type": "BossBehaviourState", "outputs": ["yes", "no"],
                  "fields": { "Transitions": [ { "TruePortName": "yes", "FalsePortName": "no" }, { "TruePortName": "gone", "FalsePortName": "no" } ] } },
                { "id": "t", "type": "BossBehaviourState" }, { "id": "f", "type": "BossBehaviourState" } ],
              "connections": [ { "from": "s.yes", "to": "t.Enter" }, { "from": "s.no", "to": "f.Enter" } ] }
            """.Replace("\"gone\"", "\"yes\"", StringComparison.Ordinal));
        var s = (Mission.Boss.BossBehaviour.BossBehaviourState)graph.GetNode("s")!;
        var t = graph.GetNode("t")!;
        var f = graph.GetNode("f")!;
        Assert.Same(t, s.Transitions[0].TrueState);
        Assert.Same(f, s.Transitions[0].FalseState);

        // Disconnecting resolves the transitions again without a further call: the true side
        // becomes null, while the false side, whose port is still connected, keeps "f".
        s.GetOutputPort("yes")!.Disconnect(t.GetInputPort("Enter")!);
        Assert.Null(s.Transitions[0].TrueState);
        Assert.Same(f, s.Transitions[0].FalseState);

        // A true port the node lacks leaves both sides as they were.
        s.Transitions[1].TruePortName = "gone";
        // Both transitions name port "no", and it loses its connection. The first finds both its
        // ports and stores null; the second lacks its true port, is skipped, and so still holds
        // "f".
        s.GetOutputPort("no")!.Disconnect(f.GetInputPort("Enter")!);
        Assert.Null(s.Transitions[0].FalseState);
        Assert.Same(f, s.Transitions[1].FalseState);

        // Connecting triggers the same resolution as disconnecting, so the first transition now
        // has "f" on its true side.
        s.GetOutputPort("yes")!.Connect(f.GetInputPort("Enter")!);
        Assert.Same(f, s.Transitions[0].TrueState);
    }
}

/// <summary>The start-up check loads every boss's graph from the data folder and names the boss of a bad one.</summary>
public sealed class BossGraphDataCheckTests
{
    /// <summary>
    /// Uses real files, since the check gets a data folder and graph names and has to find the
    /// graphs itself.
    /// </summary>
    [Fact]
    public void The_check_loads_each_named_graph_and_names_the_boss_whose_graph_is_missing_or_bad()
    {
        using var data = new Support.TempFolder("boss-graphs");
        // The check looks for a boss's graph under this subfolder, so bosses name just the file.
        Directory.CreateDirectory(data.PathOf("graphs/boss"));
        File.WriteAllText(data.PathOf("graphs/boss/Stand.json"), """
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" }, "nodes": [ { "id": "s", "type": "BossBehaviourState" } ] }
            """);
        // Well-formed JSON with a state that nothing leads to, so the failure comes from graph
        // validation and not from parsing.
        File.WriteAllText(data.PathOf("graphs/boss/Lost.json"), """
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [ { "id": "s", "type": "BossBehaviourState" }, { "id": "lost", "type": "BossBehaviourState" } ] }
            """);
        Mission.Boss.BossInfo Boss(string name, string graph) => new() { bossName = name, behaviourGraph = graph };

        // Passing means not throwing: the first graph loads, and a boss with an empty graph name
        // is accepted without looking for a file.
        Mission.Boss.BossDataCheck.CheckGraphs([Boss("Boss/A", "Stand.json"), Boss("Boss/B", "")], data.Path);
        var missing = Assert.Throws<Common.Data.DataFileException>(() => Mission.Boss.BossDataCheck.CheckGraphs([Boss("Boss/C", "Nowhere.json")], data.Path));
        // A missing file is reported against the boss and the field that named it, which points to
        // the entry to correct.
        Assert.Contains("'Boss/C'.behaviourGraph", missing.Message);
        var bad = Assert.Throws<Common.Data.DataFileException>(() => Mission.Boss.BossDataCheck.CheckGraphs([Boss("Boss/D", "Lost.json")], data.Path));
        Assert.Contains("'Boss/D'.behaviourGraph", bad.Message);
        // The loader's own finding is kept in the outer message, so one error gives both the boss
        // and the faulty node.
        Assert.Contains("node 'lost'", bad.Message);
    }
}
