/*
 * Compiles a controller's designer data into definitions that refer to each other by index, in an
 * order the lookups depend on. Compile makes one ControllerCompiler per call; Build fills the
 * parameter table first, then each layer. A layer is flattened into a list of pending states,
 * turned into StateDefs, and only then given its transitions and default state, because those may
 * name states anywhere in the layer. Clip slots and blend-tree weight ranges pile up in fields
 * across the layers, so the graph is assembled last. Broken references end the compile with an
 * InvalidDataException.
 */
using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>
/// Turns controller data into a <see cref="ControllerGraph"/>, checking every cross-reference on the way.
/// Errors name the controller, the place in its data and the missing name.
/// </summary>
internal sealed class ControllerCompiler
{
    private readonly AnimatorControllerInfo info;
    private readonly AnimationClipSet clips;
    /// <summary>
    /// slots, slotByName and defaultClips grow together in ClipSlot: index i means the same slot in
    /// each. They span the whole controller, so two layers that use one slot name share the slot.
    /// </summary>
    private readonly List<string> slots = new();
    private readonly Dictionary<string, int> slotByName = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> defaultClips = new();
    /// <summary>
    /// Parameter name hash to index in parameters. RequireParameter reads both, so they must be
    /// complete before the first layer is built.
    /// </summary>
    private Dictionary<int, int> parameterByHash = new();
    private ParameterDef[] parameters = Array.Empty<ParameterDef>();
    /// <summary>
    /// Weight entries handed out to blend trees so far. It is the next tree's offset and, at the
    /// end, the buffer length each animator needs.
    /// </summary>
    private int treeWeights;

    private ControllerCompiler(AnimatorControllerInfo info, AnimationClipSet clips)
    {
        this.info = info;
        this.clips = clips;
    }

    /// <summary>
    /// DefaultClips is indexed by slot, like the graph's Slots. The graph itself stores only slot
    /// numbers, which is what lets an override controller reuse it with other clips. The array is
    /// taken after Build because building the layers fills the list.
    /// </summary>
    public static (ControllerGraph Graph, AnimationClip[] DefaultClips) Compile(AnimatorControllerInfo info, AnimationClipSet clips)
    {
        var c = new ControllerCompiler(info, clips);
        var graph = c.Build();
        return (graph, c.defaultClips.ToArray());
    }

    /// <summary>
    /// Only creates the exception; the caller throws it, so the compiler knows that control stops
    /// there.
    /// </summary>
    private Exception Error(string where, string what) =>
        new InvalidDataException($"animator controller '{info.Name}'.{where}: {what}");

    private ControllerGraph Build()
    {
        // Checked without Error, whose message would quote the very name that is absent.
        if (string.IsNullOrWhiteSpace(info.Name)) throw new InvalidDataException("An animator controller needs a Name.");
        if (info.Layers is null || info.Layers.Length == 0) throw Error("Layers", "a controller needs at least one layer");

        parameters = new ParameterDef[info.Parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = info.Parameters[i];
            int h = AnimatorHash.Register(p.Name);
            // The key is the hash, so the index found at run time is unambiguous; two different
            // names with equal hashes are refused here as well.
            if (!parameterByHash.TryAdd(h, i)) throw Error($"Parameters['{p.Name}']", "the parameter is declared twice");
            parameters[i] = new ParameterDef
            {
                Name = p.Name, Hash = h, Type = p.Type,
                DefaultFloat = p.DefaultFloat, DefaultInt = p.DefaultInt, DefaultBool = p.DefaultBool,
            };
        }

        var layers = new LayerDef[info.Layers.Length];
        var layerNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < layers.Length; i++)
        {
            var l = info.Layers[i];
            // Layer names begin every full state path, so a repeated name would give states of
            // different layers the same full path.
            if (!layerNames.Add(l.Name)) throw Error($"Layers['{l.Name}']", "two layers have this name");
            layers[i] = BuildLayer(l);
        }

        return new ControllerGraph
        {
            Name = info.Name,
            Parameters = parameters,
            ParameterByHash = parameterByHash,
            Layers = layers,
            Slots = slots.ToArray(),
            SlotByName = new Dictionary<string, int>(slotByName, StringComparer.Ordinal),
            TreeWeightCount = treeWeights,
        };
    }

    // ---- layers and machines ---------------------------------------------------------------

    private sealed class PendingState
    {
        public required MotionStateInfo Info;
        public required string Path;      // "Machine.Sub.State" under the layer
        public required string Where;
    }

    private sealed class MachineEntry
    {
        public required AnimatorStateMachineInfo Info;
        public required string Path;      // "" for the root, else "Sub" or "Sub.Inner"
        /// <summary>
        /// Indices into the layer's pending list, which are also the final indices into
        /// LayerDef.States.
        /// </summary>
        public required List<int> States;
        public required List<MachineEntry> Children;
    }

    /// <summary>
    /// Works in passes: flatten the machines, build every StateDef, then resolve transitions and
    /// the default. Merging them would break forward references, since a transition may lead to a
    /// state that comes later in the list.
    /// </summary>
    private LayerDef BuildLayer(AnimatorLayerInfo l)
    {
        string lw = $"Layers['{l.Name}']";
        // Stays null for an empty Mask, which LayerDef reads as every bone; an all-false array
        // would mean the opposite.
        bool[]? mask = null;
        if (l.Mask.Length > 0)
        {
            mask = new bool[HumanBones.Count];
            foreach (var boneName in l.Mask)
            {
                if (!HumanBones.TryParse(boneName, out var bone)) throw Error($"{lw}.Mask", $"no humanoid bone '{boneName}'");
                mask[(int)bone] = true;
            }
        }

        var pending = new List<PendingState>();
        var root = CollectMachine(l.StateMachine, "", lw + ".StateMachine", pending);
        if (pending.Count == 0) throw Error(lw, "the layer has no states");

        var states = new StateDef[pending.Count];
        var byHash = new Dictionary<int, int>();
        var shortCount = new Dictionary<string, int>(StringComparer.Ordinal);
        // Counts each short name over all machines of the layer. A count above 1 makes the bare
        // name ambiguous, both for the hash lookup below and for ResolveTarget.
        foreach (var p in pending) shortCount[p.Info.Name] = shortCount.GetValueOrDefault(p.Info.Name) + 1;

        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            var s = p.Info;
            // For layer "Base" and path "Move.Run" this gives "Base.Move.Run"; the layer name is
            // not part of PendingState.Path.
            string fullPath = l.Name + "." + p.Path;
            // An absent parameter becomes index -1, because 0 is a valid index, while an absent
            // tag becomes hash 0, which AnimatorStateInfo.IsTag treats as untagged. Transitions
            // stay empty until the next pass.
            var def = new StateDef
            {
                Name = s.Name,
                FullPath = fullPath,
                ShortHash = AnimatorHash.Register(s.Name),
                FullHash = AnimatorHash.Register(fullPath),
                Tag = s.Tag,
                TagHash = s.Tag is null ? 0 : AnimatorHash.Register(s.Tag),
                Motion = BuildStateMotion(s, p.Where),
                Speed = s.Speed,
                SpeedParameter = s.SpeedParameter is null ? -1 : RequireParameter(s.SpeedParameter, p.Where + ".SpeedParameter", AnimatorParameterType.Float),
                Mirror = s.Mirror,
                MirrorParameter = s.MirrorParameter is null ? -1 : RequireParameter(s.MirrorParameter, p.Where + ".MirrorParameter", AnimatorParameterType.Bool),
            };
            states[i] = def;
            // The full path must be unique, so a clash is an error. The two shorter keys below are
            // conveniences: TryAdd leaves an existing entry in place and its result is ignored.
            if (!byHash.TryAdd(def.FullHash, i)) throw Error(p.Where, "two states have this path");
            // A short name shared by states in different machines is reached by its path only.
            if (shortCount[s.Name] == 1) byHash.TryAdd(def.ShortHash, i);
            // Adds the path without the layer name, such as "Move.Run". For a root state that is
            // its bare name, so the name finds the root state even when a sub-machine has a state
            // called the same.
            byHash.TryAdd(AnimatorHash.Register(p.Path), i);
        }

        var anyState = new List<TransitionDef>();
        // Needs the finished states array, because BuildTransition reads the destination's name
        // from it.
        ResolveMachineTransitions(root, l.Name, states, pending, shortCount, root, anyState);

        int defaultState = ResolveDefault(root, root, states, pending, shortCount, lw + ".StateMachine");
        return new LayerDef
        {
            Name = l.Name,
            Hash = AnimatorHash.Register(l.Name),
            Weight = Math.Clamp(l.Weight, 0f, 1f),
            Blending = l.Blending,
            Mask = mask,
            IkPass = l.IkPass,
            States = states,
            DefaultState = defaultState,
            AnyState = anyState.ToArray(),
            StateByHash = byHash,
        };
    }

    /// <summary>
    /// Appends states depth first, a machine's own before those of its sub-machines. With A and B
    /// in the root and Run in sub-machine Move, the indices are A 0, B 1, Run 2. The returned tree
    /// keeps the nesting that the flat list loses.
    /// </summary>
    private MachineEntry CollectMachine(AnimatorStateMachineInfo m, string path, string where, List<PendingState> pending)
    {
        var entry = new MachineEntry { Info = m, Path = path, States = new List<int>(), Children = new List<MachineEntry>() };
        // States and sub-machines share one set of names, so a name inside a machine points to one
        // thing only.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in m.States)
        {
            if (!names.Add(s.Name)) throw Error($"{where}.States['{s.Name}']", "two states of one machine have this name");
            // The index is taken before the Add below, so it is the position the state is about to
            // get.
            entry.States.Add(pending.Count);
            pending.Add(new PendingState { Info = s, Path = path.Length == 0 ? s.Name : path + "." + s.Name, Where = $"{where}.States['{s.Name}']" });
        }
        foreach (var sub in m.StateMachines)
        {
            if (!names.Add(sub.Name)) throw Error($"{where}.StateMachines['{sub.Name}']", "the name is already used in this machine");
            string subPath = path.Length == 0 ? sub.Name : path + "." + sub.Name;
            entry.Children.Add(CollectMachine(sub, subPath, $"{where}.StateMachines['{sub.Name}']", pending));
        }
        return entry;
    }

    /// <summary>
    /// Walks the machine tree, filling Transitions in the existing StateDefs. Any-state transitions
    /// of nested machines all go into the layer's single list, a parent's before its children's, so
    /// they are not limited to the machine that declares them.
    /// </summary>
    private void ResolveMachineTransitions(MachineEntry machine, string layerName, StateDef[] states, List<PendingState> pending,
        Dictionary<string, int> shortCount, MachineEntry root, List<TransitionDef> anyState)
    {
        foreach (int si in machine.States)
        {
            var p = pending[si];
            var list = new TransitionDef[p.Info.Transitions.Length];
            for (int t = 0; t < list.Length; t++)
                list[t] = BuildTransition(p.Info.Transitions[t], states[si].Name, $"{p.Where}.Transitions[{t}]", false, root, states, pending, shortCount);
            states[si].Transitions = list;
        }
        for (int t = 0; t < machine.Info.AnyStateTransitions.Length; t++)
        {
            string where = (machine.Path.Length == 0 ? "StateMachine" : "StateMachines['" + machine.Path + "']") + $".AnyStateTransitions[{t}]";
            anyState.Add(BuildTransition(machine.Info.AnyStateTransitions[t], "AnyState", $"Layers['{layerName}'].{where}", true, root, states, pending, shortCount));
        }
        foreach (var child in machine.Children)
            ResolveMachineTransitions(child, layerName, states, pending, shortCount, root, anyState);
    }

    /// <summary>
    /// Validates one transition and replaces its names with indices. The target is resolved over
    /// the whole layer from root, not just inside the machine that holds the source state.
    /// </summary>
    private TransitionDef BuildTransition(StateTransitionInfo t, string sourceName, string where, bool anyState, MachineEntry root,
        StateDef[] states, List<PendingState> pending, Dictionary<string, int> shortCount)
    {
        int dest = ResolveTarget(t.To, root, states, pending, shortCount, where + ".To");
        if (!t.HasExitTime && t.Conditions.Length == 0)
            throw Error(where, "a transition needs conditions or an exit time, else it would fire every frame");
        if (t.Duration < 0f) throw Error(where + ".Duration", $"a duration cannot be negative ({t.Duration})");

        var conditions = new ConditionDef[t.Conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            // Passing null accepts any parameter type, because the fitting type depends on the
            // condition's mode, checked next.
            int pi = RequireParameter(c.Parameter, $"{where}.Conditions[{i}]", null);
            var type = parameters[pi].Type;
            bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            bool modeBool = c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // If and IfNot go with Bool and Trigger only, the other modes with numbers only, and
            // Float also refuses Equals and NotEqual. An Int with Equals passes; a Bool with
            // Equals fails because boolish is true and modeBool is false.
            if (boolish != modeBool || (type == AnimatorParameterType.Float && c.Mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual))
                throw Error($"{where}.Conditions[{i}]", $"mode {c.Mode} does not apply to the {type} parameter '{c.Parameter}'");
            conditions[i] = new ConditionDef(pi, c.Mode, c.Threshold);
        }

        // Taken from the resolved state, not from t.To. A transition from Idle to machine Move,
        // whose default is Run, is therefore hashed as "Idle -> Run", and
        // AnimatorTransitionInfo.IsName must be asked with that text.
        string destName = states[dest].Name;
        return new TransitionDef
        {
            Name = t.Name,
            UserHash = t.Name is null ? 0 : AnimatorHash.Register(t.Name),
            NameHash = AnimatorHash.Register(sourceName + " -> " + destName),
            Destination = dest,
            Conditions = conditions,
            HasExitTime = t.HasExitTime,
            ExitTime = t.ExitTime,
            Duration = t.Duration,
            FixedDuration = t.FixedDuration,
            Offset = t.Offset,
            Interruption = t.Interruption,
            CanTransitionToSelf = t.CanTransitionToSelf,
            IsAnyState = anyState,
        };
    }

    /// <summary>
    /// Follows a machine down to the state entered first and returns its index. Without a
    /// DefaultState the machine's own first state wins, and the first sub-machine is tried only
    /// when it has none.
    /// </summary>
    private int ResolveDefault(MachineEntry machine, MachineEntry root, StateDef[] states, List<PendingState> pending,
        Dictionary<string, int> shortCount, string where)
    {
        var d = machine.Info.DefaultState;
        if (d is null)
        {
            if (machine.States.Count > 0) return machine.States[0];
            if (machine.Children.Count > 0) return ResolveDefault(machine.Children[0], root, states, pending, shortCount, where);
            throw Error(where, $"state machine '{machine.Info.Name}' has no states");
        }
        // The default is named inside the machine first.
        foreach (int si in machine.States)
            if (pending[si].Info.Name == d) return si;
        // Only direct children are matched here, and a match continues with that child's own
        // default, since a machine is not itself playable.
        foreach (var child in machine.Children)
            if (child.Info.Name == d) return ResolveDefault(child, root, states, pending, shortCount, where);
        // Not found locally, so the name is looked up across the layer, where a path such as
        // "Move.Run" also works.
        return ResolveTarget(d, root, states, pending, shortCount, where + ".DefaultState");
    }

    /// <summary>
    /// Turns a target name into a state index, trying in turn "Exit", an exact path, a short name,
    /// and a machine. States come before machines, so a state wins over a machine of the same name.
    /// </summary>
    private int ResolveTarget(string name, MachineEntry root, StateDef[] states, List<PendingState> pending,
        Dictionary<string, int> shortCount, string where)
    {
        // Leads to the default state of the layer's root machine, however deeply the source is
        // nested.
        if (name == "Exit") return ResolveDefault(root, root, states, pending, shortCount, where);
        // Paths go before short names, so a root state, whose path is its bare name, is found even
        // if that name is used again in a sub-machine.
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Path == name) return i;
        if (shortCount.TryGetValue(name, out int n))
        {
            if (n > 1) throw Error(where, $"'{name}' names {n} states; use its path (Machine.State)");
            for (int i = 0; i < pending.Count; i++)
                if (pending[i].Info.Name == name) return i;
        }
        var machine = FindMachine(root, name);
        if (machine is not null) return ResolveDefault(machine, root, states, pending, shortCount, where);
        throw Error(where, $"no state or state machine '{name}'");
    }

    /// <summary>
    /// Depth-first search by path or short name, returning the first match or null. A match nested
    /// in an earlier child comes before a later sibling, and the machine passed in is not tested
    /// itself.
    /// </summary>
    private static MachineEntry? FindMachine(MachineEntry m, string name)
    {
        foreach (var c in m.Children)
        {
            if (c.Path == name || c.Info.Name == name) return c;
            var deeper = FindMachine(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    // ---- motions -----------------------------------------------------------------------------

    private MotionDef BuildStateMotion(MotionStateInfo s, string where)
    {
        if (s.Clip is not null && s.BlendTree is not null) throw Error(where, "a state plays either a Clip or a BlendTree, not both");
        if (s.Clip is null && s.BlendTree is null)
        {
            // A slot without a clip would have no default to play, so it is refused instead of
            // dropped.
            if (s.Slot is not null) throw Error(where + ".Slot", "an empty state has no clip to put in a slot");
            return EmptyMotion.Instance;
        }
        // The slot takes the clip's name unless one is given, so states that play the same clip
        // share a slot and are overridden together.
        return s.Clip is not null ? ClipSlot(s.Slot ?? s.Clip, s.Clip, where) : BuildTree(s.BlendTree!, where + ".BlendTree");
    }

    /// <summary>
    /// Returns a motion for the named slot, creating the slot on first use. Giving two states
    /// different Slot names for one clip lets each be overridden separately.
    /// </summary>
    private ClipMotion ClipSlot(string slot, string clipName, string where)
    {
        if (!clips.TryGet(clipName, out var clip)) throw Error(where + ".Clip", $"no clip '{clipName}'");
        if (slotByName.TryGetValue(slot, out int index))
        {
            // A slot has one default clip, so reusing its name is allowed only with the same clip
            // instance.
            if (!ReferenceEquals(defaultClips[index], clip))
                throw Error(where + ".Slot", $"slot '{slot}' already holds clip '{defaultClips[index].Name}', not '{clipName}'");
        }
        else
        {
            index = slots.Count;
            slots.Add(slot);
            slotByName[slot] = index;
            defaultClips.Add(clip);
        }
        return new ClipMotion { Slot = index };
    }

    /// <summary>
    /// Builds a tree and, through recursion, the trees nested in it. Children, thresholds,
    /// positions, scales and mirrors are parallel arrays in data order.
    /// </summary>
    private TreeMotion BuildTree(BlendTreeInfo t, string where)
    {
        if (t.Children is null || t.Children.Length == 0) throw Error(where, "a blend tree needs children");
        int px = RequireParameter(t.Parameter, where + ".Parameter", AnimatorParameterType.Float);
        int py = -1;
        if (t.Type == BlendTreeType.Freeform2D)
        {
            if (t.ParameterY is null) throw Error(where, "a 2D blend tree needs ParameterY");
            py = RequireParameter(t.ParameterY, where + ".ParameterY", AnimatorParameterType.Float);
        }
        int n = t.Children.Length;
        var children = new MotionDef[n];
        var thresholds = new float[n];
        var positions = new Vector2[n];
        var scales = new float[n];
        var mirrors = new bool[n];
        // The range is reserved before the children are built, so nested trees get ranges of their
        // own. A tree of 3 children at offset 0 that holds a tree of 2 gives the inner one offset
        // 3, and the total is 5. Overlap would let an inner tree overwrite weights its parent is
        // still looping over.
        int offset = treeWeights;
        treeWeights += n;
        for (int i = 0; i < n; i++)
        {
            var c = t.Children[i];
            string cw = $"{where}.Children[{i}]";
            // The two tests are equal when both are missing or both are set, and either case is an
            // error.
            if ((c.Clip is null) == (c.BlendTree is null)) throw Error(cw, "a child plays either a Clip or a BlendTree");
            children[i] = c.Clip is not null ? ClipSlot(c.Slot ?? c.Clip, c.Clip, cw) : BuildTree(c.BlendTree!, cw + ".BlendTree");
            thresholds[i] = c.Threshold;
            if (t.Type == BlendTreeType.Freeform2D)
            {
                if (c.Position is not { Length: 2 }) throw Error(cw + ".Position", "a child of a 2D tree needs a Position [x, y]");
                positions[i] = new Vector2(c.Position[0], c.Position[1]);
            }
            scales[i] = c.TimeScale;
            mirrors[i] = c.Mirror;
            // Weights1D searches the thresholds in order. Equal neighbours pass and make the blend
            // jump at that value.
            if (t.Type == BlendTreeType.Simple1D && i > 0 && thresholds[i] < thresholds[i - 1])
                throw Error(cw + ".Threshold", "thresholds of a 1D tree must not decrease");
        }
        return new TreeMotion
        {
            Type = t.Type, ParameterX = px, ParameterY = py, Children = children, Thresholds = thresholds,
            Positions = positions, TimeScales = scales, Mirrors = mirrors, WeightOffset = offset,
        };
    }

    /// <summary>
    /// Resolves a parameter name to its index, checking the type unless it is null. It uses Of and
    /// not Register, so a misspelt name is not remembered as a known one.
    /// </summary>
    private int RequireParameter(string name, string where, AnimatorParameterType? type)
    {
        if (!parameterByHash.TryGetValue(AnimatorHash.Of(name), out int i)) throw Error(where, $"no parameter '{name}'");
        if (type is { } t && parameters[i].Type != t)
            throw Error(where, $"parameter '{name}' is a {parameters[i].Type}, not a {t}");
        return i;
    }
}
