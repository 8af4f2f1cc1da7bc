using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

/// <summary>
/// The exact ray cast of a capsule standing on its local Y axis, as Jitter reports casts: a ray that starts inside
/// hits at once (fraction 0, no normal); otherwise the fraction along the direction (which need not be a unit) and the
/// unit normal of the first point met.
/// PERF: Jitter casts capsules by the generic support-map search, about 2.5 µs a cast; this is a few dozen operations.
/// </summary>
internal static class CapsuleRay
{
    public static bool Cast(in JVector origin, in JVector direction, float radius, float halfLength, out JVector normal, out float fraction)
    {
        normal = JVector.Zero;
        fraction = float.PositiveInfinity;
        float r2 = radius * radius;
        float ox = origin.X, oy = origin.Y, oz = origin.Z;
        float dx = direction.X, dy = direction.Y, dz = direction.Z;
        float nearestY = Math.Clamp(oy, -halfLength, halfLength);
        float fromAxisX = ox, fromAxisY = oy - nearestY, fromAxisZ = oz;
        if (fromAxisX * fromAxisX + fromAxisY * fromAxisY + fromAxisZ * fromAxisZ <= r2)
        {
            fraction = 0f;
            return true;
        }

        // The capsule is its side wall and its two end balls: the first of their entries is where the ray meets it.
        float best = float.PositiveInfinity;
        float a = dx * dx + dz * dz;
        if (a > 1e-12f)
        {
            float b = ox * dx + oz * dz;
            float c = ox * ox + oz * oz - r2;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = oy + t * dy;
                if (t >= 0f && y >= -halfLength && y <= halfLength)
                {
                    best = t;
                    normal = Unit(new JVector(ox + t * dx, 0f, oz + t * dz), radius);
                }
            }
        }
        BallEntry(origin, direction, halfLength, r2, radius, ref best, ref normal);
        BallEntry(origin, direction, -halfLength, r2, radius, ref best, ref normal);
        if (float.IsPositiveInfinity(best)) return false;
        fraction = best;
        return true;
    }

    private static void BallEntry(in JVector origin, in JVector direction, float centreY, float r2, float radius, ref float best, ref JVector normal)
    {
        float ox = origin.X, oy = origin.Y - centreY, oz = origin.Z;
        float dd = direction.X * direction.X + direction.Y * direction.Y + direction.Z * direction.Z;
        float b = ox * direction.X + oy * direction.Y + oz * direction.Z;
        float c = ox * ox + oy * oy + oz * oz - r2;
        float disc = b * b - dd * c;
        if (disc < 0f || !(dd > 0f)) return;
        float t = (-b - MathF.Sqrt(disc)) / dd;
        if (t < 0f || !(t < best)) return;
        best = t;
        normal = Unit(new JVector(ox + t * direction.X, oy + t * direction.Y, oz + t * direction.Z), radius);
    }

    // The radius is the offset's length but for rounding, which grows when the ray passes far off the capsule's centre.
    private static JVector Unit(JVector offset, float radius)
    {
        float length = offset.Length();
        return offset * (1f / (length > 1e-12f ? length : radius));
    }
}
