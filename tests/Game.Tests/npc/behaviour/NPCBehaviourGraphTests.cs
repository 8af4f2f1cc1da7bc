using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>The behaviour graph runtime: a controller over a real NPC's controller in the city's scene context.</summary>
public sealed class NPCBehaviourGraphTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private readonly NpcCity city = shared.City;

    public void Dispose() => shared.Clear();

    /// <summary>Answers what the test sets.</summary>
    public sealed class Switch : NPCDecision
    {
        public bool On;

        public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => On;
    }

    /// <summary>Counts its ticks.</summary>
    public sealed class Counter : NPCAction
    {
        public int Calls;

        public override void DoAction(BinderyContext context, NPCBehaviourController controller) => Calls++;
    }

    private static NPCBehaviourGraph Load(string main, params (string Path, string Json)[] files)
    {
        var all = files.ToDictionary(f => f.Path, f => f.Json);
        all["main.json"] = main;
        var types = NPCBehaviourGraphLoader.CreateTypes().Register<Switch>().Register<Counter>();
        return new NPCBehaviourGraphLoader(path => all[path], types).Load("main.json");
    }

    private NPCBehaviourController Run(NPCBehaviourGraph graph)
    {
        int id = city.Spawn(NpcCity.Civilian, city.NearPlayer(3f, 6f));
        var controller = new NPCBehaviourController(city.World.MissionContext, city.Container(id).Controller, id);
        controller.SetBehaviourGraph(new NPCBehaviourLink { Type = NPCBehaviourType.ChaseAndAttackPlayer, Graph = graph });
        Assert.True(controller.IsInit);
        return controller;
    }

    private static T Node<T>(GraphAsset graph, string id) where T : GraphNode => (T)graph.GetNode(id)!;

    [Fact]
    public void A_transition_without_decisions_leads_to_its_true_node_and_one_whose_side_is_unconnected_passes_to_the_next()
    {
        var graph = Load("""
            { "type": "NPCBehaviourGraph", "fields": { "StartState": "a" },
              "nodes": [
                { "id": "a", "type": "NPCBehaviourState", "outputs": ["stay", "toB"], "fields": { "Transitions": [
                    { "TruePortName": "stay" }, { "TruePortName": "toB" } ] } },
                { "id": "b", "type": "NPCBehaviourState" } ],
              "connections": [ { "from": "a.toB", "to": "b.Enter" } ] }
            """);
        var controller = Run(graph);
        controller.ProcessUpdate();
        Assert.Same(graph.GetNode("b"), controller.CurrentState);
    }

    [Fact]
    public void A_transition_back_to_the_current_node_restarts_it_and_a_node_entered_in_a_tick_acts_from_the_next()
    {
        var graph = Load("""
            { "type": "NPCBehaviourGraph", "fields": { "StartState": "a" },
              "nodes": [
                { "id": "a", "type": "NPCBehaviourState", "outputs": ["again", "on"], "fields": { "Transitions": [
                    { "Decisions": [ { "$type": "Switch" } ], "TruePortName": "again" },
                    { "Decisions": [ { "$type": "Switch", "On": false } ], "TruePortName": "on", "FalsePortName": "on" } ] } },
                { "id": "b", "type": "NPCBehaviourState", "fields": { "Actions": [ { "$type": "Counter" } ] } } ],
              "connections": [ { "from": "a.again", "to": "a.Enter" }, { "from": "a.on", "to": "b.Enter" } ] }
            """);
        var a = Node<NPCBehaviourState>(graph, "a");
        var again = (Switch)a.Transitions[0].Decisions[0];
        var controller = Run(graph);

        again.On = true;
        controller.CacheVector = new Vector3(1f, 2f, 3f);
        controller.WaitTimeFloat = 7f;
        controller.ProcessUpdate();
        Assert.Same(a, controller.CurrentState);
        Assert.Equal(Vector3.Zero, controller.CacheVector);
        Assert.Equal(-1f, controller.WaitTimeFloat);

        // The second transition's decision fails: its false side leads on to b.
        again.On = false;
        var counter = (Counter)Node<NPCBehaviourState>(graph, "b").Actions[0];
        controller.ProcessUpdate();
        Assert.Same(graph.GetNode("b"), controller.CurrentState);
        Assert.Equal(0, counter.Calls);
        controller.ProcessUpdate();
        Assert.Equal(1, counter.Calls);
    }

    private const string Outer = """
        { "type": "NPCBehaviourSubGraph", "fields": { "StartState": "s1", "ExitState": "out1" },
          "nodes": [
            { "id": "s1", "type": "NPCBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
            { "id": "m2", "type": "NPCBehaviourMachine", "outputs": ["exit"], "fields": { "BehaviourMachine": "inner.json", "ExitTransition": { "ExitPortName": "exit" } } },
            { "id": "g1", "type": "NPCBehaviourGlobalTransition", "outputs": ["leave"], "fields": { "Transitions": [
                { "Decisions": [ { "$type": "Switch" } ], "TruePortName": "leave" } ] } },
            { "id": "out1", "type": "NPCBehaviourState" } ],
          "connections": [ { "from": "s1.go", "to": "m2.Enter" }, { "from": "g1.leave", "to": "s1.Enter" }, { "from": "m2.exit", "to": "s1.Enter" } ] }
        """;

    private const string Inner = """
        { "type": "NPCBehaviourSubGraph", "fields": { "StartState": "deep", "ExitState": "out2" },
          "nodes": [ { "id": "deep", "type": "NPCBehaviourState" }, { "id": "out2", "type": "NPCBehaviourState" } ] }
        """;

    private const string TwoDeep = """
        { "type": "NPCBehaviourGraph", "fields": { "StartState": "s0" },
          "nodes": [
            { "id": "s0", "type": "NPCBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
            { "id": "m1", "type": "NPCBehaviourMachine", "outputs": ["exit"], "fields": { "BehaviourMachine": "outer.json", "ExitTransition": { "ExitPortName": "exit" } } },
            { "id": "home", "type": "NPCBehaviourState" },
            { "id": "g", "type": "NPCBehaviourGlobalTransition", "outputs": ["home"], "fields": { "Blockers": ["home"], "Transitions": [
                { "Decisions": [ { "$type": "Switch" } ], "TruePortName": "home" } ] } } ],
          "connections": [ { "from": "s0.go", "to": "m1.Enter" }, { "from": "g.home", "to": "home.Enter" }, { "from": "m1.exit", "to": "home.Enter" } ] }
        """;

    [Fact]
    public void A_main_global_transition_fired_two_machines_deep_leaves_both_and_a_sub_graph_one_leaves_only_the_inner()
    {
        var graph = Load(TwoDeep, ("outer.json", Outer), ("inner.json", Inner));
        var controller = Run(graph);
        var outer = Node<NPCBehaviourMachine>(graph, "m1").BehaviourMachine!;
        var inner = Node<NPCBehaviourMachine>(outer, "m2").BehaviourMachine!;
        controller.ProcessUpdate();
        controller.ProcessUpdate();
        Assert.Equal(2, controller.MachineDepth);
        Assert.Same(inner.GetNode("deep"), controller.CurrentState);
        Assert.Single(controller.SubGlobalTransitions);

        // The outer sub-graph's global transition: back to its own start, out of the inner machine only.
        var leave = (Switch)Node<NPCBehaviourGlobalTransition>(outer, "g1").Transitions[0].Decisions[0];
        leave.On = true;
        controller.ProcessUpdate();
        Assert.Equal(1, controller.MachineDepth);
        Assert.Same(outer.GetNode("s1"), controller.CurrentState);
        leave.On = false;
        controller.ProcessUpdate();
        Assert.Equal(2, controller.MachineDepth);

        var home = (Switch)Node<NPCBehaviourGlobalTransition>(graph, "g").Transitions[0].Decisions[0];
        home.On = true;
        controller.ProcessUpdate();
        Assert.Equal(0, controller.MachineDepth);
        Assert.Empty(controller.SubGlobalTransitions);
        Assert.Null(controller.CurrentBehaviourMachine);
        Assert.Same(graph.GetNode("home"), controller.CurrentState);
        Assert.Single(controller.GlobalTransitions);

        // From its blocker the global transition does not fire: the NPC stays home.
        controller.ProcessUpdate();
        Assert.Same(graph.GetNode("home"), controller.CurrentState);
    }

    [Fact]
    public void Reaching_an_exit_node_leaves_through_the_machine_exit_port()
    {
        const string exiting = """
            { "type": "NPCBehaviourSubGraph", "fields": { "StartState": "deep", "ExitState": "out2" },
              "nodes": [ { "id": "deep", "type": "NPCBehaviourState", "outputs": ["done"], "fields": { "Transitions": [ { "TruePortName": "done" } ] } },
                         { "id": "out2", "type": "NPCBehaviourState" } ],
              "connections": [ { "from": "deep.done", "to": "out2.Enter" } ] }
            """;
        const string main = """
            { "type": "NPCBehaviourGraph", "fields": { "StartState": "s0" },
              "nodes": [
                { "id": "s0", "type": "NPCBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
                { "id": "m", "type": "NPCBehaviourMachine", "outputs": ["exit"], "fields": { "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "exit" } } },
                { "id": "after", "type": "NPCBehaviourState" } ],
              "connections": [ { "from": "s0.go", "to": "m.Enter" }, { "from": "m.exit", "to": "after.Enter" } ] }
            """;
        var graph = Load(main, ("sub.json", exiting));
        var controller = Run(graph);
        controller.ProcessUpdate();
        controller.ProcessUpdate();
        Assert.Same(graph.GetNode("after"), controller.CurrentState);
        Assert.Equal(0, controller.MachineDepth);
    }

    [Fact]
    public void A_machine_whose_sub_graph_reaches_its_exit_but_whose_exit_port_leads_nowhere_fails_to_load_naming_file_and_node()
    {
        const string exiting = """
            { "type": "NPCBehaviourSubGraph", "fields": { "StartState": "deep", "ExitState": "out2" },
              "nodes": [ { "id": "deep", "type": "NPCBehaviourState", "outputs": ["done"], "fields": { "Transitions": [ { "TruePortName": "done" } ] } },
                         { "id": "out2", "type": "NPCBehaviourState" } ],
              "connections": [ { "from": "deep.done", "to": "out2.Enter" } ] }
            """;
        const string main = """
            { "type": "NPCBehaviourGraph", "fields": { "StartState": "m" },
              "nodes": [ { "id": "m", "type": "NPCBehaviourMachine", "outputs": ["exit"], "fields": { "BehaviourMachine": "sub.json", "ExitTransition": { "ExitPortName": "exit" } } } ] }
            """;
        var error = Assert.Throws<GraphLoadException>(() => Load(main, ("sub.json", exiting)));
        Assert.Equal("main.json", error.File);
        Assert.Equal("m", error.NodeId);
        Assert.Contains("exit port 'exit'", error.Message);
    }

    [Fact]
    public void A_controller_that_lost_its_graph_does_nothing_and_a_second_assignment_of_the_same_type_changes_nothing()
    {
        var graph = Load(TestGraphs.Idle.Replace("\"idle\" }", "\"idle\" }"));
        var controller = Run(graph);
        var other = Load(TwoDeep, ("outer.json", Outer), ("inner.json", Inner));
        controller.SetBehaviourGraph(new NPCBehaviourLink { Type = NPCBehaviourType.ChaseAndAttackPlayer, Graph = other });
        Assert.Same(graph, controller.BehaviourGraph);
        float lead = controller.TotalLeadTime;
        city.StepSeconds(0.5f);
        Assert.InRange(controller.TotalLeadTime - lead, 0.49f, 0.52f);

        controller.DeInit();
        Assert.False(controller.IsInit);
        controller.ProcessUpdate();
        Assert.Null(controller.CurrentState);
    }

    [Fact]
    public void The_chase_helper_forgets_a_chaser_after_a_second_and_a_ban_holds_for_its_whole_length()
    {
        var helper = city.Manager.GetNpcChaseVehicleHelper();
        // A ban needs a start after time 0 (a negative start means none).
        city.StepSeconds(2.5f);
        helper.SetChasingVehicleNpcId(42);
        float now = Time.ScaledTime;
        helper.chasingVehicleLastCallTime = now - 1f;
        Assert.Equal(42, helper.GetChasingVehicleNpcId());
        helper.chasingVehicleLastCallTime = now - 1.01f;
        Assert.Equal(-1, helper.GetChasingVehicleNpcId());
        helper.chasingVehicleLastCallTime = now;
        Assert.Equal(-1, helper.GetChasingVehicleNpcId());

        Assert.True(helper.IsNpcCanChasePlayersCar());
        helper.SetTimeForbiddenToChasePlayersCar(2f);
        Assert.False(helper.IsNpcCanChasePlayersCar());
        // Two seconds after the start (as the clock's floats count them) the ban still holds; just after, it does not.
        helper.timeMomentWhenToChasePlayerCarIsForbidden = now - 2f;
        helper.timeForbiddenToChasePlayerCar = now - helper.timeMomentWhenToChasePlayerCarIsForbidden;
        Assert.False(helper.IsNpcCanChasePlayersCar());
        helper.timeForbiddenToChasePlayerCar -= 0.01f;
        Assert.True(helper.IsNpcCanChasePlayersCar());
    }
}
