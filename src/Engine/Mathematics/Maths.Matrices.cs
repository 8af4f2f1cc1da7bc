using System.Numerics;

namespace Ulvar.Engine.Mathematics;

public static partial class Maths
{
    /// <summary>
    /// Scale, then rotate, then move, for row vectors (p' = p × M); the translation sits in M41..M43.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each row is where a basis axis goes, so scaling an axis scales its row.
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>
    /// Transforms a point, dividing by w for projective matrices. A point that lands at infinity
    /// (w = 0) comes back undivided rather than as infinities.
    /// </summary>
    public static Vector3 MultiplyPoint(Matrix4x4 m, Vector3 p)
    {
        float x = p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41;
        float y = p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42;
        float z = p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43;
        float w = p.X * m.M14 + p.Y * m.M24 + p.Z * m.M34 + m.M44;
        if (w != 1f && w != 0f)
        {
            float inverse = 1f / w;
            x *= inverse; y *= inverse; z *= inverse;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
    public static Vector3 MultiplyVector(Matrix4x4 m, Vector3 v) => Vector3.TransformNormal(v, m);
}
