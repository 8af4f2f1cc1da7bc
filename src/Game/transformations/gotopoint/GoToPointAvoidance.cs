using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;

/// <summary>
/// The detour of a scripted walk: 60° more away from a blocked side each time the way ahead is still blocked and the
/// body has finished the previous turn; it vanishes a second after the last blocked check.
/// </summary>
public sealed class GoToPointAvoidance
{
    public const float AvoidAnglePerTick = 60f;
    public const float MinDiffForAvoidtick = 3f;
    public const float AvoidHoldTime = 1f;
    private const float RadToDeg = 57.29578f;

    private float currentAvoidAngle;
    private float avoidStartTime;

    /// <summary>Degrees about world up.</summary>
    public float CurrentAvoidAngle => currentAvoidAngle;

    public float AvoidStartTime => avoidStartTime;

    public void Reset()
    {
        currentAvoidAngle = 0f;
        avoidStartTime = 0f;
    }

    /// <summary>A blocked check at <paramref name="now"/>; <paramref name="forward"/> is the body's facing.</summary>
    public void Blocked(Vector3 wanted, Vector3 forward, bool rightBlocked, bool leftBlocked, float now)
    {
        var turned = Turn(wanted, currentAvoidAngle);
        if (currentAvoidAngle == 0f || UnsignedAngle(turned, forward) <= MinDiffForAvoidtick)
            currentAvoidAngle += rightBlocked && !leftBlocked ? -AvoidAnglePerTick : AvoidAnglePerTick;
        avoidStartTime = now;
    }

    /// <summary>Drops the detour once more than a second has gone by since the last blocked check.</summary>
    public void Expire(float now)
    {
        if (now - avoidStartTime > AvoidHoldTime) currentAvoidAngle = 0f;
    }

    public static Vector3 Turn(Vector3 direction, float degrees) =>
        degrees == 0f ? direction : Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees / RadToDeg));

    /// <summary>Unsigned angle in degrees; a degenerate direction counts as facing it.</summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * RadToDeg;
    }

    /// <summary>Unsigned angle between the horizontal parts; 0 when either is degenerate.</summary>
    public static float FlatAngle(Vector3 a, Vector3 b)
    {
        var fa = new Vector3(a.X, 0f, a.Z);
        var fb = new Vector3(b.X, 0f, b.Z);
        if (fa.LengthSquared() < 1e-10f || fb.LengthSquared() < 1e-10f) return 0f;
        return UnsignedAngle(Vector3.Normalize(fa), Vector3.Normalize(fb));
    }

    /// <summary>Degrees the body turns in one step: the gain times the remaining turn per second.</summary>
    public static float TurnStep(float remainingDegrees, float gain, float step) => gain * remainingDegrees * step;

    /// <summary>Arrival needs the agent on the mesh, strictly less than the stop distance left, and no path pending.</summary>
    public static bool Arrived(bool onMesh, float remainingDistance, bool pathPending, float stopDistance) =>
        onMesh && remainingDistance < stopDistance && !pathPending;
}
