using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A sphere placed on a scene object.</summary>
public class SphereComponent : Behaviour, ISphere
{
    public Vector3 center;
    public float radius;

    public Vector3 Center => center;

    public float Radius => radius;

    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    public bool ContainsWorldPoint(Vector3 point) => this.ContainsWorldPoint(Transform, point);
}
