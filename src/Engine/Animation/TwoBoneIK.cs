using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Animation;

/// <summary>Analytic IK for a chain of two bones (upper arm, forearm, hand; thigh, shin, foot).</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="middle"/> so that <paramref name="end"/> reaches the target
    /// (or as far towards it as the chain allows), bending the middle joint towards <paramref name="hint"/>.
    /// </summary>
    /// <param name="weight">0 leaves the chain as it is, 1 reaches the target.</param>
    /// <param name="hintWeight">0 keeps the chain's current bend plane, 1 bends towards the hint.</param>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 hint, float hintWeight)
    {
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b);
        float lbc = Vector3.Distance(b, c);
        if (lab < 1e-5f || lbc < 1e-5f) return;

        var t = weight >= 1f ? target : Vector3.Lerp(c, target, weight);
        var toTarget = t - a;
        float dist = toTarget.Length();
        if (dist < 1e-5f) return;
        var dir = toTarget / dist;
        // Keep a sliver of bend so the elbow never locks straight and the pole stays meaningful.
        float d = Math.Clamp(dist, MathF.Abs(lab - lbc) + 1e-4f, (lab + lbc) * 0.9999f);

        var pole = PoleDirection(a, b, dir, hint, hintWeight);
        float x = (lab * lab - lbc * lbc + d * d) / (2f * d);
        float h = MathF.Sqrt(MathF.Max(0f, lab * lab - x * x));
        var newB = a + dir * x + pole * h;
        var newC = a + dir * d;

        upper.Rotation = Quaternion.Normalize(Maths.FromToRotation(b - a, newB - a) * upper.Rotation);
        var movedB = middle.Position;
        var movedC = end.Position;
        middle.Rotation = Quaternion.Normalize(Maths.FromToRotation(movedC - movedB, newC - movedB) * middle.Rotation);
    }

    private static Vector3 PoleDirection(Vector3 a, Vector3 b, Vector3 dir, Vector3 hint, float hintWeight)
    {
        var current = Perpendicular(b - a, dir);
        if (hintWeight > 0f)
        {
            var toHint = Perpendicular(hint - a, dir);
            if (toHint != Vector3.Zero)
            {
                if (current == Vector3.Zero || hintWeight >= 1f) return toHint;
                var mixed = Vector3.Lerp(current, toHint, hintWeight);
                if (mixed.LengthSquared() > 1e-10f) return Vector3.Normalize(mixed);
                return toHint;
            }
        }
        if (current != Vector3.Zero) return current;
        // A straight chain along the target line: any side will do.
        var side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(dir, Vector3.UnitX);
        return Vector3.Normalize(side);
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        float len = p.Length();
        return len < 1e-6f ? Vector3.Zero : p / len;
    }
}
