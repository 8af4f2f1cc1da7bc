using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>A world point held in a parent's local space, so it follows the parent.</summary>
public sealed class PositionRelative
{
    public Vector3 localPosition;
    public Transform parent;

    public PositionRelative(Vector3 worldPosition, Transform parent)
    {
        this.parent = parent;
        localPosition = parent.InverseTransformPoint(worldPosition);
    }

    public Vector3 GetWorldPosition() => parent.TransformPoint(localPosition);
}
