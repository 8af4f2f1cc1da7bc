using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A grenade fired from a rifle-mounted launcher: it leaves the muzzle at a fixed speed, aimed so that it lands.</summary>
public class RifleGrenade : Grenade
{
    /// <summary>Muzzle speed, units per second.</summary>
    public float grenadeStartVelocity = 20f;

    /// <summary>The launch velocity of length <see cref="grenadeStartVelocity"/> that lands on the target under the world's gravity.</summary>
    public Vector3 FindStartShootingVelocity(Vector3 muzzle, Vector3 target) =>
        FindStartShootingVelocity(muzzle, target, grenadeStartVelocity, MathF.Abs(Physics.Gravity.Y));

    /// <summary>
    /// The flatter of the two ballistic solutions for speed <paramref name="speed"/>; a target out of reach gets 45°,
    /// the farthest shot. A target straight above or below the muzzle, or no gravity, gives no horizontal heading: the
    /// grenade then goes straight at the target.
    /// </summary>
    public static Vector3 FindStartShootingVelocity(Vector3 muzzle, Vector3 target, float speed, float gravity)
    {
        var delta = target - muzzle;
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        float x = horizontal.Length();
        if (x <= 1e-5f || gravity <= 0f)
            return delta.LengthSquared() > 0f ? Vector3.Normalize(delta) * speed : Vector3.Zero;
        float tan = LaunchTangent(speed, gravity, x, delta.Y);
        float cos = MathF.Sqrt(1f / (tan * tan + 1f));
        // tan 0 means a level shot; 1/tan² would be infinite and its square root gives the sine 0 all the same.
        float sin = tan == 0f ? 0f : MathF.Sign(tan) * MathF.Sqrt(1f / (1f / (tan * tan) + 1f));
        return speed * (cos * (horizontal / x) + sin * Vector3.UnitY);
    }

    /// <summary>tan θ of the low arc over horizontal distance <paramref name="x"/> and height difference <paramref name="y"/>; 1 out of reach.</summary>
    public static float LaunchTangent(float speed, float gravity, float x, float y)
    {
        float v2 = speed * speed;
        float x2 = x * x;
        float disc = 4f * v2 * v2 * x2 - 4f * gravity * x2 * (2f * v2 * y + gravity * x2);
        if (disc < 0f) return 1f;
        float root = MathF.Sqrt(disc);
        return MathF.Min(2f * v2 * x + root, 2f * v2 * x - root) / (2f * gravity * x2);
    }
}
