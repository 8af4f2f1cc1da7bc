using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on the humanoid bones under its object.
/// Things to know:
/// - Bones are the descendants named after <see cref="HumanBone"/> values ("Hips", "LeftUpperArm"…), found at
///   <see cref="Rebind"/>; rest poses are taken then, so rebind after changing the rig.
/// - The animator system steps it after Update (or in the physics step for <see cref="AnimatorUpdateMode.AnimatePhysics"/>);
///   <see cref="Update(float)"/> steps it by hand, and Update(0) re-poses without advancing.
/// - Names and hashes that the controller lacks are errors naming them.
/// - IK goals and weights keep their values until changed.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? controller;

    [NotCopied] private ControllerGraph? graph;
    [NotCopied] private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    [NotCopied] private MotionContext? context;
    [NotCopied] private int[] ints = Array.Empty<int>();
    [NotCopied] private bool[] bools = Array.Empty<bool>();
    [NotCopied] private int clipsVersion = -1;
    [NotCopied] private GraphPlayback? playback;
    [NotCopied] private bool bound;
    [NotCopied] internal int SystemSlot = -1;

    public float Speed { get; set; } = 1f;
    public bool ApplyRootMotion { get; set; } = true;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>With <see cref="AnimatorCullingMode.CullCompletely"/> the system skips it while none of the renderers under it (found at <see cref="Rebind"/>) is visible.</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Size of the figure against the clips' 1.8 m reference: scales hips motion and root motion.</summary>
    public float HumanScale { get; set; } = 1f;

    /// <summary>The controller played; setting one rebinds and starts every layer at its default state.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value) && bound) return;
            controller = value;
            BindController();
        }
    }

    public bool HasController => graph is not null;

    internal ControllerGraph Graph => graph ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller.");
    internal MotionContext Context => context!;

    /// <summary>Root movement of the last update, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root velocity of the last update, metres per second in world space.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Root turn rate of the last update, degrees per second about the body's axes.</summary>
    public Vector3 AngularVelocity { get; private set; }

    protected internal override void Awake()
    {
        Rebind();
    }

    protected internal override void OnEnable()
    {
        EngineRuntime.Current.GetOrAddSystem(() => new AnimatorSystem()).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.GetSystem<AnimatorSystem>()?.Unregister(this);
    }

    /// <summary>Finds the bones again, takes their rest pose, and restarts the controller from its defaults.</summary>
    public void Rebind()
    {
        BindBones();
        BindController();
    }

    /// <summary>
    /// Restarts the controller in use as setting it anew would: every layer in its default state at its default weight,
    /// every parameter at its default. The bones, their rest pose and the clips in the controller's slots stay.
    /// </summary>
    public void RestartController()
    {
        if (controller is not null) BindController();
    }

    // PERF: a pooled body goes between the walkers', the smart NPCs' and the ragdolls' controllers (and their
    // overrides, which share a graph) as owners change. The playback of a graph left goes back to that graph, and
    // the next animator to play the graph restarts it rather than making one: a body handed over for the first
    // time takes the playback another body left.
    private void BindController()
    {
        bound = true;
        var next = controller?.Graph;
        if (playback is not null && !ReferenceEquals(playback.Graph, next))
        {
            GraphPlayback.Release(playback);
            playback = null;
        }
        if (controller is null || next is null)
        {
            graph = null;
            context = null;
            layers = Array.Empty<LayerPlayback>();
            ints = Array.Empty<int>();
            bools = Array.Empty<bool>();
            return;
        }
        graph = next;
        playback ??= GraphPlayback.Take(next);
        context = playback.Context;
        layers = playback.Layers;
        ints = playback.Ints;
        bools = playback.Bools;
        if (playback.Used)
        {
            Array.Clear(context.TreeWeights);
            for (int i = 0; i < layers.Length; i++) layers[i].Restart();
        }
        playback.Used = true;
        controller.FillClips(context.Clips);
        clipsVersion = controller.Version;
        ResetParameters();
    }

    private void ResetParameters()
    {
        var p = graph!.Parameters;
        for (int i = 0; i < p.Length; i++)
        {
            context!.Floats[i] = p[i].DefaultFloat;
            ints[i] = p[i].DefaultInt;
            bools[i] = p[i].Type == AnimatorParameterType.Bool && p[i].DefaultBool;
        }
    }

    // ---- parameters ------------------------------------------------------------------------

    /// <summary>The animator's stable hash of a name (parameters, states, tags, layers).</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    public bool HasParameter(string name) => graph is not null && graph.FindParameter(AnimatorHash.Of(name)) >= 0;

    public bool HasParameter(int hash) => graph is not null && graph.FindParameter(hash) >= 0;

    public int ParameterCount => graph?.Parameters.Length ?? 0;

    public void SetFloat(string name, float value) => Floats(Param(AnimatorHash.Of(name), name, AnimatorParameterType.Float)) = value;
    public void SetFloat(int hash, float value) => Floats(Param(hash, null, AnimatorParameterType.Float)) = value;

    /// <summary>Moves the float towards <paramref name="value"/>, covering 63 % of the gap per <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloatDamped(Param(AnimatorHash.Of(name), name, AnimatorParameterType.Float), value, dampTime, deltaTime);
    public void SetFloat(int hash, float value, float dampTime, float deltaTime) => SetFloatDamped(Param(hash, null, AnimatorParameterType.Float), value, dampTime, deltaTime);

    public float GetFloat(string name) => Floats(Param(AnimatorHash.Of(name), name, AnimatorParameterType.Float));
    public float GetFloat(int hash) => Floats(Param(hash, null, AnimatorParameterType.Float));

    public void SetInteger(string name, int value) => ints[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Int)] = value;
    public void SetInteger(int hash, int value) => ints[Param(hash, null, AnimatorParameterType.Int)] = value;
    public int GetInteger(string name) => ints[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Int)];
    public int GetInteger(int hash) => ints[Param(hash, null, AnimatorParameterType.Int)];

    public void SetBool(string name, bool value) => bools[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Bool)] = value;
    public void SetBool(int hash, bool value) => bools[Param(hash, null, AnimatorParameterType.Bool)] = value;
    public bool GetBool(string name) => bools[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Bool)];
    public bool GetBool(int hash) => bools[Param(hash, null, AnimatorParameterType.Bool)];

    /// <summary>Sets the trigger until a transition that tests it fires (or it is reset).</summary>
    public void SetTrigger(string name) => bools[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Trigger)] = true;
    public void SetTrigger(int hash) => bools[Param(hash, null, AnimatorParameterType.Trigger)] = true;
    public void ResetTrigger(string name) => bools[Param(AnimatorHash.Of(name), name, AnimatorParameterType.Trigger)] = false;
    public void ResetTrigger(int hash) => bools[Param(hash, null, AnimatorParameterType.Trigger)] = false;

    private ref float Floats(int index) => ref context!.Floats[index];

    private void SetFloatDamped(int index, float target, float dampTime, float deltaTime)
    {
        var floats = context!.Floats;
        if (dampTime <= 0f || deltaTime < 0f)
        {
            floats[index] = target;
            return;
        }
        float current = floats[index];
        floats[index] = current + (target - current) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    private int Param(int hash, string? name, AnimatorParameterType type)
    {
        var g = graph ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller, so it has no parameter {Describe(hash, name)}.");
        int i = g.FindParameter(hash);
        if (i < 0) throw new ArgumentException($"Animator controller '{controller!.Name}' on '{Name}' has no parameter {Describe(hash, name)}.");
        var actual = g.Parameters[i].Type;
        // A bool may be set on a trigger parameter, and a trigger read as a bool.
        bool fits = actual == type || (actual == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool);
        if (!fits) throw new ArgumentException($"Parameter '{g.Parameters[i].Name}' of animator controller '{controller!.Name}' is a {actual}, not a {type}.");
        return i;
    }

    private static string Describe(int hash, string? name) => name is null ? AnimatorHash.Describe(hash) : $"'{name}'";

    // ---- layers ----------------------------------------------------------------------------

    public int LayerCount => layers.Length;

    public string GetLayerName(int layer) => Layer(layer).Def.Name;

    /// <summary>The layer's index, or -1 when the controller has none of that name.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Def.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => layer == 0 && layers.Length > 0 ? 1f : Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);

    private LayerPlayback Layer(int layer)
    {
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Animator on '{Name}' has {layers.Length} layers; there is no layer {layer}.");
        return layers[layer];
    }

    // ---- states ----------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return StateInfo(l.Def.States[l.Current], l.CurrentTime);
    }

    /// <summary>The state a transition leads to; all zero outside transitions.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l.InTransition ? StateInfo(l.Def.States[l.Next], l.NextTime) : default;
    }

    public bool IsInTransition(int layer) => Layer(layer).InTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        var l = Layer(layer);
        if (!l.InTransition) return default;
        float n = l.TransitionDuration > 0f ? Math.Clamp(l.TransitionElapsed / l.TransitionDuration, 0f, 1f) : 1f;
        return new AnimatorTransitionInfo(l.TransitionNameHash, l.TransitionUserHash, n, l.TransitionDuration, l.TransitionAnyState);
    }

    /// <summary>The running transition's own name, or null.</summary>
    public string? GetCurrentTransitionName(int layer) => Layer(layer).Transition?.Name;

    /// <summary>The current state's name on the layer.</summary>
    public string GetCurrentStateName(int layer)
    {
        var l = Layer(layer);
        return l.Def.States[l.Current].Name;
    }

    public bool HasState(int layer, int stateHash) => Layer(layer).Def.FindState(stateHash) >= 0;

    private AnimatorStateInfo StateInfo(StateDef s, float time)
    {
        float speed = StateSpeed(s);
        float length = StateLength(s);
        float dominant = -1f;
        var clip = s.Motion.Dominant(context!, 1f, ref dominant);
        float mult = s.SpeedParameter >= 0 ? context!.Floats[s.SpeedParameter] : 1f;
        return new AnimatorStateInfo(s.FullHash, s.ShortHash, s.TagHash, time,
            length / MathF.Max(1e-4f, MathF.Abs(speed)), s.Speed, mult, clip?.IsLooping ?? false);
    }

    /// <summary>Jumps to the state at once (no blend). A negative-infinite time keeps the time when the state already plays, else starts it at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayHash(AnimatorHash.Of(stateName), stateName, layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayHash(stateHash, null, layer, normalizedTime);

    /// <summary>Blends into the state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeHash(AnimatorHash.Of(stateName), stateName, normalizedDuration, false, layer, normalizedTimeOffset);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeHash(stateHash, null, normalizedDuration, false, layer, normalizedTimeOffset);

    /// <summary>Blends into the state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeHash(AnimatorHash.Of(stateName), stateName, seconds, true, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeHash(stateHash, null, seconds, true, layer, normalizedTimeOffset);

    private void PlayHash(int hash, string? name, int layer, float normalizedTime)
    {
        var (l, state) = FindState(hash, name, layer);
        float t = float.IsNegativeInfinity(normalizedTime) ? (l.Current == state && !l.InTransition ? l.CurrentTime : 0f) : normalizedTime;
        l.Play(state, t);
    }

    private void CrossFadeHash(int hash, string? name, float duration, bool fixedTime, int layer, float offset)
    {
        var (l, state) = FindState(hash, name, layer);
        var src = l.Def.States[l.Current];
        float seconds = fixedTime ? duration : duration * StateLength(src) / MathF.Max(1e-4f, MathF.Abs(StateSpeed(src)));
        l.CrossFade(state, seconds, float.IsNegativeInfinity(offset) ? 0f : offset);
    }

    private (LayerPlayback Layer, int State) FindState(int hash, string? name, int layer)
    {
        var g = graph ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller, so it has no state {Describe(hash, name)}.");
        if (layer >= 0)
        {
            var l = Layer(layer);
            int s = l.Def.FindState(hash);
            if (s < 0) throw new ArgumentException($"Animator controller '{controller!.Name}' has no state {Describe(hash, name)} on layer '{l.Def.Name}'.");
            return (l, s);
        }
        for (int i = 0; i < layers.Length; i++)
        {
            int s = layers[i].Def.FindState(hash);
            if (s >= 0) return (layers[i], s);
        }
        throw new ArgumentException($"Animator controller '{controller!.Name}' has no state {Describe(hash, name)} on any layer.");
    }

    // ---- used by the layers -----------------------------------------------------------------

    internal float StateLength(StateDef s) => MathF.Max(1e-4f, s.Motion.GetLength(context!));

    internal float StateSpeed(StateDef s) => s.Speed * (s.SpeedParameter >= 0 ? context!.Floats[s.SpeedParameter] : 1f);

    internal bool StateMirrored(StateDef s) => s.Mirror ^ (s.MirrorParameter >= 0 && bools[s.MirrorParameter]);

    internal bool ConditionsHold(TransitionDef t)
    {
        var c = t.Conditions;
        var floats = context!.Floats;
        var defs = graph!.Parameters;
        for (int i = 0; i < c.Length; i++)
        {
            var cond = c[i];
            int p = cond.Parameter;
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => bools[p],
                AnimatorConditionMode.IfNot => !bools[p],
                AnimatorConditionMode.Greater => (defs[p].Type == AnimatorParameterType.Float ? floats[p] : ints[p]) > cond.Threshold,
                AnimatorConditionMode.Less => (defs[p].Type == AnimatorParameterType.Float ? floats[p] : ints[p]) < cond.Threshold,
                AnimatorConditionMode.Equals => ints[p] == (int)MathF.Round(cond.Threshold),
                AnimatorConditionMode.NotEqual => ints[p] != (int)MathF.Round(cond.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A fired transition uses up the triggers it tested.</summary>
    internal void ConsumeTriggers(TransitionDef t)
    {
        var defs = graph!.Parameters;
        foreach (var c in t.Conditions)
            if (defs[c.Parameter].Type == AnimatorParameterType.Trigger) bools[c.Parameter] = false;
    }
}
