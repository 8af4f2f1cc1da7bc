using System.Numerics;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A fixed sphere in world space, built in code.</summary>
public sealed class Sphere : ISphere
{
    public Sphere(Vector3 position, float radius)
    {
        Center = position;
        Radius = radius;
    }

    public Vector3 Center { get; }

    public float Radius { get; }

    public Matrix4x4 LocalToWorldMatrix => Matrix4x4.Identity;

    public bool ContainsWorldPoint(Vector3 point) => Vector3.Distance(point, Center) < Radius;
}
