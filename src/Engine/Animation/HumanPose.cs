using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>
/// A whole-body pose: the local rotation of every humanoid bone and the hips' local position.
/// Used to copy a pose between figures and to hold a pose while blending out of a ragdoll.
/// </summary>
public sealed class HumanPose
{
    public Vector3 HipsPosition;

    /// <summary>Local rotations, indexed by <see cref="HumanBone"/>.</summary>
    public readonly Quaternion[] Rotations = new Quaternion[HumanBones.Count];

    public HumanPose() => Clear();

    public Quaternion this[HumanBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
    }

    public void Clear()
    {
        HipsPosition = Vector3.Zero;
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public void CopyFrom(HumanPose other)
    {
        HipsPosition = other.HipsPosition;
        Array.Copy(other.Rotations, Rotations, HumanBones.Count);
    }
}
