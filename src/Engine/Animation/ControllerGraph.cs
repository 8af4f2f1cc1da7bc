/*
 * Holds a compiled controller as arrays that refer to each other by index, and evaluates what its
 * states play. A state's MotionDef may be a tree: TreeMotion derives child weights from float
 * parameters and passes scaled weights down until ClipMotion samples a clip and adds it to the
 * caller's pose and root velocities. Values and buffers that differ per animator live in
 * MotionContext, so one graph can serve many. Evaluation overwrites those buffers, so a context
 * must not be used by two evaluations at once.
 */
using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>A controller compiled from its data: parameters, layers, states and transitions as indices. Shared and never changed.</summary>
internal sealed class ControllerGraph
{
    public required string Name;
    public required ParameterDef[] Parameters;
    /// <summary>
    /// Values index Parameters, and the same index is used in MotionContext.Floats.
    /// </summary>
    public required Dictionary<int, int> ParameterByHash;
    public required LayerDef[] Layers;
    public required string[] Slots;
    public required Dictionary<string, int> SlotByName;

    /// <summary>Length of the per-animator buffer that holds blend-tree weights.</summary>
    public required int TreeWeightCount;

    /// <summary>Playbacks of the graph that no animator holds; locked, as headless worlds share graphs across threads.</summary>
    public readonly Stack<GraphPlayback> FreePlaybacks = new();

    /// <summary>How many playbacks of the graph were ever made; under the free list's lock.</summary>
    public int PlaybacksMade;

    /// <summary>
    /// Returns -1 for an unknown hash, since 0 is the first parameter.
    /// </summary>
    public int FindParameter(int hash) => ParameterByHash.TryGetValue(hash, out int i) ? i : -1;
}

internal sealed class ParameterDef
{
    public required string Name;
    public required int Hash;
    public required AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;
}

internal sealed class LayerDef
{
    public required string Name;
    public required int Hash;
    /// <summary>
    /// Within 0 to 1; the compiler clamps it.
    /// </summary>
    public required float Weight;
    public required AnimatorLayerBlending Blending;

    /// <summary>Per bone: driven by this layer. Null drives every bone.</summary>
    public bool[]? Mask;

    public bool IkPass;
    public required StateDef[] States;
    public required int DefaultState;
    public required TransitionDef[] AnyState;

    /// <summary>Short-name and full-path hashes to state index.</summary>
    public required Dictionary<int, int> StateByHash;

    /// <summary>
    /// Also accepts the path without the layer name. A short name shared by several states may be
    /// missing from the table; an unknown hash gives -1.
    /// </summary>
    public int FindState(int hash) => StateByHash.TryGetValue(hash, out int i) ? i : -1;
}

internal sealed class StateDef
{
    public required string Name;
    public required string FullPath;
    public required int ShortHash;
    public required int FullHash;
    public string? Tag;
    public int TagHash;
    public required MotionDef Motion;
    public float Speed = 1f;
    /// <summary>
    /// Index into the graph's Parameters, or -1 when no parameter drives the speed; MirrorParameter
    /// follows the same rule.
    /// </summary>
    public int SpeedParameter = -1;
    public bool Mirror;
    public int MirrorParameter = -1;
    /// <summary>
    /// Assigned in the compiler's second pass, once every state of the layer exists.
    /// </summary>
    public TransitionDef[] Transitions = Array.Empty<TransitionDef>();
}

internal sealed class TransitionDef
{
    public string? Name;

    /// <summary>Hash of the transition's own name (0 without one).</summary>
    public int UserHash;

    /// <summary>Hash of "Source -> Destination".</summary>
    public int NameHash;

    /// <summary>
    /// Index into the States of the same layer; sub-machines and "Exit" are already resolved to a
    /// state.
    /// </summary>
    public required int Destination;
    public ConditionDef[] Conditions = Array.Empty<ConditionDef>();
    public bool HasExitTime;
    public float ExitTime;
    public float Duration;
    public bool FixedDuration = true;
    public float Offset;
    public TransitionInterruption Interruption;
    public bool CanTransitionToSelf = true;
    public bool IsAnyState;
}

internal readonly struct ConditionDef
{
    public ConditionDef(int parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public readonly int Parameter;
    public readonly AnimatorConditionMode Mode;
    public readonly float Threshold;
}

/// <summary>What a state plays: one clip slot or a blend tree of them.</summary>
internal abstract class MotionDef
{
    /// <summary>Seconds of one cycle at the current parameter values.</summary>
    public abstract float GetLength(MotionContext ctx);

    /// <summary>
    /// Adds its share to into, velocity and angular and does not reset them, so the caller clears
    /// them before the first motion. The weight is already multiplied by those of the enclosing
    /// trees.
    /// </summary>
    public abstract void Sample(MotionContext ctx, float normalizedTime, float weight, bool mirror, MotionPose into, ref Vector3 velocity, ref Vector3 angular);

    /// <summary>The clip with the largest weight (for events and loop flags).</summary>
    public abstract AnimationClip? Dominant(MotionContext ctx, float weight, ref float best);
}

/// <summary>A state that plays nothing: its layer contributes no pose while it is current.</summary>
internal sealed class EmptyMotion : MotionDef
{
    public static readonly EmptyMotion Instance = new();

    /// <summary>
    /// A nominal cycle, equal to TreeMotion's fallback, so the length is not zero.
    /// </summary>
    public override float GetLength(MotionContext ctx) => 1f;

    public override void Sample(MotionContext ctx, float normalizedTime, float weight, bool mirror, MotionPose into, ref Vector3 velocity, ref Vector3 angular)
    {
    }

    public override AnimationClip? Dominant(MotionContext ctx, float weight, ref float best) => null;
}

internal sealed class ClipMotion : MotionDef
{
    public required int Slot;

    public override float GetLength(MotionContext ctx) => ctx.Clips[Slot].Length;

    public override void Sample(MotionContext ctx, float normalizedTime, float weight, bool mirror, MotionPose into, ref Vector3 velocity, ref Vector3 angular)
    {
        var clip = ctx.Clips[Slot];
        float t = ClipTime(clip, normalizedTime);
        var scratch = ctx.ClipScratch;
        // The scratch pose is shared by all clips of the context, so what the previous clip left
        // must go first.
        scratch.Clear();
        clip.Sample(t, scratch);
        var v = clip.GetRootVelocity(t);
        var a = clip.GetRootAngularVelocity(t);
        if (mirror)
        {
            scratch.Mirror(ctx.MirrorScratch);
            // Mirroring left to right flips sideways movement, but a rotation keeps its X part and
            // reverses Y and Z, as turning left becomes turning right.
            v.X = -v.X;
            a.Y = -a.Y;
            a.Z = -a.Z;
        }
        into.Accumulate(scratch, weight);
        velocity += v * weight;
        angular += a * weight;
    }

    public override AnimationClip? Dominant(MotionContext ctx, float weight, ref float best)
    {
        // best carries the largest weight so far through the whole recursion. A tie returns null,
        // so the earlier clip stays; a weight of 0 cannot win when best starts at 0.
        if (weight <= best) return null;
        best = weight;
        return ctx.Clips[Slot];
    }

    /// <summary>
    /// Maps cycles to a position within the clip. At 2.25 a looping clip gives 0.25 and any other
    /// holds its end at 1; at -0.25 the looping one gives 0.75.
    /// </summary>
    public static float ClipTime(AnimationClip clip, float normalizedTime) =>
        clip.IsLooping ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
}

internal sealed class TreeMotion : MotionDef
{
    public required BlendTreeType Type;
    public required int ParameterX;
    public int ParameterY = -1;
    public required MotionDef[] Children;
    public required float[] Thresholds;
    public required Vector2[] Positions;
    public required float[] TimeScales;
    public required bool[] Mirrors;

    /// <summary>Where this tree's child weights live in the animator's weight buffer.</summary>
    public required int WeightOffset;

    public override float GetLength(MotionContext ctx)
    {
        var w = ComputeWeights(ctx);
        float length = 0f;
        for (int i = 0; i < Children.Length; i++)
        {
            if (w[i] <= 0f) continue;
            // Averages the children's lengths by weight, a faster child counting as shorter.
            // Lengths 1 and 2 at weights 0.5 each give 1.5 seconds; with TimeScale 2 on the second
            // they give 1. The floor on the scale prevents division by zero.
            length += w[i] * Children[i].GetLength(ctx) / MathF.Max(1e-4f, MathF.Abs(TimeScales[i]));
        }
        return length > 0f ? length : 1f;
    }

    public override void Sample(MotionContext ctx, float normalizedTime, float weight, bool mirror, MotionPose into, ref Vector3 velocity, ref Vector3 angular)
    {
        var w = ComputeWeights(ctx);
        for (int i = 0; i < Children.Length; i++)
        {
            float cw = w[i];
            if (cw <= 1e-4f) continue;
            // Children get the same normalized time, which keeps clips of different lengths in
            // phase. The exclusive or makes a mirrored child inside a mirrored parent play
            // unmirrored.
            Children[i].Sample(ctx, normalizedTime, weight * cw, mirror ^ Mirrors[i], into, ref velocity, ref angular);
        }
    }

    public override AnimationClip? Dominant(MotionContext ctx, float weight, ref float best)
    {
        var w = ComputeWeights(ctx);
        AnimationClip? found = null;
        for (int i = 0; i < Children.Length; i++)
        {
            var c = Children[i].Dominant(ctx, weight * w[i], ref best);
            // A non-null result has beaten every earlier child, so the last one found is the
            // heaviest.
            if (c is not null) found = c;
        }
        return found;
    }

    /// <summary>
    /// Recomputed on each call from the current parameters. The span points into the shared buffer
    /// at this tree's own range, so recursing into nested trees leaves it intact.
    /// </summary>
    private Span<float> ComputeWeights(MotionContext ctx)
    {
        var w = ctx.TreeWeights.AsSpan(WeightOffset, Children.Length);
        if (Type == BlendTreeType.Simple1D) Weights1D(ctx.Floats[ParameterX], w);
        else Weights2D(new Vector2(ctx.Floats[ParameterX], ctx.Floats[ParameterY]), w);
        return w;
    }

    private void Weights1D(float x, Span<float> w)
    {
        w.Clear();
        var t = Thresholds;
        int n = t.Length;
        // Outside the range the end child plays alone. With a single child these two tests settle
        // it.
        if (x <= t[0]) { w[0] = 1f; return; }
        if (x >= t[n - 1]) { w[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            if (x < t[i] || x > t[i + 1]) continue;
            float span = t[i + 1] - t[i];
            // Thresholds 0, 2, 6 with x = 3 give f = 1/4 and weights 0, 0.75, 0.25. The span test
            // avoids dividing by zero between equal thresholds.
            float f = span > 1e-6f ? (x - t[i]) / span : 0f;
            w[i] = 1f - f;
            w[i + 1] = f;
            return;
        }
    }

    // Gradient-band weights: each child's weight falls off linearly towards every other child.
    private void Weights2D(Vector2 p, Span<float> w)
    {
        var pos = Positions;
        int n = pos.Length;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float wi = 1f;
            var pi = pos[i];
            for (int j = 0; j < n && wi > 0f; j++)
            {
                if (i == j) continue;
                var d = pos[j] - pi;
                float len2 = d.LengthSquared();
                // Children at the same point have no direction between them, so they do not reduce
                // each other and share the weight equally.
                if (len2 < 1e-8f) continue;
                // Falls from 1 at this child to 0 at the other; the smallest value over all others
                // is kept. With children at (0,0) and (1,0) and p at (0.25,0), the weights are
                // 0.75 and 0.25.
                float h = 1f - Vector2.Dot(p - pi, d) / len2;
                if (h < wi) wi = h;
            }
            wi = MathF.Max(0f, wi);
            w[i] = wi;
            sum += wi;
        }
        if (sum <= 1e-6f)
        {
            // Outside every band: the nearest child takes it all.
            int nearest = 0;
            float best = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                float d = Vector2.DistanceSquared(p, pos[i]);
                if (d < best) { best = d; nearest = i; }
                w[i] = 0f;
            }
            w[nearest] = 1f;
            return;
        }
        // Raw weights need not add up to 1. Children at (0,0), (1,0) and (0,1) with p at (0.5,0.5)
        // get 0.5 each, which becomes a third each.
        for (int i = 0; i < n; i++) w[i] /= sum;
    }
}

/// <summary>Per-animator buffers and values a motion reads while it is sampled.</summary>
internal sealed class MotionContext
{
    public MotionContext(ControllerGraph graph)
    {
        TreeWeights = new float[Math.Max(1, graph.TreeWeightCount)];
        Floats = new float[graph.Parameters.Length];
    }

    /// <summary>
    /// Indexed by slot; it starts empty and must hold a clip for every slot before a ClipMotion is
    /// evaluated.
    /// </summary>
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();
    public readonly float[] TreeWeights;

    /// <summary>Float parameter values (blend trees read floats only).</summary>
    public readonly float[] Floats;

    public readonly MotionPose ClipScratch = new();
    public readonly MotionPose MirrorScratch = new();
}
