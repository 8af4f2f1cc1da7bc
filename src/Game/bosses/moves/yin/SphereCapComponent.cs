using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>A sphere round its object with its top cut off <see cref="cutHeight"/> below the pole: a damage volume of a special.</summary>
public sealed class SphereCapComponent : Behaviour
{
    public float radius = 1f;
    public float cutHeight;

    public Vector3 Center => Transform.Position;

    public bool IntersectsSphere(in BoundingSphere sphere)
    {
        float reach = radius + sphere.Radius;
        return (sphere.Position - Center).LengthSquared() < reach * reach;
    }

    public bool Contains(Vector3 point)
    {
        var offset = point - Center;
        float localHeight = Vector3.Transform(offset, Quaternion.Inverse(Transform.Rotation)).Y;
        return localHeight <= radius - cutHeight && offset.LengthSquared() < radius * radius;
    }
}
