using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ulvar.Engine.Animation;

/// <summary>
/// What a clip writes when sampled: each bone's rotation relative to the rig's rest pose and the hips' offset
/// from their rest position. Identity everywhere is the rest pose.
/// </summary>
public sealed class MotionPose
{
    public Vector3 HipsOffset;

    /// <summary>Rotations relative to the rest pose, indexed by <see cref="HumanBone"/>.</summary>
    public readonly Quaternion[] Rotations = new Quaternion[HumanBones.Count];

    public MotionPose() => Clear();

    public Quaternion this[HumanBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
    }

    public void Clear()
    {
        HipsOffset = Vector3.Zero;
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public void CopyFrom(MotionPose other)
    {
        HipsOffset = other.HipsOffset;
        Array.Copy(other.Rotations, Rotations, HumanBones.Count);
    }

    /// <summary>Blends towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this pose).</summary>
    public void BlendTowards(MotionPose other, float t, bool[]? mask = null)
    {
        if (t <= 0f) return;
        var r = Rotations;
        var o = other.Rotations;
        for (int i = 0; i < r.Length; i++)
        {
            if (mask is not null && !mask[i]) continue;
            r[i] = Nlerp(r[i], o[i], t);
        }
        if (mask is null || mask[(int)HumanBone.Hips]) HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, t);
    }

    /// <summary>Adds <paramref name="other"/> on top of this pose, scaled by <paramref name="weight"/>.</summary>
    public void AddOnTop(MotionPose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0f) return;
        var r = Rotations;
        var o = other.Rotations;
        for (int i = 0; i < r.Length; i++)
        {
            if (mask is not null && !mask[i]) continue;
            var add = weight >= 1f ? o[i] : Nlerp(Quaternion.Identity, o[i], weight);
            r[i] = Quaternion.Normalize(r[i] * add);
        }
        if (mask is null || mask[(int)HumanBone.Hips]) HipsOffset += other.HipsOffset * weight;
    }

    /// <summary>Accumulates a weighted pose; finish with <see cref="NormalizeAccumulated"/>.</summary>
    internal void Accumulate(MotionPose other, float weight)
    {
        var r = Rotations;
        var o = other.Rotations;
        for (int i = 0; i < r.Length; i++)
        {
            var q = o[i];
            // Keep every summand in the same hemisphere as the running sum.
            if (Quaternion.Dot(r[i], q) < 0f) q = -q;
            r[i] += q * weight;
        }
        HipsOffset += other.HipsOffset * weight;
    }

    internal void ClearForAccumulation()
    {
        HipsOffset = Vector3.Zero;
        Array.Fill(Rotations, default);
    }

    internal void NormalizeAccumulated()
    {
        var r = Rotations;
        for (int i = 0; i < r.Length; i++)
        {
            r[i] = r[i].LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(r[i]);
        }
    }

    /// <summary>Swaps left and right and reflects every rotation through the body's middle plane.</summary>
    internal void Mirror(MotionPose scratch)
    {
        scratch.CopyFrom(this);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var q = scratch.Rotations[(int)HumanBones.Mirror((HumanBone)i)];
            Rotations[i] = new Quaternion(q.X, -q.Y, -q.Z, q.W);
        }
        HipsOffset = new Vector3(-scratch.HipsOffset.X, scratch.HipsOffset.Y, scratch.HipsOffset.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
