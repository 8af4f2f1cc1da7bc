using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Runs one NPC's behaviour graph. Things to know:
/// - a tick runs the current node's actions, then the transitions: main-graph global transitions, then those of the
///   sub-graphs on the stack (outer first), then the current node's own; a node entered in a tick runs its actions
///   from the next tick on;
/// - every node entry clears <see cref="WaitTimeFloat"/> and <see cref="CacheVector"/>, also a transition back to
///   the node that is current;
/// - whatever is per NPC lives here, never in the shared decision and action assets;
/// - the NPC manager hands a released controller to its next NPC (<see cref="Reuse"/>), which sets every field as a
///   new controller has it.
/// </summary>
public sealed class NPCBehaviourController
{
    public Vector3 CacheVector;

    /// <summary>Game time a wait decision was first asked in the current node visit; −1 for not yet.</summary>
    public float WaitTimeFloat = -1f;

    public int ID { get; private set; }

    private BinderyContext? currentContext;
    private NPCBehaviourGraph? behaviourGraph;
    private NPCController? currentController;
    // Filled from the graph at take-over; the graph changes only then, never during a transition pass.
    private readonly List<NPCBehaviourGlobalTransition> globalTransitions = new();
    private readonly List<NPCBehaviourGlobalTransition> subGlobalTransitions = new();
    private readonly List<NPCBehaviourMachine> subBehavioursNodesStack = new();
    private float graphAssignedTime = -1f;

    // Per-NPC answers of the point-free check, one per decision asset that asked.
    private readonly Dictionary<NPCDecision, (bool Result, float Time)> pointFreeChecks = new();

    public NPCBehaviourController(BinderyContext? context, NPCController? controller, int id) => Reuse(context, controller, id);

    /// <summary>Makes the controller a new one for the NPC: no graph, no node, no machine, no waits, no checks.</summary>
    public void Reuse(BinderyContext? context, NPCController? controller, int id)
    {
        currentContext = context;
        currentController = controller;
        ID = id;
        CacheVector = Vector3.Zero;
        WaitTimeFloat = -1f;
        behaviourGraph = null;
        globalTransitions.Clear();
        subGlobalTransitions.Clear();
        subBehavioursNodesStack.Clear();
        graphAssignedTime = -1f;
        pointFreeChecks.Clear();
        CurrentBehaviourType = NPCBehaviourType.Running;
        EndWanderingTime = 0f;
        CurrentState = null;
    }

    public NPCBehaviourType CurrentBehaviourType { get; set; }

    /// <summary>Deadline kept by the wander action; node changes leave it alone.</summary>
    public float EndWanderingTime { get; set; }

    public NPCNode? CurrentState { get; set; }

    /// <summary>Game time since the graph was assigned; −1 before that.</summary>
    public float TotalLeadTime => graphAssignedTime < 0f ? -1f : Time.ScaledTime - graphAssignedTime;

    public bool IsInit => currentContext is not null && currentController is not null && behaviourGraph is not null && CurrentState is not null;

    public BinderyContext? Context => currentContext;

    public NPCBehaviourGraph? BehaviourGraph => behaviourGraph;

    public IReadOnlyList<NPCBehaviourGlobalTransition> GlobalTransitions => globalTransitions;

    public IReadOnlyList<NPCBehaviourGlobalTransition> SubGlobalTransitions => subGlobalTransitions;

    public int MachineDepth => subBehavioursNodesStack.Count;

    /// <summary>The innermost machine entered; writing none leaves it, writing a machine pushes it.</summary>
    public NPCBehaviourMachine? CurrentBehaviourMachine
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
                var nodes = sub.Nodes;
                for (int i = 0; i < nodes.Count; i++)
                {
                    if (nodes[i] is NPCBehaviourGlobalTransition global)
                        subGlobalTransitions.Remove(global);
                }
            }
            subBehavioursNodesStack.RemoveAt(subBehavioursNodesStack.Count - 1);
        }
    }

    public NPCController? GetNPCController() => currentController;

    public void SetBehaviourGraph(NPCBehaviourLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.Type == CurrentBehaviourType && behaviourGraph is not null)
            return;
        CurrentBehaviourType = link.Type;
        behaviourGraph = link.Graph;
        CurrentState = link.Graph?.StartState;
        CacheVector = Vector3.Zero;
        globalTransitions.Clear();
        link.Graph?.AddNodesOfType(globalTransitions);
        graphAssignedTime = Time.ScaledTime;
    }

    public void ProcessUpdate()
    {
        if (!IsInit)
            return;
        CurrentState!.CallActions(this, currentContext!);
        if (!IsInit)
            return;
        TransitionPass();
    }

    public void DeInit()
    {
        currentContext = null;
        currentController = null;
        behaviourGraph = null;
        CurrentState = null;
        globalTransitions.Clear();
        pointFreeChecks.Clear();
    }

    internal bool TryGetPointFreeCheck(NPCDecision decision, out (bool Result, float Time) check) => pointFreeChecks.TryGetValue(decision, out check);

    internal void SetPointFreeCheck(NPCDecision decision, bool result, float time) => pointFreeChecks[decision] = (result, time);

    private void TransitionPass()
    {
        var context = currentContext!;
        foreach (var global in globalTransitions)
        {
            if (!IsInit)
                return;
            if (global.GetNextState(this, context) is { } next)
            {
                subGlobalTransitions.Clear();
                subBehavioursNodesStack.Clear();
                SetNextState(next);
                return;
            }
        }

        for (int i = 0; i < subGlobalTransitions.Count; i++)
        {
            if (!IsInit)
                return;
            var global = subGlobalTransitions[i];
            if (global.GetNextState(this, context) is not { } next)
                continue;
            // Leave the machines inside the one whose sub-graph owns the winning node.
            while (CurrentBehaviourMachine is { } machine && !ReferenceEquals(machine.BehaviourMachine, global.Graph))
                CurrentBehaviourMachine = null;
            SetNextState(next);
            return;
        }

        if (!IsInit)
            return;
        if (CurrentState!.GetNextState(this, context) is { } own)
            SetNextState(own);
    }

    private void SetNextState(NPCNode node)
    {
        while (true)
        {
            WaitTimeFloat = -1f;
            CacheVector = Vector3.Zero;

            if (node is NPCBehaviourMachine entered)
            {
                EnterMachine(entered);
                return;
            }

            var machine = CurrentBehaviourMachine;
            if (machine is null || machine.BehaviourMachine is not { } sub || !ReferenceEquals(node, sub.ExitState))
            {
                CurrentState = node;
                return;
            }

            var exit = machine.ExitTransition.ExitState;
            if (exit is NPCBehaviourMachine next)
            {
                CurrentBehaviourMachine = null;
                EnterMachine(next);
                return;
            }

            CurrentState = exit;
            CurrentBehaviourMachine = null;
            if (exit is null || CurrentBehaviourMachine is not { BehaviourMachine: { } outer } || !ReferenceEquals(exit, outer.ExitState))
                return;
            node = exit;
        }
    }

    private void EnterMachine(NPCBehaviourMachine machine)
    {
        CurrentBehaviourMachine = machine;
        CurrentState = machine.BehaviourMachine?.StartState;
        machine.BehaviourMachine?.AddNodesOfType(subGlobalTransitions);
    }
}
