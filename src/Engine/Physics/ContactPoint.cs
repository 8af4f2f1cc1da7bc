using System.Numerics;

namespace Ulvar.Engine.Physics;

/// <summary>
/// One point where two colliders touch, seen from one side of the contact: <see cref="Normal"/> points from the
/// other collider toward this one, and <see cref="Separation"/> is negative while they overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
