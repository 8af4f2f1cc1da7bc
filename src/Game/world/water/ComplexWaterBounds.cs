/*
 * Answers water queries in the object's local space: the point is carried into the box, and the
 * exit found there is carried back to give a world height.
 */
using System.Numerics;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>A water box in its object's space: moved, turned and scaled with it.</summary>
public sealed class ComplexWaterBounds : WaterBounds
{
    public override Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    public override bool Contains(Vector3 position) => Value.Contains(Transform.InverseTransformPoint(position));

    public override bool GetWaterInteraction(Vector3 position, out float height)
    {
        var local = Transform.InverseTransformPoint(position);
        // World up as the box sees it; in a tilted box the exit can lie on a side face.
        var up = Transform.InverseTransformDirection(Vector3.UnitY);
        if (up.LengthSquared() > 1e-12f) up = Vector3.Normalize(up);
        if (!Exit(Value, local, up, out var exit))
        {
            height = 0f;
            return false;
        }
        height = Transform.TransformPoint(exit).Y;
        return true;
    }
}
