using System.Numerics;

namespace Ulvar.Engine.Mathematics;

public static partial class Maths
{
    // A direction shorter than 1e-5 has no usable heading.
    private const float MinLookSqr = 9.9999994e-11f;

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float lengthSqr = axis.LengthSquared();
        if (!(lengthSqr > ZeroSqr)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSqr), degrees * Deg2Rad);
    }

    /// <summary>The rotation that looks along <paramref name="forward"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation that turns +Z onto <paramref name="forward"/> and keeps +Y as close to
    /// <paramref name="up"/> as it can. Identity for a near-zero forward; when forward is
    /// parallel to up, the smallest turn from +Z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardSqr = forward.LengthSquared();
        if (!(forwardSqr >= MinLookSqr)) return Quaternion.Identity;
        Vector3 f = forward / MathF.Sqrt(forwardSqr);

        // Left-handed: right = up × forward, so (+Y, +Z) gives +X.
        Vector3 right = Vector3.Cross(up, f);
        float rightSqr = right.LengthSquared();
        float upSqr = up.LengthSquared();
        if (!(upSqr > ZeroSqr) || !(rightSqr > 1e-12f * upSqr))
            return FromToRotation(Vector3.UnitZ, f);
        right /= MathF.Sqrt(rightSqr);
        Vector3 u = Vector3.Cross(f, right);

        // Row vectors: the rows are where +X, +Y and +Z end up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// The smallest rotation turning <paramref name="from"/> onto <paramref name="to"/>. For opposite
    /// vectors, half a turn about the axis nearest world up (so a level direction turns about +Y).
    /// Identity when either is zero.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromSqr = from.LengthSquared(), toSqr = to.LengthSquared();
        if (!(fromSqr > ZeroSqr) || !(toSqr > ZeroSqr)) return Quaternion.Identity;
        Vector3 f = from / MathF.Sqrt(fromSqr);
        Vector3 t = to / MathF.Sqrt(toSqr);

        Vector3 axis = Vector3.Cross(f, t);
        float sin = axis.Length();
        float cos = Vector3.Dot(f, t);
        if (sin < 1e-6f)
        {
            if (cos > 0f) return Quaternion.Identity;
            Vector3 half = PerpendicularNearestUp(f);
            return new Quaternion(half, 0f);
        }
        // atan2 keeps small and near-opposite angles accurate, unlike acos of the dot.
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    /// <summary>The angle in degrees between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(a) * b;
        float sin = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>; negative turns away.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return to;
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical blend along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    /// <summary>Spherical blend along the shorter arc; t outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }
        float wa, wb;
        if (cos > 0.9995f)
        {
            // Nearly the same rotation: the sine ratio loses precision, a normalised lerp does not.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float omega = MathF.Acos(cos);
            float sin = MathF.Sin(omega);
            wa = MathF.Sin((1f - t) * omega) / sin;
            wb = MathF.Sin(t * omega) / sin;
        }
        return Quaternion.Normalize(a * wa + b * wb);
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>Applies <paramref name="q"/> to <paramref name="v"/>.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Where +Z ends up under <paramref name="q"/>.</summary>
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>Where +X ends up under <paramref name="q"/>.</summary>
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>Where +Y ends up under <paramref name="q"/>.</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    // A unit vector perpendicular to the unit vector n, as close to world up as possible
    // (world right when n is vertical).
    private static Vector3 PerpendicularNearestUp(Vector3 n)
    {
        Vector3 p = Vector3.UnitY - n * n.Y;
        if (p.LengthSquared() < 1e-6f) p = Vector3.UnitX - n * n.X;
        return Vector3.Normalize(p);
    }
}
