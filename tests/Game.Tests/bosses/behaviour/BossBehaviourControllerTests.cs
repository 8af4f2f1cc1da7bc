/*
 * Exercises the runner that moves a boss through a behaviour graph, one ProcessUpdate per step.
 * Graphs are written as JSON in which Ask decisions take their answers from graphs.Log.Answers and
 * Note actions write to graphs.Log.Done, so a test scripts the answers, steps the runner and then
 * reads its current state, depth and global transitions. The earlier tests cover single
 * transitions, the middle ones a graph with two nested sub-graphs built by Nested and advanced by
 * TwoDeep, and the last ones blockers, the activity flag and a runner without a graph.
 */
using Brivok.Ulvar.Mission.Boss.BossBehaviour;

namespace Brivok.Ulvar.Tests.Bosses.Behaviour;

/// <summary>The boss runner on small graphs with decisions and actions that note what they were asked and did.</summary>
public sealed class BossBehaviourControllerTests : IDisposable
{
    private readonly TestBossGraphs graphs = new();

    public void Dispose() => graphs.Dispose();

    /// <summary>
    /// Turns a space-separated list into JSON decisions in the same order: "A B" gives two Ask
    /// objects, and an empty string gives none, leaving the Decisions array empty.
    /// </summary>
    private static string Decisions(string names) => string.Join(", ",
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => $$"""{ "$type": "Ask", "Name": "{{n}}" }"""));

    // A start state with one transition: true to "t", false to "f".
    private static string Branch(string decisions) => $$"""
        { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
          "nodes": [
            { "id": "s", "type": "BossBehaviourState", "outputs": ["yes", "no"],
              "fields": { "Transitions": [ { "Decisions": [{{Decisions(decisions)}}], "TruePortName": "yes", "FalsePortName": "no" } ] } },
            { "id": "t", "type": "BossBehaviourState" },
            { "id": "f", "type": "BossBehaviourState" } ],
          "connections": [ { "from": "s.yes", "to": "t.Enter" }, { "from": "s.no", "to": "f.Enter" } ] }
        """;

    /// <summary>
    /// With no decisions the transition counts as true and leads to "t". In the second row A holds
    /// and B does not, so the runner goes to "f" and C is not asked, although it would have held.
    /// </summary>
    [Theory]
    [InlineData("", "", "t", "")]
    [InlineData("A B C", "A C", "f", "A B")]
    [InlineData("A B C", "A B C", "t", "A B C")]
    [InlineData("A B C", "B C", "f", "A")]
    public void A_transition_is_the_and_of_its_decisions_and_stops_at_the_first_that_fails(string decisions, string holding, string next, string asked)
    {
        // Names left out of the answers count as false, which is how a row makes a decision fail.
        foreach (var name in holding.Split(' ', StringSplitOptions.RemoveEmptyEntries)) graphs.Log.Answers[name] = true;
        var runner = graphs.Run(TestBossGraphs.Load(Branch(decisions)));

        runner.ProcessUpdate();

        Assert.Equal(next, runner.CurrentState!.Id);
        // The order of the questions is compared too, so evaluating decisions out of order or past
        // the first failure breaks the test.
        Assert.Equal(asked, string.Join(' ', graphs.Log.Asked));
    }

    /// <summary>
    /// Both transitions have no decisions and so hold. The first names a port with no connection,
    /// so it yields no state and the second takes the runner to "t" within the same step.
    /// </summary>
    [Fact]
    public void An_unconnected_true_branch_passes_to_the_next_transition()
    {
        var runner = graphs.Run(TestBossGraphs.Load("""
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [
                { "id": "s", "type": "BossBehaviourState", "outputs": ["dangling", "on"],
                  "fields": { "Transitions": [ { "TruePortName": "dangling" }, { "TruePortName": "on" } ] } },
                { "id": "t", "type": "BossBehaviourState" } ],
              "connections": [ { "from": "s.on", "to": "t.Enter" } ] }
            """));

        runner.ProcessUpdate();

        Assert.Equal("t", runner.CurrentState!.Id);
    }

    // main: s0 → m1; sub1 starts in m2 and holds a global "Leave" to "after1"; sub2 starts in "deep", whose "Out"
    // leads to sub2's exit; m2's exit is sub1's exit, and m1's exit is "done". The root's global "Go" leads to "after",
    // and its blocker is "blocked".
    private static BossBehaviourGraph Nested() => TestBossGraphs.Load("""
        { "type": "BossBehaviourGraph", "fields": { "StartState": "s0" },
          "nodes": [
            { "id": "s0", "type": "BossBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
            { "id": "m1", "type": "BossBehaviourMachine", "outputs": ["out"], "fields": { "BehaviourMachine": "sub1.json", "ExitTransition": { "ExitPortName": "out" } } },
            { "id": "g", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
              "fields": { "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "Go" } ], "TruePortName": "go" } ] } },
            { "id": "after", "type": "BossBehaviourState" },
            { "id": "done", "type": "BossBehaviourState" } ],
          "connections": [ { "from": "s0.go", "to": "m1.Enter" }, { "from": "m1.out", "to": "done.Enter" }, { "from": "g.go", "to": "after.Enter" } ] }
        """,
        ("sub1.json", """
        { "type": "BossBehaviourSubGraph", "fields": { "StartState": "m2", "ExitState": "exit1" },
          "nodes": [
            { "id": "m2", "type": "BossBehaviourMachine", "outputs": ["out"], "fields": { "BehaviourMachine": "sub2.json", "ExitTransition": { "ExitPortName": "out" } } },
            { "id": "g1", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
              "fields": { "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "Leave" } ], "TruePortName": "go" } ] } },
            { "id": "after1", "type": "BossBehaviourState" },
            { "id": "exit1", "type": "BossBehaviourState" } ],
          "connections": [ { "from": "m2.out", "to": "exit1.Enter" }, { "from": "g1.go", "to": "after1.Enter" } ] }
        """),
        ("sub2.json", """
        { "type": "BossBehaviourSubGraph", "fields": { "StartState": "deep", "ExitState": "exit2" },
          "nodes": [
            { "id": "deep", "type": "BossBehaviourState", "outputs": ["out"],
              "fields": { "Actions": [ { "$type": "Note", "Name": "deep" } ],
                          "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "Out" } ], "TruePortName": "out" } ] } },
            { "id": "g2", "type": "BossBehaviourGlobalTransition" },
            { "id": "exit2", "type": "BossBehaviourState" } ],
          "connections": [ { "from": "deep.out", "to": "exit2.Enter" } ] }
        """));

    /// <summary>
    /// Brings the nested graph to its deepest state and checks the way there. The first step goes
    /// from s0 through m1 to m2, the second enters m2 and lands in "deep".
    /// </summary>
    private Mission.Boss.BossBehaviourController TwoDeep()
    {
        var runner = graphs.Run(Nested());
        runner.ProcessUpdate();
        // The sub-graph's start is a machine: current for one step, entered on the next.
        Assert.Equal("m2", runner.CurrentState!.Id);
        // Ask and Note share one log, so an empty Done list shows that no action ran on the way
        // in.
        Assert.Empty(graphs.Log.Done);
        runner.ProcessUpdate();
        Assert.Equal("deep", runner.CurrentState!.Id);
        Assert.Equal(2, runner.MachineDepth);
        // The global transitions of the entered sub-graphs are listed from the outer to the inner
        // one; the root's own "g" is not among them.
        Assert.Equal(["g1", "g2"], runner.SubGlobalTransitions.Select(g => g.Id));
        return runner;
    }

    [Fact]
    public void A_sub_graph_lists_the_sub_graphs_nested_in_it_depth_first()
    {
        var graph = Nested();
        // The loader has already replaced the file name in the machine's field with the loaded
        // sub-graph, so the nesting can be followed through objects.
        var sub1 = ((BossBehaviourMachine)graph.GetNode("m1")!).BehaviourMachine!;
        var sub2 = ((BossBehaviourMachine)sub1.GetNode("m2")!).BehaviourMachine!;

        Assert.Equal([sub2], sub1.GetInsideSubBehavioursGraphs(sub2));
        // Not reachable inside itself, so it is not listed.
        Assert.Equal([sub2], sub1.GetInsideSubBehavioursGraphs(sub1));
        // The inner sub-graph has no machine node, so there is nothing nested to list.
        Assert.Empty(sub2.GetInsideSubBehavioursGraphs(sub1));
    }

    /// <summary>
    /// TwoDeep stops with "deep" current but its action not yet run. The third step runs it with
    /// the flag true, as this is the first step after the change.
    /// </summary>
    [Fact]
    public void Entering_a_machine_makes_its_start_state_current_whose_actions_run_from_the_next_step()
    {
        var runner = TwoDeep();
        Assert.Empty(graphs.Log.Done);

        runner.ProcessUpdate();

        Assert.Equal([("deep", true)], graphs.Log.Done);
    }

    /// <summary>
    /// Starts at depth 2 and makes the root's "Go" hold. One step must unwind both machines, so
    /// depth, sub-graph transitions and current machine are all checked for leftovers.
    /// </summary>
    [Fact]
    public void A_root_global_transition_leaves_every_sub_graph_in_one_step()
    {
        var runner = TwoDeep();
        graphs.Log.Answers["Go"] = true;

        runner.ProcessUpdate();

        Assert.Equal("after", runner.CurrentState!.Id);
        Assert.Equal(0, runner.MachineDepth);
        Assert.Empty(runner.SubGlobalTransitions);
        Assert.Null(runner.CurrentBehaviourMachine);
    }

    /// <summary>
    /// "Leave" belongs to the outer sub-graph, and its target lies there as well, so depth falls
    /// from 2 to 1, g2 is dropped and g1 stays with m1 as the current machine.
    /// </summary>
    [Fact]
    public void An_outer_sub_graphs_global_transition_leaves_only_the_inner_sub_graph()
    {
        var runner = TwoDeep();
        graphs.Log.Answers["Leave"] = true;

        runner.ProcessUpdate();

        Assert.Equal("after1", runner.CurrentState!.Id);
        Assert.Equal(1, runner.MachineDepth);
        Assert.Equal("m1", runner.CurrentBehaviourMachine!.Id);
        Assert.Equal(["g1"], runner.SubGlobalTransitions.Select(g => g.Id));
    }

    /// <summary>
    /// The exits chain: "deep" leads to exit2, which ends sub2 and sends m2 to exit1; that ends
    /// sub1 and sends m1 to "done". Neither exit state stays current between steps.
    /// </summary>
    [Fact]
    public void An_exit_that_leads_to_the_enclosing_exit_leaves_both_levels_in_one_step()
    {
        var runner = TwoDeep();
        graphs.Log.Answers["Out"] = true;

        runner.ProcessUpdate();

        Assert.Equal("done", runner.CurrentState!.Id);
        Assert.Equal(0, runner.MachineDepth);
        Assert.Empty(runner.SubGlobalTransitions);
        // The state reached through the chain is marked as just entered, like one reached by an
        // ordinary transition.
        Assert.True(runner.CurrentState.IsCurrentNodeActive);
    }

    [Fact]
    public void A_blocker_keeps_a_global_transition_untested_while_the_state_tests_its_own()
    {
        var runner = graphs.Run(TestBossGraphs.Load("""
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
              "nodes": [
                { "id": "s", "type": "BossBehaviourState", "outputs": ["own"],
                  "fields": { "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "Own" } ], "TruePortName": "own" } ] } },
                { "id": "g", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
                  "fields": { "Blockers": ["s"], "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "G" } ], "TruePortName": "go" } ] } },
                { "id": "t", "type": "BossBehaviourState" } ],
              "connections": [ { "from": "s.own", "to": "t.Enter" }, { "from": "g.go", "to": "t.Enter" } ] }
            """));
        // The global's decision would hold from the start, so only the blocker can explain why the
        // first step leaves the runner in "s".
        graphs.Log.Answers["G"] = true;

        runner.ProcessUpdate();
        // The blocked decision is not even asked, which is stricter than asking it and ignoring
        // the answer.
        Assert.Equal(["Own"], graphs.Log.Asked);
        Assert.Equal("s", runner.CurrentState!.Id);

        graphs.Log.Answers["Own"] = true;
        runner.ProcessUpdate();
        Assert.Equal("t", runner.CurrentState!.Id);
        // Out of the blocking state the global is tested again.
        runner.ProcessUpdate();
        // State "t" has no transitions of its own, so the last question in the log comes from the
        // global transition.
        Assert.Equal("G", graphs.Log.Asked[^1]);
    }

    /// <summary>
    /// Follows the flag passed to each action over four steps, including the step in which the
    /// state changes.
    /// </summary>
    [Fact]
    public void The_flag_is_true_only_in_the_step_after_a_change_and_the_start_state_leaves_it_false()
    {
        var runner = graphs.Run(TestBossGraphs.Load("""
            { "type": "BossBehaviourGraph", "fields": { "StartState": "s0" },
              "nodes": [
                { "id": "s0", "type": "BossBehaviourState", "outputs": ["go"],
                  "fields": { "Actions": [ { "$type": "Note", "Name": "s0" } ],
                              "Transitions": [ { "Decisions": [ { "$type": "Ask", "Name": "Go" } ], "TruePortName": "go" } ] } },
                { "id": "s1", "type": "BossBehaviourState", "fields": { "Actions": [ { "$type": "Note", "Name": "s1" } ] } } ],
              "connections": [ { "from": "s0.go", "to": "s1.Enter" } ] }
            """));

        runner.ProcessUpdate();
        // The second step still logs s0 before it changes to s1, because a state's actions run
        // before its transitions move the runner on. The third step logs s1 with true and the
        // fourth with false.
        graphs.Log.Answers["Go"] = true;
        runner.ProcessUpdate();
        runner.ProcessUpdate();
        runner.ProcessUpdate();

        Assert.Equal([("s0", false), ("s0", false), ("s1", true), ("s1", false)], graphs.Log.Done);
        // The start state must not be left marked as active once the runner has moved away from
        // it.
        Assert.False(runner.BehaviourGraph!.GetNode("s0") is BossNode { IsCurrentNodeActive: true });
    }

    [Fact]
    public void Without_a_graph_or_after_deinit_a_step_does_nothing()
    {
        // Handing over no graph leaves the runner uninitialised instead of throwing, and stepping
        // it is harmless.
        var bare = graphs.Run(null!);
        Assert.False(bare.Inited);
        bare.ProcessUpdate();

        var runner = graphs.Run(TestBossGraphs.Load(Branch("")));
        Assert.True(runner.Inited);
        runner.DeInit();
        Assert.False(runner.Inited);
        // This graph would move to "t" on any live step, so a null current state shows that DeInit
        // cleared the runner and that the step did not restart it.
        runner.ProcessUpdate();
        Assert.Null(runner.CurrentState);
    }
}
