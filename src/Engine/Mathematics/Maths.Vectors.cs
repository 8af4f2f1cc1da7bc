using System.Numerics;

namespace Ulvar.Engine.Mathematics;

public static partial class Maths
{
    // Below this product of squared lengths an angle between vectors is reported as 0.
    private const float MinAngleLengthProduct = 1e-15f;

    /// <summary>The unsigned angle in degrees between two vectors, 0..180; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (!(MathF.Sqrt(from.LengthSquared() * to.LengthSquared()) >= MinAngleLengthProduct)) return 0f;
        // atan2 of |cross| and dot stays accurate for tiny and near-opposite angles.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Rad2Deg;
    }

    /// <summary>The unsigned angle in degrees between two 2D vectors, 0..180.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        if (!(MathF.Sqrt(from.LengthSquared() * to.LengthSquared()) >= MinAngleLengthProduct)) return 0f;
        return MathF.Atan2(MathF.Abs(Cross(from, to)), Vector2.Dot(from, to)) * Rad2Deg;
    }

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive when the
    /// turn is positive about <paramref name="axis"/> (turning +Z towards +X about +Y is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive from +X towards +Y.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => Angle(from, to) * Sign(Cross(from, to));

    /// <summary><paramref name="v"/> with its part along <paramref name="planeNormal"/> removed; v itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float normalSqr = planeNormal.LengthSquared();
        if (!(normalSqr > ZeroSqr)) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / normalSqr);
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float normalSqr = onNormal.LengthSquared();
        if (!(normalSqr > ZeroSqr)) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / normalSqr);
    }

    /// <summary><paramref name="v"/> shortened to at most <paramref name="maxLength"/>; a negative limit gives zero.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (!(maxLength > 0f)) return Vector3.Zero;
        float lengthSqr = v.LengthSquared();
        return lengthSqr > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(lengthSqr)) : v;
    }

    /// <inheritdoc cref="ClampMagnitude(Vector3, float)"/>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        if (!(maxLength > 0f)) return Vector2.Zero;
        float lengthSqr = v.LengthSquared();
        return lengthSqr > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(lengthSqr)) : v;
    }

    /// <summary>Steps from <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it; negative moves away.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float distanceSqr = d.LengthSquared();
        if (distanceSqr == 0f || (maxDistanceDelta >= 0f && distanceSqr <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + d * (maxDistanceDelta / MathF.Sqrt(distanceSqr));
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 d = target - current;
        float distanceSqr = d.LengthSquared();
        if (distanceSqr == 0f || (maxDistanceDelta >= 0f && distanceSqr <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + d * (maxDistanceDelta / MathF.Sqrt(distanceSqr));
    }

    /// <summary>
    /// Eases <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring
    /// that reaches it in about <paramref name="smoothTime"/> seconds, without overshooting it.
    /// Pass <see cref="float.PositiveInfinity"/> as <paramref name="maxSpeed"/> for no speed limit.
    /// A non-positive <paramref name="deltaTime"/> leaves both value and velocity as they are.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        float decay = SpringDecay(ref smoothTime, deltaTime, out float omega);

        Vector3 originalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            currentVelocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    /// <summary>
    /// Blends direction along the arc and length linearly, t clamped to 0..1. Opposite vectors turn
    /// about the axis nearest world up; a zero vector falls back to a straight blend.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float lengthA = a.Length(), lengthB = b.Length();
        if (!(lengthA > 1e-15f) || !(lengthB > 1e-15f)) return Vector3.Lerp(a, b, t);
        Vector3 da = a / lengthA, db = b / lengthB;
        float length = lengthA + (lengthB - lengthA) * t;

        Vector3 axis = Vector3.Cross(da, db);
        float sin = axis.Length();
        float cos = Vector3.Dot(da, db);
        if (sin < 1e-6f)
        {
            if (cos > 0f) return da * length;
            axis = PerpendicularNearestUp(da);
        }
        else
        {
            axis /= sin;
        }
        var turn = Quaternion.CreateFromAxisAngle(axis, MathF.Atan2(sin, cos) * t);
        return Vector3.Transform(da, turn) * length;
    }

    /// <summary>Mirrors <paramref name="inDirection"/> off the plane with normal <paramref name="inNormal"/> (unit length).</summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) => Vector3.Reflect(inDirection, inNormal);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
