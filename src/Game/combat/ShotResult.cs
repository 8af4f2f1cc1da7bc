using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>What one shot ray found.</summary>
public struct ShotResult
{
    /// <summary>The body part hit; null for a miss or a collider without one.</summary>
    public Hittable? ShootedHittable;

    /// <summary>Runtime id of the entity hit; −1 when none.</summary>
    public int ShootedHittableID;

    public Vector3 HitPosition;
    public Vector3 ShootDirection;
    public Vector3 SurfaceNormal;
    public float RayLength;
    public bool Missed;
}
