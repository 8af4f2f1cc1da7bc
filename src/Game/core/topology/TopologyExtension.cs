using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>
/// Containment tests shared by the shape components and by shapes of other systems (void zones, for one).
/// The point goes into the transform's local space, scale included, so sizes and radii are in local units.
/// </summary>
public static class TopologyExtension
{
    /// <summary>Strictly closer to the centre than |radius|.</summary>
    public static bool ContainsWorldPoint(this ISphere sphere, Transform transform, Vector3 point)
    {
        var local = transform.InverseTransformPoint(point);
        return Vector3.Distance(local, sphere.Center) < MathF.Abs(sphere.Radius);
    }

    /// <summary>Strictly within half of |size| of the centre on every axis.</summary>
    public static bool ContainsWorldPoint(this IBox box, Transform transform, Vector3 point)
    {
        var offset = Vector3.Abs(transform.InverseTransformPoint(point) - box.Center);
        var half = Vector3.Abs(box.Size) * 0.5f;
        return offset.X < half.X && offset.Y < half.Y && offset.Z < half.Z;
    }
}
