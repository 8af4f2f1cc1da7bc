using System.Numerics;

namespace Ulvar.Engine.Physics;

/// <summary>Principal axes of a symmetric 3×3 matrix (an inertia tensor), by Jacobi rotations.</summary>
internal static class SymmetricEigen
{
    /// <summary>
    /// Splits <paramref name="m"/> (its upper 3×3) into eigenvalues and the rotation R whose columns are the eigenvectors,
    /// so that m = R · diag(values) · Rᵀ.
    /// </summary>
    public static void Decompose(in Matrix4x4 m, out Vector3 values, out Quaternion rotation)
    {
        Span<float> a = stackalloc float[9] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33 };
        Span<float> v = stackalloc float[9] { 1, 0, 0, 0, 1, 0, 0, 0, 1 };
        for (int sweep = 0; sweep < 32; sweep++)
        {
            float off = a[1] * a[1] + a[2] * a[2] + a[5] * a[5];
            if (off < 1e-18f) break;
            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }
        values = new Vector3(a[0], a[4], a[8]);
        // Columns of v are the eigenvectors; make the basis right-handed so it is a rotation.
        var c0 = new Vector3(v[0], v[3], v[6]);
        var c1 = new Vector3(v[1], v[4], v[7]);
        var c2 = Vector3.Cross(c0, c1);
        // System.Numerics matrices take row vectors: rows hold the images of the axes.
        var r = new Matrix4x4(c0.X, c0.Y, c0.Z, 0, c1.X, c1.Y, c1.Z, 0, c2.X, c2.Y, c2.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }

    /// <summary>R · diag(values) · Rᵀ.</summary>
    public static Matrix4x4 Compose(Vector3 values, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var d = Matrix4x4.CreateScale(values);
        // Row-vector form: v·Rᵀ·D·R equals the column-form R·D·Rᵀ applied to v.
        return Matrix4x4.Transpose(r) * d * r;
    }

    private static void Rotate(Span<float> a, Span<float> v, int p, int q)
    {
        float apq = a[p * 3 + q];
        if (MathF.Abs(apq) < 1e-20f) return;
        float app = a[p * 3 + p];
        float aqq = a[q * 3 + q];
        float theta = (aqq - app) / (2f * apq);
        float t = MathF.Sign(theta) / (MathF.Abs(theta) + MathF.Sqrt(theta * theta + 1f));
        if (theta == 0f) t = 1f;
        float c = 1f / MathF.Sqrt(t * t + 1f);
        float s = t * c;
        for (int k = 0; k < 3; k++)
        {
            float akp = a[k * 3 + p];
            float akq = a[k * 3 + q];
            a[k * 3 + p] = c * akp - s * akq;
            a[k * 3 + q] = s * akp + c * akq;
        }
        for (int k = 0; k < 3; k++)
        {
            float apk = a[p * 3 + k];
            float aqk = a[q * 3 + k];
            a[p * 3 + k] = c * apk - s * aqk;
            a[q * 3 + k] = s * apk + c * aqk;
        }
        for (int k = 0; k < 3; k++)
        {
            float vkp = v[k * 3 + p];
            float vkq = v[k * 3 + q];
            v[k * 3 + p] = c * vkp - s * vkq;
            v[k * 3 + q] = s * vkp + c * vkq;
        }
    }
}
