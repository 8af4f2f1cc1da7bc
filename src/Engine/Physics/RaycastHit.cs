using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>One hit of a ray or shape cast. A cast that starts inside a collider hits it at distance 0, facing back along the cast.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Surface normal at the hit, pointing out of the hit collider.</summary>
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit body's transform, else the hit collider's.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
