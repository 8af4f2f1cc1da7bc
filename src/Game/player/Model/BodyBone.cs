using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>One humanoid bone of a model and the local pose it had when the pool first handed the model out.</summary>
public struct BodyBone
{
    public HumanBone BoneType;
    public Transform Transform;
    public Vector3 startLocalPosition;
    public Quaternion startLocalRotation;
}
