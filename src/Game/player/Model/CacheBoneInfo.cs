using System.Numerics;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A bone's local pose as saved for copying onto another model.</summary>
public readonly record struct CacheBoneInfo(HumanBone BoneType, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale)
{
    /// <summary>What a cache answers for a bone it lacks: the local origin, unturned, unscaled.</summary>
    public static CacheBoneInfo Default(HumanBone bone) => new(bone, Vector3.Zero, Quaternion.Identity, Vector3.One);
}
