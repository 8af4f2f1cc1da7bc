using System.Numerics;

namespace Ulvar.Engine.Physics;

/// <summary>
/// What a debug drawer needs to draw a collider in the world: its kind, centre, rotation and size.
/// Box: full size along its axes. Sphere: the diameter on every axis. Capsule: (diameter, height, diameter) with its
/// axis along the rotation's Y. Mesh: the size of its world bounds (draw its triangles from <see cref="MeshCollider.Mesh"/>).
/// </summary>
public readonly record struct ColliderOutline(ColliderKind Kind, Vector3 Centre, Quaternion Rotation, Vector3 Size, bool IsTrigger);
