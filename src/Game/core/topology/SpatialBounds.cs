using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>
/// A box placed on a scene object. Systems derive their own bounds from it (station entries, water, camera limits).
/// Points on a face count as inside, as the engine's box test has it.
/// </summary>
public class SpatialBounds : Behaviour, IBox
{
    public Vector3 size = Vector3.One;
    public Vector3 center = Vector3.Zero;

    public Vector3 Size
    {
        get => size;
        set => size = value;
    }

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    public Quaternion Rotation => Transform.Rotation;

    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The box in local space.</summary>
    public Bounds Value => new(center, size * 0.5f);

    public virtual bool ContainsWorldPoint(Vector3 point) => Value.Contains(Transform.InverseTransformPoint(point));

    /// <summary>Inside, and strictly above the centre's local height.</summary>
    public bool PointOnTopOfBound(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return Value.Contains(local) && local.Y > center.Y;
    }

    /// <summary>Inside, and strictly below the centre's local height.</summary>
    public bool PointOnBottomOfBound(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return Value.Contains(local) && local.Y < center.Y;
    }

    /// <summary>Whether a world sphere touches the box; the radius is taken as it is, unscaled.</summary>
    public bool IsIntersection(BoundingSphere sphere)
    {
        var local = Transform.InverseTransformPoint(sphere.Position);
        var box = Value;
        var closest = Vector3.Clamp(local, box.Min, box.Max);
        return Vector3.Distance(closest, local) < sphere.Radius;
    }
}
