using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>A box turned with its object: a damage volume of a special.</summary>
public sealed class SpatialBounds : Behaviour
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>The sphere's centre in the box's frame against the box's closest point.</summary>
    public bool Intersects(in BoundingSphere sphere)
    {
        var local = Vector3.Transform(sphere.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation)) - center;
        var half = size * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        return (local - closest).LengthSquared() < sphere.Radius * sphere.Radius;
    }
}
