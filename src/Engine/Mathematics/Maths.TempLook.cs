/*
 * Builds rotations from directions, one through an orthonormal basis turned into a quaternion, the
 * other through an axis and angle.
 */
using System.Numerics;

namespace Ulvar.Engine.Mathematics;

// Stand-in until the rotation helpers land.
public static partial class Maths
{
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // With up parallel to forward the cross product vanishes, so +X replaces up: forward +Y
        // gives right +Z.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        // Turns below about 0.08 degrees count as none.
        if (d > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        // Opposite vectors also have no cross product; +Z to -Z turns 180 degrees about -Y.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(Vector3.UnitX, a);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
