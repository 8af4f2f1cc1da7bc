using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common;

/// <summary>Force-driven steering of rigid bodies, and a ray cast that looks past an object's own hierarchy.</summary>
public static class PhysicsExtensions
{
    private const float RadiansPerDegree = 0.017453292f;
    private const float DegreesPerRadian = 57.29578f;

    // Shared by every call on the thread, so the cast allocates nothing; that makes it non-reentrant. One per thread,
    // since each runtime steps on a thread of its own and tests run several side by side.
    [ThreadStatic] private static RaycastHit[]? hitsOfThisThread;

    private static RaycastHit[] tempHits => hitsOfThisThread ??= new RaycastHit[50];

    /// <summary>Pushes the body toward the position with a continuous force; the wanted speed is capped at <paramref name="maxVelocity"/>.</summary>
    public static void SetPositionUseForce(this Rigidbody body, Vector3 position, float velocityMultiplier, float maxVelocity, float gain)
    {
        var wanted = (position - body.Position) * velocityMultiplier;
        if (wanted.LengthSquared() > maxVelocity * maxVelocity)
            wanted = Vector3.Normalize(wanted) * maxVelocity;

        body.AddForce(body.Mass * (wanted - body.Velocity) * gain, ForceMode.Force);
    }

    /// <summary>Turns the body toward the rotation with an angular impulse; with gain 1 it reaches the wanted spin at once.</summary>
    public static void SetRotationUseForce(this Rigidbody body, Quaternion targetRotation, float gain)
    {
        var wanted = WantedAngularVelocity(body.Rotation, targetRotation);
        var e = (wanted - body.AngularVelocity) * gain;
        var q = body.Rotation * body.InertiaTensorRotation;
        var local = Vector3.Transform(e, Quaternion.Inverse(q));
        var torque = Vector3.Transform(body.InertiaTensor * local, q);
        body.AddTorque(torque, ForceMode.Impulse);
    }

    /// <summary>The spin, in radians per second, that closes the turn from current to target in one second, the short way round.</summary>
    internal static Vector3 WantedAngularVelocity(Quaternion current, Quaternion target)
    {
        var delta = Quaternion.Normalize(target * Quaternion.Inverse(current));
        var w = Math.Clamp(delta.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w) * DegreesPerRadian;
        if (angle > 180f)
            angle -= 360f;
        if (BrivokUtils.IsApproximatelyEqual(angle, 0f))
            return Vector3.Zero;

        var s = MathF.Sqrt(1f - w * w);
        var axis = s < 1e-6f ? Vector3.UnitX : new Vector3(delta.X, delta.Y, delta.Z) / s;
        return axis * angle * RadiansPerDegree;
    }

    /// <summary>
    /// The nearest hit along the ray whose collider is not <paramref name="root"/> or under it; only the first 50
    /// hits are seen. With none, false and an all-zero hit.
    /// </summary>
    public static bool CastNearestWithoutChild(this Ray ray, Transform root, out RaycastHit hit, float maxDistance, int layerMask,
        TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        var count = Physics.RaycastNonAlloc(ray.Origin, ray.Direction, tempHits, maxDistance, layerMask, triggers);
        hit = default;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var candidate = tempHits[i];
            if (candidate.Collider is null || candidate.Collider.Transform.IsChildOf(root))
                continue;

            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }
}
