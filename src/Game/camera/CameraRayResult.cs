using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>What a camera ray found: the collider, the hit, the entity id (−1 for none), its layer and tag.</summary>
public readonly struct CameraRayResult : IEquatable<CameraRayResult>
{
    public bool GotObject { get; init; }

    /// <summary>Time since the scene loaded when the ray was cast.</summary>
    public float Time { get; init; }

    public Collider? ObjectCollider { get; init; }
    public RaycastHit RaycastHit { get; init; }
    public int HittedId { get; init; }
    public int HittedLayer { get; init; }
    public string? Tag { get; init; }

    public static CameraRayResult Miss(float time) => new() { GotObject = false, HittedId = -1, HittedLayer = 1, Time = time };

    // The tag is left out of equality and the hash.
    public bool Equals(CameraRayResult other) =>
        GotObject == other.GotObject && Time.Equals(other.Time) && ReferenceEquals(ObjectCollider, other.ObjectCollider) &&
        RaycastHit.Equals(other.RaycastHit) && HittedId == other.HittedId && HittedLayer == other.HittedLayer;

    public override bool Equals(object? obj) => obj is CameraRayResult other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = GotObject.GetHashCode();
            hash = (hash * 397) ^ Time.GetHashCode();
            hash = (hash * 397) ^ (ObjectCollider?.GetHashCode() ?? 0);
            hash = (hash * 397) ^ RaycastHit.GetHashCode();
            hash = (hash * 397) ^ HittedId;
            hash = (hash * 397) ^ HittedLayer;
            return hash;
        }
    }

    public static bool operator ==(CameraRayResult left, CameraRayResult right) => left.Equals(right);

    public static bool operator !=(CameraRayResult left, CameraRayResult right) => !left.Equals(right);
}
