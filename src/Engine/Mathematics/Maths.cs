using System.Numerics;

namespace Ulvar.Engine.Mathematics;

/// <summary>
/// The game's maths conventions in one place: left-handed, Y up, +Z forward, +X right,
/// angles in degrees, Euler angles applied Z, then X, then Y.
/// </summary>
/// <remarks>
/// System.Numerics rotations already match these conventions when read left-handed:
/// a positive turn about +Y takes +Z towards +X, a positive turn about +X takes +Z towards −Y.
/// </remarks>
public static partial class Maths
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    // Squared lengths below this count as the zero vector; it only keeps denormals out of divisions.
    private const float ZeroSqr = 1e-30f;

    /// <summary>Rotation from Euler angles in degrees, applied Z first, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        // Hamilton product: the rightmost factor acts first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>
    /// Euler angles in degrees (each in 0..360) of a rotation, inverse of <see cref="Euler(Vector3)"/>.
    /// Looking straight up or down, the roll is folded into the yaw and reads back as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Double precision: near ±90° pitch the yaw and roll come from small matrix terms,
        // and single precision would lose the split between them.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double n = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (!(n > 1e-30)) return Vector3.Zero;
        x /= n; y /= n; z /= n; w /= n;

        // R = Ry * Rx * Rz. Its forward column is (sin yaw cos pitch, -sin pitch, cos yaw cos pitch).
        double fx = 2.0 * (x * z + w * y);
        double fy = 2.0 * (y * z - w * x);
        double fz = 1.0 - 2.0 * (x * x + y * y);
        double horizontal = Math.Sqrt(fx * fx + fz * fz);

        double pitch, yaw, roll;
        if (horizontal < 1e-6)
        {
            // Gimbal lock: yaw and roll turn about the same axis, so all of it goes into yaw.
            pitch = fy < 0.0 ? Math.PI / 2.0 : -Math.PI / 2.0;
            yaw = Math.Atan2(2.0 * (w * y - x * z), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }
        else
        {
            pitch = Math.Atan2(-fy, horizontal);
            yaw = Math.Atan2(fx, fz);
            roll = Math.Atan2(2.0 * (x * y + w * z), 1.0 - 2.0 * (x * x + z * z));
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(
            Wrap360((float)(pitch * toDegrees)),
            Wrap360((float)(yaw * toDegrees)),
            Wrap360((float)(roll * toDegrees)));
    }

    /// <summary>An angle in degrees folded into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // A tiny negative angle rounds up to 360 after the addition.
        return r >= 360f ? 0f : r;
    }
}
