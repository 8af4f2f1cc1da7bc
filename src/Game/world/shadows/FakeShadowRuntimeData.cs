using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>Where the owner of a shadow stands this frame.</summary>
public readonly struct FakeShadowRuntimeData
{
    public readonly Vector3 TargetPos;
    public readonly Quaternion TargetRot;
    public readonly Vector3 TargetForward;

    public FakeShadowRuntimeData(Vector3 targetPos, Quaternion targetRot, Vector3 targetForward)
    {
        TargetPos = targetPos;
        TargetRot = targetRot;
        TargetForward = targetForward;
    }

    public FakeShadowRuntimeData(Transform transform)
        : this(transform.Position, transform.Rotation, transform.Forward)
    {
    }
}
