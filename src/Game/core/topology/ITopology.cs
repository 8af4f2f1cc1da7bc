using System.Numerics;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A shape that tells whether a world point lies inside it, testing in its own local space.</summary>
public interface ITopology
{
    /// <summary>The space the shape's local values are given in.</summary>
    Matrix4x4 LocalToWorldMatrix { get; }

    bool ContainsWorldPoint(Vector3 point);
}
