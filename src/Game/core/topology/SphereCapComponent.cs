using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A sphere with its top and bottom caps cut off, placed on a scene object.</summary>
public class SphereCapComponent : Behaviour, ISphere
{
    public Vector3 center;
    public float radius;

    /// <summary>Height of each cap cut off the top and the bottom.</summary>
    public float ignoreUpDownCapHeight;

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    public bool ContainsWorldPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        if (MathF.Abs(local.Y - center.Y) > radius - ignoreUpDownCapHeight) return false;
        return Vector3.Distance(local, center) < MathF.Abs(radius);
    }

    /// <summary>
    /// A rough overlap: the whole sphere at the object's position, without the centre offset or the caps.
    /// </summary>
    public bool IsIntersection(BoundingSphere sphere) =>
        BrivokUtils.IsIntersect(new BoundingSphere(Transform.Position, radius), sphere);
}
