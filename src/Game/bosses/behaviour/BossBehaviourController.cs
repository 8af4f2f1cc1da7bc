using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Runs one boss's behaviour graph. Things to know:
/// - a step runs the current state's actions, then the root graph's global transitions, then those of the entered
///   sub-graphs (outer first), then the current state's own; the controller hears after every step whether the state
///   changed, so the flag the actions see was set by the step before;
/// - the start state is made current without a change, so its attack and special-move actions start nothing;
/// - the graph, its nodes, decisions and actions are shared by every boss; only the current state, the stack of
///   entered machines and the two global lists are this boss's.
/// </summary>
public sealed class BossBehaviourController
{
    private BinderyContext? context;
    private BossBehaviourGraph? behaviourGraph;
    private BaseBossController? currentController;
    private List<BossBehaviourGlobalTransition> globalTransitions;
    private readonly List<BossBehaviourGlobalTransition> subGlobalTransitions;
    private readonly List<BossBehaviourMachine> subBehavioursNodesStack;

    public BossBehaviourController(BinderyContext? context, BaseBossController? controller)
    {
        this.context = context;
        currentController = controller;
        globalTransitions = new List<BossBehaviourGlobalTransition>();
        subGlobalTransitions = new List<BossBehaviourGlobalTransition>();
        subBehavioursNodesStack = new List<BossBehaviourMachine>();
    }

    /// <summary>The node being run now.</summary>
    public BossNode? CurrentState { get; private set; }

    public bool Inited => context is not null && currentController is not null && behaviourGraph is not null && CurrentState is not null;

    public BossBehaviourGraph? BehaviourGraph => behaviourGraph;

    public IReadOnlyList<BossBehaviourGlobalTransition> GlobalTransitions => globalTransitions;

    /// <summary>The global transitions of the entered sub-graphs, outer first.</summary>
    public IReadOnlyList<BossBehaviourGlobalTransition> SubGlobalTransitions => subGlobalTransitions;

    public int MachineDepth => subBehavioursNodesStack.Count;

    /// <summary>The innermost entered machine; setting a machine pushes it, setting none leaves the innermost.</summary>
    public BossBehaviourMachine? CurrentBehaviourMachine
    {
        get => subBehavioursNodesStack.Count > 0 ? subBehavioursNodesStack[^1] : null;
        set
        {
            if (value is not null)
            {
                subBehavioursNodesStack.Add(value);
                return;
            }
            if (subBehavioursNodesStack.Count == 0)
                return;
            var machine = subBehavioursNodesStack[^1];
            if (machine.BehaviourMachine is { } sub)
            {
                // PERF: indexed, so leaving allocates nothing.
                var nodes = sub.Nodes;
                for (int i = 0; i < nodes.Count; i++)
                {
                    if (nodes[i] is BossBehaviourGlobalTransition global)
                        subGlobalTransitions.Remove(global);
                }
            }
            subBehavioursNodesStack.RemoveAt(subBehavioursNodesStack.Count - 1);
        }
    }

    public BaseBossController? GetBossController() => currentController;

    /// <summary>Starts the graph at its start state; without a graph or a start state the runner stays uninitialised.</summary>
    public void SetBehaviourGraph(BossBehaviourGraph? graph)
    {
        behaviourGraph = graph;
        CurrentState = graph?.StartState;
        if (CurrentState is not null)
            CurrentState.IsCurrentNodeActive = true;
        globalTransitions = graph?.GetGlobalStates() ?? new List<BossBehaviourGlobalTransition>();
    }

    /// <summary>One step: actions, then global transitions, then the state's own.</summary>
    public void ProcessUpdate()
    {
        if (!Inited)
            return;
        var scene = context!;
        CurrentState!.CallActions(this, scene);
        if (!Inited)
            return;
        var next = GetNextFromGlobal(scene);
        if (!Inited)
            return;
        next ??= CurrentState!.GetNextState(this, scene);
        if (!Inited)
            return;
        if (next is null)
        {
            currentController!.IsStateJustChanged(false);
            return;
        }
        var controller = currentController!;
        SetNextState(next);
        controller.IsStateJustChanged(true);
    }

    /// <summary>Lets go of the boss; the runner is never stepped again.</summary>
    public void DeInit()
    {
        if (CurrentState is not null)
            CurrentState.IsCurrentNodeActive = false;
        context = null;
        currentController = null;
        behaviourGraph = null;
        CurrentState = null;
        globalTransitions = new List<BossBehaviourGlobalTransition>();
    }

    private BossNode? GetNextFromGlobal(BinderyContext scene)
    {
        for (int i = 0; i < globalTransitions.Count; i++)
        {
            if (globalTransitions[i].GetNextState(this, scene) is { } next)
            {
                // A root transition leaves every sub-graph at once.
                subGlobalTransitions.Clear();
                subBehavioursNodesStack.Clear();
                return next;
            }
            if (!Inited)
                return null;
        }
        for (int i = 0; i < subGlobalTransitions.Count; i++)
        {
            var global = subGlobalTransitions[i];
            if (global.GetNextState(this, scene) is not { } next)
            {
                if (!Inited)
                    return null;
                continue;
            }
            // Leave the sub-graphs inside the one that holds the winning node.
            while (CurrentBehaviourMachine is { } machine && !ReferenceEquals(machine.BehaviourMachine, global.Graph))
                CurrentBehaviourMachine = null;
            return next;
        }
        return null;
    }

    private void SetNextState(BossNode next)
    {
        if (next is BossBehaviourMachine entered)
        {
            EnterMachine(entered);
            return;
        }
        var machine = CurrentBehaviourMachine;
        if (machine?.BehaviourMachine is not { } sub || !ReferenceEquals(next, sub.ExitState))
        {
            ChangeTo(next);
            return;
        }
        // The exit node stands for leaving the sub-graph and never becomes current; one step may leave several levels.
        while (true)
        {
            var target = machine.ExitTransition.ExitState;
            if (target is BossBehaviourMachine following)
            {
                CurrentBehaviourMachine = null;
                EnterMachine(following);
                return;
            }
            machine.IsCurrentNodeActive = false;
            if (CurrentState is not null)
                CurrentState.IsCurrentNodeActive = false;
            CurrentState = target;
            CurrentBehaviourMachine = null;
            if (target is not null)
                target.IsCurrentNodeActive = true;
            machine = CurrentBehaviourMachine;
            if (target is null || machine?.BehaviourMachine is not { } outer || !ReferenceEquals(target, outer.ExitState))
                return;
        }
    }

    private void ChangeTo(BossNode next)
    {
        if (CurrentState is not null)
            CurrentState.IsCurrentNodeActive = false;
        CurrentState = next;
        next.IsCurrentNodeActive = true;
    }

    private void EnterMachine(BossBehaviourMachine machine)
    {
        if (CurrentState is not null)
            CurrentState.IsCurrentNodeActive = false;
        CurrentBehaviourMachine = machine;
        machine.IsCurrentNodeActive = true;
        CurrentState = machine.BehaviourMachine?.StartState;
        if (machine.BehaviourMachine is { } sub)
        {
            var nodes = sub.Nodes;
            for (int i = 0; i < nodes.Count; i++)
            {
                if (nodes[i] is BossBehaviourGlobalTransition global)
                    subGlobalTransitions.Add(global);
            }
        }
        if (CurrentState is not null)
            CurrentState.IsCurrentNodeActive = true;
    }
}
