using System.Numerics;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// The active area: an ellipse of constant area stretched along the target's motion, the target at its rear focus,
/// plus a fixed circle around the target.
/// </summary>
public sealed class EllipseSectorsArea
{
    public const float MaxVelocity = 20f;
    public const float AB = 0.31830987f;
    public const float SqrtAb = 0.56418955f;

    private readonly float activeAreaRadius;
    private readonly float sqrtActiveArea;
    private readonly float playerConstAreaRadius;
    private float b;
    private float c;

    public EllipseSectorsArea(float activeArea, float playerConstAreaRadius)
    {
        activeAreaRadius = activeArea;
        sqrtActiveArea = MathF.Sqrt(activeArea);
        this.playerConstAreaRadius = playerConstAreaRadius;
        UpdateEllipseParameters(Vector3.Zero);
    }

    /// <summary>Semi-major axis.</summary>
    public float A { get; set; }

    public float B => b;

    /// <summary>Focal distance.</summary>
    public float C => c;

    public float PlayerConstAreaRadius => playerConstAreaRadius;

    /// <summary>Turns the direction opposite to the motion onto world +x.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public void UpdateEllipseParameters(Vector3 velocity)
    {
        float speed = velocity.Length();
        float s = MathF.Min(speed / MaxVelocity, 1f);
        A = sqrtActiveArea * (s * s * s / 5f + SqrtAb);
        b = activeAreaRadius / (MathF.PI * A);
        c = MathF.Sqrt(MathF.Abs(A * A - b * b));
        var back = new Vector3(-velocity.X, 0f, -velocity.Z);
        if (back.LengthSquared() < 1e-10f)
        {
            Rotation = Quaternion.Identity;
            return;
        }
        // Yaw that brings the backward direction onto +x.
        float angle = MathF.Atan2(back.Z, back.X);
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }

    public bool IsInside(Vector3 point, Vector3 targetPosition)
    {
        var q = Vector3.Transform(point - targetPosition, Rotation);
        float dx = q.X + c;
        if (dx * dx / (A * A) + q.Z * q.Z / (b * b) < 1f) return true;
        return q.X * q.X + q.Z * q.Z < playerConstAreaRadius * playerConstAreaRadius;
    }
}
