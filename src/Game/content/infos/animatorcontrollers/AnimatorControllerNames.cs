using Ulvar.Engine.Animation;
using ControllerData = Ulvar.Engine.Animation.AnimatorControllerInfo;

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>Every name one controller's graph carries, by kind, read from its designer data.</summary>
public sealed class AnimatorControllerNames
{
    private readonly Dictionary<string, AnimatorParameterType> parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> tags = new(StringComparer.Ordinal);
    private readonly HashSet<string> transitions = new(StringComparer.Ordinal);
    private readonly HashSet<string> slots = new(StringComparer.Ordinal);
    private readonly HashSet<string> layers = new(StringComparer.Ordinal);

    public AnimatorControllerNames(string controllerName, ControllerData info)
    {
        ControllerName = controllerName;
        foreach (var p in info.Parameters) parameters[p.Name] = p.Type;
        foreach (var layer in info.Layers)
        {
            layers.Add(layer.Name);
            AddMachine(layer.StateMachine);
        }
    }

    public string ControllerName { get; }

    private void AddMachine(AnimatorStateMachineInfo machine)
    {
        foreach (var t in machine.AnyStateTransitions) AddTransition(t);
        foreach (var state in machine.States)
        {
            states.Add(state.Name);
            if (state.Tag is not null) tags.Add(state.Tag);
            if (state.Clip is not null) slots.Add(state.Slot ?? state.Clip);
            if (state.BlendTree is not null) AddTree(state.BlendTree);
            foreach (var t in state.Transitions) AddTransition(t);
        }
        foreach (var sub in machine.StateMachines) AddMachine(sub);
    }

    private void AddTree(BlendTreeInfo tree)
    {
        foreach (var child in tree.Children)
        {
            if (child.Clip is not null) slots.Add(child.Slot ?? child.Clip);
            if (child.BlendTree is not null) AddTree(child.BlendTree);
        }
    }

    private void AddTransition(StateTransitionInfo t)
    {
        if (t.Name is not null) transitions.Add(t.Name);
    }

    /// <summary>Whether the graph carries the name as that kind; a bool may be a trigger, as the animator lets code set it so.</summary>
    public bool Has(string name, AnimatorNameKind kind) => kind switch
    {
        AnimatorNameKind.Float => IsParameter(name, AnimatorParameterType.Float),
        AnimatorNameKind.Int => IsParameter(name, AnimatorParameterType.Int),
        AnimatorNameKind.Bool => IsParameter(name, AnimatorParameterType.Bool) || IsParameter(name, AnimatorParameterType.Trigger),
        AnimatorNameKind.Trigger => IsParameter(name, AnimatorParameterType.Trigger),
        AnimatorNameKind.StateTag => tags.Contains(name),
        AnimatorNameKind.State => states.Contains(name),
        AnimatorNameKind.Transition => transitions.Contains(name),
        AnimatorNameKind.Slot => slots.Contains(name),
        AnimatorNameKind.Layer => layers.Contains(name),
        _ => parameters.ContainsKey(name) || tags.Contains(name) || states.Contains(name) || transitions.Contains(name) || slots.Contains(name) || layers.Contains(name),
    };

    private bool IsParameter(string name, AnimatorParameterType type) => parameters.TryGetValue(name, out var t) && t == type;

    /// <summary>The first requirement the graph misses, told as "animator controller 'X' has no bool parameter 'Y'"; null when none.</summary>
    public string? FindMissing(IEnumerable<AnimatorNameRequirement> required)
    {
        foreach (var r in required)
        {
            if (!Has(r.Name, r.Kind)) return $"animator controller '{ControllerName}' has no {Describe(r.Kind)} '{r.Name}'";
        }
        return null;
    }

    public static string Describe(AnimatorNameKind kind) => kind switch
    {
        AnimatorNameKind.Float => "float parameter",
        AnimatorNameKind.Int => "int parameter",
        AnimatorNameKind.Bool => "bool parameter",
        AnimatorNameKind.Trigger => "trigger parameter",
        AnimatorNameKind.StateTag => "state tag",
        AnimatorNameKind.State => "state",
        AnimatorNameKind.Transition => "transition named",
        AnimatorNameKind.Slot => "clip slot",
        AnimatorNameKind.Layer => "layer",
        _ => "name",
    };
}
