using System.Numerics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Whether a target stands in a shot's cone: nearer than the reach, below the vertical limit (signed, so anything
/// lower always passes) and within the horizontal limit of the area's forward.
/// </summary>
public static class BossShotCone
{
    private const float RadToDeg = 180f / MathF.PI;

    public static bool Contains(Vector3 areaPosition, Vector3 areaForward, Vector3 target, float maxDistance, float horizontalDelta, float verticalDelta)
    {
        var d = target - areaPosition;
        float squared = d.LengthSquared();
        if (!(squared < maxDistance * maxDistance))
            return false;
        if (!(VerticalAngle(d) < verticalDelta))
            return false;
        return HorizontalAngle(areaForward, d) < horizontalDelta;
    }

    /// <summary>Degrees above the area; negative below it. A target on the area counts as level.</summary>
    public static float VerticalAngle(Vector3 d)
    {
        float length = d.Length();
        return length <= 0f ? 0f : MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * RadToDeg;
    }

    /// <summary>Degrees between the forward (as it is, tilt included) and the flat direction to the target.</summary>
    public static float HorizontalAngle(Vector3 forward, Vector3 d)
    {
        var flat = new Vector3(d.X, 0f, d.Z);
        double product = (double)forward.Length() * flat.Length();
        if (product < 1e-15)
            return 0f;
        return MathF.Acos(Math.Clamp((float)(Vector3.Dot(forward, flat) / product), -1f, 1f)) * RadToDeg;
    }
}
