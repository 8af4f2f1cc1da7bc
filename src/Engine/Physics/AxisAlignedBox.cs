/*
 * Box arithmetic on two corners, where touching faces count as overlap; the tests expect Min not
 * to exceed Max on each axis, which the constructor does not check.
 */
using System.Numerics;

namespace Ulvar.Engine.Physics;

/// <summary>A box aligned with the world axes, such as a collider's world bounds.</summary>
public readonly record struct AxisAlignedBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static AxisAlignedBox FromCentreAndSize(Vector3 centre, Vector3 size)
    {
        // Abs keeps the corners ordered for a negative size: centre 0 and size -2 give -1 to 1 on
        // that axis.
        var half = Vector3.Abs(size) * 0.5f;
        return new AxisAlignedBox(centre - half, centre + half);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public bool Intersects(AxisAlignedBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
